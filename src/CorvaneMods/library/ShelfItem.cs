using NativePlugin;

namespace CorvaneMods.Library;

/// <summary>
/// One entry of My packs: a pack or world on its own, or an add-on's packs that depend on each other,
/// which are shown, updated, turned on and removed together. The first pack is the one the entry is named after.
/// </summary>
public sealed record ShelfItem(IReadOnlyList<InstalledPack> Packs)
{
    public InstalledPack Main => Packs[0];

    /// <summary>True for an add-on's packs shown as one entry.</summary>
    public bool IsAddon => Packs.Count > 1;

    public string Name => Main.Name;

    public long Size => Packs.Sum(p => p.Size);

    public DateTime InstalledAt => Packs.Max(p => p.InstalledAt);

    /// <summary>True when one of its packs is of <paramref name="kind"/>.</summary>
    public bool Holds(PackKind kind) => Packs.Any(p => p.Kind == kind);

    /// <summary>The packs to turn on so that all of it goes on: those no other pack of it needs.</summary>
    public IReadOnlyList<InstalledPack> TurnedOnTogether()
    {
        var listable = Packs.Where(PackDependencies.IsListable).ToArray();
        var needed = listable.SelectMany(p => p.Dependencies).Select(d => d.Uuid).ToHashSet();
        var roots = listable.Where(p => !needed.Contains(p.Uuid!.Value)).ToArray();
        return roots.Length > 0 ? roots : listable;
    }
}
