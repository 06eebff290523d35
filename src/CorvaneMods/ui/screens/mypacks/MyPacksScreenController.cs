using System.Globalization;
using CorvaneMods.Core;
using CorvaneMods.Install;
using CorvaneMods.Languages;
using CorvaneMods.Library;
using CorvaneMods.Locator.Interfaces;
using CorvaneMods.UI.UniversalMessage;
using CorvaneMods.UI.Worlds;
using Engine;
using Engine.Localization;
using NativePlugin;

namespace CorvaneMods.UI.MyPacksScreen;

/// <summary>
/// Lists what is installed in the game folder as a player sorts it: searched by name, narrowed to a kind,
/// ordered by name, size or date installed, an add-on's packs that depend on each other as one entry. Each
/// entry opens its folder, is removed (asked first, naming the worlds that use it; a change of the journal that
/// also takes it out of their pack lists, with Undo until the next removal or until the screen is left) and,
/// when the catalogue installs it, is updated or repaired from the catalogue's file. File work runs on a worker.
/// </summary>
public class MyPacksScreenController : BaseScreenControllerWithClose
{
    private static readonly PackKind?[] Kinds = [null, .. GameFolderLayout.Folders.Select(f => (PackKind?)f.Kind)];
    // A card's line names this many worlds, then says how many more.
    private const int UsersNamed = 3;

    private static readonly string[] OrderKeys = ["mypacks_order_name", "mypacks_order_size", "mypacks_order_installed"];

    private readonly List<MyPacksRow> rows = [];
    private readonly List<ShelfItem> shown = [];
    private readonly HashSet<string> opened = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WorldInfo> worldAt = new(StringComparer.Ordinal);
    private readonly List<bool> filled = [];
    private float filledAt = float.NaN;
    private WorldUsers users = WorldUsers.None;
    private MyPacksScreenView? myView;
    private JournalEntry? lastRemoved;
    private string search = "";
    private int kind;
    private ShelfOrder order = ShelfOrder.Name;

    /// <summary>The last file work started here (removal, undo, update, repair), finished once its result is queued for the main thread.</summary>
    public Task Working { get; private set; } = Task.CompletedTask;

    /// <summary>The screens reached from here: the world picker, a world's page and the history; set with the scene.</summary>
    public Worlds.WorldPickerController? WorldPicker { get; set; }

    public Worlds.WorldPageController? WorldPage { get; set; }

    public Worlds.HistoryController? History { get; set; }

    /// <summary>The last look at which worlds use which pack, finished once its result is queued for the main thread.</summary>
    public Task Indexing { get; private set; } = Task.CompletedTask;

    /// <summary>The last folder opening started here, finished once its result was handed to the main thread.</summary>
    public Task OpeningFolder { get; private set; } = Task.CompletedTask;

    protected override void OnCreate()
    {
        base.OnCreate();
        myView = view as MyPacksScreenView;
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        myView!.UndoButton.OnClick.AddListener(OnUndoButtonClick);
        myView.KindButton.OnClick.AddListener(OnKindButtonClick);
        myView.OrderButton.OnClick.AddListener(OnOrderButtonClick);
        myView.HistoryButton.OnClick.AddListener(OnHistoryButtonClick);
        myView.Search.OnChanged.AddListener(OnSearchChanged);
        OnLanguageChanged += ShowEntries;
        if (PackLibrary.Instance is { } library)
        {
            library.Changed += ShowEntries;
            library.Refresh();
        }

        HideUndo();
        ShowEntries();
        myView.List.VerticalNormalizedPosition = 1f;
    }

    protected override void UnSubscribeListeners()
    {
        myView!.UndoButton.OnClick.RemoveListener(OnUndoButtonClick);
        myView.KindButton.OnClick.RemoveListener(OnKindButtonClick);
        myView.OrderButton.OnClick.RemoveListener(OnOrderButtonClick);
        myView.HistoryButton.OnClick.RemoveListener(OnHistoryButtonClick);
        myView.Search.OnChanged.RemoveListener(OnSearchChanged);
        OnLanguageChanged -= ShowEntries;
        if (PackLibrary.Instance is { } library)
            library.Changed -= ShowEntries;
        base.UnSubscribeListeners();
    }

    private void OnSearchChanged(string text)
    {
        search = text;
        ShowEntries();
        myView!.List.VerticalNormalizedPosition = 1f;
    }

    private void OnKindButtonClick()
    {
        soundsManager?.PlayClick();
        kind = (kind + 1) % Kinds.Length;
        ShowEntries();
        myView!.List.VerticalNormalizedPosition = 1f;
    }

    private void OnOrderButtonClick()
    {
        soundsManager?.PlayClick();
        order = (ShelfOrder)(((int)order + 1) % OrderKeys.Length);
        ShowEntries();
        myView!.List.VerticalNormalizedPosition = 1f;
    }

    private void OnHistoryButtonClick()
    {
        soundsManager?.PlayClick();
        History?.Show();
    }

    private void ShowEntries()
    {
        var library = PackLibrary.Instance;
        var entries = library?.Entries ?? [];
        shown.Clear();
        shown.AddRange(PackShelf.Arrange(entries, search, Kinds[kind], order));
        IndexWorlds(library?.Worlds ?? []);
        myView!.KindCaption.PhraseName = Kinds[kind] is { } only ? GameFolderLayout.Folders.First(f => f.Kind == only).Heading : "mypacks_kind_all";
        myView.OrderCaption.PhraseName = OrderKeys[(int)order];
        myView.Search.Placeholder = LocalizationHub.GetTranslation("mypacks_search_hint")?.Text ?? "";
        myView.AddonHeading.SetActive(false);
        foreach (var heading in myView.Headings.Values)
            heading.SetActive(false);
        while (rows.Count < shown.Count)
        {
            rows.Add(NewRow(rows.Count));
            filled.Add(false);
        }

        // Headings and rows are placed in list order: a section's heading, then its entries.
        for (var i = 0; i < shown.Count; i++)
        {
            var item = shown[i];
            if (i == 0 || Section(shown[i - 1]) != Section(item))
            {
                var heading = item.IsAddon ? myView.AddonHeading : myView.Headings[item.Main.Kind];
                heading.SetActive(true);
                heading.SetAsLastSibling();
            }

            Shape(rows[i], item);
            filled[i] = false;
            rows[i].Root.SetAsLastSibling();
        }

        for (var i = shown.Count; i < rows.Count; i++)
            rows[i].Root.SetActive(false);
        FillInSight();

        var status = library?.GameFolder is null ? "my_packs_no_game" : entries.Count > 0 ? "mypacks_no_match" : "my_packs_empty";
        myView.Status.SceneObject.SetActive(library?.IsLoaded == true && shown.Count == 0);
        myView.Status.PhraseName = status;
        myView.List.KeepInBounds();
    }

    // Which worlds use which pack is worked out on a worker once per scan: the first frame after a scan costs what it
    // would with no worlds, and the cards' "On in …" lines follow when it is done.
    private void IndexWorlds(IReadOnlyList<WorldInfo> worlds)
    {
        worldAt.Clear();
        foreach (var world in worlds)
            worldAt[world.Folder] = world;
        if (users.Worlds == worlds)
            return;
        users = WorldUsers.None with { Worlds = worlds };
        var dispatcher = World.Current.Dispatcher;
        Indexing = Task.Run(() =>
        {
            var index = WorldUsers.Of(worlds);
            dispatcher.Enqueue(() =>
            {
                if (users.Worlds != worlds || !IsAlive)
                    return;
                users = index;
                for (var i = 0; i < shown.Count; i++)
                {
                    if (filled[i])
                        FillInfo(rows[i], shown[i], PackLibrary.Instance);
                }
            });
        });
    }

    // A card's texts are filled once it comes within a screen's height of the view: a long library's first frame
    // after a scan fills what is seen, and the rest follow as the list scrolls.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (myView is not null && myView.List.Offset != filledAt)
            FillInSight();
    }

    private void FillInSight()
    {
        var list = myView!.List;
        filledAt = list.Offset;
        var sight = list.Viewport is { } viewport ? viewport.Rect.Height : Engine.UI.Canvas.ReferenceHeight;
        var (from, to) = (filledAt - sight, filledAt + (2f * sight));
        var spacing = ListSpacing;
        var y = 0f;
        for (var i = 0; i < shown.Count && y <= to; i++)
        {
            if (i == 0 || Section(shown[i - 1]) != Section(shown[i]))
                y += HeadingHeight + spacing;
            var height = rows[i].Card.SizeDelta.Y;
            if (!filled[i] && y + height >= from)
            {
                Fill(rows[i], shown[i], PackLibrary.Instance);
                filled[i] = true;
            }

            y += height + spacing;
        }
    }

    private float ListSpacing => myView!.ListContent.GetComponent<Engine.UI.VerticalLayout>()?.Spacing ?? 0f;

    private float HeadingHeight => myView!.AddonHeading.GetComponent<Engine.UI.RectTransform>()!.SizeDelta.Y;

    // The card's height, known before its texts: whether it has a second row of actions and how many packs it shows open.
    private void Shape(MyPacksRow row, ShelfItem item)
    {
        row.Root.SetActive(true);
        var world = item.Main.Kind == PackKind.World ? worldAt.GetValueOrDefault(item.Main.Folder) : null;
        var open = item.IsAddon && opened.Contains(item.Main.Folder);
        myView!.PlaceRow(row, item.IsAddon || item.Packs.Any(PackDependencies.IsListable) || world is not null, open ? item.Packs.Count : 0);
    }

    private static int Section(ShelfItem item) => item.IsAddon ? -1 : (int)item.Main.Kind;

    private MyPacksRow NewRow(int index)
    {
        var row = myView!.CreateRow();
        row.OpenFolderButton.OnClick.AddListener(() => OnOpenFolderClick(index));
        row.RemoveButton.OnClick.AddListener(() => OnRemoveClick(index));
        row.ReinstallButton.OnClick.AddListener(() => OnReinstallClick(index));
        row.ExpandButton.OnClick.AddListener(() => OnExpandClick(index));
        row.TurnOnButton.OnClick.AddListener(() => OnTurnOnClick(index));
        row.WorldButton.OnClick.AddListener(() => OnWorldClick(index));
        return row;
    }

    private void Fill(MyPacksRow row, ShelfItem item, PackLibrary? library)
    {
        var entry = item.Main;
        row.Root.SetActive(true);
        // A pack of the catalogue goes by the catalogue's name in the app's language; any other by its own.
        row.Name.Text = library?.DisplayName(entry) ?? item.Name;
        row.Icon.Texture = entry.Icon is null ? null : new Engine.UI.Texture(entry.Icon);
        row.Icon.Color = entry.Icon is null ? Theme.SurfaceRaised : Engine.UI.Color.White;
        var size = SizeText(item.Size);
        var world = entry.Kind == PackKind.World ? worldAt.GetValueOrDefault(entry.Folder) : null;
        (string[] Args, string Key) details = item switch
        {
            { IsAddon: true } => ([item.Packs.Count.ToString(CultureInfo.CurrentCulture), size], "mypacks_addon_details"),
            _ when world is not null => ([world.FolderName, size], "world_folder_size"),
            { Main.IsBroken: true } => ([size], "my_packs_broken"),
            { Main.Version: { } version } => ([version.ToString(), size], "my_packs_details"),
            _ => ([size], "my_packs_size"),
        };
        SetText(row.Details, details.Key, details.Args);

        var modId = library?.ModIdOf(item) ?? -1;
        var update = modId >= 0 && library!.StateOf(modId) == ModState.UpdateAvailable;
        row.ReinstallButton.SceneObject.SetActive(modId >= 0);
        row.ReinstallCaption.PhraseName = update ? "description_update" : "mypacks_repair";
        FillInfo(row, item, library);

        var open = item.IsAddon && opened.Contains(entry.Folder);
        var listable = item.Packs.Any(PackDependencies.IsListable);
        row.ExpandButton.SceneObject.SetActive(item.IsAddon);
        row.ExpandCaption.PhraseName = open ? "mypacks_hide_packs" : "mypacks_show_packs";
        row.TurnOnButton.SceneObject.SetActive(listable);
        row.WorldButton.SceneObject.SetActive(world is not null && !world.IsDamaged);
        row.Halves.Text = open ? HalvesText(item) : "";
        myView!.PlaceRow(row, item.IsAddon || listable || world is not null, open ? item.Packs.Count : 0);
    }

    // The second line: an update, when a world was last played, or the worlds that use the pack.
    private void FillInfo(MyPacksRow row, ShelfItem item, PackLibrary? library)
    {
        var entry = item.Main;
        var modId = library?.ModIdOf(item) ?? -1;
        var update = modId >= 0 && library!.StateOf(modId) == ModState.UpdateAvailable;
        var world = entry.Kind == PackKind.World ? worldAt.GetValueOrDefault(entry.Folder) : null;
        var using_ = users.Of(item.Packs);
        (string[] Args, string? Key) info = entry switch
        {
            _ when update => ([], "badge_update"),
            _ when world is not null => ([Worlds.WorldText.LastPlayed(world)], "my_packs_size"),
            _ when using_.Count > UsersNamed => ([WorldText.WorldNames([.. using_.Take(UsersNamed)], users.SharedNames), (using_.Count - UsersNamed).ToString(CultureInfo.CurrentCulture)], "world_used_in_more"),
            _ when using_.Count > 0 => ([WorldText.WorldNames(using_, users.SharedNames)], "world_used_in"),
            _ => ([], null),
        };
        row.Info.SceneObject.SetActive(info.Key is not null);
        if (info.Key is not null)
            SetText(row.Info, info.Key, info.Args);
    }

    private static void SetText(LeanLocalizedTextMesh text, string key, string[] args)
    {
        text.Args = args;
        text.PhraseName = key;
        text.UpdateLocalization();
    }

    // One line per pack of an add-on: its name, version, kind and size.
    private static string HalvesText(ShelfItem item) => string.Join("\n", item.Packs.Select(p =>
    {
        var kind = LocalizationHub.GetTranslation(KindKey(p.Kind))?.Text ?? "";
        var version = p.Version is { } v ? $" {v}" : "";
        return $"{p.Name}{version} · {kind} · {SizeText(p.Size)}";
    }));

    private static string KindKey(PackKind kind) => kind switch
    {
        PackKind.BehaviorPack => "pack_kind_behavior",
        PackKind.ResourcePack => "pack_kind_resource",
        PackKind.SkinPack => "pack_kind_skin",
        PackKind.WorldTemplate => "pack_kind_template",
        _ => "pack_kind_world",
    };

    private void OnExpandClick(int index)
    {
        soundsManager?.PlayClick();
        if (index >= shown.Count)
            return;
        var folder = shown[index].Main.Folder;
        if (!opened.Remove(folder))
            opened.Add(folder);
        ShowEntries();
    }

    // An add-on's packs go on together: those no other pack of it needs, the rest following as what they need.
    private void OnTurnOnClick(int index)
    {
        soundsManager?.PlayClick();
        if (index >= shown.Count)
            return;
        WorldPicker?.Show(shown[index].TurnedOnTogether());
    }

    private void OnWorldClick(int index)
    {
        soundsManager?.PlayClick();
        if (index < shown.Count)
            WorldPage?.Show(shown[index].Main.Folder);
    }

    private void OnOpenFolderClick(int index)
    {
        soundsManager?.PlayClick();
        if (index >= shown.Count || !Directory.Exists(shown[index].Main.Folder))
            return;
        OpeningFolder = OpenFolder(shown[index].Main.Folder, World.Current.Dispatcher);
    }

    // A missing or failing file manager is told as an address the system did not open: named, and put on the clipboard.
    private static async Task OpenFolder(string folder, MainThreadDispatcher dispatcher)
    {
        var result = await GamePlayer.currentActivity.Launcher.Run("xdg-open", [folder]).ConfigureAwait(false);
        if (result.Succeeded)
            return;
        Log.Warning($"The file manager did not open {folder}: {result}");
        dispatcher.Enqueue(() => World.Current.Scene.FindFirstActive<LaunchFailureNotice>()?.Tell(folder, "mypacks_open_folder_failed"));
    }

    private void OnRemoveClick(int index)
    {
        soundsManager?.PlayClick();
        if (index >= shown.Count)
            return;
        var item = shown[index];
        var users = item.Packs.Where(p => p.Uuid is not null).SelectMany(p => PackLibrary.Instance?.WorldsUsing(p.Uuid!.Value) ?? []).DistinctBy(w => w.Folder).ToArray();
        var count = item.Packs.Count.ToString(CultureInfo.CurrentCulture);
        (string Key, string[] Args) text = (item.IsAddon, users.Length > 0) switch
        {
            (true, true) => ("mypacks_remove_addon_used", [item.Name, count, WorldText.WorldNames(users)]),
            (true, false) => ("mypacks_remove_addon_text", [item.Name, count]),
            (false, true) => ("mypacks_remove_used", [item.Name, WorldText.WorldNames(users)]),
            _ => ("remove_text", [item.Name]),
        };
        windowsManager?.ShowConfirmPopup(new ConfirmRequest("remove_title", text.Key, text.Args, "remove_confirm", () => Remove(item)));
    }

    private void Remove(ShelfItem item)
    {
        if (LibraryWork.Actions() is not { } actions)
            return;
        Working = LibraryWork.Run(() => actions.Remove(item.Name, item.Packs), removed =>
        {
            if (removed.Entry is null)
            {
                windowsManager?.ShowUniversalMessage(PackListPhrases.Refusal(removed.Code));
                return;
            }

            Log.Info($"Removed {string.Join(", ", item.Packs.Select(p => p.Folder))}: kept as change {removed.Entry.Number}");
            lastRemoved = removed.Entry;
            myView!.UndoText.Args = [item.Name];
            myView.UndoText.PhraseName = "history_removed";
            myView.UndoBar.SetActive(true);
            PackLibrary.Instance?.Refresh();
        }, _ => windowsManager?.ShowUniversalMessage("my_packs_remove_failed"));
    }

    private void OnUndoButtonClick()
    {
        soundsManager?.PlayClick();
        if (lastRemoved is not { } removed || World.Current.Find<ChangeJournal>() is not { } journal)
            return;
        HideUndo();
        Working = LibraryWork.Run(() => journal.Restore(removed.Number), _ => PackLibrary.Instance?.Refresh(), _ =>
        {
            windowsManager?.ShowUniversalMessage("history_undo_failed");
            PackLibrary.Instance?.Refresh();
        });
    }

    private void HideUndo()
    {
        lastRemoved = null;
        myView!.UndoBar.SetActive(false);
    }

    // Update takes the importer's usual path; Repair sets the installed packs aside first, so the same version goes in again.
    private void OnReinstallClick(int index)
    {
        soundsManager?.PlayClick();
        var library = PackLibrary.Instance;
        if (index >= shown.Count || library is null || InstallOutcome.Current.InFlight || AppCore.Instance is not { } core)
            return;
        var item = shown[index];
        var modId = library.ModIdOf(item);
        if (modId < 0)
            return;
        var mod = core.GetModDescription(modId);
        var repaired = library.StateOf(modId) == ModState.UpdateAvailable
            ? []
            : library.InstalledPacksOf(modId).Concat(item.Packs.Where(p => p.IsBroken)).DistinctBy(p => p.Folder).ToArray();
        var file = Path.Combine(Paths.AssetsFolder, "addons", mod.modFileName);
        if (LibraryWork.Actions() is not { } actions)
            return;
        var limits = GamePlayer.currentActivity.ImportLimits;
        Log.Info(repaired.Length > 0 ? $"Repairing {item.Name} from {file}" : $"Updating {item.Name} from {file}");
        InstallOutcome.Current.BeginManual();
        windowsManager?.ShowSavingPopup();
        var newest = library.NewestGameVersion;
        Working = LibraryWork.Run(() => actions.Reinstall(file, mod.modSaveName, limits, repaired, newest), done =>
        {
            Log.Info(done.Outcome.Message);
            ImportFollowUp.Current.Report(done.Outcome, done.Worlds);
            InstallOutcome.Current.ReportImport(done.Outcome);
            PackLibrary.Instance?.Refresh();
            windowsManager?.HideSavingPopup();
        }, e =>
        {
            InstallOutcome.Current.ReportImport(ImportOutcome.Refused(Path.GetFileName(file), ImportCode.WriteFailed, e.Message));
            windowsManager?.HideSavingPopup();
        });
    }

    // Sizes read in the user's language: its number format and its unit names, the unit never alone on a line.
    private static string SizeText(long bytes)
    {
        var culture = AppLanguage.Current.Culture;
        (double Value, string Key) size = bytes switch
        {
            < 1024 => (bytes, "size_bytes"),
            < 1024 * 1024 => (bytes / 1024.0, "size_kb"),
            < 1024L * 1024 * 1024 => (bytes / (1024.0 * 1024), "size_mb"),
            _ => (bytes / (1024.0 * 1024 * 1024), "size_gb"),
        };
        var number = size.Value.ToString(size.Value < 10 && bytes >= 1024 ? "0.0" : "0", culture);
        var unit = LocalizationHub.GetTranslation(size.Key)?.Text ?? "{0}";
        return string.Format(culture, unit, number).Replace(' ', '\u00A0');
    }
}
