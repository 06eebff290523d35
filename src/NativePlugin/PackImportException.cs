namespace NativePlugin;

/// <summary>An import refused for a reason the user can read; the message is the reason alone.</summary>
public sealed class PackImportException(string reason) : Exception(reason);
