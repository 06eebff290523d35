/*
 * Imports the sample files with PackImporter directly, without the app, its staging or its
 * callbacks. Each test imports the same file twice into one temporary game folder, since the
 * second run shows the difference: a pack is refused as already installed, while a world is added
 * again.
 */
using NativePlugin;

namespace CorvaneMods.Tests.Install;

public sealed class SampleModTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty game
    /// folder and Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder game = new();

    public void Dispose() => game.Dispose();

    public static string AddonPath(string fileName) => Path.Combine(AppContext.BaseDirectory, "assets", "addons", fileName);

    [Theory]
    [InlineData("GlowingOres.mcpack", "", "resource_packs/Glowing Ores")]
    [InlineData("HandyRecipes.mcpack", "", "behavior_packs/Handy Recipes")]
    [InlineData("Fireflies.mcaddon", "Fireflies", "behavior_packs/Fireflies", "resource_packs/Fireflies")]
    [InlineData("BlockyHeroes.mcpack", "Blocky Heroes", "skin_packs/Blocky Heroes")]
    public void SamplePackInstallsOnceThenIsAlreadyInstalled(string fileName, string saveName, params string[] packFolders)
    {
        var importer = new PackImporter(ArchiveLimits.Default);

        var first = importer.Import(AddonPath(fileName), saveName, game.Path);
        var second = importer.Import(AddonPath(fileName), saveName, game.Path);

        Assert.True(first.Succeeded, first.Message);
        foreach (var folder in packFolders)
        {
            // The result is dropped on purpose: the call is there to throw if the installed
            // manifest cannot be read.
            PackManifest.Read(game.Combine(folder), folder);
            Assert.True(File.Exists(game.Combine(folder, "pack_icon.png")), folder);
        }
        Assert.False(second.Succeeded);
        Assert.Contains("is already installed", second.Message);
    }

    [Fact]
    public void SampleWorldBecomesANewWorldEachTime()
    {
        var importer = new PackImporter(ArchiveLimits.Default);

        Assert.True(importer.Import(AddonPath("SkyIsland.mcworld"), "Sky Island", game.Path).Succeeded);
        Assert.True(importer.Import(AddonPath("SkyIsland.mcworld"), "Sky Island", game.Path).Succeeded);

        var worlds = Directory.GetDirectories(game.Combine("minecraftWorlds"));
        Assert.Equal(2, worlds.Length);
        // The save name passed to Import becomes the level name, and the second world gets the
        // same name in a folder of its own.
        Assert.All(worlds, w => Assert.Equal("Sky Island", File.ReadAllText(Path.Combine(w, "levelname.txt"))));
    }
}
