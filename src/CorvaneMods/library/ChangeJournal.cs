using System.Globalization;
using System.Text.Json;
using Engine;
using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// Every change the app makes to the game folder, in the data folder's "backups": each change has a
/// folder with its entry and what it kept. The entry is written before the change's first step touches
/// the game folder and again after each step, so <see cref="StartRecovery"/> can roll back a change that a
/// crash cut short, or finish a restore. One change runs at a time; the last <see cref="MaxChanges"/> changes, up to
/// <see cref="MaxBytes"/> of backups, are kept, the oldest dropped first.
/// </summary>
public sealed class ChangeJournal : IImportJournal
{
    public const string FolderName = "backups";
    private const string EntryFile = "entry.json";
    private const string DroppedFile = "dropped.json";
    private const string DroppingPrefix = ".dropping-";
    private const int DroppedKept = 100;

    private readonly Clock clock;
    private readonly Action<int>? stepReached;
    private readonly SemaphoreSlim oneAtATime = new(1, 1);
    private readonly object gate = new();
    private readonly Lazy<Task> recovery;
    private List<JournalEntry> entries = [];
    private List<JournalEntry> dropped = [];
    private int lastNumber;
    private JournalEntry? lastImport;

    /// <summary>
    /// A journal in <paramref name="dataFolder"/>'s "backups". <paramref name="stepReached"/> hears the number
    /// of each step of a change or a restore as it is done, for the tests that cut one short.
    /// </summary>
    public ChangeJournal(string dataFolder, Clock clock, int maxChanges = 20, long maxBytes = 1L << 30, Action<int>? stepReached = null)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        this.clock = clock;
        MaxChanges = maxChanges;
        MaxBytes = maxBytes;
        this.stepReached = stepReached;
        recovery = new Lazy<Task>(() => Task.Run(Recover));
    }

    /// <summary>The "backups" folder.</summary>
    public string Folder { get; }

    /// <summary>The game folder whose leftovers of imports cut short the recovery removes; none when null.</summary>
    public string? GameFolder { get; init; }

    /// <summary>How the journal tells that the game runs, when an update would retarget the worlds; tests put a stand-in here.</summary>
    public GameProcess Game { get; set; } = GameProcess.Launcher;

    /// <summary>
    /// The last import or update committed, for its result screen: when the outcome has a replaced pack,
    /// <see cref="JournalEntry.Worlds"/> are the worlds retargeted to the new versions (imports run one at a time
    /// and commit before they report). Null when none ran since the start.
    /// </summary>
    public JournalEntry? LastImport
    {
        get
        {
            lock (gate)
                return lastImport;
        }
        private set
        {
            lock (gate)
                lastImport = value;
        }
    }

    public int MaxChanges { get; }

    public long MaxBytes { get; }

    /// <summary>The changes that can be shown, newest first: committed and restored ones.</summary>
    public IReadOnlyList<JournalEntry> Entries
    {
        get
        {
            lock (gate)
                return [.. Enumerable.Reverse(entries)];
        }
    }

    /// <summary>The newest change, which Undo restores; null when there is none.</summary>
    public JournalEntry? Newest
    {
        get
        {
            lock (gate)
                return entries.Count == 0 ? null : entries[^1];
        }
    }

    /// <summary>Changes dropped to keep the backups within bounds, newest first; their backups are gone.</summary>
    public IReadOnlyList<JournalEntry> Dropped
    {
        get
        {
            lock (gate)
                return [.. Enumerable.Reverse(dropped)];
        }
    }

    /// <summary>
    /// Reads the journal on a worker, once, and ends what a crash cut short: an open change is rolled back
    /// (the game folder as it was before it), a restore is finished; logs what it did. Every change waits for it.
    /// </summary>
    public Task StartRecovery() => recovery.Value;

    private void Recover()
    {
        try
        {
            if (GameFolder is not null && Directory.Exists(GameFolder))
                PluginMinecraft.RemoveImportLeftovers(GameFolder);
            RecoverEntries();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read the change journal in {Folder}: {e.Message}");
        }
    }

    private void RecoverEntries()
    {
        Directory.CreateDirectory(Folder);
        foreach (var leftover in Directory.EnumerateDirectories(Folder, DroppingPrefix + "*"))
            FolderMove.DeleteIfThere(leftover);

        var read = new List<JournalEntry>();
        var numbered = Directory.EnumerateDirectories(Folder)
            .Select(f => (Folder: f, Number: int.TryParse(Path.GetFileName(f), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1))
            .Where(f => f.Number >= 0)
            .OrderByDescending(f => f.Number);
        // Newest first, as changes are undone.
        foreach (var (folder, _) in numbered)
        {
            // A change cut short while its entry was first written had touched nothing yet.
            var entryFile = Path.Combine(folder, EntryFile);
            if (!File.Exists(entryFile) && Directory.EnumerateFileSystemEntries(folder).All(e => e == AtomicFile.TemporaryPathOf(entryFile)))
            {
                FolderMove.DeleteIfThere(folder);
                continue;
            }
            var entry = ReadEntry(folder);
            if (entry is null)
                continue;
            lastNumber = Math.Max(lastNumber, entry.Number);
            try
            {
                switch (entry.State)
                {
                    case ChangeState.Open:
                        RollBack(entry);
                        Log.Info($"Rolled back the change to the game folder that was cut short: {entry.Kind} of {entry.Subject} ({entry.Items.Count} steps recorded)");
                        continue;
                    case ChangeState.Restoring:
                        entry = FinishRestore(entry, new StepCounter(null));
                        Log.Info($"Finished restoring {entry.Kind} of {entry.Subject}, which was cut short");
                        break;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot end the change {Path.GetFileName(folder)} ({entry.Kind} of {entry.Subject}) that was cut short: {e.Message}; it is tried again at the next start");
                continue;
            }
            read.Add(entry);
        }

        var droppedBefore = ReadDropped();
        lock (gate)
        {
            entries = [.. read.OrderBy(e => e.Number)];
            dropped = droppedBefore;
            lastNumber = Math.Max(lastNumber, dropped.Count == 0 ? 0 : dropped.Max(d => d.Number));
        }
        KeepWithinBounds();
    }

    /// <summary>
    /// Begins a change: waits for the recovery and for a change in progress, then writes the entry. Dispose the
    /// change without <see cref="GameFolderChange.Commit"/> to roll it back.
    /// </summary>
    public GameFolderChange Begin(ChangeKind kind, string subject)
    {
        StartRecovery().GetAwaiter().GetResult();
        oneAtATime.Wait();
        try
        {
            int number;
            lock (gate)
                number = ++lastNumber;
            var entry = new JournalEntry { Number = number, Kind = kind, Subject = subject, When = clock.Now, State = ChangeState.Open };
            var steps = new StepCounter(stepReached);
            try
            {
                Write(entry);
                steps.Done();
            }
            catch
            {
                DropQuietly(entry);
                throw;
            }
            return new GameFolderChange(this, entry, steps);
        }
        catch
        {
            oneAtATime.Release();
            throw;
        }
    }

    Task IImportJournal.Ready => StartRecovery();

    // An import whose change cannot be recorded (a full or read-only data folder) is refused: it would replace packs with no way back.
    IImportChange? IImportJournal.BeginImport(string packs, bool replacesPacks) =>
        new ImportChange(Begin(replacesPacks ? ChangeKind.Update : ChangeKind.Import, packs), Game, entry => LastImport = entry);

    /// <summary>
    /// Puts the game folder back as it was before change <paramref name="number"/>: its kept files byte for
    /// byte, its kept folders, and what it created taken out (into its backup). A restore cut short is
    /// finished by the next start.
    /// </summary>
    /// <exception cref="RestoreRefusedException">The change cannot be restored; nothing was changed.</exception>
    /// <exception cref="IOException">A step failed; the restore goes on when asked again, or at the next start.</exception>
    public JournalEntry Restore(int number)
    {
        StartRecovery().GetAwaiter().GetResult();
        oneAtATime.Wait();
        try
        {
            JournalEntry entry;
            lock (gate)
                entry = entries.FirstOrDefault(e => e.Number == number)
                    ?? throw new RestoreRefusedException(RestoreRefusal.Unknown, $"there is no change {number} in the journal");
            if (entry.State == ChangeState.Restored)
                throw new RestoreRefusedException(RestoreRefusal.AlreadyRestored, $"change {number} was already restored");

            // A restore that failed part way goes on from where its entry on the disk says it stopped.
            var steps = new StepCounter(stepReached);
            if (entry.State == ChangeState.Restoring)
                entry = ReadEntry(FolderOf(number)) ?? throw new IOException($"the entry of change {number} cannot be read");
            else
            {
                CheckRestorable(entry);
                entry = entry with { State = ChangeState.Restoring };
                Write(entry);
                Replace(entry);
                steps.Done();
            }
            entry = FinishRestore(entry, steps);
            Log.Info($"Restored {entry.Kind} of {entry.Subject} (change {number})");
            Replace(entry);
            KeepWithinBounds();
            return entry;
        }
        finally
        {
            oneAtATime.Release();
        }
    }

    /// <summary>Undo right after a change: restores the newest one.</summary>
    /// <exception cref="RestoreRefusedException">There is none, it was restored already, or it cannot be restored.</exception>
    public JournalEntry Undo() =>
        Restore(Newest?.Number ?? throw new RestoreRefusedException(RestoreRefusal.Unknown, "there is no change to undo"));

    internal string FolderOf(int number) => Path.Combine(Folder, number.ToString("D6", CultureInfo.InvariantCulture));

    internal void Write(JournalEntry entry)
    {
        var folder = FolderOf(entry.Number);
        Directory.CreateDirectory(folder);
        AtomicFile.Write(Path.Combine(folder, EntryFile), JsonSerializer.SerializeToUtf8Bytes(entry, ChangeJournalJson.Default.JournalEntry));
    }

    internal void Committed(JournalEntry entry)
    {
        try
        {
            lock (gate)
                entries.Add(entry);
            KeepWithinBounds();
        }
        finally
        {
            oneAtATime.Release();
        }
    }

    internal void RolledBack(JournalEntry entry)
    {
        try
        {
            RollBack(entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot roll back change {entry.Number} ({entry.Kind} of {entry.Subject}): {e.Message}; it is tried again at the next start");
        }
        finally
        {
            oneAtATime.Release();
        }
    }

    // Takes out what the open change added and puts back what it kept, then forgets the change.
    private void RollBack(JournalEntry entry)
    {
        PutBack(entry, new StepCounter(null));
        Drop(entry);
    }

    private JournalEntry FinishRestore(JournalEntry entry, StepCounter steps)
    {
        entry = PutBack(entry, steps);
        entry = entry with { State = ChangeState.Restored, RestoredAt = clock.Now, Bytes = SizeOf(FolderOf(entry.Number)) };
        Write(entry);
        steps.Done();
        return entry;
    }

    // Newest item first; each item is marked undone as soon as it is, so an undo cut short goes on from the next.
    private JournalEntry PutBack(JournalEntry entry, StepCounter steps)
    {
        var folder = FolderOf(entry.Number);
        var items = entry.Items.ToArray();
        for (var i = items.Length - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Undone)
                continue;
            switch (item.Kind)
            {
                case JournalItemKind.File when item.Backup is null:
                    if (File.Exists(item.Path))
                        File.Delete(item.Path);
                    break;
                case JournalItemKind.File:
                    Directory.CreateDirectory(Path.GetDirectoryName(item.Path)!);
                    AtomicFile.Copy(Path.Combine(folder, item.Backup), item.Path);
                    break;
                case JournalItemKind.Folder:
                    var kept = Path.Combine(folder, item.Backup!);
                    if (!item.InBackup)
                    {
                        // The move out may have been cut short: a whole copy in the backup means it got there.
                        if (!FolderMove.Settle(item.Path, kept))
                            break;
                        entry = Mark(entry, items, i, item with { InBackup = true });
                    }
                    if (!FolderMove.Settle(kept, item.Path))
                        FolderMove.Move(kept, item.Path);
                    break;
                case JournalItemKind.Created:
                    var taken = Path.Combine(folder, "taken", i.ToString(CultureInfo.InvariantCulture));
                    if (!FolderMove.Settle(item.Path, taken) && Directory.Exists(item.Path))
                        FolderMove.Move(item.Path, taken);
                    break;
            }
            // A kept folder is back in the game folder; a created one is in the backup.
            entry = Mark(entry, items, i, item with { InBackup = item.Kind == JournalItemKind.Created, Undone = true });
            steps.Done();
        }
        return entry;
    }

    private JournalEntry Mark(JournalEntry entry, JournalItem[] items, int index, JournalItem item)
    {
        items[index] = item;
        entry = entry with { Items = [.. items] };
        Write(entry);
        return entry;
    }

    // A kept folder goes back only into a free place, or one the change itself filled (taken out first).
    private void CheckRestorable(JournalEntry entry)
    {
        var folder = FolderOf(entry.Number);
        var created = entry.Items.Where(i => i.Kind == JournalItemKind.Created).Select(i => i.Path).ToHashSet(StringComparer.Ordinal);
        foreach (var item in entry.Items)
        {
            var backup = item.Backup is null ? null : Path.Combine(folder, item.Backup);
            switch (item.Kind)
            {
                case JournalItemKind.Folder when !created.Contains(item.Path) && (Directory.Exists(item.Path) || File.Exists(item.Path)):
                    throw new RestoreRefusedException(RestoreRefusal.PlaceTaken, $"{item.Path} exists again");
                case JournalItemKind.Folder when !Directory.Exists(backup):
                case JournalItemKind.File when backup is not null && !File.Exists(backup):
                    throw new RestoreRefusedException(RestoreRefusal.BackupGone, $"the backup of {item.Path} is gone");
            }
        }
    }

    private void Replace(JournalEntry entry)
    {
        lock (gate)
            entries[entries.FindIndex(e => e.Number == entry.Number)] = entry;
    }

    // Oldest first, the newest always stays; an open change is never among them.
    private void KeepWithinBounds()
    {
        List<JournalEntry> gone = [];
        lock (gate)
        {
            // A restore that failed part way is never dropped: its backup still holds what it has not put back.
            while (entries.Count > MaxChanges || (entries.Count > 1 && entries.Sum(e => e.Bytes) > MaxBytes))
            {
                var oldest = entries.FindIndex(e => e.State != ChangeState.Restoring);
                if (oldest < 0 || oldest == entries.Count - 1)
                    break;
                gone.Add(entries[oldest]);
                entries.RemoveAt(oldest);
            }
            if (gone.Count == 0)
                return;
            dropped.AddRange(gone.Select(e => e with { Items = [] }));
            if (dropped.Count > DroppedKept)
                dropped.RemoveRange(0, dropped.Count - DroppedKept);
        }

        try
        {
            List<JournalEntry> list;
            lock (gate)
                list = [.. dropped];
            AtomicFile.Write(Path.Combine(Folder, DroppedFile), JsonSerializer.SerializeToUtf8Bytes(list, ChangeJournalJson.Default.ListJournalEntry));
            foreach (var entry in gone)
            {
                Drop(entry);
                Log.Info($"Dropped the backup of change {entry.Number} ({entry.Kind} of {entry.Subject}) to keep the backups within {MaxChanges} changes and {MaxBytes} bytes");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot drop old backups in {Folder}: {e.Message}");
        }
    }

    // An entry whose writing failed touched nothing; what cannot go now goes at the next start.
    private void DropQuietly(JournalEntry entry)
    {
        try
        {
            Drop(entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot remove the unfinished entry of change {entry.Number}: {e.Message}");
        }
    }

    // A renamed folder is no entry any more, even if deleting it is cut short.
    private void Drop(JournalEntry entry)
    {
        var folder = FolderOf(entry.Number);
        if (!Directory.Exists(folder))
            return;
        var doomed = Path.Combine(Folder, DroppingPrefix + Path.GetFileName(folder));
        Directory.Move(folder, doomed);
        FolderMove.DeleteIfThere(doomed);
    }

    private static JournalEntry? ReadEntry(string folder)
    {
        var path = Path.Combine(folder, EntryFile);
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllBytes(path), ChangeJournalJson.Default.JournalEntry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Cannot read the change journal entry {path}: {e.Message}; it is left as it is");
            return null;
        }
    }

    private List<JournalEntry> ReadDropped()
    {
        var path = Path.Combine(Folder, DroppedFile);
        if (!File.Exists(path))
            return [];
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllBytes(path), ChangeJournalJson.Default.ListJournalEntry) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Cannot read the list of dropped backups {path}: {e.Message}");
            return [];
        }
    }

    internal static long SizeOf(string folder) =>
        Directory.Exists(folder)
            ? new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length)
            : 0;
}
