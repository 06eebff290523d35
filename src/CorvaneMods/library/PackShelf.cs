using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// Sorts the library as a player looks at it: an add-on's behaviour and resource packs that depend on each
/// other become one entry, listed under its own heading before the kinds; a search by name, a kind and an
/// order narrow and arrange what is shown.
/// </summary>
public static class PackShelf
{
    /// <summary>The entries to show for <paramref name="search"/> (part of a name, any case), <paramref name="kind"/> (null for all) and <paramref name="order"/>: add-ons first, then by kind in the layout's order.</summary>
    public static IReadOnlyList<ShelfItem> Arrange(IReadOnlyList<InstalledPack> entries, string search, PackKind? kind, ShelfOrder order)
    {
        var items = Group(entries).Where(i => (kind is null || i.Holds(kind.Value)) && Matches(i, search.Trim()));
        var sections = items.GroupBy(i => i.IsAddon ? -1 : KindRank(i.Main.Kind)).OrderBy(g => g.Key);
        return [.. sections.SelectMany(section => Ordered(section, order))];
    }

    /// <summary>Every entry once: the packs that depend on each other (directly or through others) together, the rest alone.</summary>
    public static IReadOnlyList<ShelfItem> Group(IReadOnlyList<InstalledPack> entries)
    {
        var byUuid = new Dictionary<Guid, int>();
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i] is { IsBroken: false, Uuid: { } uuid, Kind: PackKind.BehaviorPack or PackKind.ResourcePack })
                byUuid.TryAdd(uuid, i);
        }

        var root = Enumerable.Range(0, entries.Count).ToArray();
        int Find(int i) => root[i] == i ? i : root[i] = Find(root[i]);
        foreach (var (_, index) in byUuid)
        {
            foreach (var dependency in entries[index].Dependencies)
            {
                if (byUuid.TryGetValue(dependency.Uuid, out var other))
                    root[Find(index)] = Find(other);
            }
        }

        var groups = Enumerable.Range(0, entries.Count).GroupBy(Find);
        return [.. groups.Select(g => new ShelfItem(MainFirst([.. g.Select(i => entries[i])])))];
    }

    // The pack no other pack of the add-on depends on names the entry (the behaviour pack, as a rule).
    private static InstalledPack[] MainFirst(InstalledPack[] packs)
    {
        if (packs.Length == 1)
            return packs;
        var needed = packs.SelectMany(p => p.Dependencies).Select(d => d.Uuid).ToHashSet();
        return [.. packs.OrderBy(p => p.Uuid is { } uuid && needed.Contains(uuid)).ThenBy(p => KindRank(p.Kind)).ThenBy(p => p.Name, StringComparer.CurrentCultureIgnoreCase)];
    }

    private static bool Matches(ShelfItem item, string search) =>
        search.Length == 0 || item.Packs.Any(p => p.Name.Contains(search, StringComparison.CurrentCultureIgnoreCase));

    private static IEnumerable<ShelfItem> Ordered(IEnumerable<ShelfItem> items, ShelfOrder order)
    {
        var byName = StringComparer.CurrentCultureIgnoreCase;
        return order switch
        {
            ShelfOrder.Size => items.OrderByDescending(i => i.Size).ThenBy(i => i.Name, byName),
            ShelfOrder.Installed => items.OrderByDescending(i => i.InstalledAt).ThenBy(i => i.Name, byName),
            _ => items.OrderBy(i => i.Name, byName).ThenBy(i => i.Main.Folder, StringComparer.Ordinal),
        };
    }

    private static int KindRank(PackKind kind)
    {
        for (var i = 0; i < GameFolderLayout.Folders.Count; i++)
        {
            if (GameFolderLayout.Folders[i].Kind == kind)
                return i;
        }

        return GameFolderLayout.Folders.Count;
    }
}
