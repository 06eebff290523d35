/*
 * Checks WorldPackLists, which changes the pack list files of worlds and the list for every world,
 * against real files in a temporary game folder. The constructor installs four packs; a test then
 * adds worlds, calls Lists to scan the folder as it stands, and makes one or more changes. A
 * RecordingChange goes along with each change and keeps the path and earlier bytes of the files
 * about to be written, so its count shows how many files were written. Named reads a list back
 * from disk as short strings, which makes order, version and subpack comparable at once.
 */
using CorvaneMods.Library;
using CorvaneMods.Tests.Install;
using NativePlugin;

namespace CorvaneMods.Tests.Library;

/// <summary>
/// xUnit runs the tests of one collection one after another, while other collections may run beside
/// it.
/// </summary>
[Collection(nameof(WorldPackListsTests))]
public sealed class WorldPackListsTests : IDisposable
{
    private static readonly Guid Lights = Guid.Parse("10000000-0000-0000-0000-000000000001");
    private static readonly Guid Textures = Guid.Parse("20000000-0000-0000-0000-000000000002");
    private static readonly Guid Core = Guid.Parse("30000000-0000-0000-0000-000000000003");
    /// <summary>
    /// Belongs to no installed pack; Core names it as a need, so turning on anything that leads to
    /// Core reports it missing.
    /// </summary>
    private static readonly Guid Absent = Guid.Parse("40000000-0000-0000-0000-000000000004");
    private static readonly Guid Other = Guid.Parse("50000000-0000-0000-0000-000000000005");

    private readonly TestGameFolder game = new();
    /// <summary>
    /// Stands in for the system's process list by default. Nothing is put in it, so GameProcess
    /// finds no running game and changes are allowed.
    /// </summary>
    private readonly TempFolder noProcesses = new();
    private readonly InstalledPack lights, textures, core, other;

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with these four packs and no
    /// worlds. A pack may name one created later, because nothing is scanned until Lists is called.
    /// </summary>
    public WorldPackListsTests()
    {
        // Lights needs Textures, which needs Core, which needs Lights back and a pack that is not installed.
        lights = game.Pack(PackKind.BehaviorPack, "Lights", Lights, "[1, 2, 0]", Textures);
        textures = game.Pack(PackKind.ResourcePack, "Textures", Textures, "[2, 0, 0]", Core);
        core = game.Pack(PackKind.BehaviorPack, "Core", Core, "[0, 9, 1]", Lights, Absent);
        other = game.Pack(PackKind.ResourcePack, "Other", Other, "[1, 0, 0]");
    }

    public void Dispose()
    {
        game.Dispose();
        noProcesses.Dispose();
    }

    /// <summary>
    /// Scans on each call, so worlds must exist before it. Tests that keep one result across
    /// several changes rely on it seeing what its own earlier changes wrote.
    /// </summary>
    private WorldPackLists Lists(GameProcess? process = null) =>
        new(game.Path, LibraryScanner.Scan(game.Path), process ?? new GameProcess(noProcesses.Path));

    /// <summary>
    /// The walk from Lights comes back to Lights through Core, so it has to stop at packs already
    /// met. The three worlds picked cover a list with no file, an empty file or array, and a
    /// hand-edited file.
    /// </summary>
    [Fact]
    public void Turning_on_adds_what_the_pack_needs_through_a_chain_in_every_world_picked_whatever_its_lists_hold()
    {
        var missing = game.World("missing", TestNbt.LevelDat("Missing", 1, 1, 21));
        var empty = game.World("empty", TestNbt.LevelDat("Empty", 1, 1, 21), behaviorPacks: "", resourcePacks: "[]");
        // This text has a byte order mark, a comment, a trailing comma, a number where an entry
        // belongs, an unknown field and Lights at 1.0.0 while 1.2.0 is installed. It must be read,
        // not refused as damaged.
        var commented = game.World("commented", TestNbt.LevelDat("Commented", 1, 1, 21),
            behaviorPacks: "\uFEFF// mine\n[ { \"pack_id\": \"" + Lights + "\", \"version\": [1, 0, 0], \"seen\": 3 }, 17, ]",
            resourcePacks: $$"""[ { "pack_id": "{{Other}}", "version": [1, 0, 0], "subpack": "hd" } ]""");
        var untouched = game.World("untouched", TestNbt.LevelDat("Untouched", 1, 1, 21), behaviorPacks: "[]");
        var change = new RecordingChange();

        var result = Lists().TurnOn(lights, [missing, empty, commented], change);

        Assert.Equal(PackListCode.Done, result.Code);
        Assert.Equal([missing, empty, commented], result.WorldsChanged);
        // Holds just what came along, once each although three worlds were changed. Lights was
        // asked for, so it is left out.
        Assert.Equal([textures.Folder, core.Folder], result.Added.Select(p => p.Folder));
        // A need that is not installed is reported but does not stop the change: the code above is
        // still Done.
        Assert.Equal([Absent], result.Missing.Select(m => m.Uuid));
        foreach (var world in new[] { missing, empty })
        {
            // A pack stands above what it needs, and each goes into the list of its own kind, so
            // Textures, the link between these two, is in the other file.
            Assert.Equal([$"{Lights} 1.2.0", $"{Core} 0.9.1"], Named(world, PackListFile.BehaviorPacks));
            Assert.Equal([$"{Textures} 2.0.0"], Named(world, PackListFile.ResourcePacks));
        }
        // Already on at an older version: named at the installed one, in its place, its own fields and the odd entry kept.
        Assert.Equal([$"{Core} 0.9.1", $"{Lights} 1.2.0", "-"], Named(commented, PackListFile.BehaviorPacks));
        // The input had a space after the colon and the output has none: the file is written anew
        // from its parsed entries, and unknown fields must survive that.
        Assert.Contains("\"seen\":3", File.ReadAllText(Path.Combine(commented, PackListFile.BehaviorPacks)));
        // New entries go on top, and Other keeps its version and subpack below.
        Assert.Equal([$"{Textures} 2.0.0", $"{Other} 1.0.0 hd"], Named(commented, PackListFile.ResourcePacks));
        Assert.Equal("[]", File.ReadAllText(Path.Combine(untouched, PackListFile.BehaviorPacks)));

        // Every file written was handed over first, as it was (or as missing).
        Assert.Equal(6, change.Kept.Count);
        Assert.All(change.Kept, k => Assert.NotEqual(k.Before, File.ReadAllBytes(k.Path)));
        // Null means there was no file, an empty array a file without content. Mixing them up
        // would make a restore leave an empty file behind or delete one that was there.
        Assert.Null(change.Kept.Single(k => k.Path == Path.Combine(missing, PackListFile.ResourcePacks)).Before);
        Assert.Equal(""u8.ToArray(), change.Kept.Single(k => k.Path == Path.Combine(empty, PackListFile.BehaviorPacks)).Before);
    }

    /// <summary>
    /// The missing Absent is still a need here, yet with the installed packs listed at their
    /// installed versions no file may be rewritten.
    /// </summary>
    [Fact]
    public void Turning_on_a_pack_that_is_on_at_its_version_writes_nothing()
    {
        // The null is for level.dat: a world without one can still have its lists changed.
        var world = game.World("w", null, TestGameFolder.List((Lights, "1.2.0"), (Core, "0.9.1")), TestGameFolder.List((Textures, "2.0.0")), "W");
        var change = new RecordingChange();

        var result = Lists().TurnOn(lights, [world], change);

        Assert.Equal((PackListCode.Done, 0, 0), (result.Code, result.WorldsChanged.Count, result.Added.Count));
        Assert.Empty(change.Kept);
    }

    [Fact]
    public void Turning_off_a_pack_others_need_asks_first_naming_them_and_on_confirmation_turns_only_it_off()
    {
        var world = game.World("w", null, TestGameFolder.List((Lights, "1.2.0"), (Core, "0.9.1")), TestGameFolder.List((Other, "1.0.0"), (Textures, "2.0.0")), "W");
        var before = File.ReadAllBytes(Path.Combine(world, PackListFile.BehaviorPacks));
        var change = new RecordingChange();

        // Without confirmation this is only a question when other packs in the world depend on the
        // one named; the lists stay as they are.
        var asked = Lists().TurnOff(Core, world, confirmed: false, change);

        Assert.Equal(PackListCode.AskFirst, asked.Code);
        // Textures needs Core directly and Lights only through Textures, so dependents are
        // followed along the chain, nearest first. Other needs nothing and is not named.
        Assert.Equal(["Textures", "Lights"], asked.Dependents.Select(d => d.Name));
        Assert.Empty(change.Kept);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(world, PackListFile.BehaviorPacks)));

        var done = Lists().TurnOff(Core, world, confirmed: true, change);

        Assert.Equal((PackListCode.Done, world), (done.Code, Assert.Single(done.WorldsChanged)));
        // The dependents stay on after confirmation; only Core leaves.
        Assert.Equal([$"{Lights} 1.2.0"], Named(world, PackListFile.BehaviorPacks));
        Assert.Equal([$"{Other} 1.0.0", $"{Textures} 2.0.0"], Named(world, PackListFile.ResourcePacks));
        // Core was in the behaviour list alone, so the resource list was neither kept nor written.
        Assert.Equal(before, Assert.Single(change.Kept).Before);

        // Nothing else in the world needs Other.
        Assert.Equal(PackListCode.Done, Lists().TurnOff(Other, world, confirmed: false, change).Code);
        Assert.Equal([$"{Textures} 2.0.0"], Named(world, PackListFile.ResourcePacks));
    }

    [Fact]
    public void Resource_packs_move_up_and_down_past_entries_that_name_no_pack_and_stop_at_the_ends()
    {
        // The string between the two packs has no pack id and shows as "-" in Named.
        var world = game.World("w", null, resourcePacks: $$"""[ { "pack_id": "{{Other}}", "version": [1, 0, 0] }, "note", { "pack_id": "{{Textures}}", "version": [2, 0, 0] } ]""", levelName: "W");
        var lists = Lists();
        var change = new RecordingChange();

        Assert.Equal(PackListCode.Done, lists.Move(Textures, world, up: true, change).Code);
        // Textures changes places with the nearest entry that names a pack: index 2 swaps with
        // index 0 and the note stays at 1. Swapping with the direct neighbour would have moved it
        // past the note only.
        Assert.Equal([$"{Textures} 2.0.0", "-", $"{Other} 1.0.0"], Named(world, PackListFile.ResourcePacks));

        // Textures is already first, Other already last and Absent is not in the list, so each
        // call changes no world.
        foreach (var (uuid, up) in new[] { (Textures, true), (Other, false), (Absent, true) })
            Assert.Empty(lists.Move(uuid, world, up, change).WorldsChanged);
        // Still the one file from the first move: a move without effect hands nothing over.
        Assert.Single(change.Kept);

        lists.Move(Textures, world, up: false, change);
        Assert.Equal([$"{Other} 1.0.0", "-", $"{Textures} 2.0.0"], Named(world, PackListFile.ResourcePacks));
    }

    [Fact]
    public void A_resource_pack_turns_on_and_off_for_every_world()
    {
        var path = game.Combine(PackListFile.GlobalResourcePacks);
        var lists = Lists();
        var change = new RecordingChange();

        Assert.True(lists.SetForEveryWorld(other, on: true, change).GlobalChanged);
        Assert.True(lists.SetForEveryWorld(textures, on: true, change).GlobalChanged);
        // The pack turned on last comes first.
        Assert.Equal([$"{Textures} 2.0.0", $"{Other} 1.0.0"], Named(path));
        // A pack already in the list is no change, and no write follows.
        Assert.False(lists.SetForEveryWorld(other, on: true, change).GlobalChanged);

        Assert.True(lists.SetForEveryWorld(other, on: false, change).GlobalChanged);
        Assert.Equal([$"{Textures} 2.0.0"], Named(path));
        // Two packs on and one off make three writes; the repeated turn-on adds none.
        Assert.Equal(3, change.Kept.Count);
        Assert.Null(change.Kept[0].Before);

        // The list for every world takes resource packs, and Lights is a behaviour pack.
        Assert.Equal(PackListCode.NotApplicable, lists.SetForEveryWorld(lights, on: true, change).Code);
    }

    [Fact]
    public void After_an_update_every_list_naming_the_old_version_names_the_new_one()
    {
        // Three ways to name the old version: a plain entry, a version written as a string, and an
        // entry in the resource list though Lights is a behaviour pack. Both lists are therefore
        // searched by id, whatever the pack's kind.
        string[] worlds =
        [
            game.World("a", null, TestGameFolder.List((Lights, "1.0.0")), levelName: "A"),
            game.World("b", null, $$"""[ { "pack_id": "{{Lights}}", "version": "1.0.0", "mine": true }, { "pack_id": "{{Core}}", "version": [0, 9, 1] } ]""", levelName: "B"),
            game.World("c", null, resourcePacks: TestGameFolder.List((Other, "1.0.0"), (Lights, "1.0.0")), levelName: "C"),
        ];
        // 0.5.0 is not the version being replaced, so this entry must keep it.
        var older = game.World("older", null, TestGameFolder.List((Lights, "0.5.0")), levelName: "Older");
        // Unlike TurnOn, Retarget passes over a list it cannot parse and carries on with the other
        // worlds.
        var damaged = game.World("damaged", null, "[ { oops", levelName: "Damaged");
        game.World("none", null, levelName: "None");
        game.Write(game.Combine(PackListFile.GlobalResourcePacks), TestGameFolder.List((Lights, "1.0.0")));
        var change = new RecordingChange();

        var result = Lists().Retarget(Lights, new PackVersion([1, 0, 0]), new PackVersion([1, 2, 0]), change);

        Assert.Equal(worlds, result.WorldsChanged);
        Assert.True(result.GlobalChanged);
        Assert.Equal([$"{Lights} 1.2.0"], Named(worlds[0], PackListFile.BehaviorPacks));
        Assert.Equal([$"{Lights} 1.2.0", $"{Core} 0.9.1"], Named(worlds[1], PackListFile.BehaviorPacks));
        Assert.Contains("\"mine\":true", File.ReadAllText(Path.Combine(worlds[1], PackListFile.BehaviorPacks)));
        Assert.Equal([$"{Other} 1.0.0", $"{Lights} 1.2.0"], Named(worlds[2], PackListFile.ResourcePacks));
        Assert.Equal([$"{Lights} 0.5.0"], Named(older, PackListFile.BehaviorPacks));
        Assert.Equal("[ { oops", File.ReadAllText(Path.Combine(damaged, PackListFile.BehaviorPacks)));
        // A world without a list file does not gain one.
        Assert.False(File.Exists(Path.Combine(worlds[0], PackListFile.ResourcePacks)));
        // One file in each of the three worlds plus the list for every world.
        Assert.Equal(4, change.Kept.Count);
    }

    [Fact]
    public void After_a_removal_no_list_names_the_pack()
    {
        // Lights is at 1.2.0 in one list and 1.0.0 in the other: Forget goes by id, not by
        // version.
        var a = game.World("a", null, TestGameFolder.List((Core, "0.9.1"), (Lights, "1.2.0")), TestGameFolder.List((Lights, "1.0.0")), "A");
        var b = game.World("b", null, TestGameFolder.List((Core, "0.9.1")), levelName: "B");
        var change = new RecordingChange();

        var result = Lists().Forget(Lights, change);

        Assert.Equal([a], result.WorldsChanged);
        Assert.False(result.GlobalChanged);
        Assert.Equal([$"{Core} 0.9.1"], Named(a, PackListFile.BehaviorPacks));
        // The file stays with an empty list; Named would throw if it had been deleted.
        Assert.Empty(Named(a, PackListFile.ResourcePacks));
        Assert.Equal([$"{Core} 0.9.1"], Named(b, PackListFile.BehaviorPacks));
        Assert.Equal(2, change.Kept.Count);
    }

    [Fact]
    public void A_damaged_list_or_a_world_gone_refuses_the_whole_change_before_anything_is_written()
    {
        var good = game.World("good", null, levelName: "Good");
        // Valid JSON, but an object where a list is expected, which counts as damaged.
        var damaged = game.World("damaged", null, resourcePacks: "{ \"not\": \"a list\" }", levelName: "Damaged");
        var change = new RecordingChange();

        // The good world comes first, so a change that read and wrote world by world would have
        // written it before meeting the damaged one. All lists have to be read before the first
        // write.
        var result = Lists().TurnOn(lights, [good, damaged], change);

        Assert.Equal(PackListCode.DamagedList, result.Code);
        Assert.Contains(PackListFile.ResourcePacks, result.Problem);
        Assert.Empty(change.Kept);
        Assert.False(File.Exists(Path.Combine(good, PackListFile.BehaviorPacks)));
        // A world folder that does not exist gives another code, and the folder must not be
        // created along the way.
        Assert.Equal(PackListCode.NotApplicable, Lists().TurnOn(lights, [good, game.Combine("minecraftWorlds", "gone")], change).Code);
        Assert.False(Directory.Exists(game.Combine("minecraftWorlds", "gone")));
        Assert.Empty(change.Kept);
        Assert.Equal(PackListCode.DamagedList, Lists().Move(Textures, damaged, up: true, change).Code);
        Assert.Equal(PackListCode.DamagedList, Lists().TurnOff(Textures, damaged, confirmed: true, change).Code);
    }

    [Fact]
    public void A_list_that_cannot_be_kept_stops_the_change_there_and_says_which_worlds_were_written()
    {
        var a = game.World("a", null, levelName: "A");
        var b = game.World("b", null, levelName: "B");

        // Other needs nothing, so each world takes one write. The second hand-over, for world b,
        // fails.
        var result = Lists().TurnOn(other, [a, b], new RecordingChange { FailAt = 2 });

        // World a keeps its change and is reported, so the caller can tell how far it got.
        Assert.Equal((PackListCode.WriteFailed, a), (result.Code, Assert.Single(result.WorldsChanged)));
        Assert.Contains("backup", result.Problem);
        // Keeping comes before writing, so a failed keep leaves b's list uncreated.
        Assert.False(File.Exists(Path.Combine(b, PackListFile.ResourcePacks)));
    }

    [Fact]
    public void While_the_game_runs_every_change_is_refused_and_nothing_is_written()
    {
        using var proc = new TempFolder();
        TestGameFolder.RunningGame(proc.Path);
        var world = game.World("w", null, TestGameFolder.List((Lights, "1.0.0")), TestGameFolder.List((Textures, "2.0.0")), "W");
        var lists = Lists(new GameProcess(proc.Path));
        var change = new RecordingChange();

        // Delegates, so that the calls run inside Assert.All, which reports each failing one
        // instead of stopping at the first.
        Func<PackListResult>[] changes =
        [
            () => lists.TurnOn(lights, [world], change),
            () => lists.TurnOff(Lights, world, confirmed: true, change),
            () => lists.Move(Textures, world, up: false, change),
            () => lists.SetForEveryWorld(textures, on: true, change),
            () => lists.Retarget(Lights, new PackVersion([1, 0, 0]), new PackVersion([1, 2, 0]), change),
            () => lists.Forget(Lights, change),
        ];

        Assert.All(changes, c => Assert.Equal(PackListCode.GameRunning, c().Code));
        Assert.Empty(change.Kept);
        // Turning on or retargeting would have made this 1.2.0, and turning off or forgetting
        // would have removed it.
        Assert.Equal([$"{Lights} 1.0.0"], Named(world, PackListFile.BehaviorPacks));
    }

    private static string[] Named(string world, string file) => Named(Path.Combine(world, file));

    /// <summary>
    /// Gives the id and version, then the subpack if there is one: "id 1.0.0 hd". An entry without
    /// a pack id, such as the number 17, gives "-", which keeps its position visible. Throws when
    /// the file does not exist.
    /// </summary>
    private static string[] Named(string path) =>
        [.. PackListFile.Parse(File.ReadAllBytes(path)).Entries.Select(e => e.PackId is { } id ? $"{id} {e.Version}{(e.Subpack is { } s ? " " + s : "")}" : "-")];
}
