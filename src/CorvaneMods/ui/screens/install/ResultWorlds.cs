using CorvaneMods.Core;
using CorvaneMods.Install;
using CorvaneMods.Library;
using CorvaneMods.UI.MyPacksScreen;
using CorvaneMods.UI.Worlds;
using Engine;
using Engine.UI;
using NativePlugin;

namespace CorvaneMods.UI.InstallScreen;

/// <summary>
/// The worlds on the result screen: after an update, the worlds whose pack lists now name the new version;
/// after a behaviour or resource pack went in (or was there already), "Turn on in a world…", an add-on's packs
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
        var state = InstallOutcome.Current.State;
        var outcome = state switch
        {
            InstallResultState.Import => InstallOutcome.Current.Import,
            InstallResultState.Manual => AppCore.Instance?.LastImportOutcome,
            _ => null,
        };
        var retargeted = outcome is null ? [] : ImportFollowUp.Current.WorldsOf(outcome);
        Lines.Text = retargeted.Count > 0 ? WorldText.Phrase("world_retargeted", Names(retargeted)) : "";
        Lines.SceneObject.SetActive(retargeted.Count > 0);
        turnedOn = outcome is null ? [] : PacksOf(outcome);
        TurnOnButton.SceneObject.SetActive(turnedOn.Count > 0);
    }

    // Each world as the library knows it (its folder named when another world has its name), else by the name the change read.
    private static string Names(IReadOnlyList<ChangedWorld> worlds)
    {
        var known = PackLibrary.Instance?.Worlds ?? [];
        var infos = worlds.Select(w => known.FirstOrDefault(k => Path.GetFullPath(k.Folder) == Path.GetFullPath(w.Folder))).ToArray();
        return infos.All(i => i is not null)
            ? MyPacksScreenController.WorldNames([.. infos.Select(i => i!).OrderBy(i => i.Name, StringComparer.CurrentCultureIgnoreCase).ThenBy(i => i.FolderName, StringComparer.Ordinal)])
            : string.Join(", ", worlds.Select(w => $"“{w.Name}”"));
    }

    // The installed packs the import put in (or found there), those no other of them needs first.
    private static IReadOnlyList<InstalledPack> PacksOf(ImportOutcome outcome)
    {
        if (PackLibrary.Instance is not { GameFolder: { } gameFolder } library)
            return [];
        var folders = outcome.Packs
            .Where(p => p.Kind is PackKind.BehaviorPack or PackKind.ResourcePack && p.Code is ImportCode.Imported or ImportCode.Replaced or ImportCode.AlreadyInstalled && p.Folder.Length > 0)
            .Select(p => Path.GetFullPath(Path.Combine(gameFolder, p.Folder)))
            .ToHashSet(StringComparer.Ordinal);
        var packs = library.Entries.Where(e => folders.Contains(Path.GetFullPath(e.Folder)) && PackDependencies.IsListable(e)).ToArray();
        return packs.Length == 0 ? [] : MyPacksScreenController.TurnedOnTogether(new ShelfItem(packs));
    }

    private void OnTurnOnClick()
    {
        if (turnedOn.Count > 0)
            Picker?.Show(turnedOn);
    }
}
