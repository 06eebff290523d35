/*
 * Checks what PackImporter reports about packs that lack something or bring a uuid already taken.
 * Each test works in a temporary game folder that holds one installed resource pack, Glow 1.1.0.
 * The theory takes a row from Cases, has Build write the matching add-on, imports it and compares
 * the warnings, which must not stop the import. The other test offers two behavior packs, one with
 * Glow's uuid, and expects just that one to be refused.
 */
using NativePlugin;

namespace CorvaneMods.Tests.Install;

/// <summary>What a pack that goes in may lack, said as warnings beside it; and a uuid of the other kind, refused.</summary>
[Collection(nameof(PackChecksTests))]
public sealed class PackChecksTests : IDisposable
{
    private const string GlowUuid = "6c3b1b3e-3d4f-4b8e-9a51-2f0c7a9d1e11";
    private const string ResourcesUuid = "1186f2f8-b1e9-42b3-89fc-23524a96d170";

    private readonly TempFolder temp = new();
    private readonly string game;

    /// <summary>
    /// xUnit builds a new instance for each case, so each starts with Glow alone installed, at the
    /// version the dependency cases are measured against.
    /// </summary>
    public PackChecksTests()
    {
        game = temp.Combine("com.mojang");
        var glow = Path.Combine(game, "resource_packs", "Glow");
        Directory.CreateDirectory(glow);
        File.WriteAllText(Path.Combine(glow, "manifest.json"), TestArchive.Manifest("Glow", GlowUuid, "[1, 1, 0]"));
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The first column is a lookup key and must match the text in Build; the last lists warnings
    /// as code and arguments joined by spaces. With 1.21.50 required, world version 1.20.80.0.0
    /// gives a warning that shows 1.20.80, 1.21.50.1.0 is new enough, and null leaves nothing to
    /// compare, so no warning is expected.
    /// </summary>
    public static TheoryData<string, string?, string[]> Cases() => new()
    {
        { "needs a pack that is nowhere", null, [$"MissingDependency {ResourcesUuid} 1.0.0"] },
        { "needs a pack in the same add-on", null, [] },
        { "needs an installed pack at its version or older", null, [] },
        { "needs a newer version of an installed pack", null, ["MissingDependency Glow 1.2.0"] },
        { "needs a newer game", "1.20.80.0.0", ["NeedsNewerGame 1.21.50 1.20.80"] },
        { "needs a newer game", "1.21.50.1.0", [] },
        { "needs a newer game", null, [] },
        { "lists subpacks", null, ["MissingSubpack high", "UnnamedSubpack"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Warnings_name_what_the_pack_lacks_and_do_not_block(string form, string? newestWorld, string[] expected)
    {
        var archive = Build(form);
        var importer = new PackImporter(ArchiveLimits.Default, newestWorldVersion: () => newestWorld is null ? null : Version(newestWorld));

        var outcome = importer.Import(archive, "", game);

        Assert.True(outcome.Succeeded, outcome.Message);
        // The add-on may bring a second pack, Fireflies RP, so the one under test is picked by
        // name.
        var pack = outcome.Packs.Single(p => p.Name == "Checked");
        // Order counts: the subpack case must report the missing folder high before the entry
        // without a folder name.
        Assert.Equal(expected, pack.Warnings.Select(w => string.Join(' ', [w.Code.ToString(), .. w.Arguments])));
        Assert.True(File.Exists(Path.Combine(game, pack.Folder, "manifest.json")));
        Assert.All(pack.Warnings, w => Assert.Contains(w.Message, outcome.Message));
    }

    [Fact]
    public void A_uuid_an_installed_pack_of_the_other_kind_has_is_refused_and_the_rest_goes_in()
    {
        // Glow sits in resource_packs, while Clash has a data module and would go to
        // behavior_packs, so the uuid clashes across kinds.
        var archive = TestArchive.Write(temp.Combine("Both.mcaddon"),
            ("Clash/manifest.json", TestArchive.Manifest("Clash", GlowUuid, moduleType: "data")),
            ("Fine/manifest.json", TestArchive.Manifest("Fine", Guid.NewGuid().ToString(), moduleType: "data")));

        var outcome = new PackImporter(ArchiveLimits.Default).Import(archive, "", game);

        Assert.Equal([("Clash", ImportCode.UuidInUse), ("Fine", ImportCode.Imported)], outcome.Packs.Select(p => (p.Name, p.Code)));
        Assert.Equal(["Fine"], Directory.GetDirectories(Path.Combine(game, "behavior_packs")).Select(Path.GetFileName));
        Assert.Contains("the pack in resource_packs/Glow already has its uuid", outcome.Message);
    }

    private string Build(string form)
    {
        var path = temp.Combine("Checked.mcaddon");
        var resources = ("RP/manifest.json", TestArchive.Manifest("Fireflies RP", ResourcesUuid));
        // The last arm takes any form not named above it. It lists low, whose folder has a file in
        // the archive, high, which has none, and an entry with no folder_name.
        return form switch
        {
            "needs a pack that is nowhere" => TestArchive.Write(path, Checked(Dependency(ResourcesUuid, "[1, 0, 0]"))),
            "needs a pack in the same add-on" => TestArchive.Write(path, Checked(Dependency(ResourcesUuid, "[1, 0, 0]")), resources),
            "needs an installed pack at its version or older" => TestArchive.Write(path, Checked(Dependency(GlowUuid, "[1, 0, 0]") + Dependency(GlowUuid, "[1, 1, 0]"))),
            "needs a newer version of an installed pack" => TestArchive.Write(path, Checked(Dependency(GlowUuid, "[1, 2, 0]"))),
            "needs a newer game" => TestArchive.Write(path, Checked("", header: "\"min_engine_version\": [1, 21, 50],")),
            _ => TestArchive.Write(path,
                Checked("", subpacks: "[ { \"folder_name\": \"low\", \"name\": \"Low\" }, { \"folder_name\": \"high\" }, { \"name\": \"Unnamed\" } ]"),
                ("BP/subpacks/low/textures/a.png", "png")),
        };
    }

    /// <summary>
    /// Dependencies and header are spliced in front of further JSON members, so a non-empty value
    /// must end with a comma. The new header uuid keeps the pack from matching an installed one.
    /// </summary>
    private static (string, string) Checked(string dependencies, string header = "", string subpacks = "[]") =>
        ("BP/manifest.json", $$"""
        {
          "format_version": 2,
          "header": { {{header}} "name": "Checked", "uuid": "{{Guid.NewGuid()}}", "version": [1, 0, 0] },
          "modules": [ { "type": "data", "uuid": "{{Guid.NewGuid()}}", "version": [1, 0, 0] } ],
          "dependencies": [ {{dependencies}} { "module_name": "@minecraft/server", "version": "1.9.0" } ],
          "subpacks": {{subpacks}}
        }
        """);

    private static string Dependency(string uuid, string version) => $$"""{ "uuid": "{{uuid}}", "version": {{version}} },""";

    private static PackVersion Version(string dotted) =>
        PackVersion.FromJson(System.Text.Json.JsonDocument.Parse($"\"{dotted}\"").RootElement);
}
