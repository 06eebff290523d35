namespace NativePlugin;

/// <summary>How much an imported archive may hold; checked while it is read, not from its headers.</summary>
public sealed record ArchiveLimits(int MaxEntries, long MaxBytes)
{
    /// <summary>Generous for real packs, small enough that a zip bomb cannot fill the disk.</summary>
    public static ArchiveLimits Default { get; } = new(20_000, 1L << 30);
}
