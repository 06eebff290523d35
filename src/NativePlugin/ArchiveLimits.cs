namespace NativePlugin;

/// <summary>
/// How much an imported archive may hold, nested archives included. Checked from the headers before
/// anything is unpacked, and again while entries are written.
/// </summary>
public sealed record ArchiveLimits(int MaxEntries, long MaxBytes)
{
    /// <summary>Generous for real packs, small enough that a zip bomb cannot fill the disk.</summary>
    public static ArchiveLimits Default { get; } = new(50_000, 1L << 30);

    /// <summary>How many times its packed size an entry may unpack to, once it is above <see cref="RatioFreeBytes"/>.</summary>
    public int MaxExpansionRatio { get; init; } = 200;

    /// <summary>Entries up to this size may expand as far as they like: small files of zeros are real.</summary>
    public long RatioFreeBytes { get; init; } = 1 << 20;

    /// <summary>The largest manifest.json, or pack text file, that is read.</summary>
    public int MaxManifestBytes { get; init; } = PackManifest.DefaultMaxBytes;
}
