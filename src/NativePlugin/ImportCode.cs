namespace NativePlugin;

/// <summary>
/// How an import, or one pack of it, ended: the stable code that screens translate. The first three
/// are per-pack results; the rest refuse the whole import or one pack.
/// </summary>
public enum ImportCode
{
    Imported,
    Replaced,
    AlreadyInstalled,
    NoGameFolder,
    UnsupportedType,
    FileMissing,
    NotAnArchive,
    Damaged,
    Encrypted,
    UnsupportedMethod,
    UnsafeEntry,
    TooManyEntries,
    TooLarge,
    NoSpace,
    ExpansionRatio,
    NoPack,
    BadManifest,
    ManifestTooLarge,
    UnexpectedEntry,
    UuidInUse,
    WriteFailed,
}
