namespace NativePlugin;

/// <summary>Turns a save name or pack name into a folder name that is safe on every file system.</summary>
public static class SafeFileName
{
    private const int MaxLength = 64;

    /// <summary>Keeps letters, digits, space, '-', '_' and inner dots; may return an empty string.</summary>
    public static string From(string text)
    {
        var kept = text.Select(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.' ? c : '_').ToArray();
        var name = new string(kept).Trim(' ', '.', '_');
        return name.Length > MaxLength ? name[..MaxLength].TrimEnd(' ', '.', '_') : name;
    }
}
