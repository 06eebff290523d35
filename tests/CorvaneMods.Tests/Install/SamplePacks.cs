namespace CorvaneMods.Tests.Install;

/// <summary>The app's sample pack sources under src/CorvaneMods/assets/mods, and copies of them to change.</summary>
public static class SamplePacks
{
    public static string Folder(string relative) => Path.Combine(Root(), "src", "CorvaneMods", "assets", "mods", relative);

    /// <summary>Copies a sample into <paramref name="target"/> and returns the copy's folder.</summary>
    public static string CopyTo(string relative, string target)
    {
        var source = Folder(relative);
        foreach (var (name, content) in TestArchive.Files(source))
        {
            var path = Path.Combine(target, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, content);
        }
        return target;
    }

    private static string Root()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "CorvaneMods.slnx")))
                return folder.FullName;
        }
        throw new DirectoryNotFoundException("The repository root (CorvaneMods.slnx) was not found above the test binaries.");
    }
}
