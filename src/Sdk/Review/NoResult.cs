namespace Review;

/// <summary>The empty result of a launched review flow: the service never tells whether the user rated.</summary>
public sealed class NoResult
{
    internal static readonly NoResult Instance = new();

    private NoResult()
    {
    }

    public override string ToString() => "";
}
