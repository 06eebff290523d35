/*
 * Builds a synthetic game folder and times LibraryScanner over it. Make lays out the tree with the
 * help of WritePack, List and LevelDat, which share one seeded Random, so file sizes and most
 * contents repeat from run to run. The files and scan commands only read, and need a folder that
 * make has filled. FilesRead is a list kept by hand: it has to follow what the scanner opens, or
 * the comparison with cat covers different files.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using CorvaneMods.Library;

// The library's scan of a game folder with many worlds, for timing beside `cat` of the files it reads.
//   make GAME_DIR    200 worlds (level.dat, name, icon, a db folder, 50 entries in each of the two pack lists)
//                    and 300 installed packs (manifest naming a dependency, English texts, icon, content files)
//   files GAME_DIR   prints, one a line, every file the scan reads (for cat)
//   scan GAME_DIR    scans it as the app does and prints the time of the first scan in the process (the runtime
//                    cold: the app's own start has warmed part of it by then) and of a second one, as after an install
switch (args)
{
    case ["make", var game]:
        Make(game);
        return 0;
    case ["files", var game]:
        foreach (var file in FilesRead(game))
            Console.WriteLine(file);
        return 0;
    case ["scan", var game]:
        // The first time includes compiling the scanner's code; the restart below keeps that out
        // of the second.
        var watch = Stopwatch.StartNew();
        var contents = LibraryScanner.ScanAll(game);
        var first = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        LibraryScanner.ScanAll(game);
        var again = watch.Elapsed.TotalMilliseconds;
        // Summed after both timings, so the counting costs neither of them anything.
        var entries = contents.Worlds.Sum(w => w.BehaviorPacks.Entries.Count + w.ResourcePacks.Entries.Count);
        Console.WriteLine($"{contents.Entries.Count} entries, {contents.Worlds.Count} worlds, {entries} list entries, newest game {contents.NewestGameVersion}: first in {first:F0} ms, again in {again:F0} ms");
        // A world the scanner marks as damaged fails the run, though the figures are still
        // printed.
        return contents.Worlds.Any(w => w.IsDamaged) ? 1 : 0;
    default:
        Console.Error.WriteLine("usage: make GAME_DIR | files GAME_DIR | scan GAME_DIR");
        return 2;
}

// Writes 150 pairs of packs, then the worlds that list them. The one Random is drawn from in a
// fixed order, so an added draw changes the random content written after it.
static void Make(string game)
{
    var random = new Random(18);
    // Taken from the seeded generator rather than Guid.NewGuid, so that pack ids are the same in
    // every run.
    Guid NewUuid()
    {
        var bytes = new byte[16];
        random.NextBytes(bytes);
        return new Guid(bytes);
    }

    var packs = new List<(Guid Uuid, bool Resource)>();
    for (var i = 0; i < 150; i++)
    {
        var resource = NewUuid();
        var behavior = NewUuid();
        // The resource pack depends on no other pack; the behavior pack of the same number names
        // it as a dependency.
        WritePack(Path.Combine(game, "resource_packs", $"rp{i:000}"), resource, "resources", null, random);
        WritePack(Path.Combine(game, "behavior_packs", $"bp{i:000}"), behavior, "data", resource, random);
        packs.Add((resource, true));
        packs.Add((behavior, false));
    }

    for (var w = 0; w < 200; w++)
    {
        var world = Path.Combine(game, "minecraftWorlds", $"World{w:000}=");
        Directory.CreateDirectory(Path.Combine(world, "db"));
        // The last argument but one grows by 1 with each world, so no two worlds tie on the time
        // they were last played.
        File.WriteAllBytes(Path.Combine(world, "level.dat"), LevelDat($"World {w}", 1_767_225_600 + w, random));
        File.WriteAllText(Path.Combine(world, "levelname.txt"), $"World {w}");
        // Zero bytes of a set size, not a picture. FilesRead does not list the icon or the db
        // files below.
        File.WriteAllBytes(Path.Combine(world, "world_icon.jpeg"), new byte[12_000]);
        foreach (var name in new[] { "CURRENT", "MANIFEST-000001", "000003.log", "000005.ldb" })
            File.WriteAllBytes(Path.Combine(world, "db", name), new byte[name.EndsWith(".ldb") ? 200_000 : 100]);
        // A window of 50 that slides over the 150 packs of a kind: world 0 lists packs 0 to 49,
        // world 99 lists 99 to 148, and world 100 starts at 0 again. The largest skip is 99, so
        // each list is full.
        File.WriteAllText(Path.Combine(world, "world_behavior_packs.json"), List(packs.Where(p => !p.Resource).Skip(w % 100).Take(50)));
        File.WriteAllText(Path.Combine(world, "world_resource_packs.json"), List(packs.Where(p => p.Resource).Skip(w % 100).Take(50)));
    }
    Directory.CreateDirectory(Path.Combine(game, "minecraftpe"));
    File.WriteAllText(Path.Combine(game, "minecraftpe", "global_resource_packs.json"), List(packs.Where(p => p.Resource).Take(3)));
}

static void WritePack(string folder, Guid uuid, string type, Guid? needs, Random random)
{
    Directory.CreateDirectory(Path.Combine(folder, "texts"));
    Directory.CreateDirectory(Path.Combine(folder, "content"));
    // The text ends with a comma because the server module follows it in the array; with no
    // dependency it is empty and the array stays valid JSON.
    var dependencies = needs is { } d ? $$"""{ "uuid": "{{d}}", "version": [1, 0, 0] }, """ : "";
    // The header's name and description are keys that en_US.lang below resolves. The module id
    // comes from Guid.NewGuid, so this file differs between runs, but not in length.
    File.WriteAllText(Path.Combine(folder, "manifest.json"), $$"""
        {
          "format_version": 2,
          "header": { "name": "pack.name", "description": "pack.description", "uuid": "{{uuid}}", "version": [1, 0, 0], "min_engine_version": [1, 20, 0] },
          "modules": [ { "type": "{{type}}", "uuid": "{{Guid.NewGuid()}}", "version": [1, 0, 0] } ],
          "dependencies": [ {{dependencies}}{ "module_name": "@minecraft/server", "version": "1.8.0" } ]
        }
        """);
    File.WriteAllText(Path.Combine(folder, "texts", "en_US.lang"), $"pack.name=Pack {uuid.ToString()[..8]}\npack.description=A pack for the benchmark\n");
    File.WriteAllBytes(Path.Combine(folder, "pack_icon.png"), new byte[4_000]);
    // Random bytes, 16,000 a pack, drawn from the shared generator.
    for (var i = 0; i < 8; i++)
    {
        var bytes = new byte[2_000];
        random.NextBytes(bytes);
        File.WriteAllBytes(Path.Combine(folder, "content", $"file{i}.bin"), bytes);
    }
}

// Writes one entry a line, in the order given; an empty sequence still gives a valid, empty array.
static string List(IEnumerable<(Guid Uuid, bool Resource)> packs) =>
    "[\n" + string.Join(",\n", packs.Select(p => $$"""  { "pack_id" : "{{p.Uuid}}", "version" : [ 1, 0, 0 ] }""")) + "\n]\n";

// About the size and shape of the game's own: the tags the app reads among a hundred it skips.
static byte[] LevelDat(string name, long lastPlayed, Random random)
{
    // The tags are gathered here first, because their total length has to stand in front of them
    // in the file.
    using var payload = new MemoryStream();
    using var writer = new BinaryWriter(payload);
    void Header(byte type, string tag)
    {
        writer.Write(type);
        Text(tag);
    }
    // The prefix counts UTF-8 bytes, not characters, in two bytes, so a text must stay under
    // 65,536 bytes.
    void Text(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        writer.Write((ushort)bytes.Length);
        writer.Write(bytes);
    }

    // Type 10 opens a group that a single zero byte closes. This outer one ends with the last zero
    // written, "abilities" with the one after its loop; leaving either out would shift the nesting
    // of what follows.
    Header(10, "");
    for (var i = 0; i < 80; i++)
    {
        Header(3, $"setting{i}");
        writer.Write(random.Next());
    }
    Header(10, "abilities");
    for (var i = 0; i < 20; i++)
    {
        Header(1, $"ability{i}");
        writer.Write((byte)1);
    }
    writer.Write((byte)0);
    Header(8, "LevelName");
    Text(name);
    Header(4, "LastPlayed");
    writer.Write(lastPlayed);
    // A list gives its element type and count once, then bare values without headers. The 5 must
    // match the number of parts in the loop.
    Header(9, "lastOpenedWithVersion");
    writer.Write((byte)3);
    writer.Write(5);
    foreach (var part in new[] { 1, 21, 50, 0, 0 })
        writer.Write(part);
    writer.Write((byte)0);
    writer.Flush();

    // Eight bytes of header, two little-endian integers with the payload's length in the second,
    // then the payload: 1,500 bytes of tags make a file of 1,508.
    var file = new byte[8 + payload.Length];
    BinaryPrimitives.WriteInt32LittleEndian(file, 10);
    BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), (int)payload.Length);
    payload.ToArray().CopyTo(file, 8);
    return file;
}

// Runs lazily, so folders are read while the caller enumerates and a missing one throws only then.
// Ordinal order keeps the output stable. After make it yields 300 × 2 + 200 × 4 + 1 = 1,401 paths.
static IEnumerable<string> FilesRead(string game)
{
    foreach (var kind in new[] { "behavior_packs", "resource_packs" })
    {
        foreach (var pack in Directory.GetDirectories(Path.Combine(game, kind)).Order(StringComparer.Ordinal))
        {
            yield return Path.Combine(pack, "manifest.json");
            yield return Path.Combine(pack, "texts", "en_US.lang");
        }
    }
    foreach (var world in Directory.GetDirectories(Path.Combine(game, "minecraftWorlds")).Order(StringComparer.Ordinal))
    {
        foreach (var file in new[] { "levelname.txt", "level.dat", "world_behavior_packs.json", "world_resource_packs.json" })
            yield return Path.Combine(world, file);
    }
    yield return Path.Combine(game, "minecraftpe", "global_resource_packs.json");
}
