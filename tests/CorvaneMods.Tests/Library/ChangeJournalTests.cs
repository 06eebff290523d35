/*
 * Exercises the change journal against a real temporary game folder, comparing snapshots taken
 * before and after. Change and Update make two typical recorded changes, Journal opens a journal
 * on the shared data folder, and Recovered runs its start-up recovery, so a second journal in a
 * test plays the part of the next app start. The crash and failure tests first count the steps of
 * an operation with StepsOf, then repeat it with an exception thrown at one chosen step after
 * another. Reset rebuilds the starting state wherever a run leaves changes behind that the next
 * must not see.
 */
using CorvaneMods.Library;
using CorvaneMods.Tests.Install;
using Engine;
using NativePlugin;

namespace CorvaneMods.Tests.Library;

/// <summary>The change journal over a small game folder: a change kept, restored, cut short at every step, and bounded.</summary>
[Collection(nameof(ChangeJournalTests))]
public sealed class ChangeJournalTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly ManualClock clock = new();
    private readonly string game;
    private readonly string data;
    private readonly string pack;
    private readonly string list;
    /// <summary>
    /// Reset does not create this file, so keeping it records that it was absent, and a restore has
    /// to remove it again.
    /// </summary>
    private readonly string newList;
    /// <summary>
    /// A folder that Change creates beside the pack; it does not exist in the starting state.
    /// </summary>
    private readonly string added;

    public ChangeJournalTests()
    {
        game = temp.Combine("com.mojang");
        data = temp.Combine("data");
        pack = Path.Combine(game, "behavior_packs", "Fireflies");
        var world = Path.Combine(game, "minecraftWorlds", "AbCd=");
        list = Path.Combine(world, "world_behavior_packs.json");
        newList = Path.Combine(world, "world_resource_packs.json");
        added = Path.Combine(game, "behavior_packs", "Fireflies 2");
        Reset();
    }

    public void Dispose() => temp.Dispose();

    // A pack, a world named in its levelname.txt with one pack list, and no journal yet.
    private void Reset()
    {
        // The data folder goes too, because a journal left there would carry its history and
        // backups into the next round.
        FolderMove.DeleteIfThere(game);
        FolderMove.DeleteIfThere(data);
        Directory.CreateDirectory(Path.Combine(pack, "scripts"));
        File.WriteAllText(Path.Combine(pack, "manifest.json"), "{ \"v\": 1 }");
        // The byte 255 is not valid UTF-8, so a backup that went through text would not come back
        // equal.
        File.WriteAllBytes(Path.Combine(pack, "scripts", "main.js"), [0, 1, 2, 255]);
        Directory.CreateDirectory(Path.GetDirectoryName(list)!);
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(list)!, "levelname.txt"), "Sky Island\n");
        // The byte order mark and the trailing comma would be lost if the list were parsed and
        // written again, so an equal snapshot proves that the original bytes were put back.
        File.WriteAllBytes(list, [0xEF, 0xBB, 0xBF, .. "[ { \"pack_id\": \"x\" }, ]\n"u8]);
    }

    [Fact]
    public void A_change_is_kept_and_restoring_it_puts_the_game_folder_back_byte_for_byte()
    {
        var before = FolderSnapshot.Take(game);
        var journal = Journal();

        var entry = Change(journal);
        var after = FolderSnapshot.Take(game);

        Assert.Equal(ChangeState.Committed, entry.State);
        Assert.Equal(clock.Now, entry.When);
        // The world is identified by its folder but named from levelname.txt, with the line break
        // at the end removed.
        Assert.Equal([new ChangedWorld(Path.Combine(game, "minecraftWorlds", "AbCd="), "Sky Island")], entry.Worlds);
        Assert.True(entry.Bytes > 0);
        Assert.Same(entry, journal.Newest);

        // A journal read afresh from the data folder knows the change, and restores it.
        var reread = Recovered(Journal());
        Assert.Equal(after, FolderSnapshot.Take(game));
        Assert.Equal(entry.Number, Assert.Single(reread.Entries).Number);
        clock.Spend(0);
        var restored = reread.Restore(entry.Number);

        Assert.Equal(before, FolderSnapshot.Take(game));
        Assert.Equal(ChangeState.Restored, restored.State);
        Assert.False(restored.CanRestore);
        // What the change added is kept in its backup, not deleted.
        Assert.True(File.Exists(Path.Combine(reread.Folder, $"{entry.Number:D6}", "taken", "3", "new.txt")));
        Assert.Equal(RestoreRefusal.AlreadyRestored, Assert.Throws<RestoreRefusedException>(() => reread.Restore(entry.Number)).Reason);
    }

    /// <summary>
    /// The change is repeated with a crash after step 1, then step 2, and so on up to its last
    /// step. Crashes before the last step must leave the old game folder and no history entry after
    /// recovery; a crash at the last step comes when the change is already whole, so it stays and
    /// can be restored.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_cut_short_at_any_step_is_rolled_back_at_the_next_start_and_a_whole_one_stays(bool inPlace)
    {
        void Make(ChangeJournal journal, bool dispose = true)
        {
            if (inPlace)
                Update(journal, dispose);
            else
                Change(journal, dispose);
        }
        var before = FolderSnapshot.Take(game);
        // The counting run really makes the change, so the Reset that follows is needed before the
        // first crashing run.
        var steps = StepsOf(journal => Make(journal));
        Reset();

        for (var last = 1; last <= steps; last++)
        {
            // Crash is thrown out of the journal's step callback, and with dispose set to false
            // nothing rolls back in this process, just as if it had been killed.
            var crashing = Journal(step => { if (step == last) throw new Crash(); });
            Assert.Throws<Crash>(() => Make(crashing, dispose: false));

            // Recovery alone must repair the folder here; the test makes no other call before it
            // checks the result.
            var next = Recovered(Journal());
            if (last == steps)
            {
                Assert.NotEqual(before, FolderSnapshot.Take(game));
                next.Restore(Assert.Single(next.Entries).Number);
            }
            else
            {
                Assert.Empty(next.Entries);
            }
            Assert.True(before.SequenceEqual(FolderSnapshot.Take(game)), $"cut short after step {last} of {steps}");
            Reset();
        }
    }

    /// <summary>
    /// Unlike a half-made change, which is rolled back, a half-done restore is carried forward: the
    /// next start must complete it without Restore being called again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restore_cut_short_at_any_step_is_finished_at_the_next_start(bool inPlace)
    {
        // A change that puts a new folder where it kept the old one is undone in an order that matters.
        int Make(ChangeJournal journal) => inPlace ? Update(journal) : Change(journal).Number;
        var before = FolderSnapshot.Take(game);
        var number = Make(Journal());
        // This counting run is itself a full restore, so the game folder is back in its starting
        // state when the loop begins.
        var steps = StepsOf(journal => journal.Restore(number));

        for (var last = 1; last <= steps; last++)
        {
            number = Make(Journal());
            var crashing = Recovered(Journal(step => { if (step == last) throw new Crash(); }));
            Assert.Throws<Crash>(() => crashing.Restore(number));

            var next = Recovered(Journal());
            Assert.True(before.SequenceEqual(FolderSnapshot.Take(game)), $"cut short after step {last} of {steps}");
            // Looked up by number because the loop does not reset the journal, so restored changes
            // from earlier rounds are still in the history.
            Assert.Equal(ChangeState.Restored, next.Entries.Single(e => e.Number == number).State);
        }
    }

    /// <summary>
    /// Here the process survives the failure, so the same journal object must stay usable: the
    /// entry remains in state Restoring, and a second Restore call completes it.
    /// </summary>
    [Fact]
    public void A_restore_that_fails_part_way_goes_on_when_asked_again()
    {
        var before = FolderSnapshot.Take(game);
        var number = Update(Journal());
        var steps = StepsOf(journal => journal.Restore(number));

        // The first and last steps are left out: a restore of 5 steps is made to fail at 2, 3 and
        // 4.
        for (var failing = 2; failing < steps; failing++)
        {
            number = Update(Journal());
            var failed = false;
            var journal = Recovered(Journal(step =>
            {
                // The flag makes the failure happen once; without it the second Restore could run
                // into the same step number and fail again.
                if (step == failing && !failed)
                {
                    failed = true;
                    throw new IOException("the disk is full");
                }
            }));
            Assert.Throws<IOException>(() => journal.Restore(number));
            Assert.Equal(ChangeState.Restoring, journal.Entries[0].State);

            Assert.Equal(ChangeState.Restored, journal.Restore(number).State);
            Assert.True(before.SequenceEqual(FolderSnapshot.Take(game)), $"failed after step {failing} of {steps}");
        }
    }

    [Fact]
    public void Backups_on_another_disk_are_whole_copies_and_come_back_byte_for_byte()
    {
        // /dev/shm is a memory file system on Linux: another disk than the temporary folder.
        var otherDisk = Path.Combine("/dev/shm", $"corvane-test-{Guid.NewGuid():N}");
        // The backup folder lies outside the temporary folder, so Dispose does not remove it and
        // the finally block has to.
        try
        {
            var before = FolderSnapshot.Take(game);
            var journal = new ChangeJournal(otherDisk, clock);
            var entry = Change(journal);
            // Backups are numbered by the order in which Change records things: the list is 0, the
            // absent list 1, the pack 2 and the added folder 3. Change 1 therefore keeps the pack
            // under 000001/folders/2.
            var kept = Path.Combine(journal.Folder, $"{entry.Number:D6}", "folders", "2");
            Assert.Equal([0, 1, 2, 255], File.ReadAllBytes(Path.Combine(kept, "scripts", "main.js")));
            Assert.False(Directory.Exists(pack));

            journal.Restore(entry.Number);

            Assert.Equal(before, FolderSnapshot.Take(game));
            // The backup is used up by the restore, even though a folder cannot simply be renamed
            // from one disk to another.
            Assert.False(Directory.Exists(kept));
        }
        finally
        {
            FolderMove.DeleteIfThere(otherDisk);
        }
    }

    [Fact]
    public void A_failing_change_rolls_back_when_disposed_uncommitted()
    {
        var before = FolderSnapshot.Take(game);
        var journal = Journal();
        // The block ends without Commit, so disposing the change is what puts the pack and the
        // list back.
        using (var change = journal.Begin(ChangeKind.Removal, "Fireflies"))
        {
            change.KeepFolder(pack);
            change.KeepFile(list);
            File.WriteAllText(list, "[]");
        }

        Assert.Equal(before, FolderSnapshot.Take(game));
        Assert.Empty(journal.Entries);
        Assert.Empty(Directory.GetDirectories(journal.Folder));

        // A change that did nothing leaves nothing in the history either.
        using (var nothing = journal.Begin(ChangeKind.PackList, "no list named it"))
            nothing.Commit();
        Assert.Empty(journal.Entries);
        Assert.Empty(Directory.GetDirectories(journal.Folder));
        Change(journal); // the journal takes the next change
    }

    [Theory]
    [InlineData(RestoreRefusal.PlaceTaken)]
    [InlineData(RestoreRefusal.BackupGone)]
    [InlineData(RestoreRefusal.Unknown)]
    public void A_restore_that_cannot_be_done_says_why_and_touches_nothing(RestoreRefusal reason)
    {
        var journal = Journal();
        var entry = Change(journal);
        var number = entry.Number;
        switch (reason)
        {
            case RestoreRefusal.PlaceTaken:
                // Change took the pack away, so a new folder at its path now stands where the
                // restore would put it.
                Directory.CreateDirectory(pack);
                break;
            case RestoreRefusal.BackupGone:
                // File 0 is the kept copy of the behaviour pack list, the first thing Change
                // records.
                File.Delete(Path.Combine(journal.Folder, $"{entry.Number:D6}", "files", "0"));
                break;
            default:
                // The journal holds a single change, so the next number belongs to none.
                number++;
                break;
        }
        // Taken after the switch because the PlaceTaken case itself alters the game folder; a
        // snapshot from before would differ for that reason alone.
        var now = FolderSnapshot.Take(game);

        Assert.Equal(reason, Assert.Throws<RestoreRefusedException>(() => journal.Restore(number)).Reason);

        Assert.Equal(now, FolderSnapshot.Take(game));
        // A refusal leaves the entry restorable, so the user can clear the obstacle and ask again.
        Assert.True(Assert.Single(journal.Entries).CanRestore);
    }

    [Fact]
    public void The_third_newest_change_is_restored_alone()
    {
        var journal = Journal();
        var numbers = new List<int>();
        foreach (var name in new[] { "one", "two", "three" })
        {
            using var change = journal.Begin(ChangeKind.PackList, name);
            change.KeepFile(list);
            File.WriteAllText(list, name);
            numbers.Add(change.Commit().Number);
            clock.Spend(1);
        }
        // The first change's backup holds the list as it was before any of the three changes.
        var original = File.ReadAllBytes(Path.Combine(journal.Folder, $"{numbers[0]:D6}", "files", "0"));

        // Entries run from newest to oldest, so index 2 is change "one". The list returns to its
        // original bytes although "two" and "three", which rewrote it later, remain committed.
        journal.Restore(journal.Entries[2].Number);

        Assert.Equal(original, File.ReadAllBytes(list));
        Assert.Equal([ChangeState.Committed, ChangeState.Committed, ChangeState.Restored], journal.Entries.Select(e => e.State));
    }

    [Fact]
    public void Beyond_the_bounds_the_oldest_changes_are_dropped_and_named()
    {
        // Small bounds make both limits reachable: four changes exceed the count of 3, and a
        // single backup of 20,000 bytes exceeds the 10,000 allowed in total.
        var journal = Journal(maxChanges: 3, maxBytes: 10_000);
        foreach (var name in new[] { "a", "b", "c", "d" })
        {
            using var change = journal.Begin(ChangeKind.PackList, name);
            change.KeepFile(list);
            File.WriteAllText(list, name);
            change.Commit();
        }
        Assert.Equal(["d", "c", "b"], journal.Entries.Select(e => e.Subject));
        Assert.Equal(["a"], journal.Dropped.Select(e => e.Subject));

        // One large backup pushes out all the older ones, but the newest always stays.
        File.WriteAllBytes(Path.Combine(pack, "big.bin"), new byte[20_000]);
        using (var change = journal.Begin(ChangeKind.Removal, "Fireflies"))
        {
            change.KeepFolder(pack);
            change.Commit();
        }

        Assert.Equal(["Fireflies"], journal.Entries.Select(e => e.Subject));
        var reread = Recovered(Journal(maxChanges: 3, maxBytes: 10_000));
        // The names of dropped changes outlive their backups and are read back by a fresh journal,
        // newest first.
        Assert.Equal(["d", "c", "b", "a"], reread.Dropped.Select(e => e.Subject));
        Assert.Single(Directory.GetDirectories(journal.Folder));
    }

    [Fact]
    public void An_update_keeps_the_old_pack_and_retargets_the_worlds_in_one_change_which_undo_takes_back()
    {
        var uuid = Guid.NewGuid();
        File.WriteAllText(Path.Combine(pack, "manifest.json"), TestArchive.Manifest("Fireflies", uuid.ToString(), "[1, 0, 0]", "data"));
        // The extra property "mine" is there to show that retargeting edits the version and keeps
        // what else the entry holds.
        File.WriteAllText(list, $$"""[ { "pack_id": "{{uuid}}", "version": [1, 0, 0], "mine": 1 } ]""");
        var other = Path.Combine(game, "minecraftWorlds", "older", PackListFile.BehaviorPacks);
        Directory.CreateDirectory(Path.GetDirectoryName(other)!);
        // This world asks for 0.5.0, not the installed 1.0.0, so the update must leave its list
        // alone.
        File.WriteAllText(other, $$"""[ { "pack_id": "{{uuid}}", "version": [0, 5, 0] } ]""");
        var before = FolderSnapshot.Take(game);
        var journal = Journal();
        var archive = TestArchive.Write(temp.Combine("fireflies.mcpack"),
            ("manifest.json", TestArchive.Manifest("Fireflies", uuid.ToString(), "[1, 1, 0]", "data")), ("new.txt", "new"));

        var outcome = new PackImporter(ArchiveLimits.Default, journal: journal).Import(archive, "Fireflies", game);

        Assert.True(outcome.Succeeded, outcome.Message);
        var entry = Assert.Single(journal.Entries);
        Assert.Equal((ChangeKind.Update, "Fireflies"), (entry.Kind, entry.Subject));
        // The world in the folder "older" is missing here because its list was not changed.
        Assert.Equal(["Sky Island"], journal.LastImport!.Worlds.Select(w => w.Name));
        Assert.True(File.Exists(Path.Combine(pack, "new.txt")));
        var retargeted = PackListFile.Read(list).Entries.Single();
        Assert.Equal(("1.1.0", true), (retargeted.Version?.ToString(), File.ReadAllText(list).Contains("\"mine\"")));
        Assert.Equal("0.5.0", PackListFile.Read(other).Entries.Single().Version?.ToString());

        journal.Restore(entry.Number);
        Assert.Equal(before, FolderSnapshot.Take(game));
    }

    [Fact]
    public void An_update_that_fails_at_any_step_leaves_the_game_folder_and_the_history_as_they_were()
    {
        var uuid = Guid.NewGuid();
        var archive = TestArchive.Write(temp.Combine("fireflies.mcpack"),
            ("manifest.json", TestArchive.Manifest("Fireflies", uuid.ToString(), "[1, 1, 0]", "data")), ("new.txt", "new"));
        // Built once and reused, because Manifest puts a new random module uuid into each result;
        // a second call would make the folder differ from the snapshot taken before the reset.
        var older = TestArchive.Manifest("Fireflies", uuid.ToString(), "[1, 0, 0]", "data");
        void OlderInstalled()
        {
            File.WriteAllText(Path.Combine(pack, "manifest.json"), older);
            File.WriteAllText(list, $$"""[ { "pack_id": "{{uuid}}", "version": [1, 0, 0] } ]""");
        }
        OlderInstalled();
        var before = FolderSnapshot.Take(game);
        var steps = StepsOf(journal => new PackImporter(ArchiveLimits.Default, journal: journal).Import(archive, "Fireflies", game));
        Reset();
        OlderInstalled();

        // The last step is left out, since by then the change is whole. There is no Reset between
        // rounds: each failed import must itself leave the folder ready for the next.
        for (var failing = 1; failing < steps; failing++)
        {
            var journal = Journal(step => { if (step == failing) throw new IOException("the disk is full"); });

            var outcome = new PackImporter(ArchiveLimits.Default, journal: journal).Import(archive, "Fireflies", game);

            // The importer turns the IOException into an outcome, so the caller sees a code and
            // not an exception.
            Assert.Equal(ImportCode.WriteFailed, outcome.Code);
            Assert.True(before.SequenceEqual(FolderSnapshot.Take(game)), $"failed at step {failing} of {steps}");
            Assert.Empty(journal.Entries);
        }
    }

    [Fact]
    public void A_removal_takes_the_pack_out_of_the_lists_and_undo_puts_back_pack_and_lists_byte_for_byte()
    {
        var uuid = Guid.NewGuid();
        File.WriteAllText(Path.Combine(pack, "manifest.json"), TestArchive.Manifest("Fireflies", uuid.ToString(), "[1, 0, 0]", "data"));
        // A byte order mark, a comment and a trailing comma, none of which strict JSON allows:
        // removal must still read the list, and undo must bring all three back.
        File.WriteAllBytes(list, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes($$"""
            // the game's list
            [ { "pack_id": "{{uuid}}", "version": [1, 0, 0] }, { "pack_id": "{{Guid.NewGuid()}}", "version": [2, 0, 0] }, ]
            """)]);
        var before = FolderSnapshot.Take(game);
        var journal = Journal();
        // Scanned while the pack is still installed; the actions work from this picture of packs
        // and worlds.
        var contents = LibraryScanner.ScanAll(game);
        var installed = contents.Entries.Single(p => p.Uuid == uuid);

        // While the game runs nothing is touched.
        Assert.Equal(PackListCode.GameRunning, Actions(journal, contents, TestGameFolder.RunningGame(temp.Combine("proc"))).Remove("Fireflies", [installed]).Code);
        Assert.Equal(before, FolderSnapshot.Take(game));
        Assert.Empty(journal.Entries);

        var removal = Actions(journal, contents, temp.Combine("no processes")).Remove("Fireflies", [installed]).Entry!;

        Assert.False(Directory.Exists(pack));
        Assert.False(PackListFile.Read(list).Names(uuid));
        // The second pack's entry must survive, so removal takes out the matching entry and does
        // not clear the list.
        Assert.Single(PackListFile.Read(list).Entries);
        Assert.Equal(["Sky Island"], removal.Worlds.Select(w => w.Name));
        // Undo takes no number and restores the newest change, here the removal.
        Assert.Equal(removal.Number, journal.Undo().Number);
        Assert.Equal(before, FolderSnapshot.Take(game));
    }

    /// <summary>
    /// The proc argument is the folder searched for processes, so a test decides by its contents
    /// whether the game counts as running.
    /// </summary>
    private PackActions Actions(ChangeJournal journal, LibraryContents contents, string proc) =>
        new(journal, game, contents.Entries, contents.Worlds, new GameProcess(proc));

    /// <summary>
    /// Every call opens the same data folder, so a second journal sees what the first one wrote.
    /// The defaults of 20 changes and 1 GiB (1 &lt;&lt; 30 bytes) are roomy enough that tests not
    /// about the bounds do not reach the size limit.
    /// </summary>
    private ChangeJournal Journal(Action<int>? stepReached = null, int maxChanges = 20, long maxBytes = 1L << 30) =>
        new(data, clock, maxChanges, maxBytes, stepReached) { GameFolder = game, Game = new GameProcess(temp.Combine("no processes")) };

    private static ChangeJournal Recovered(ChangeJournal journal)
    {
        // Waits for recovery to finish, so a test does not look at the folder while it is still
        // being repaired.
        journal.StartRecovery().GetAwaiter().GetResult();
        return journal;
    }

    // Keeps a file and a file that is not there yet, removes the pack and adds a folder.
    private JournalEntry Change(ChangeJournal journal, bool dispose = true)
    {
        var change = journal.Begin(ChangeKind.Removal, "Fireflies");
        try
        {
            // Each Keep or Created call comes before the write it covers; in the other order a
            // crash between the two would leave a change that the journal knows nothing about.
            change.KeepFile(list);
            File.WriteAllText(list, "[]");
            change.KeepFile(newList);
            File.WriteAllText(newList, "[ 1 ]");
            change.KeepFolder(pack);
            change.Created(added);
            Directory.CreateDirectory(added);
            File.WriteAllText(Path.Combine(added, "new.txt"), "new");
            return change.Commit();
        }
        finally
        {
            // After Commit the dispose leaves the change in place; without a commit it rolls back.
            // Crash tests pass false to skip that rollback and leave the work to recovery.
            if (dispose)
                change.Dispose();
        }
    }

    // Replaces the pack by another in the same place and rewrites the list, as an update does.
    private int Update(ChangeJournal journal, bool dispose = true)
    {
        var change = journal.Begin(ChangeKind.Update, "Fireflies");
        try
        {
            // The old pack is kept and the new one created at the same path, so undoing must first
            // take the new folder away and then put the old one back.
            change.KeepFolder(pack);
            change.Created(pack);
            Directory.CreateDirectory(pack);
            File.WriteAllText(Path.Combine(pack, "manifest.json"), "{ \"v\": 2 }");
            change.KeepFile(list);
            File.WriteAllText(list, "[ 2 ]");
            return change.Commit().Number;
        }
        finally
        {
            if (dispose)
                change.Dispose();
        }
    }

    /// <summary>
    /// Runs the operation for real to its end and counts the callbacks. The journal it uses is not
    /// recovered first, and the caller has to deal with whatever the run leaves in the game folder.
    /// </summary>
    private int StepsOf(Action<ChangeJournal> run)
    {
        var count = 0;
        run(Journal(_ => count++));
        return count;
    }

    /// <summary>
    /// A type of its own, so it cannot be mistaken for the IOException that stands for an ordinary
    /// disk failure, and Assert.Throws proves that the planned step was reached.
    /// </summary>
    private sealed class Crash : Exception;
}
