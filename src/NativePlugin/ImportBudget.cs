namespace NativePlugin;

/// <summary>
/// What one import has declared and written so far, nested archives included, against the limits
/// and the free space of the game folder's disk.
/// </summary>
internal sealed class ImportBudget(ArchiveLimits limits, long freeBytes)
{
    private int entries;
    private long declared;
    private long written;

    public ArchiveLimits Limits { get; } = limits;

    /// <summary>Counts an archive's entries before any is looked at.</summary>
    /// <exception cref="PackImportException">There are too many.</exception>
    public void CountEntries(int count)
    {
        entries += count;
        if (entries > Limits.MaxEntries)
            throw new PackImportException(ImportCode.TooManyEntries, $"it holds more than {Limits.MaxEntries} entries");
    }

    /// <summary>Counts an archive's declared size before any of it is unpacked.</summary>
    /// <exception cref="PackImportException">It does not fit the limit or the disk.</exception>
    public void Declare(long bytes)
    {
        declared += bytes;
        if (declared > Limits.MaxBytes)
            throw new PackImportException(ImportCode.TooLarge, $"it unpacks to more than {Limits.MaxBytes} bytes");
        if (declared > freeBytes)
            throw new PackImportException(ImportCode.NoSpace, $"it unpacks to {declared} bytes and the game folder's disk has {freeBytes} bytes free");
    }

    /// <summary>Counts bytes as they are written; the headers can lie, this cannot.</summary>
    /// <exception cref="PackImportException">More was written than the limit allows.</exception>
    public void Write(int bytes)
    {
        written += bytes;
        if (written > Limits.MaxBytes)
            throw new PackImportException(ImportCode.TooLarge, $"it unpacks to more than {Limits.MaxBytes} bytes");
    }
}
