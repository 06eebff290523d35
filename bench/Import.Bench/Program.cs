using System.Diagnostics;
using System.IO.Compression;
using CorvaneMods.Install;
using Engine;
using NativePlugin;

// Whole-process runs of the importer and of the staging copy, for /usr/bin/time beside unzip and cp.
//   make-pack FILE             a pack of 3000 files, about 50 MB: JSON texts and incompressible textures
//   make-file FILE MB          a file of MB mebibytes of random bytes
//   import ARCHIVE GAME_DIR    imports ARCHIVE into GAME_DIR
//   stage FILE TARGET_DIR      stages FILE into TARGET_DIR as the app does
switch (args)
{
    case ["make-pack", var path]:
        MakePack(path);
        break;
    case ["make-file", var path, var megabytes]:
        MakeFile(path, int.Parse(megabytes, System.Globalization.CultureInfo.InvariantCulture));
        break;
    case ["import", var archive, var game]:
        Directory.CreateDirectory(game);
        var watch = Stopwatch.StartNew();
        var outcome = new PackImporter(ArchiveLimits.Default).Import(archive, "Bench", game);
        Console.WriteLine($"{outcome.Message} in {watch.ElapsedMilliseconds} ms");
        return outcome.Succeeded ? 0 : 1;
    case ["stage", var file, var target]:
        return Stage(file, target);
    default:
        Console.Error.WriteLine("usage: make-pack FILE | make-file FILE MB | import ARCHIVE GAME_DIR | stage FILE TARGET_DIR");
        return 2;
}
return 0;

static void MakePack(string path)
{
    var random = new Random(9);
    var texture = new byte[24_000];
    using var archive = ZipFile.Open(path, ZipArchiveMode.Create);
    using (var manifest = new StreamWriter(archive.CreateEntry("manifest.json").Open()))
    {
        manifest.Write($$"""
            { "format_version": 2, "header": { "name": "Bench", "uuid": "{{Guid.NewGuid()}}", "version": [1, 0, 0] },
              "modules": [ { "type": "resources", "uuid": "{{Guid.NewGuid()}}", "version": [1, 0, 0] } ] }
            """);
    }
    for (var i = 0; i < 3000; i++)
    {
        using var stream = archive.CreateEntry(i % 3 == 0 ? $"entities/e{i}.json" : $"textures/blocks/t{i}.png").Open();
        if (i % 3 == 0)
        {
            using var writer = new StreamWriter(stream);
            for (var line = 0; line < 200; line++)
                writer.WriteLine($"{{ \"minecraft:entity\": {{ \"id\": {i}, \"line\": {line}, \"value\": {random.Next()} }} }},");
        }
        else
        {
            random.NextBytes(texture);
            stream.Write(texture);
        }
    }
}

static void MakeFile(string path, int megabytes)
{
    var random = new Random(9);
    var chunk = new byte[1 << 20];
    using var file = File.Create(path);
    for (var i = 0; i < megabytes; i++)
    {
        random.NextBytes(chunk);
        file.Write(chunk);
    }
}

// The first staging of a process also pays for compiling the copy path and starting a pool thread;
// the one timed is the second, as in an app that has staged or imported before.
static int Stage(string file, string target)
{
    using var host = new HeadlessHost();
    var folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
    var staging = new ModStaging(folder, target);
    var warmUp = Path.Combine(folder, "warm-up.mcpack");
    File.WriteAllText(warmUp, "warm-up");
    var first = Stopwatch.StartNew();
    staging.Stage(Path.GetFileName(warmUp), _ => { }, _ => { });
    ModStaging.WaitForStaging(TimeSpan.FromMinutes(1));
    Console.WriteLine($"first staging of the process (7 bytes) in {first.ElapsedMilliseconds} ms; ");

    var failed = false;
    var watch = Stopwatch.StartNew();
    staging.Stage(Path.GetFileName(file), _ => { }, _ => failed = true);
    ModStaging.WaitForStaging(TimeSpan.FromMinutes(5));
    var elapsed = watch.Elapsed;
    host.Step();
    var megabytes = new FileInfo(file).Length / (double)(1 << 20);
    Console.WriteLine($"staged {megabytes:F0} MiB at {megabytes / elapsed.TotalSeconds:F0} MiB/s in {elapsed.TotalMilliseconds:F0} ms");
    return failed ? 1 : 0;
}
