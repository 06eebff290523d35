namespace Review;

/// <summary>The permission to launch one review flow; it is spent by its launch.</summary>
public sealed class ReviewInfo
{
    private readonly int number;

    internal ReviewInfo(int number) => this.number = number;

    internal bool IsSpent { get; set; }

    public override string ToString() => $"ReviewInfo #{number}";
}
