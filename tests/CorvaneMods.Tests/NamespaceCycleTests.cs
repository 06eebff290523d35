/*
 * Builds a graph of namespace uses from the assembly that holds AppCore and fails when namespaces
 * can reach one another in a circle. The table of forced uses is matched against the real edges,
 * and the matches are left out of the search. A second test fails when an entry of that table
 * matches no edge, so an exception can't outlast the use it excuses. A third runs the search on a
 * small hand-made graph, to show that it does find a cycle.
 */
using CorvaneMods.Core;

namespace CorvaneMods.Tests;

/// <summary>
/// The app's namespaces use one another in one direction only, but for the ties that the names of its
/// parts force. A type that has to live in the global namespace counts as its folder's namespace.
/// </summary>
public sealed class NamespaceCycleTests
{
    // The types the layout places in the global namespace, each with the namespace of its folder.
    private static readonly Dictionary<string, string> GlobalTypes = new(StringComparer.Ordinal)
    {
        ["AdmobKeysModel"] = "CorvaneMods.Ads",
        ["AppopenAd"] = "CorvaneMods.Ads",
        ["UnityAdsManager"] = "CorvaneMods.Ads",
        ["DontDestroyOnLoad"] = "CorvaneMods.Core",
        ["SavingResult"] = "CorvaneMods.Core",
        ["DoWithDelayUtil"] = "CorvaneMods.Core",
        ["DoWithDelayWorker"] = "CorvaneMods.Core",
        ["ExtensionMethods"] = "CorvaneMods.Core",
        ["InternetHelper"] = "CorvaneMods.Core",
        ["Utils"] = "CorvaneMods.Core",
        ["McPluginCallback"] = "CorvaneMods.Install",
        ["MinecraftPlugin"] = "CorvaneMods.Install",
        ["LeanLocalizationImmortal"] = "CorvaneMods",
        ["LeanLocalizedTextMesh"] = "CorvaneMods",
        ["LinkChecker"] = "CorvaneMods",
        ["MultipleLinkChecker"] = "CorvaneMods",
        ["SafeZoneFitter"] = "CorvaneMods",
        ["ModSelectScrollViewItem"] = "CorvaneMods.UI.ModSelectionScreen",
    };

    // Uses that the names force, each with the reason. "X.*" stands for X and every namespace below it.
    private static readonly (string From, string To, string Why)[] Forced =
    [
        ("CorvaneMods", "CorvaneMods.UI.*", "WindowsManager holds every screen's controller and drives them through the base classes"),
        ("CorvaneMods.Core", "CorvaneMods", "AppCore applies the stored sound choice to SoundsManager.IsSoundOn"),
        ("CorvaneMods.Core", "CorvaneMods.Install", "AppCore wires the plugin bridge MinecraftPlugin's callbacks"),
        ("CorvaneMods.Locator.Interfaces", "CorvaneMods", "ITweenController takes the animation elements, IUIPageController the pages"),
        ("CorvaneMods.Locator.Interfaces", "CorvaneMods.Ads", "IAdsManager's banner is AdsManager.ShownBanner and its keys AdmobKeysModel"),
    ];

    /// <summary>
    /// An unlisted global type throws while the graph is being built, so a test that calls this
    /// fails until the type gets a namespace or an entry in GlobalTypes. The lookup receives
    /// outermost types only, so nested types need no entry.
    /// </summary>
    private static NamespaceGraph AppGraph() => NamespaceGraph.Of(typeof(AppCore).Assembly, type =>
        !string.IsNullOrEmpty(type.Namespace) ? type.Namespace
        : GlobalTypes.TryGetValue(type.Name, out var folder) ? folder
        : throw new InvalidOperationException($"{type.Name} is in the global namespace, which only the layout's own types may use."));

    [Fact]
    public void App_namespaces_form_no_cycle_beyond_the_forced_uses()
    {
        var graph = AppGraph();
        // Wildcards have to become concrete edges first, because the search looks up exact pairs.
        var leftOut = LeftOut(graph, Forced);

        var cycles = graph.Cycles(leftOut);

        Assert.True(cycles.Count == 0, "Namespaces that use one another:\n" + string.Join("\n", cycles.Select(cycle => Describe(graph, cycle, leftOut))));
    }

    [Fact]
    public void Every_listed_use_is_still_there()
    {
        var graph = AppGraph();

        // One matching edge is enough to keep an entry, even for a wildcard that could cover
        // several namespaces.
        var gone = Forced.Where(use => !Matches(graph, use).Any()).Select(use => $"{use.From} -> {use.To}");

        Assert.Empty(gone);
    }

    [Fact]
    public void A_use_that_closes_a_cycle_is_found()
    {
        // Core uses a screen, which uses the core: the planted tie the real graph must never hold.
        var planted = new Dictionary<string, string[]>
        {
            ["Core"] = ["Screen"],
            ["Screen"] = ["Base"],
            ["Base"] = ["Core"],
            ["Other"] = ["Core"],
        };

        var cycles = NamespaceGraph.CyclesOf(planted, new HashSet<(string, string)>());

        // Other uses Core but nothing uses Other, so it stays out of the group; the names come
        // back in ordinal order.
        Assert.Equal(["Base", "Core", "Screen"], Assert.Single(cycles));
        // Without Base -> Core the path Core, Screen, Base stops at Base, and no node can get back
        // to itself.
        Assert.Empty(NamespaceGraph.CyclesOf(planted, new HashSet<(string, string)> { ("Base", "Core") }));
    }

    /// <summary>
    /// For "CorvaneMods.UI.*", cutting two characters gives "CorvaneMods.UI", matched whole, and
    /// cutting one leaves the final dot, matched as a prefix. The dot keeps a name such as
    /// "CorvaneMods.UIKit" from matching. A From with no outgoing edges yields nothing.
    /// </summary>
    private static IEnumerable<(string From, string To)> Matches(NamespaceGraph graph, (string From, string To, string Why) use) =>
        graph.Edges.TryGetValue(use.From, out var targets)
            ? targets.Keys.Where(to => to == use.To
                || (use.To.EndsWith(".*", StringComparison.Ordinal) && (to == use.To[..^2] || to.StartsWith(use.To[..^1], StringComparison.Ordinal))))
                .Select(to => (use.From, to))
            : [];

    private static HashSet<(string, string)> LeftOut(NamespaceGraph graph, IEnumerable<(string From, string To, string Why)> uses) =>
        [.. uses.SelectMany(use => Matches(graph, use))];

    /// <summary>
    /// Prints an edge only if both ends are in the cycle and it was not left out, with the type
    /// pairs behind it, so the failure shows which types to untangle.
    /// </summary>
    private static string Describe(NamespaceGraph graph, List<string> cycle, HashSet<(string, string)> leftOut) =>
        string.Join("\n", cycle.SelectMany(from => graph.Edges.TryGetValue(from, out var targets)
            ? targets.Where(target => cycle.Contains(target.Key) && !leftOut.Contains((from, target.Key)))
                .Select(target => $"  {from} -> {target.Key}: {string.Join("; ", target.Value)}")
            : [])) + "\n";
}
