using CorvaneMods.Library;
using CorvaneMods.Tests.Install;
using NativePlugin;

namespace CorvaneMods.Tests.Library;

/// <summary>A temporary game folder with installed packs and real world folders (level.dat, name, pack lists).</summary>
internal sealed class TestGameFolder : IDisposable
{
    private readonly TempFolder folder = new();

    public string Path => folder.Path;

    public string Combine(params string[] parts) => folder.Combine(parts);

    /// <summary>Installs a pack whose manifest names <paramref name="dependencies"/> (and a script module, which needs no pack).</summary>
    public InstalledPack Pack(PackKind kind, string name, Guid uuid, string version = "[1, 0, 0]", params Guid[] dependencies)
    {
        var path = Combine(kind == PackKind.ResourcePack ? "resource_packs" : "behavior_packs", name);
        var needs = string.Join(", ", dependencies.Select(d => $$"""{ "uuid": "{{d}}", "version": [1, 0, 0] }""")
            .Append("""{ "module_name": "@minecraft/server", "version": "1.8.0" }"""));
        Write(System.IO.Path.Combine(path, PackManifest.FileName), $$"""
            {
              "format_version": 2,
              "header": { "name": "{{name}}", "uuid": "{{uuid}}", "version": {{version}}, "min_engine_version": [1, 21, 0] },
              "modules": [ { "type": "{{(kind == PackKind.ResourcePack ? "resources" : "data")}}", "uuid": "{{Guid.NewGuid()}}", "version": [1, 0, 0] } ],
              "dependencies": [ {{needs}} ]
            }
            """);
        return LibraryScanner.Scan(Path).Single(p => p.Folder == path);
    }

    /// <summary>Makes a world folder; a null list is left out, a null level.dat too.</summary>
    public string World(string folderName, byte[]? levelDat, string? behaviorPacks = null, string? resourcePacks = null, string? levelName = null)
    {
        var world = Combine("minecraftWorlds", folderName);
        Directory.CreateDirectory(System.IO.Path.Combine(world, "db"));
        if (levelDat is not null)
            File.WriteAllBytes(System.IO.Path.Combine(world, LevelDat.FileName), levelDat);
        if (levelName is not null)
            Write(System.IO.Path.Combine(world, LibraryScanner.LevelNameFile), levelName);
        if (behaviorPacks is not null)
            Write(System.IO.Path.Combine(world, PackListFile.BehaviorPacks), behaviorPacks);
        if (resourcePacks is not null)
            Write(System.IO.Path.Combine(world, PackListFile.ResourcePacks), resourcePacks);
        return world;
    }

    /// <summary>A world list naming each pack at its version, as the game writes it.</summary>
    /// <summary>Makes <paramref name="procRoot"/> a process folder in which the game's client runs, and gives it back.</summary>
    public static string RunningGame(string procRoot)
    {
        var process = Directory.CreateDirectory(System.IO.Path.Combine(procRoot, "4242")).FullName;
        File.WriteAllText(System.IO.Path.Combine(process, "comm"), "mcpelauncher-cl\n");
        File.WriteAllText(System.IO.Path.Combine(process, "cmdline"), "/usr/bin/mcpelauncher-client\0-dg\0");
        return procRoot;
    }

    public static string List(params (Guid Uuid, string Version)[] packs) =>
        "[\n" + string.Join(",\n", packs.Select(p => $$"""  { "pack_id" : "{{p.Uuid}}", "version" : [ {{p.Version.Replace(".", ", ")}} ] }""")) + "\n]\n";

    public void Write(string path, string text)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose() => folder.Dispose();
}
