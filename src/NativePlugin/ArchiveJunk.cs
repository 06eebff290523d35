namespace NativePlugin;

/// <summary>What archivers and file managers add beside real content; skipped, never installed.</summary>
internal static class ArchiveJunk
{
    private static readonly string[] JunkFiles = [".DS_Store", "Thumbs.db", "desktop.ini"];
    private static readonly string[] TextExtensions = [".txt", ".md", ".rtf"];
    private static readonly string[] TextNames = ["readme", "license", "licence", "copying"];

    /// <summary>True for macOS resource folders and the folder-view files of macOS and Windows, at any depth.</summary>
    public static bool IsJunk(string name)
    {
        if (name.StartsWith("__MACOSX/", StringComparison.Ordinal))
            return true;
        var fileName = name.TrimEnd('/');
        fileName = fileName[(fileName.LastIndexOf('/') + 1)..];
        return JunkFiles.Contains(fileName, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>True for a read-me or licence file, which add-ons carry beside their packs.</summary>
    public static bool IsLooseText(string fileName) =>
        TextExtensions.Contains(Path.GetExtension(fileName), StringComparer.OrdinalIgnoreCase)
        || TextNames.Contains(Path.GetFileNameWithoutExtension(fileName), StringComparer.OrdinalIgnoreCase);
}
