using System.Globalization;
using CorvaneMods.Library;
using CorvaneMods.UI.ConfirmPopup;
using Engine;
using Engine.Localization;
using NativePlugin;

namespace CorvaneMods.UI.MyPacksScreen;

/// <summary>
/// Lists what is installed in the game folder, a heading per kind, each entry with "Open folder" and
/// "Remove". Remove asks first, takes the folder out of the game folder as a change of the journal (its
/// backup kept), and offers Undo until the next removal or until the screen is left.
/// </summary>
public class MyPacksScreenController : BaseScreenControllerWithClose
{
    private readonly List<MyPacksRow> rows = [];
    private readonly List<InstalledPack> shown = [];
    private MyPacksScreenView? myView;
    private JournalEntry? lastRemoved;

    protected override void OnCreate()
    {
        base.OnCreate();
        myView = view as MyPacksScreenView;
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        myView!.UndoButton.OnClick.AddListener(OnUndoButtonClick);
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
        OnLanguageChanged -= ShowEntries;
        if (PackLibrary.Instance is { } library)
            library.Changed -= ShowEntries;
        base.UnSubscribeListeners();
    }

    private void ShowEntries()
    {
        var library = PackLibrary.Instance;
        shown.Clear();
        shown.AddRange(library?.Entries ?? []);
        foreach (var heading in myView!.Headings.Values)
            heading.SetActive(false);
        while (rows.Count < shown.Count)
            rows.Add(NewRow(rows.Count));

        // Headings and rows are placed in list order: a kind's heading, then its entries.
        for (var i = 0; i < shown.Count; i++)
        {
            var entry = shown[i];
            if (i == 0 || shown[i - 1].Kind != entry.Kind)
            {
                var heading = myView.Headings[entry.Kind];
                heading.SetActive(true);
                heading.SetAsLastSibling();
            }

            Fill(rows[i], entry);
            rows[i].Root.SetAsLastSibling();
        }

        for (var i = shown.Count; i < rows.Count; i++)
            rows[i].Root.SetActive(false);

        var status = library?.GameFolder is null ? "my_packs_no_game" : "my_packs_empty";
        myView.Status.SceneObject.SetActive(library?.IsLoaded == true && shown.Count == 0);
        myView.Status.PhraseName = status;
        myView.List.KeepInBounds();
    }

    private MyPacksRow NewRow(int index)
    {
        var row = myView!.CreateRow();
        row.OpenFolderButton.OnClick.AddListener(() => OnOpenFolderClick(index));
        row.RemoveButton.OnClick.AddListener(() => OnRemoveClick(index));
        return row;
    }

    private static void Fill(MyPacksRow row, InstalledPack entry)
    {
        row.Root.SetActive(true);
        // A pack of the catalogue goes by the catalogue's name in the app's language; any other by its own.
        row.Name.Text = PackLibrary.Instance?.DisplayName(entry) ?? entry.Name;
        row.Icon.Texture = entry.Icon is null ? null : new Engine.UI.Texture(entry.Icon);
        row.Icon.Color = entry.Icon is null ? Theme.SurfaceRaised : Engine.UI.Color.White;
        var size = SizeText(entry.Size);
        (string[] Args, string Key) details = entry switch
        {
            { IsBroken: true } => ([size], "my_packs_broken"),
            { Version: { } version } => ([version.ToString(), size], "my_packs_details"),
            _ => ([size], "my_packs_size"),
        };
        row.Details.Args = details.Args;
        row.Details.PhraseName = details.Key;
        row.Details.UpdateLocalization();
    }

    private void OnOpenFolderClick(int index)
    {
        soundsManager?.PlayClick();
        if (index >= shown.Count || !Directory.Exists(shown[index].Folder))
            return;
        _ = OpenFolder(shown[index].Folder);
    }

    private static async Task OpenFolder(string folder)
    {
        var result = await GamePlayer.currentActivity.Launcher.Run("xdg-open", [folder]).ConfigureAwait(false);
        if (!result.Succeeded)
            Log.Warning($"The file manager did not open {folder}: {result}");
    }

    private void OnRemoveClick(int index)
    {
        soundsManager?.PlayClick();
        if (index >= shown.Count)
            return;
        var entry = shown[index];
        windowsManager?.ShowConfirmPopup(new ConfirmRequest("remove_title", "remove_text", [entry.Name], "remove_confirm", () => Remove(entry)));
    }

    private void Remove(InstalledPack entry)
    {
        var journal = World.Current.Find<ChangeJournal>();
        if (journal is null)
            return;
        try
        {
            lastRemoved = PackRemoval.Remove(journal, entry);
            Log.Info($"Removed {entry.Folder}: kept as change {lastRemoved.Number} in {journal.Folder}");
            myView!.UndoText.Args = [entry.Name];
            myView.UndoText.PhraseName = "history_removed";
            myView.UndoBar.SetActive(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot remove {entry.Folder}: {e.Message}");
            windowsManager?.ShowUniversalMessage("my_packs_remove_failed");
        }

        PackLibrary.Instance?.Refresh();
    }

    private void OnUndoButtonClick()
    {
        soundsManager?.PlayClick();
        if (lastRemoved is null || World.Current.Find<ChangeJournal>() is not { } journal)
            return;
        try
        {
            journal.Restore(lastRemoved.Number);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot put back {lastRemoved.Subject} from change {lastRemoved.Number}: {e.Message}");
            windowsManager?.ShowUniversalMessage("history_undo_failed");
        }

        HideUndo();
        PackLibrary.Instance?.Refresh();
    }

    private void HideUndo()
    {
        lastRemoved = null;
        myView!.UndoBar.SetActive(false);
    }

    // Sizes read in the user's language: its number format and its unit names.
    private static string SizeText(long bytes)
    {
        var culture = LocalizationHub.CurrentLanguage switch
        {
            "Russian" => CultureInfo.GetCultureInfo("ru-RU"),
            "Polish" => CultureInfo.GetCultureInfo("pl-PL"),
            _ => CultureInfo.GetCultureInfo("en-GB"),
        };
        (double Value, string Key) size = bytes switch
        {
            < 1024 => (bytes, "size_bytes"),
            < 1024 * 1024 => (bytes / 1024.0, "size_kb"),
            < 1024L * 1024 * 1024 => (bytes / (1024.0 * 1024), "size_mb"),
            _ => (bytes / (1024.0 * 1024 * 1024), "size_gb"),
        };
        var number = size.Value.ToString(size.Value < 10 && bytes >= 1024 ? "0.0" : "0", culture);
        var unit = LocalizationHub.GetTranslation(size.Key)?.Text ?? "{0}";
        return string.Format(culture, unit, number);
    }
}
