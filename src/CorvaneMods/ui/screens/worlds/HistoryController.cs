using CorvaneMods.Library;
using CorvaneMods.Locator.Interfaces;
using Engine;

namespace CorvaneMods.UI.Worlds;

/// <summary>
/// The History screen: every change the app made to the game folder, newest first (what, when, which worlds),
/// each restored here after a yes, on a worker. It says how many changes the backups keep and when older
/// ones were dropped.
/// </summary>
public class HistoryController : BaseScreenControllerWithClose
{
    private readonly List<ListRow> rows = [];
    private readonly List<JournalEntry> shown = [];
    private ListScreenView? listView;
    private string? report;

    /// <summary>The last restore started here, finished once its result is queued for the main thread.</summary>
    public Task Working { get; private set; } = Task.CompletedTask;

    /// <summary>Opens the history at its newest change.</summary>
    public void Show()
    {
        report = null;
        ShowScreen(false);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        listView = view as ListScreenView;
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        OnLanguageChanged += ShowChanges;
        if (PackLibrary.Instance is { } library)
            library.Changed += ShowChanges;
        listView!.MainButton.SceneObject.SetActive(false);
        ShowChanges();
        listView.List.VerticalNormalizedPosition = 1f;
    }

    protected override void UnSubscribeListeners()
    {
        OnLanguageChanged -= ShowChanges;
        if (PackLibrary.Instance is { } library)
            library.Changed -= ShowChanges;
        base.UnSubscribeListeners();
    }

    private static ChangeJournal? Journal => World.Current.Find<ChangeJournal>();

    private void ShowChanges()
    {
        var view = listView!;
        var journal = Journal;
        shown.Clear();
        shown.AddRange(journal?.Entries ?? []);
        var dropped = journal?.Dropped ?? [];
        var intro = WorldText.Phrase(shown.Count == 0 ? "history_ui_empty" : "history_ui_intro", journal?.MaxChanges ?? 20);
        if (dropped.Count > 0)
            intro += " " + WorldText.Phrase("history_ui_dropped", dropped.Count, dropped[0].When.ToLocalTime().ToString("g", WorldText.Culture));
        view.Intro.Text = report is null ? intro : report + "\n" + intro;
        while (rows.Count < shown.Count)
            rows.Add(NewRow(rows.Count));
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].Root.SetActive(i < shown.Count);
            if (i < shown.Count)
                Fill(rows[i], shown[i]);
        }

        view.List.KeepInBounds();
    }

    private static void Fill(ListRow row, JournalEntry entry)
    {
        row.Name.Text = entry.Subject;
        row.FirstLine.Text = WorldText.Phrase("history_ui_line", WorldText.Phrase(KindKey(entry.Kind)), entry.When.ToLocalTime().ToString("g", WorldText.Culture));
        row.SecondLine.Text = entry switch
        {
            { RestoredAt: { } restored } => WorldText.Phrase("history_ui_restored", restored.ToLocalTime().ToString("g", WorldText.Culture)),
            { Worlds.Count: > 0 } => WorldText.Phrase("history_ui_worlds", string.Join(", ", entry.Worlds.Select(w => $"“{w.Name}”"))),
            _ => "",
        };
        row.Icon.Texture = null;
        row.Icon.Color = Theme.SurfaceRaised;
        row.Pick.SceneObject.SetActive(false);
        row.ActionCaptions[0].PhraseName = "history_ui_restore";
        row.Actions[0].SceneObject.SetActive(entry.CanRestore);
        row.Actions[1].SceneObject.SetActive(false);
        row.Actions[2].SceneObject.SetActive(false);
        row.Place(entry.CanRestore);
    }

    private static string KindKey(ChangeKind kind) => kind switch
    {
        ChangeKind.Import => "history_ui_import",
        ChangeKind.Update => "history_ui_update",
        ChangeKind.Removal => "history_ui_removal",
        _ => "history_ui_pack_list",
    };

    private ListRow NewRow(int index)
    {
        var row = listView!.CreateRow();
        row.Actions[0].OnClick.AddListener(() => OnRestoreClick(index));
        return row;
    }

    private void OnRestoreClick(int index)
    {
        soundsManager?.PlayClick();
        if (index >= shown.Count || Journal is not { } journal)
            return;
        var entry = shown[index];
        windowsManager?.ShowConfirmPopup(new ConfirmRequest("history_ui_restore_title", "history_ui_restore_text", [entry.Subject], "history_ui_restore", () =>
            Working = LibraryWork.Run(() => journal.Restore(entry.Number), restored =>
            {
                report = WorldText.Phrase("history_ui_restored_now", restored.Subject);
                PackLibrary.Instance?.Refresh();
                ShowChanges();
            }, _ => WorldPickerController.Tell(WorldText.Phrase("history_ui_restore_failed")))));
    }
}
