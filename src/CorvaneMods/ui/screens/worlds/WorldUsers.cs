using CorvaneMods.Library;

namespace CorvaneMods.UI.Worlds;

/// <summary>Which worlds' lists name each pack, and the world names that more than one world has; made once per scan.</summary>
public sealed record WorldUsers(IReadOnlyList<WorldInfo> Worlds, IReadOnlyDictionary<Guid, List<WorldInfo>> ByPack, IReadOnlySet<string> SharedNames)
{
    public static readonly WorldUsers None = new([], new Dictionary<Guid, List<WorldInfo>>(), new HashSet<string>());

    /// <summary>Reads every list of <paramref name="worlds"/> once.</summary>
    public static WorldUsers Of(IReadOnlyList<WorldInfo> worlds)
    {
        var byPack = new Dictionary<Guid, List<WorldInfo>>();
        foreach (var world in worlds)
        {
            foreach (var list in new[] { world.BehaviorPacks, world.ResourcePacks })
            {
                foreach (var entry in list.Entries)
                {
                    if (entry.PackId is not { } uuid)
                        continue;
                    if (!byPack.TryGetValue(uuid, out var users))
                        byPack[uuid] = users = [];
                    if (users.Count == 0 || users[^1] != world)
                        users.Add(world);
                }
            }
        }

        return new WorldUsers(worlds, byPack, NamesOfMany(worlds));
    }

    /// <summary>The names more than one of <paramref name="worlds"/> has.</summary>
    public static HashSet<string> NamesOfMany(IReadOnlyList<WorldInfo> worlds) =>
        worlds.GroupBy(w => w.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToHashSet(StringComparer.Ordinal);

    /// <summary>The worlds that use any of <paramref name="packs"/>, each once.</summary>
    public IReadOnlyList<WorldInfo> Of(IReadOnlyList<InstalledPack> packs)
    {
        if (packs.Count == 1)
            return packs[0].Uuid is { } uuid && ByPack.TryGetValue(uuid, out var one) ? one : [];
        return [.. packs.Where(p => p.Uuid is not null).SelectMany(p => ByPack.GetValueOrDefault(p.Uuid!.Value) ?? []).Distinct()];
    }
}
