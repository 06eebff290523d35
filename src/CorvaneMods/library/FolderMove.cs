namespace CorvaneMods.Library;

/// <summary>
/// Moves a folder so that a move cut short can be told from its traces: a rename where one disk holds
/// both places; across disks a copy into a hidden partial folder beside the target, renamed to the
/// target once complete, before the source goes. Hence a target that exists is always whole.
/// </summary>
public static class FolderMove
{
    /// <summary>Moves <paramref name="source"/> to <paramref name="target"/>, whose parent is created.</summary>
    public static void Move(string source, string target)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        try
        {
            Directory.Move(source, target);
            return;
        }
        catch (IOException) when (Directory.Exists(source) && !Directory.Exists(target))
        {
        }

        var partial = PartialOf(target);
        DeleteIfThere(partial);
        try
        {
            CopyFolder(new DirectoryInfo(source), partial);
        }
        catch
        {
            DeleteIfThere(partial);
            throw;
        }

        Directory.Move(partial, target);
        Directory.Delete(source, recursive: true);
    }

    /// <summary>
    /// Ends a move that may have been cut short, as far as its traces show: a partial copy goes; when the
    /// target is whole, what is left of the source goes too. True when the folder is at the target.
    /// </summary>
    public static bool Settle(string source, string target)
    {
        DeleteIfThere(PartialOf(target));
        if (!Directory.Exists(target))
            return false;
        DeleteIfThere(source);
        return true;
    }

    /// <summary>Deletes <paramref name="folder"/> and what it holds, when it exists.</summary>
    public static void DeleteIfThere(string folder)
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    private static string PartialOf(string target) =>
        Path.Combine(Path.GetDirectoryName(target)!, $".{Path.GetFileName(target)}.partial");

    private static void CopyFolder(DirectoryInfo source, string target)
    {
        Directory.CreateDirectory(target);
        foreach (var file in source.EnumerateFiles())
            file.CopyTo(Path.Combine(target, file.Name));
        foreach (var folder in source.EnumerateDirectories().Where(d => !d.Attributes.HasFlag(FileAttributes.ReparsePoint)))
            CopyFolder(folder, Path.Combine(target, folder.Name));
    }
}
