/*
 * Checks how packs are arranged for display: packs linked by dependencies form one add-on, add-ons
 * precede single packs, and the rest follow by kind. Arrange is tested with a search, a kind
 * filter and an order over the shared Entries, and Group directly for an add-on's total size and
 * date. The fixtures exist in memory only, so their folder paths need not exist.
 */
using CorvaneMods.Library;
using NativePlugin;

namespace CorvaneMods.Tests.Library;

[Collection(nameof(PackShelfTests))]
public sealed class PackShelfTests
{
    /// <summary>
    /// These ids must stay above Entries. Static fields are initialized in the order they are
    /// written, so an id declared below would still be Guid.Empty when the packs are built.
    /// </summary>
    private static readonly Guid Core = Guid.NewGuid();
    private static readonly Guid CoreLooks = Guid.NewGuid();
    private static readonly Guid Shared = Guid.NewGuid();
    private static readonly Guid Lonely = Guid.NewGuid();

    // Core BP → Core RP → Shared RP: a two-level chain is one add-on; a dependency on a pack that is not installed joins nothing.
    private static readonly InstalledPack[] Entries =
    [
        Pack("Core", PackKind.BehaviorPack, Core, 10, day: 1, Dependency(CoreLooks)),
        Pack("Core looks", PackKind.ResourcePack, CoreLooks, 20, day: 2, Dependency(Shared)),
        Pack("Shared textures", PackKind.ResourcePack, Shared, 30, day: 3),
        Pack("Lonely", PackKind.BehaviorPack, Lonely, 500, day: 5, Dependency(Guid.NewGuid())),
        Pack("ancient skins", PackKind.SkinPack, Guid.NewGuid(), 5, day: 9),
        new("Broken", PackKind.ResourcePack, null, null, "/g/resource_packs/Broken", 1, null, "no manifest"),
    ];

    /// <summary>
    /// The order applies within a group, not across groups: by size the add-on of 60 still precedes
    /// Lonely with 500. A filter or search that fits one member shows the whole add-on, so "SHARED"
    /// also brings Core and Core looks. Case and outer spaces in the search are ignored.
    /// </summary>
    [Theory]
    [InlineData("", null, ShelfOrder.Name, "Core+Core looks+Shared textures | Lonely | Broken | ancient skins")]
    [InlineData("", null, ShelfOrder.Size, "Core+Core looks+Shared textures | Lonely | Broken | ancient skins")]
    [InlineData("", PackKind.ResourcePack, ShelfOrder.Size, "Core+Core looks+Shared textures | Broken")]
    [InlineData("", PackKind.BehaviorPack, ShelfOrder.Installed, "Core+Core looks+Shared textures | Lonely")]
    [InlineData("SHARED", null, ShelfOrder.Name, "Core+Core looks+Shared textures")]
    [InlineData("  lon ", null, ShelfOrder.Name, "Lonely")]
    [InlineData("nothing", null, ShelfOrder.Name, "")]
    public void Add_ons_come_first_as_one_entry_then_each_kind_searched_and_ordered(string search, PackKind? kind, ShelfOrder order, string expected)
    {
        var shown = PackShelf.Arrange(Entries, search, kind, order);
        Assert.Equal(expected, string.Join(" | ", shown.Select(i => string.Join("+", i.Packs.Select(p => p.Name)))));
    }

    [Fact]
    public void Within_a_kind_the_order_is_by_name_size_or_newest()
    {
        // Sizes and days are chosen so that the three orders differ: largest first gives 300, 200,
        // 100 and newest first gives day 3, 2, 1.
        InstalledPack[] packs =
        [
            Pack("b", PackKind.ResourcePack, Guid.NewGuid(), 300, day: 1),
            Pack("A", PackKind.ResourcePack, Guid.NewGuid(), 100, day: 3),
            Pack("c", PackKind.ResourcePack, Guid.NewGuid(), 200, day: 2),
        ];
        Assert.Equal(["A", "b", "c"], PackShelf.Arrange(packs, "", null, ShelfOrder.Name).Select(i => i.Name));
        Assert.Equal(["b", "c", "A"], PackShelf.Arrange(packs, "", null, ShelfOrder.Size).Select(i => i.Name));
        Assert.Equal(["A", "c", "b"], PackShelf.Arrange(packs, "", null, ShelfOrder.Installed).Select(i => i.Name));

        var addon = Assert.Single(PackShelf.Group([.. Entries.Take(3)]));
        // The add-on's size is the sum 10 + 20 + 30, and its date is that of its newest member, 3
        // January.
        Assert.Equal((60L, new DateTime(2026, 1, 3)), (addon.Size, addon.InstalledAt));
    }

    private static PackDependency Dependency(Guid uuid) => new(uuid, new PackVersion([1, 0, 0]));

    /// <summary>
    /// The day falls in January 2026, so it must lie between 1 and 31.
    /// </summary>
    private static InstalledPack Pack(string name, PackKind kind, Guid uuid, long size, int day, params PackDependency[] dependencies) =>
        new(name, kind, new PackVersion([1, 0, 0]), uuid, $"/g/{kind}/{name}", size, null)
        {
            Dependencies = dependencies,
            InstalledAt = new DateTime(2026, 1, day),
        };
}
