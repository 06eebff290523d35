/*
 * Lists the journal's changes as cards and restores one on request. ShowList copies the journal's
 * entries into shown and fills one row per entry, and a row's button finds its entry again by
 * position. A restore goes from the click through a confirm popup to a LibraryWork worker, and its
 * result comes back on the main thread, where the report is set, the library refreshed and the
 * list redrawn.
 */
using CorvaneMods.Library;
using CorvaneMods.Locator.Interfaces;
using Engine;

namespace CorvaneMods.UI.Worlds;

/// <summary>
/// The History screen: every change the app made to the game folder, newest first (what, when, which worlds),
/// each restored here after a yes, on a worker. It says how many changes the backups keep and when older
/// ones were dropped.
/// </summary>
public class HistoryController : ListScreenController
{
    /// <summary>
    /// The entries as last drawn, in row order; button clicks index into it.
    /// </summary>
    private readonly List<JournalEntry> shown = [];
    /// <summary>
    /// The sentence about the latest restore, put above the intro on each redraw until Show clears
    /// it.
    /// </summary>
    private string? report;

    /// <summary>Opens the history at its newest change.</summary>
    public void Show()
    {
        report = null;
        ShowScreen(false);
    }

    protected override void SubscribeListeners()
    {
        listView!.MainButton.SceneObject.SetActive(false);
        base.SubscribeListeners();
    }

    private static ChangeJournal? Journal => World.Current.Find<ChangeJournal>();

    protected override void ShowList()
    {
        var view = listView!;
        var journal = Journal;
        shown.Clear();
        shown.AddRange(journal?.Entries ?? []);
        var dropped = journal?.Dropped ?? [];
        // The number 20 is used only in the text when no journal is found.
        var intro = WorldText.Phrase(shown.Count == 0 ? "history_ui_empty" : "history_ui_intro", journal?.MaxChanges ?? 20);
        if (dropped.Count > 0)
            intro += " " + WorldText.Phrase("history_ui_dropped", dropped.Count, dropped[0].When.ToLocalTime().ToString("g", WorldText.Culture));
        view.Intro.Text = report is null ? intro : report + "\n" + intro;
        ShowRows(shown.Count, (row, i) => Fill(row, shown[i]));
    }

    private static void Fill(ListRow row, JournalEntry entry)
    {
        row.Name.Text = entry.Subject;
        row.FirstLine.Text = WorldText.Phrase("history_ui_line", WorldText.Phrase(KindKey(entry.Kind)), entry.When.ToLocalTime().ToString("g", WorldText.Culture));
        // The order matters: an entry that was restored and also names worlds shows the restore
        // time, not the worlds.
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

    protected override ListRow NewRow(int index)
    {
        var row = listView!.CreateRow();
        // Rows are reused for other entries, so the handler keeps the position and looks the entry
        // up at the click.
        row.Actions[0].OnClick.AddListener(() => OnRestoreClick(index));
        return row;
    }

    private void OnRestoreClick(int index)
    {
        soundsManager?.PlayClick();
        if (index >= shown.Count || Journal is not { } journal)
            return;
        // Taken before the question is asked, so a list redrawn while the popup is open does not
        // change which entry the yes restores.
        var entry = shown[index];
        windowsManager?.ShowConfirmPopup(new ConfirmRequest("history_ui_restore_title", "history_ui_restore_text", [entry.Subject], "history_ui_restore", () =>
            Working = LibraryWork.Run(() => journal.Restore(entry.Number), restored =>
            {
                // Set before the refresh and the redraw, since ShowList reads it. The direct
                // ShowList call shows the report without relying on the library to announce a
                // change.
                report = WorldText.Phrase("history_ui_restored_now", restored.Subject);
                PackLibrary.Instance?.Refresh();
                ShowList();
            }, _ => WorldPickerController.Tell(WorldText.Phrase("history_ui_restore_failed")))));
    }
}
