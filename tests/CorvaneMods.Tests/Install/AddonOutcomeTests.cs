/*
 * Runs PackImporter on real files in a temporary game folder and checks both the outcome it
 * reports and what it leaves on disk. The constructor installs two sample packs first, so an
 * import can meet packs that are already there. One test sends an archive whose five packs each
 * end with a different code. The other plants working folders of earlier and running imports and
 * checks which of them survive.
 */
using System.IO.Compression;
using System.Text;
using NativePlugin;

namespace CorvaneMods.Tests.Install;

[Collection(nameof(AddonOutcomeTests))]
public sealed class AddonOutcomeTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly string game;
    private readonly PackImporter importer = new(ArchiveLimits.Default);

    public AddonOutcomeTests()
    {
        game = temp.Combine("com.mojang");
        SamplePacks.CopyTo("HandyRecipes", Path.Combine(game, "behavior_packs", "Handy Recipes"));
        SamplePacks.CopyTo("GlowingOres", Path.Combine(game, "resource_packs", "Glowing Ores"));
    }

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Every_pack_of_an_addon_is_accounted_for_on_its_own()
    {
        var newerOres = SamplePacks.CopyTo("GlowingOres", temp.Combine("newer"));
        var manifest = Path.Combine(newerOres, "manifest.json");
        // Raises only the header version, the one followed by min_engine, from 1.0.0 to 1.1.0. The
        // match depends on the manifest's exact spacing and line feeds: if the sample is laid out
        // anew, nothing is replaced and the pack no longer counts as newer.
        File.WriteAllText(manifest, File.ReadAllText(manifest).Replace("\"version\": [\n      1,\n      0,\n      0\n    ],\n    \"min_engine", "\"version\": [1, 1, 0],\n    \"min_engine"));
        // Packs come in two forms here: folders with a manifest, and .mcpack archives nested in
        // the outer one. The Odd manifest breaks off in mid-object, so it can't be parsed.
        var archive = TestArchive.Write(temp.Combine("Mixed.mcaddon"), CompressionLevel.Optimal,
        [
            .. TestArchive.Files(SamplePacks.Folder("Fireflies/Fireflies BP"), "Fireflies BP/"),
            .. TestArchive.Files(SamplePacks.Folder("HandyRecipes"), "Handy/"),
            ("Odd/manifest.json", Encoding.UTF8.GetBytes("{ \"header\": ")),
            ("Broken.mcpack", Encoding.UTF8.GetBytes("not a zip")),
            ("Glowing Ores.mcpack", TestArchive.Zip(newerOres)),
        ]);

        var outcome = importer.Import(archive, "", game);

        // Refused packs have no folder and go by their folder or file name. InstalledVersion is
        // what was there before the import, so the replaced pack shows 1.0.0 and not the new
        // 1.1.0.
        Assert.Equal(
        [
            ("Fireflies BP", ImportCode.Imported, "behavior_packs/Fireflies BP", ""),
            ("Handy Recipes", ImportCode.AlreadyInstalled, "behavior_packs/Handy Recipes", "1.0.0"),
            ("Odd", ImportCode.BadManifest, "", ""),
            ("Broken.mcpack", ImportCode.NotAnArchive, "", ""),
            ("Glowing Ores", ImportCode.Replaced, "resource_packs/Glowing Ores", "1.0.0"),
        ], outcome.Packs.Select(p => (p.Name, p.Code, p.Folder, p.InstalledVersion)));
        // False here does not mean that nothing was imported, as two packs went in; Packs tells
        // which.
        Assert.False(outcome.Succeeded);
        Assert.StartsWith("Imported Mixed.mcaddon into behavior_packs/Fireflies BP, resource_packs/Glowing Ores (kept: Handy Recipes 1.0.0 is already installed", outcome.Message);
        Assert.Contains("(refused: the manifest.json of folder \"Odd\" is not valid JSON", outcome.Message);
        Assert.Contains("; \"Broken.mcpack\": it is not a readable zip archive", outcome.Message);
        Assert.Equal(File.ReadAllBytes(manifest), File.ReadAllBytes(Path.Combine(game, "resource_packs", "Glowing Ores", "manifest.json")));
        Assert.True(File.Exists(Path.Combine(game, "behavior_packs", "Fireflies BP", "entities", "firefly.json")));
        // The full list of folders shows that neither the refused packs nor the kept one left
        // anything extra behind.
        Assert.Equal(["Fireflies BP", "Handy Recipes"], Directory.GetDirectories(Path.Combine(game, "behavior_packs")).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Leftovers_of_cut_short_imports_are_removed_and_a_running_ones_folder_is_kept()
    {
        // This folder has an .owner file that nobody holds open, the state an import leaves when
        // its process dies.
        var dead = Path.Combine(game, ".import-5f0c");
        SamplePacks.CopyTo("Fireflies/Fireflies BP", Path.Combine(dead, "0"));
        File.WriteAllText(Path.Combine(dead, ".owner"), "");
        // Has no .owner file at all and must be removed just the same.
        var oldStyle = Path.Combine(game, ".import-1a2b");
        Directory.CreateDirectory(Path.Combine(oldStyle, "unpacked"));
        var running = Path.Combine(game, ".import-77aa");
        Directory.CreateDirectory(running);
        // The open handle with FileShare.None marks this folder as in use, unlike the first one,
        // whose .owner can be opened. It is held until the test method ends, after the last check
        // and before the temporary folder is deleted.
        using var owner = new FileStream(Path.Combine(running, ".owner"), FileMode.Create, FileAccess.ReadWrite, FileShare.None);
        var archive = TestArchive.Write(temp.Combine("Fireflies RP.mcpack"), CompressionLevel.Optimal, [.. TestArchive.Files(SamplePacks.Folder("Fireflies/Fireflies RP"))]);

        var outcome = importer.Import(archive, "", game);

        Assert.Equal("resource_packs/Fireflies RP", Assert.Single(outcome.Packs).Folder);
        // Only the held folder may remain, so this also covers the working folder of the import
        // that has just run.
        Assert.Equal([running], Directory.GetDirectories(game, ".import-*"));
    }
}
