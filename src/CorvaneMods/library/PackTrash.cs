using System.Globalization;
using System.Text;

namespace CorvaneMods.Library;

/// <summary>
/// Removes pack folders without losing them: into the desktop trash in the freedesktop.org layout
/// (files/ and info/NAME.trashinfo under $XDG_DATA_HOME/Trash), so a file manager can restore them,
/// or, when the trash is on another disk than the pack, into the app's data folder under "removed".
/// </summary>
public sealed class PackTrash(string trashFolder, string removedFolder)
{
    /// <summary>The trash under $XDG_DATA_HOME (else ~/.local/share) and "removed" in the data folder.</summary>
    public static PackTrash ForCurrentUser(string dataFolder)
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return new PackTrash(Path.Combine(dataHome, "Trash"), Path.Combine(dataFolder, "removed"));
    }

    /// <summary>Moves <paramref name="folder"/> away, stamped with <paramref name="removedAt"/> (local time).</summary>
    /// <exception cref="IOException">The folder could not be moved; it is left where it was.</exception>
    public RemovedPack Remove(string folder, DateTime removedAt)
    {
        folder = Path.GetFullPath(folder);
        if (!Directory.Exists(folder))
            throw new IOException($"{folder} does not exist");
        return TryTrash(folder, removedAt) ?? KeepInRemovedFolder(folder);
    }

    /// <summary>Puts a removed folder back where it was and drops its trash info.</summary>
    /// <exception cref="IOException">Something now occupies the original place, or the move failed.</exception>
    public static void Restore(RemovedPack removed)
    {
        if (Directory.Exists(removed.OriginalFolder) || File.Exists(removed.OriginalFolder))
            throw new IOException($"{removed.OriginalFolder} exists again");
        if (!Directory.Exists(removed.KeptAt))
            throw new IOException($"{removed.KeptAt} is gone");
        Directory.CreateDirectory(Path.GetDirectoryName(removed.OriginalFolder)!);
        MoveFolder(removed.KeptAt, removed.OriginalFolder);
        if (removed.TrashInfo is not null)
            File.Delete(removed.TrashInfo);
    }

    // The trash holds only what a rename can put there: a folder on another disk goes to the data folder instead.
    private RemovedPack? TryTrash(string folder, DateTime removedAt)
    {
        var files = Path.Combine(trashFolder, "files");
        var info = Path.Combine(trashFolder, "info");
        string infoPath;
        string target;
        try
        {
            Directory.CreateDirectory(files);
            Directory.CreateDirectory(info);
            (infoPath, target) = ClaimName(Path.GetFileName(folder), files, info, folder, removedAt);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"The trash {trashFolder} cannot be used: {e.Message}");
            return null;
        }

        try
        {
            Directory.Move(folder, target);
            return new RemovedPack(folder, target, infoPath);
        }
        catch (IOException e) when (Directory.Exists(folder) && !Directory.Exists(target))
        {
            File.Delete(infoPath);
            Engine.Log.Info($"{folder} cannot be moved into the trash ({e.Message}); it is kept in {removedFolder}");
            return null;
        }
    }

    private RemovedPack KeepInRemovedFolder(string folder)
    {
        Directory.CreateDirectory(removedFolder);
        var name = Path.GetFileName(folder);
        var target = Path.Combine(removedFolder, name);
        for (var n = 2; Directory.Exists(target) || File.Exists(target); n++)
            target = Path.Combine(removedFolder, $"{name}.{n}");
        MoveFolder(folder, target);
        return new RemovedPack(folder, target, null);
    }

    // The info file is created first and exclusively, so two removals never claim the same name.
    private static (string Info, string Target) ClaimName(string name, string files, string info, string folder, DateTime removedAt)
    {
        var text = $"[Trash Info]\nPath={EscapePath(folder)}\nDeletionDate={removedAt.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture)}\n";
        for (var n = 1; ; n++)
        {
            var candidate = n == 1 ? name : $"{name}.{n}";
            var target = Path.Combine(files, candidate);
            var infoPath = Path.Combine(info, candidate + ".trashinfo");
            if (Directory.Exists(target) || File.Exists(target))
                continue;
            try
            {
                using var stream = new FileStream(infoPath, FileMode.CreateNew, FileAccess.Write);
                stream.Write(Encoding.UTF8.GetBytes(text));
                return (infoPath, target);
            }
            catch (IOException) when (File.Exists(infoPath))
            {
            }
        }
    }

    // The Path key is a URL path: every byte outside the unreserved set is %-escaped, '/' is kept.
    private static string EscapePath(string path)
    {
        var escaped = new StringBuilder();
        foreach (var b in Encoding.UTF8.GetBytes(path))
        {
            var c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '/' or '-' or '_' or '.' or '~')
                escaped.Append(c);
            else
                escaped.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }

        return escaped.ToString();
    }

    // A rename where it can be done; across disks a copy that is complete before the original goes.
    private static void MoveFolder(string source, string target)
    {
        try
        {
            Directory.Move(source, target);
            return;
        }
        catch (IOException) when (Directory.Exists(source) && !Directory.Exists(target))
        {
        }

        try
        {
            CopyFolder(new DirectoryInfo(source), target);
        }
        catch
        {
            if (Directory.Exists(target))
                Directory.Delete(target, recursive: true);
            throw;
        }

        Directory.Delete(source, recursive: true);
    }

    private static void CopyFolder(DirectoryInfo source, string target)
    {
        Directory.CreateDirectory(target);
        foreach (var file in source.EnumerateFiles())
            file.CopyTo(Path.Combine(target, file.Name));
        foreach (var folder in source.EnumerateDirectories().Where(d => !d.Attributes.HasFlag(FileAttributes.ReparsePoint)))
            CopyFolder(folder, Path.Combine(target, folder.Name));
    }
}
