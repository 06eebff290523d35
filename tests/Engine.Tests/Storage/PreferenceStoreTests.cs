namespace Engine.Tests;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        var folder = Directory.CreateTempSubdirectory("prefs-").FullName;
        try
        {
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
            Assert.Equal(7, Prefs.GetInt("IsAdmobNpa", 7));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_change_is_written_at_the_end_of_its_frame_through_a_temporary_file()
    {
        using var host = new HeadlessHost();
        var file = Path.Combine(host.DataFolder, "prefs.json");

        Prefs.SetInt("sound", 0);
        Assert.False(File.Exists(file));
        host.Step();

        Assert.Contains("\"sound\"", File.ReadAllText(file));
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Theory]
    [InlineData("{ \"sound\": { \"int\": 1 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"sound\": { \"colour\": 1 } }")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string damaged)
    {
        var folder = Directory.CreateTempSubdirectory("prefs-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "prefs.json"), damaged);

            using var host = new HeadlessHost(folder);

            var warning = Assert.Single(host.Captured.Messages(LogLevel.Warning));
            Assert.Contains("damaged", warning);
            Assert.Equal(damaged, File.ReadAllText(Path.Combine(folder, "prefs.json.damaged-1")));
            Assert.False(Prefs.HasKey("sound"));
            Prefs.SetInt("sound", 1);
            host.Step();
            Assert.Equal(1, PreferenceStore.Open(Path.Combine(folder, "prefs.json")).GetInt("sound"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_stale_temporary_file_from_a_crash_never_replaces_the_saved_one()
    {
        var folder = Directory.CreateTempSubdirectory("prefs-").FullName;
        try
        {
            using (var first = new HeadlessHost(folder))
            {
                Prefs.SetInt("sound", 1);
                first.Step();
            }

            File.WriteAllText(Path.Combine(folder, "prefs.json.tmp"), "{ \"sound\": { \"int\"");

            using var second = new HeadlessHost(folder);
            Assert.Equal(1, Prefs.GetInt("sound"));
            Assert.Empty(second.Captured.Messages(LogLevel.Warning));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_missing_data_folder_is_created()
    {
        var parent = Directory.CreateTempSubdirectory("prefs-").FullName;
        var folder = Path.Combine(parent, "nested", "data");
        try
        {
            using var host = new HeadlessHost(folder);
            Prefs.SetInt("sound", 1);
            host.Step();

            Assert.True(File.Exists(Path.Combine(folder, "prefs.json")));
        }
        finally
        {
            Directory.Delete(parent, true);
        }
    }

    [Fact]
    public void An_unwritable_data_folder_is_one_error_and_the_store_works_in_memory()
    {
        var blocker = Path.GetTempFileName();
        try
        {
            // A path below a plain file can never be created, even for root.
            var folder = Path.Combine(blocker, "data");

            using var host = new HeadlessHost(folder);
            Prefs.SetInt("sound", 1);
            host.Step(3);
            Prefs.SetInt("sound", 0);
            host.Step();

            var error = Assert.Single(host.Captured.Messages(LogLevel.Error));
            Assert.Contains(folder, error);
            Assert.Equal(0, Prefs.GetInt("sound"));
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
