using System.IO.Compression;
using System.Text.Json;
using CorvaneMods.Tests.Install;
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// The real executable killed outright at each step of a change to the game folder (an update of an
/// installed pack, from a pack file named on the command line, that a world's pack list names), then
/// started again: the game folder is exactly as before the change, or exactly as after it, never in between.
/// </summary>
public sealed class CrashRecoveryTests : IDisposable
{
    // An update of one pack: the entry, the replaced pack recorded, moved out and marked kept, the new
    // pack recorded, the world's list kept, the new pack moved in and the list written (the step before
    // the commit), and the commit.
    private const int StepsOfAnUpdate = 8;

    private static readonly string WorldList = Path.Combine("minecraftWorlds", "w1", "world_behavior_packs.json");

    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-crash-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [WindowInputFact]
    public void An_update_killed_after_any_step_is_rolled_back_or_whole_at_the_next_start()
    {
        // A run not cut short shows what after is: the new pack in the old one's place, the world naming its version.
        var (data, game, pack) = ReturningUserWithOlderPack(0);
        var before = FolderSnapshot.Take(game);
        var expected = FolderSnapshot.Take(Updated(game, pack));
        Import(data, game, pack, StepsOfAnUpdate + 1, killed: false);
        var after = FolderSnapshot.Take(game);
        Assert.Equal(expected.Where(NotTheList), after.Where(NotTheList));
        using (var list = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(game, WorldList))))
            Assert.Equal([1, 0, 0], list.RootElement[0].GetProperty("version").EnumerateArray().Select(v => v.GetInt32()));

        for (var step = 1; step <= StepsOfAnUpdate; step++)
        {
            (data, game, pack) = ReturningUserWithOlderPack(step);
            Import(data, game, pack, step, killed: true);
            // The next start ends what the crash cut short before anything else reads the game folder.
            var (exitCode, errors) = DesktopProcess.Run(scratch, TimeSpan.FromSeconds(60), "--data-dir", data, "--game-dir", game, "--ads", "none", "--frames", "2");
            Assert.True(exitCode == 0, $"the second start ended with {exitCode}: {errors}");

            var now = FolderSnapshot.Take(game);
            Assert.True((step < StepsOfAnUpdate ? before : after).SequenceEqual(now),
                $"killed after step {step}, the game folder holds:\n{string.Join('\n', now)}");
        }
    }

    private static bool NotTheList(string line) => !line.StartsWith(WorldList + " ", StringComparison.Ordinal);

    // Opens the window on the pack file with the crash set for after step N, and sees the app die or show the result.
    private void Import(string data, string game, string pack, int step, bool killed)
    {
        using var layout = new LayoutProbe(AppDriver.Width, AppDriver.Height, scratch);
        var crash = new Dictionary<string, string> { ["CORVANE_MODS_CRASH_AFTER_STEP"] = step.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        using var app = DesktopProcess.Start(scratch, crash, ["--data-dir", data, "--game-dir", game, "--ads", "none", pack]);
        using var log = new LogWatch(Path.Combine(data, "corvane-mods.log"));
        try
        {
            var window = X11.FindWindow("CorvaneMods", TimeSpan.FromSeconds(60), app.Id);
            using var user = new AppDriver(window, log, layout);
            // An opened file goes in at once, with no key pressed.
            user.WaitForLog($"Importing the local file {pack}", from: 0);
            if (killed)
            {
                Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), $"the app was not killed after step {step}");
                Assert.Equal(137, app.ExitCode); // SIGKILL
                return;
            }
            user.WaitForLog("Page -> InstallResultScreen (UIPage)");
            X11.RequestClose(window);
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
        }
        finally
        {
            if (!app.HasExited)
                app.Kill(entireProcessTree: true);
        }
    }

    // A returning user (the consent answered) with an older Handy Recipes installed beside a world, and the newer pack file.
    private (string Data, string Game, string Pack) ReturningUserWithOlderPack(int run)
    {
        var root = Path.Combine(scratch, $"run-{run}");
        var data = Path.Combine(root, "data");
        var game = Path.Combine(root, "game", "com.mojang");
        var old = Path.Combine(game, "behavior_packs", "Handy Recipes");
        Directory.CreateDirectory(Path.Combine(old, "recipes"));
        File.WriteAllText(Path.Combine(old, "manifest.json"), """
            { "format_version": 2, "header": { "name": "Handy Recipes", "uuid": "b3a27e25-ec53-4ee0-9b88-33679ba514e0", "version": [0, 9, 0] },
              "modules": [ { "type": "data", "uuid": "ffdc4880-2bb0-41b7-9a1b-45014bb443b1", "version": [0, 9, 0] } ] }
            """);
        File.WriteAllBytes(Path.Combine(old, "recipes", "old.json"), [0x7B, 0x00, 0xFF, 0x7D]);
        var world = Path.Combine(game, "minecraftWorlds", "w1");
        Directory.CreateDirectory(world);
        File.WriteAllText(Path.Combine(world, "levelname.txt"), "Farm");
        File.WriteAllText(Path.Combine(game, WorldList), """[ { "pack_id": "b3a27e25-ec53-4ee0-9b88-33679ba514e0", "version": [0, 9, 0] } ]""");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "IsAdmobNpa": { "string": "1" }, "IsUnityAdsConsent": { "string": "false" } }""");
        var pack = Path.Combine(root, "Handy Recipes.mcpack");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "addons", "HandyRecipes.mcpack"), pack);
        return (data, game, pack);
    }

    // The game folder as the update leaves it, but for the world's list: the old pack's folder holding exactly the new pack.
    private string Updated(string game, string pack)
    {
        var expected = Path.Combine(Path.GetDirectoryName(pack)!, "expected");
        foreach (var file in Directory.EnumerateFiles(game, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(expected, Path.GetRelativePath(game, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var packFolder = Path.Combine(expected, "behavior_packs", "Handy Recipes");
        Directory.Delete(packFolder, recursive: true);
        ZipFile.ExtractToDirectory(pack, packFolder);
        return expected;
    }
}
