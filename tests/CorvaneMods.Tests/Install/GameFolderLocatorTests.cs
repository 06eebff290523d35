/*
 * Checks which game folder the locator picks under a made-up home folder, and what it logs about
 * it. Folders are created between calls to Find on the same locator, so each call has to look at
 * the disk again. Log is shared by the process, so each test adds its own sink and must remove it.
 */
using Engine;
using NativePlugin;

namespace CorvaneMods.Tests.Install;

public sealed class GameFolderLocatorTests : IDisposable
{
    private readonly TempFolder home = new();
    private readonly CaptureLogSink log = new();

    public GameFolderLocatorTests() => Log.AddFlowSink(log);

    public void Dispose()
    {
        Log.RemoveFlowSink(log);
        home.Dispose();
    }

    [Fact]
    public void First_launcher_folder_that_exists_is_chosen_and_logged()
    {
        var locator = new GameFolderLocator(null, home.Path);
        Assert.Null(locator.Find());

        var flatpak = home.Combine(".var/app/io.mrarm.mcpelauncher/data/mcpelauncher/games/com.mojang");
        Directory.CreateDirectory(flatpak);
        Assert.Equal(flatpak, locator.Find());

        // Created later but preferred: the native launcher's folder outranks the flatpak one.
        var native = home.Combine(".local/share/mcpelauncher/games/com.mojang");
        Directory.CreateDirectory(native);
        Assert.Equal(native, locator.Find());
        Assert.Equal(native, locator.Find());

        // Find succeeded three times but only two lines are expected, as an unchanged choice is
        // not logged again.
        Assert.Equal([$"Game folder: {flatpak}", $"Game folder: {native}"],
            log.Messages(LogLevel.Info).Where(m => m.StartsWith("Game folder:")));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("No game folder found; looked in ") && m.Contains(native));
    }

    [Fact]
    public void Given_folder_is_the_only_one_looked_at()
    {
        Directory.CreateDirectory(home.Combine(".local/share/mcpelauncher/games/com.mojang"));
        var given = home.Combine("custom");

        var locator = new GameFolderLocator(given, home.Path);
        // A known launcher folder exists, yet the result is null: a given folder replaces the
        // search, and Find does not create it.
        Assert.Null(locator.Find());

        Directory.CreateDirectory(given);
        Assert.Equal(given, locator.Find());
    }
}
