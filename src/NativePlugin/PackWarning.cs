namespace NativePlugin;

/// <summary>One warning about a pack that goes in: its code and the arguments a screen puts in its phrase; <see cref="Message"/> is English, for the log.</summary>
public sealed record PackWarning(PackWarningCode Code, IReadOnlyList<string> Arguments, string Message);
