/*
 * Checks the settings store from the Prefs calls down to the file on disk. A change is queued at
 * the end of its frame and written on another thread, so tests flush or dispose the host before
 * they read the file. PreferenceStore.Open or a second host then reads the result back
 * independently of the first store's memory. FaultyDisk holds writes or makes reads and writes
 * fail, to reach cases a real disk seldom shows.
 */
using Tests.Shared;

namespace Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so no two cases share a
    /// folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("prefs-").FullName;

    private string PrefsFile => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        // Disposed before the second host opens the same folder, so that the save is complete by
        // then.
        using (var first = new HeadlessHost(folder))
        {
            Prefs.SetInt("sound", 1);
            Prefs.SetFloat("volume", 0.25f);
            Prefs.SetString("IsAdmobNpa", "0");
            Prefs.SetString("gone", "x");
            Prefs.DeleteKey("gone");
            first.Step();
        }

        using var second = new HeadlessHost(folder);
        Assert.Equal(1, Prefs.GetInt("sound"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.Equal("0", Prefs.GetString("IsAdmobNpa"));
        Assert.False(Prefs.HasKey("gone"));
        // Types are not converted: the key holds the string "0", so an integer read returns the
        // fallback 7 and not 0.
        Assert.Equal(7, Prefs.GetInt("IsAdmobNpa", 7));
    }

    [Fact]
    public void A_change_is_queued_at_the_end_of_its_frame_and_written_off_the_main_thread_through_a_temporary_file()
    {
        var disk = new FaultyDisk();
        using var host = new HeadlessHost(folder, files: disk);

        Prefs.SetInt("sound", 0);
        // The hold must be in place before the step that queues the write, or the write could
        // finish before the checks.
        disk.Hold();
        host.Step();
        disk.WaitForWrite();
        host.Step(3);

        // Frames went on while the disk was held: the main thread never waited for it.
        Assert.False(File.Exists(PrefsFile));
        disk.Release();
        // Flush waits for the pending write, so the hold has to be released first. The file and
        // the writer's records are read only after it returns.
        Assert.True(host.World.Prefs.Flush());
        Assert.NotEqual(Environment.CurrentManagedThreadId, disk.WriterThread);
        // The last write went to the temporary name, and that file is gone below, as expected when
        // it is moved into place.
        Assert.Equal("prefs.json.tmp", disk.Written.Last());
        Assert.Contains("\"sound\"", File.ReadAllText(PrefsFile));
        Assert.False(File.Exists(PrefsFile + ".tmp"));
    }

    [Fact]
    public void Changes_made_while_a_write_is_under_way_are_coalesced_into_one_more_write_of_the_newest_values()
    {
        var disk = new FaultyDisk();
        using var host = new HeadlessHost(folder, files: disk);
        disk.Hold();
        Prefs.SetInt("volume", 1);
        host.Step();
        // The write of 1 must be under way before the loop starts. Otherwise the later values
        // could merge with it and the count would be 1 instead of 2.
        disk.WaitForWrite();
        for (var volume = 2; volume <= 5; volume++)
        {
            Prefs.SetInt("volume", volume);
            host.Step();
        }

        disk.Release();
        Assert.True(host.World.Prefs.Flush());

        // The first write was held; the four changes queued behind it became one.
        Assert.Equal(2, disk.Written.Count(name => name == "prefs.json.tmp"));
        // Of the queued values 2, 3, 4 and 5, only the newest has to reach the disk.
        Assert.Equal(5, PreferenceStore.Open(PrefsFile).GetInt("volume"));
    }

    /// <summary>
    /// The rows cover cut-off or empty text, a wrong root, an unknown type name, nulls, values that
    /// do not fit their type, and duplicates at both levels. A duplicate counts as damage; neither
    /// of its values wins.
    /// </summary>
    [Theory]
    [InlineData("{ \"sound\": { \"int\": 1 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"sound\": { \"colour\": 1 } }")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{ \"sound\": null }")]
    [InlineData("{ \"sound\": { \"int\": null } }")]
    [InlineData("{ \"sound\": { \"string\": null } }")]
    [InlineData("{ \"sound\": { \"int\": 1.5 } }")]
    [InlineData("{ \"sound\": { \"float\": \"loud\" } }")]
    [InlineData("{ \"sound\": { \"int\": 1 }, \"sound\": { \"int\": 0 } }")]
    [InlineData("{ \"sound\": { \"int\": 1, \"int\": 0 } }")]
    public void A_damaged_file_is_kept_aside_with_one_warning_and_the_store_starts_empty(string damaged)
    {
        File.WriteAllText(PrefsFile, damaged);

        using var host = new HeadlessHost(folder);

        var warning = Assert.Single(host.Captured.Messages(LogLevel.Warning));
        Assert.Contains("damaged", warning);
        Assert.Empty(host.Captured.Messages(LogLevel.Error));
        // The damaged text is kept unchanged under a new name, which frees the original name for
        // the save below.
        Assert.Equal(damaged, File.ReadAllText(PrefsFile + ".damaged-1"));
        Assert.False(Prefs.HasKey("sound"));
        Prefs.SetInt("sound", 1);
        host.Step();
        host.World.Prefs.Flush();
        Assert.Equal(1, PreferenceStore.Open(PrefsFile).GetInt("sound"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_kept_aside_with_one_warning_and_the_store_starts_empty()
    {
        File.WriteAllText(PrefsFile, "{ \"sound\": { \"int\": 0 } }");
        // The content on disk is valid, so the warning can come only from the failing read.
        var disk = new FaultyDisk { ReadFault = new IOException("Input/output error") };

        using var host = new HeadlessHost(folder, files: disk);

        var warning = Assert.Single(host.Captured.Messages(LogLevel.Warning));
        Assert.Contains("cannot be read (Input/output error)", warning);
        Assert.True(File.Exists(PrefsFile + ".damaged-1"));
        Assert.False(Prefs.HasKey("sound"));
        // A read failure alone does not stop saving, because the unreadable file has been moved
        // out of the way.
        Assert.True(host.World.Prefs.CanSave);
    }

    [Fact]
    public void A_folder_in_the_settings_file_s_place_is_moved_aside_and_saving_goes_on()
    {
        // A directory under this name can neither be read as a file nor be replaced by one, so it
        // has to be moved before a save can succeed.
        Directory.CreateDirectory(PrefsFile);

        using (var host = new HeadlessHost(folder))
        {
            Assert.Contains("cannot be read", Assert.Single(host.Captured.Messages(LogLevel.Warning)));
            // No frame is stepped, so disposing the host must save this change.
            Prefs.SetInt("sound", 1);
        }

        Assert.True(Directory.Exists(PrefsFile + ".damaged-1"));
        Assert.Equal(1, PreferenceStore.Open(PrefsFile).GetInt("sound"));
    }

    [Fact]
    public void In_a_read_only_data_folder_stored_settings_are_used_and_changes_are_kept_for_the_run_only()
    {
        File.WriteAllText(PrefsFile, "{ \"sound\": { \"int\": 0 } }");
        // The fault is there before the host starts, so the error and CanSave being false are
        // expected before any setting changes.
        var disk = new FaultyDisk { WriteFault = new UnauthorizedAccessException("Read-only file system") };

        using (var host = new HeadlessHost(folder, files: disk))
        {
            // The fallback is 1, so a result of 0 proves that the stored file was read although
            // the folder refuses writes.
            Assert.Equal(0, Prefs.GetInt("sound", 1));
            Assert.False(host.World.Prefs.CanSave);
            var error = Assert.Single(host.Captured.Messages(LogLevel.Error));
            Assert.Contains(folder, error);
            Assert.Contains("changes will not be kept", error);

            Prefs.SetInt("sound", 1);
            host.Step();
            Assert.Equal(1, Prefs.GetInt("sound"));
        }

        // Checked after disposal, so the final save is covered too: the file is unchanged and
        // nothing else was created beside it.
        Assert.Equal("{ \"sound\": { \"int\": 0 } }", File.ReadAllText(PrefsFile));
        Assert.Equal(["prefs.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_damaged_file_in_a_read_only_folder_is_left_in_place_with_one_warning()
    {
        File.WriteAllText(PrefsFile, "{ \"sound\": ");
        // Moving the file aside fails as well, and that has to be part of the single warning
        // rather than a second one.
        var disk = new FaultyDisk { WriteFault = new UnauthorizedAccessException("Read-only file system") };

        using var host = new HeadlessHost(folder, files: disk);

        Assert.Contains("could not be moved aside", Assert.Single(host.Captured.Messages(LogLevel.Warning)));
        Assert.False(Prefs.HasKey("sound"));
    }

    [Fact]
    public void On_a_full_disk_a_failed_save_is_one_error_leaves_no_temporary_file_and_keeps_the_old_file()
    {
        File.WriteAllText(PrefsFile, "{ \"sound\": { \"int\": 0 } }");
        var disk = new FaultyDisk();
        using var host = new HeadlessHost(folder, files: disk);
        var failures = 0;
        // Counted with Interlocked because saving happens off the main thread, so the event may be
        // raised there.
        host.World.Prefs.SaveFailed += () => Interlocked.Increment(ref failures);
        // Set only after the host has started, so the store begins able to save and loses that
        // ability at the first failed write.
        disk.WriteFault = new IOException("No space left on device");

        for (var sound = 1; sound <= 3; sound++)
        {
            Prefs.SetInt("sound", sound);
            host.Step();
            // Flushing in each round gives three separate failed saves. Without it they could
            // merge into one, and a single error would prove nothing.
            host.World.Prefs.Flush();
        }

        Assert.False(host.World.Prefs.CanSave);
        Assert.Contains("No space left on device", Assert.Single(host.Captured.Messages(LogLevel.Error)));
        Assert.Equal(1, failures);
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Assert.Equal(0, PreferenceStore.Open(PrefsFile).GetInt("sound"));

        // Once space is free again the next change is saved.
        disk.WriteFault = null;
        Prefs.SetInt("sound", 4);
        host.Step();
        host.World.Prefs.Flush();
        // One successful write is enough to turn CanSave back on; no restart is needed.
        Assert.True(host.World.Prefs.CanSave);
        Assert.Equal(4, PreferenceStore.Open(PrefsFile).GetInt("sound"));
    }

    [Fact]
    public void A_float_json_cannot_hold_is_refused_where_it_is_set_and_later_saves_still_work()
    {
        using var host = new HeadlessHost(folder);

        // JSON has no number for NaN. Refusing it in the setter keeps it out of the stored values,
        // where it would make later saves fail.
        Assert.Throws<ArgumentOutOfRangeException>(() => Prefs.SetFloat("volume", float.NaN));
        Prefs.SetFloat("volume", 0.5f);
        host.Step();
        host.World.Prefs.Flush();

        Assert.Equal(0.5f, PreferenceStore.Open(PrefsFile).GetFloat("volume"));
    }

    [Fact]
    public void A_stale_temporary_file_from_a_crash_never_replaces_the_saved_one()
    {
        using (var first = new HeadlessHost(folder))
        {
            Prefs.SetInt("sound", 1);
            first.Step();
        }

        // Cut-off JSON, so reading it would count as damage. The absence of warnings shows that
        // the leftover is ignored.
        File.WriteAllText(PrefsFile + ".tmp", "{ \"sound\": { \"int\"");

        using var second = new HeadlessHost(folder);
        Assert.Equal(1, Prefs.GetInt("sound"));
        Assert.Empty(second.Captured.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_missing_data_folder_is_created()
    {
        // Two levels are missing, so the parent has to be created along with the folder itself.
        var nested = Path.Combine(folder, "nested", "data");
        using (var host = new HeadlessHost(nested))
            Prefs.SetInt("sound", 1);

        Assert.True(File.Exists(Path.Combine(nested, "prefs.json")));
    }

    [Fact]
    public void An_unwritable_data_folder_is_one_error_and_the_store_works_in_memory()
    {
        // A path below a plain file can never be created, even for root.
        File.WriteAllText(Path.Combine(folder, "blocker"), "");
        var unreachable = Path.Combine(folder, "blocker", "data");

        using var host = new HeadlessHost(unreachable);
        Prefs.SetInt("sound", 1);
        host.Step(3);
        // A second change in a later frame must not log the error again, and the value in memory
        // must still follow it.
        Prefs.SetInt("sound", 0);
        host.Step();

        var error = Assert.Single(host.Captured.Messages(LogLevel.Error));
        Assert.Contains(unreachable, error);
        Assert.Equal(0, Prefs.GetInt("sound"));
    }
}
