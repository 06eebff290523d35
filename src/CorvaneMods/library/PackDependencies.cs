using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>Follows what installed packs need, both ways, by header uuid; a cycle of packs needing each other ends the walk.</summary>
public static class PackDependencies
{
    /// <summary>
    /// The installed packs <paramref name="pack"/> needs, directly or through each other, nearest first, and what
    /// it needs that is not installed. The pack itself is never among them.
    /// </summary>
    public static (IReadOnlyList<InstalledPack> Needed, IReadOnlyList<PackDependency> Missing) Of(InstalledPack pack, IReadOnlyList<InstalledPack> installed)
    {
        var byUuid = ByUuid(installed);
        var needed = new List<InstalledPack>();
        var missing = new List<PackDependency>();
        var seen = new HashSet<Guid>();
        if (pack.Uuid is { } own)
            seen.Add(own);
        var queue = new Queue<InstalledPack>([pack]);
        while (queue.TryDequeue(out var next))
        {
            foreach (var dependency in next.Dependencies)
            {
                if (!seen.Add(dependency.Uuid))
                    continue;
                if (byUuid.TryGetValue(dependency.Uuid, out var found))
                {
                    needed.Add(found);
                    queue.Enqueue(found);
                }
                else
                    missing.Add(dependency);
            }
        }
        return (needed, missing);
    }

    /// <summary>The installed packs among <paramref name="inWorld"/> that need <paramref name="uuid"/>, directly or through each other.</summary>
    public static IReadOnlyList<InstalledPack> DependentsOf(Guid uuid, IEnumerable<Guid> inWorld, IReadOnlyList<InstalledPack> installed)
    {
        var byUuid = ByUuid(installed);
        var candidates = inWorld.Distinct().Where(u => u != uuid && byUuid.ContainsKey(u)).Select(u => byUuid[u]).ToList();
        var needing = new HashSet<Guid> { uuid };
        var dependents = new List<InstalledPack>();
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var candidate in candidates.ToArray())
            {
                if (!candidate.Dependencies.Any(d => needing.Contains(d.Uuid)))
                    continue;
                dependents.Add(candidate);
                needing.Add(candidate.Uuid!.Value);
                candidates.Remove(candidate);
                grew = true;
            }
        }
        return dependents;
    }

    /// <summary>True for an installed, readable behaviour or resource pack, the kinds a world's lists name.</summary>
    public static bool IsListable(InstalledPack pack) =>
        pack is { IsBroken: false, Uuid: not null, Version: not null, Kind: PackKind.BehaviorPack or PackKind.ResourcePack };

    private static Dictionary<Guid, InstalledPack> ByUuid(IReadOnlyList<InstalledPack> installed)
    {
        var byUuid = new Dictionary<Guid, InstalledPack>();
        foreach (var pack in installed.Where(IsListable))
            byUuid.TryAdd(pack.Uuid!.Value, pack);
        return byUuid;
    }
}
