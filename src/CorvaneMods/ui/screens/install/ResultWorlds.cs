using CorvaneMods.Install;
using CorvaneMods.Library;
using CorvaneMods.UI.Worlds;
using Engine;
using Engine.UI;
using NativePlugin;

namespace CorvaneMods.UI.InstallScreen;

/// <summary>
/// The worlds on the result screen: after an update, the worlds whose pack lists now name the new version;
/// the worlds that still name another version of a pack it put in (the game ran during the update), to be turned on
/// again; after a behaviour or resource pack went in (or was there already), "Turn on in a world…", an add-on's packs
/// that depend on each other turned on together. Follows the outcome and the library.
/// </summary>
public sealed class ResultWorlds : Component
{
    private IReadOnlyList<InstalledPack> turnedOn = [];

    public Label Lines { get; init; } = null!;

    public Button TurnOnButton { get; init; } = null!;

    /// <summary>The picker the button opens; set with the scene.</summary>
    public WorldPickerController? Picker { get; set; }

    protected override void OnEnable()
    {
        InstallOutcome.Current.Changed += Show;
        if (PackLibrary.Instance is { } library)
            library.Changed += Show;
        TurnOnButton.OnClick.AddListener(OnTurnOnClick);
        Show();
    }

    protected override void OnDisable()
    {
        InstallOutcome.Current.Changed -= Show;
        if (PackLibrary.Instance is { } library)
            library.Changed -= Show;
        TurnOnButton.OnClick.RemoveListener(OnTurnOnClick);
    }

    private void Show()
    {
        var outcome = InstallOutcome.Current.State is InstallResultState.Import or InstallResultState.Manual ? InstallOutcome.Current.Import : null;
        var retargeted = outcome is null ? [] : ImportFollowUp.Current.WorldsOf(outcome);
        var installed = outcome is null ? [] : InstalledOf(outcome);
        var stale = StaleWorlds(installed);
        var lines = new List<string>(2);
        if (retargeted.Count > 0)
            lines.Add(WorldText.Phrase("world_retargeted", Names(retargeted)));
        if (stale.Count > 0)
            lines.Add(WorldText.Phrase("world_stale", WorldText.WorldNames(stale)));
        Lines.Text = string.Join("\n", lines);
        Lines.SceneObject.SetActive(lines.Count > 0);
        turnedOn = installed.Length == 0 ? [] : new ShelfItem(installed).TurnedOnTogether();
        TurnOnButton.SceneObject.SetActive(turnedOn.Count > 0);
    }

    // Each world as the library knows it (its folder named when another world has its name), else by the name the change read.
    private static string Names(IReadOnlyList<ChangedWorld> worlds)
    {
        var known = PackLibrary.Instance?.Worlds ?? [];
        var infos = worlds.Select(w => known.FirstOrDefault(k => Path.GetFullPath(k.Folder) == Path.GetFullPath(w.Folder))).ToArray();
        return infos.All(i => i is not null)
            ? WorldText.WorldNames([.. infos.Select(i => i!).OrderBy(i => i.Name, StringComparer.CurrentCultureIgnoreCase).ThenBy(i => i.FolderName, StringComparer.Ordinal)])
            : string.Join(", ", worlds.Select(w => $"“{w.Name}”"));
    }

    // The installed behaviour and resource packs the import put in (or found there).
    private static InstalledPack[] InstalledOf(ImportOutcome outcome)
    {
        if (PackLibrary.Instance is not { GameFolder: { } gameFolder } library)
            return [];
        var folders = outcome.Packs
            .Where(p => p.Kind is PackKind.BehaviorPack or PackKind.ResourcePack && p.Code is ImportCode.Imported or ImportCode.Replaced or ImportCode.AlreadyInstalled && p.Folder.Length > 0)
            .Select(p => Path.GetFullPath(Path.Combine(gameFolder, p.Folder)))
            .ToHashSet(StringComparer.Ordinal);
        return [.. library.Entries.Where(e => folders.Contains(Path.GetFullPath(e.Folder)) && PackDependencies.IsListable(e))];
    }

    // Worlds whose lists name one of these packs at another version than the installed one, which the game does not
    // load there: an update made while the game ran leaves them so, and so does a world that named an older version still.
    private static IReadOnlyList<WorldInfo> StaleWorlds(InstalledPack[] packs)
    {
        if (packs.Length == 0 || PackLibrary.Instance is not { } library)
            return [];
        return [.. library.Worlds
            .Where(w => packs.Any(p => w.ListFor(p.Kind).Entries.Any(e => e.PackId == p.Uuid && e.Version is { } named && named.CompareTo(p.Version) != 0)))
            .OrderBy(w => w.Name, StringComparer.CurrentCultureIgnoreCase).ThenBy(w => w.FolderName, StringComparer.Ordinal)];
    }

    private void OnTurnOnClick()
    {
        if (turnedOn.Count > 0)
            Picker?.Show(turnedOn);
    }
}
