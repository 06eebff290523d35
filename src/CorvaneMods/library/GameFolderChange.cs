using System.Text;
using Engine;

namespace CorvaneMods.Library;

/// <summary>
/// A change begun in the <see cref="ChangeJournal"/>: each step is recorded in its entry before it touches
/// the game folder. <see cref="Commit"/> ends it whole; disposing it uncommitted rolls it back.
/// </summary>
public sealed class GameFolderChange : IGameFolderChange, IDisposable
{
    private readonly ChangeJournal journal;
    private readonly StepCounter steps;
    private readonly string backupFolder;
    private JournalEntry entry;
    private bool ended;

    internal GameFolderChange(ChangeJournal journal, JournalEntry entry, StepCounter steps)
    {
        this.journal = journal;
        this.entry = entry;
        this.steps = steps;
        backupFolder = journal.FolderOf(entry.Number);
    }

    /// <summary>The entry as recorded so far.</summary>
    public JournalEntry Entry => entry;

    /// <inheritdoc />
    public void KeepFile(string path)
    {
        path = Path.GetFullPath(path);
        if (entry.Items.Any(i => i.Path == path))
            return;
        string? backup = null;
        if (File.Exists(path))
        {
            backup = $"files/{entry.Items.Count}";
            Directory.CreateDirectory(Path.Combine(backupFolder, "files"));
            AtomicFile.Copy(path, Path.Combine(backupFolder, backup));
        }
        var world = WorldOf(path);
        Record(new JournalItem(JournalItemKind.File, path, backup), world);
    }

    /// <inheritdoc />
    public string KeepFolder(string folder)
    {
        folder = Path.GetFullPath(folder);
        if (!Directory.Exists(folder))
            throw new DirectoryNotFoundException($"{folder} does not exist");
        var item = new JournalItem(JournalItemKind.Folder, folder, $"folders/{entry.Items.Count}");
        var kept = Path.Combine(backupFolder, item.Backup!);
        Record(item, null);
        FolderMove.Move(folder, kept);
        steps.Done();
        entry = entry with { Items = [.. entry.Items.SkipLast(1), item with { InBackup = true }] };
        journal.Write(entry);
        steps.Done();
        return kept;
    }

    /// <inheritdoc />
    public void Created(string folder) => Record(new JournalItem(JournalItemKind.Created, Path.GetFullPath(folder), null), null);

    /// <summary>
    /// Ends the change whole and records it in the history; the oldest changes beyond the bounds are dropped.
    /// A change that kept and added nothing is not recorded: there is nothing to restore.
    /// </summary>
    public JournalEntry Commit()
    {
        if (ended)
            throw new InvalidOperationException("the change has ended");
        if (entry.Items.Count == 0)
        {
            ended = true;
            journal.RolledBack(entry);
            return entry with { State = ChangeState.Committed };
        }
        steps.Done();
        entry = entry with { State = ChangeState.Committed, Bytes = ChangeJournal.SizeOf(backupFolder) };
        journal.Write(entry);
        ended = true;
        try
        {
            steps.Done();
        }
        finally
        {
            journal.Committed(entry);
        }
        return entry;
    }

    /// <summary>Rolls the change back unless it was committed.</summary>
    public void Dispose()
    {
        if (ended)
            return;
        ended = true;
        if (entry.Items.Count > 0)
            Log.Warning($"Rolling back the unfinished change {entry.Kind} of {entry.Subject}");
        journal.RolledBack(entry);
    }

    private void Record(JournalItem item, ChangedWorld? world)
    {
        if (ended)
            throw new InvalidOperationException("the change has ended");
        entry = entry with
        {
            Items = [.. entry.Items, item],
            Worlds = world is null || entry.Worlds.Any(w => w.Folder == world.Folder) ? entry.Worlds : [.. entry.Worlds, world],
        };
        journal.Write(entry);
        steps.Done();
    }

    // A file under minecraftWorlds/<folder>/ belongs to that world; its name is read as it is now.
    private static ChangedWorld? WorldOf(string path)
    {
        var parts = path.Split(Path.DirectorySeparatorChar);
        var at = Array.LastIndexOf(parts, "minecraftWorlds");
        if (at < 0 || at + 2 >= parts.Length)
            return null;
        var world = string.Join(Path.DirectorySeparatorChar, parts[..(at + 2)]);
        var nameFile = Path.Combine(world, "levelname.txt");
        var name = "";
        try
        {
            if (File.Exists(nameFile) && new FileInfo(nameFile).Length <= 4096)
                name = File.ReadAllText(nameFile, Encoding.UTF8).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Cannot read the name of the world {world}: {e.Message}");
        }
        return new ChangedWorld(world, name.Length > 0 ? name : Path.GetFileName(world));
    }
}
