namespace NativePlugin;

/// <summary>How an import ended: what was installed, or why nothing was.</summary>
public sealed record ImportOutcome(bool Succeeded, string Message)
{
    public static ImportOutcome Success(string message) => new(true, message);

    public static ImportOutcome Failure(string message) => new(false, message);
}
