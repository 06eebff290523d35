namespace NativePlugin;

/// <summary>An import, or one pack of it, refused for a reason the user can read; the message is the reason alone.</summary>
public sealed class PackImportException(ImportCode code, string reason) : Exception(reason)
{
    /// <summary>The stable code of the refusal.</summary>
    public ImportCode Code { get; } = code;
}
