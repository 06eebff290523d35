using Engine;
using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// Changes the pack lists of worlds and the list of resource packs on in every world. Every change reads the
/// lists as they are on the disk now, refuses while the game runs, checks every list it would write before it
/// writes any, hands each file to the change (<see cref="IGameFolderChange.KeepFile"/>) before writing it
/// atomically, and names the version that is installed. Call it off the main thread.
/// </summary>
public sealed class WorldPackLists(string gameFolder, IReadOnlyList<InstalledPack> installed, GameProcess game)
{
    private readonly string worldsFolder = Path.Combine(gameFolder, "minecraftWorlds");
    private readonly string globalList = Path.Combine(gameFolder, PackListFile.GlobalResourcePacks);

    /// <summary>
    /// Turns <paramref name="pack"/> on in each of <paramref name="worlds"/> (their folders), with every installed
    /// pack it needs, transitively; those added are in <see cref="PackListResult.Added"/>, what is not installed in
    /// <see cref="PackListResult.Missing"/>. A pack already on stays where it is, named at its installed version.
    /// </summary>
    public PackListResult TurnOn(InstalledPack pack, IReadOnlyList<string> worlds, IGameFolderChange change)
    {
        if (Refusal(pack, kind: null) is { } refused)
            return refused;
        var (needed, missing) = PackDependencies.Of(pack, installed);
        var writes = new List<Write>();
        var added = new HashSet<Guid>();
        foreach (var world in worlds.Distinct())
        {
            // A world removed since the screen listed it is not made again by its pack list.
            if (!Directory.Exists(world))
                return new PackListResult(PackListCode.NotApplicable) { Problem = $"the world {world} is gone" };
            var lists = new Dictionary<PackKind, PackListFile>();
            foreach (var kind in new[] { PackKind.BehaviorPack, PackKind.ResourcePack })
                lists[kind] = PackListFile.Read(ListPath(world, kind));
            var onTop = new Dictionary<PackKind, List<PackListEntry>> { [PackKind.BehaviorPack] = [], [PackKind.ResourcePack] = [] };
            var changed = new HashSet<PackKind>();
            foreach (var turnedOn in needed.Prepend(pack))
            {
                var kind = turnedOn.Kind;
                var list = lists[kind];
                // A list that cannot be read cannot say whether it names the pack, and writing it would lose it.
                if (list.IsDamaged)
                    return Damaged(list);
                var at = list.IndexOf(turnedOn.Uuid!.Value);
                if (at < 0)
                {
                    onTop[kind].Add(PackListEntry.For(turnedOn.Uuid.Value, turnedOn.Version!));
                    changed.Add(kind);
                    if (turnedOn.Uuid != pack.Uuid)
                        added.Add(turnedOn.Uuid.Value);
                }
                else if (turnedOn.Uuid == pack.Uuid && list.Entries[at].Version?.CompareTo(pack.Version) != 0)
                {
                    lists[kind] = AtInstalledVersion(list, at, pack);
                    changed.Add(kind);
                }
            }
            foreach (var kind in lists.Keys.Where(changed.Contains))
                writes.Add(new Write(world, ListPath(world, kind), lists[kind].WithEntries([.. onTop[kind], .. lists[kind].Entries])));
        }
        return WriteAll(writes, change) with { Added = [.. needed.Where(n => added.Contains(n.Uuid!.Value))], Missing = missing };
    }

    /// <summary>
    /// Turns the pack of <paramref name="uuid"/> off in <paramref name="world"/>. When other installed packs on in
    /// that world need it, nothing is written unless <paramref name="confirmed"/>: the result asks first and names them.
    /// </summary>
    public PackListResult TurnOff(Guid uuid, string world, bool confirmed, IGameFolderChange change)
    {
        if (game.IsRunning())
            return new PackListResult(PackListCode.GameRunning);
        var behavior = PackListFile.Read(ListPath(world, PackKind.BehaviorPack));
        var resource = PackListFile.Read(ListPath(world, PackKind.ResourcePack));
        if (behavior.IsDamaged || resource.IsDamaged)
            return Damaged(behavior.IsDamaged ? behavior : resource);
        if (!confirmed)
        {
            var inWorld = behavior.Entries.Concat(resource.Entries).Where(e => e.PackId is not null).Select(e => e.PackId!.Value);
            if (PackDependencies.DependentsOf(uuid, inWorld, installed) is { Count: > 0 } dependents)
                return new PackListResult(PackListCode.AskFirst) { Dependents = dependents };
        }
        var writes = new List<Write>();
        foreach (var (kind, list) in new[] { (PackKind.BehaviorPack, behavior), (PackKind.ResourcePack, resource) })
        {
            if (!list.Names(uuid))
                continue;
            writes.Add(new Write(world, ListPath(world, kind), Without(list, uuid)));
        }
        return WriteAll(writes, change);
    }

    /// <summary>Moves the resource pack of <paramref name="uuid"/> one place up (toward the top, which wins) or down in <paramref name="world"/>'s list.</summary>
    public PackListResult Move(Guid uuid, string world, bool up, IGameFolderChange change)
    {
        if (game.IsRunning())
            return new PackListResult(PackListCode.GameRunning);
        var path = ListPath(world, PackKind.ResourcePack);
        var list = PackListFile.Read(path);
        if (list.IsDamaged)
            return Damaged(list);
        var at = list.IndexOf(uuid);
        if (at < 0)
            return new PackListResult(PackListCode.Done);
        // Entries that name no pack are not shown, so a move passes over them.
        var step = up ? -1 : 1;
        var other = at + step;
        while (other >= 0 && other < list.Entries.Count && list.Entries[other].PackId is null)
            other += step;
        if (other < 0 || other >= list.Entries.Count)
            return new PackListResult(PackListCode.Done);
        var entries = list.Entries.ToArray();
        (entries[at], entries[other]) = (entries[other], entries[at]);
        return WriteAll([new Write(world, path, list.WithEntries(entries))], change);
    }

    /// <summary>Turns the resource pack <paramref name="pack"/> on (on top) or off for every world.</summary>
    public PackListResult SetForEveryWorld(InstalledPack pack, bool on, IGameFolderChange change)
    {
        if (Refusal(pack, PackKind.ResourcePack) is { } refused)
            return refused;
        var list = PackListFile.Read(globalList);
        if (list.IsDamaged)
            return Damaged(list);
        var uuid = pack.Uuid!.Value;
        var at = list.IndexOf(uuid);
        var changed = (on, at) switch
        {
            (false, < 0) => null,
            (false, _) => Without(list, uuid),
            (true, < 0) => list.WithEntries([PackListEntry.For(uuid, pack.Version!), .. list.Entries]),
            _ => list.Entries[at].Version?.CompareTo(pack.Version) != 0 ? AtInstalledVersion(list, at, pack) : null,
        };
        return changed is null ? new PackListResult(PackListCode.Done) : WriteAll([new Write(null, globalList, changed)], change);
    }

    /// <summary>
    /// After an update of the pack of <paramref name="uuid"/> from <paramref name="from"/> to <paramref name="to"/>:
    /// every world (and the list for every world) that named the old version names the new one. A damaged list is left as it is.
    /// </summary>
    public PackListResult Retarget(Guid uuid, PackVersion from, PackVersion to, IGameFolderChange change) =>
        Everywhere(change, list => list.Entries.Any(e => e.PackId == uuid && e.Version?.CompareTo(from) == 0)
            ? list.WithEntries([.. list.Entries.Select(e => e.PackId == uuid && e.Version?.CompareTo(from) == 0 ? e.WithVersion(to) : e)])
            : null);

    /// <summary>After the pack of <paramref name="uuid"/> was removed: no world's list (nor the list for every world) names it any more.</summary>
    public PackListResult Forget(Guid uuid, IGameFolderChange change) =>
        Everywhere(change, list => list.Names(uuid) ? Without(list, uuid) : null);

    private PackListResult Everywhere(IGameFolderChange change, Func<PackListFile, PackListFile?> rewrite)
    {
        if (game.IsRunning())
            return new PackListResult(PackListCode.GameRunning);
        var files = new List<(string? World, string Path)> { (null, globalList) };
        try
        {
            if (Directory.Exists(worldsFolder))
            {
                foreach (var world in Directory.GetDirectories(worldsFolder).Order(StringComparer.Ordinal))
                {
                    files.Add((world, ListPath(world, PackKind.BehaviorPack)));
                    files.Add((world, ListPath(world, PackKind.ResourcePack)));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PackListResult(PackListCode.WriteFailed) { Problem = $"cannot list {worldsFolder}: {e.Message}" };
        }

        var writes = new List<Write>();
        foreach (var (world, path) in files)
        {
            if (!File.Exists(path))
                continue;
            var list = PackListFile.Read(path);
            if (list.IsDamaged)
            {
                Log.Warning($"The pack list {path} is left as it is: {list.Problem}");
                continue;
            }
            if (rewrite(list) is { } rewritten)
                writes.Add(new Write(world, path, rewritten));
        }
        return WriteAll(writes, change);
    }

    private PackListResult? Refusal(InstalledPack pack, PackKind? kind)
    {
        if (!PackDependencies.IsListable(pack) || (kind is not null && pack.Kind != kind))
            return new PackListResult(PackListCode.NotApplicable) { Problem = $"{pack.Folder} is not a readable {kind?.ToString() ?? "behaviour or resource pack"}" };
        return game.IsRunning() ? new PackListResult(PackListCode.GameRunning) : null;
    }

    private static PackListResult Damaged(PackListFile list) => new(PackListCode.DamagedList) { Problem = list.Problem };

    private static PackListFile AtInstalledVersion(PackListFile list, int at, InstalledPack pack) =>
        list.WithEntries([.. list.Entries.Select((e, i) => i == at ? e.WithVersion(pack.Version!) : e)]);

    private static PackListFile Without(PackListFile list, Guid uuid) => list.WithEntries([.. list.Entries.Where(e => e.PackId != uuid)]);

    private static string ListPath(string world, PackKind kind) =>
        Path.Combine(world, kind == PackKind.ResourcePack ? PackListFile.ResourcePacks : PackListFile.BehaviorPacks);

    private static PackListResult WriteAll(IReadOnlyList<Write> writes, IGameFolderChange change)
    {
        var worlds = new List<string>();
        var global = false;
        try
        {
            foreach (var write in writes)
            {
                change.KeepFile(write.Path);
                if (write.World is null)
                    Directory.CreateDirectory(Path.GetDirectoryName(write.Path)!);
                AtomicFile.Write(write.Path, write.List.ToBytes());
                if (write.World is null)
                    global = true;
                else if (!worlds.Contains(write.World))
                    worlds.Add(write.World);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A pack list could not be written: {e.Message}");
            return new PackListResult(PackListCode.WriteFailed) { WorldsChanged = worlds, GlobalChanged = global, Problem = e.Message };
        }
        return new PackListResult(PackListCode.Done) { WorldsChanged = worlds, GlobalChanged = global };
    }

    private sealed record Write(string? World, string Path, PackListFile List);
}
