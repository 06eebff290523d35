namespace CorvaneMods.Tests.Install;

/// <summary>Every folder and file under a root with its contents, to show nothing was touched.</summary>
public static class FolderSnapshot
{
    public static IReadOnlyList<string> Take(string root) =>
        [.. Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(p => File.Exists(p)
                ? $"{Path.GetRelativePath(root, p)} = {Convert.ToHexString(File.ReadAllBytes(p))}"
                : $"{Path.GetRelativePath(root, p)}/")];
}
