/*
 * Shows the packs of one world and changes its pack lists. The world is kept only as a folder and
 * looked up in the library at each ShowList, which flattens both pack lists into shown, one row
 * per item. Clicks turn a row position back into a pack uuid, and LibraryWork runs the change on a
 * worker. Results return on the main thread to Done, which reports a refusal and refreshes the
 * library; a turn-off that needs consent goes through a confirm popup and a second TurnOff first.
 */
using CorvaneMods.Library;
using CorvaneMods.Locator.Interfaces;
using NativePlugin;

namespace CorvaneMods.UI.Worlds;

/// <summary>
/// A world's own page: its behaviour packs, then its resource packs in their order (the first wins), each
/// turned off here, resource packs moved up and down. Turning off a pack that others on in the world need
/// asks first and names them. Each change runs on a worker as one change of the journal.
/// </summary>
public class WorldPageController : ListScreenController
{
    /// <summary>
    /// One item per row. Index and Count refer to the pack's own kind, not to the whole page: with
    /// 2 behaviour and 3 resource packs, shown[2] is the first resource pack, with Index 0 and
    /// Count 3.
    /// </summary>
    private readonly List<(PackKind Kind, PackListEntry Entry, int Index, int Count)> shown = [];
    private string worldFolder = "";

    /// <summary>Opens the page of the world in <paramref name="folder"/>.</summary>
    public void Show(string folder)
    {
        worldFolder = folder;
        if (!GetPage().SceneObject.ActiveInHierarchy)
        {
            ShowScreen(false);
            return;
        }

        // Beside My packs the page is already up: it takes the other world in place, as the history would have it.
        ShowList();
        listView!.List.VerticalNormalizedPosition = 1f;
    }

    protected override void SubscribeListeners()
    {
        listView!.MainButton.SceneObject.SetActive(false);
        base.SubscribeListeners();
    }

    /// <summary>
    /// Null when there is no library or its worlds no longer include this folder; the page then
    /// shows its "gone" text and no rows.
    /// </summary>
    private WorldInfo? CurrentWorld => PackLibrary.Instance?.Worlds.FirstOrDefault(w => w.Folder == worldFolder);

    protected override void ShowList()
    {
        var view = listView!;
        shown.Clear();
        var world = CurrentWorld;
        if (world is not null)
        {
            foreach (var (kind, list) in new[] { (PackKind.BehaviorPack, world.BehaviorPacks), (PackKind.ResourcePack, world.ResourcePacks) })
            {
                // Entries without a pack id get no row. The click handlers unwrap PackId without a
                // check and rely on this filter; Index and Count are also taken after it.
                var entries = list.Entries.Where(e => e.PackId is not null).ToArray();
                shown.AddRange(entries.Select((e, i) => (kind, e, i, entries.Length)));
            }
        }

        view.Title.PhraseName = "world_page_title";
        view.Intro.Text = world is null
            ? WorldText.Phrase("world_page_gone")
            : $"“{world.Name}” · {WorldText.FolderAndLastPlayed(world)}\n{WorldText.Phrase(shown.Count == 0 ? "world_page_empty" : "world_page_intro")}";
        ShowRows(shown.Count, (row, i) => Fill(row, shown[i]));
    }

    private static void Fill(ListRow row, (PackKind Kind, PackListEntry Entry, int Index, int Count) item)
    {
        // Matched by uuid alone, whatever the version. A pack that is listed but not installed
        // shows its uuid as the name and a note on the second line.
        var installed = PackLibrary.Instance?.Entries.FirstOrDefault(e => e.Uuid == item.Entry.PackId);
        row.Name.Text = installed?.Name ?? item.Entry.PackId.ToString()!;
        var kind = WorldText.Phrase(item.Kind == PackKind.ResourcePack ? "pack_kind_resource" : "pack_kind_behavior");
        var version = item.Entry.Version?.ToString() ?? "?";
        // Only resource packs show a place, counted from 1: Index 0 with Count 3 gives 1 and 3.
        row.FirstLine.Text = item.Kind == PackKind.ResourcePack
            ? WorldText.Phrase("world_page_resource_line", kind, version, item.Index + 1, item.Count)
            : WorldText.Phrase("world_page_behavior_line", kind, version);
        row.SecondLine.Text = installed is null ? WorldText.Phrase("world_page_not_installed") : "";
        row.Icon.Texture = installed?.Icon is { } icon ? new Engine.UI.Texture(icon) : null;
        row.Icon.Color = installed?.Icon is null ? Theme.SurfaceRaised : Engine.UI.Color.White;
        row.Pick.SceneObject.SetActive(false);
        row.ActionCaptions[0].PhraseName = "world_turn_off";
        row.ActionCaptions[1].PhraseName = "world_move_up";
        row.ActionCaptions[2].PhraseName = "world_move_down";
        var resource = item.Kind == PackKind.ResourcePack;
        row.Actions[0].SceneObject.SetActive(true);
        // The first resource pack cannot move up nor the last one down, so a single resource pack
        // offers neither; behaviour packs have no move buttons.
        row.Actions[1].SceneObject.SetActive(resource && item.Index > 0);
        row.Actions[2].SceneObject.SetActive(resource && item.Index < item.Count - 1);
        row.Place(true);
    }

    protected override ListRow NewRow(int index)
    {
        var row = listView!.CreateRow();
        row.Actions[0].OnClick.AddListener(() => OnTurnOffClick(index));
        row.Actions[1].OnClick.AddListener(() => OnMoveClick(index, up: true));
        row.Actions[2].OnClick.AddListener(() => OnMoveClick(index, up: false));
        return row;
    }

    private void OnTurnOffClick(int index)
    {
        soundsManager?.PlayClick();
        // The name comes from the row's label, so messages use the text the user saw, including
        // the uuid of a pack that is not installed.
        if (index < shown.Count)
            TurnOff(shown[index].Entry.PackId!.Value, rows[index].Name.Text, confirmed: false);
    }

    // The question names the pack by its uuid, so a list that changed meanwhile never turns another pack off.
    private void TurnOff(Guid uuid, string name, bool confirmed)
    {
        // Without a game folder or a journal there is nothing to change, and the click ends here.
        if (LibraryWork.Actions() is not { } actions)
            return;
        var folder = worldFolder;
        Working = LibraryWork.Run(() => actions.TurnOff(name, uuid, folder, confirmed), result =>
        {
            // AskFirst is a question, not a refusal: it skips Done, so no error is shown and
            // nothing is refreshed. A yes calls TurnOff again with confirmed true, which builds
            // new actions from the library's state at that moment.
            if (result.Code == PackListCode.AskFirst)
            {
                var needing = string.Join(", ", result.Dependents.Select(d => $"“{d.Name}”"));
                windowsManager?.ShowConfirmPopup(new ConfirmRequest("world_turn_off_title", "world_turn_off_needed", [name, needing], "world_turn_off", () => TurnOff(uuid, name, confirmed: true)));
                return;
            }

            Done(result);
        }, _ => WorldPickerController.Tell(WorldText.Phrase("world_list_write_failed")));
    }

    private void OnMoveClick(int index, bool up)
    {
        soundsManager?.PlayClick();
        if (index >= shown.Count || LibraryWork.Actions() is not { } actions)
            return;
        var uuid = shown[index].Entry.PackId!.Value;
        var name = rows[index].Name.Text;
        // Copied on the main thread, so the worker keeps to this world even if Show switches the
        // page to another one meanwhile.
        var folder = worldFolder;
        Working = LibraryWork.Run(() => actions.Move(name, uuid, folder, up), Done, _ => WorldPickerController.Tell(WorldText.Phrase("world_list_write_failed")));
    }

    private static void Done(PackListResult result)
    {
        // A refusal is reported, but the refresh below runs either way, so the page can catch up
        // with what is on disk.
        if (!result.Succeeded)
            WorldPickerController.Tell(WorldText.Phrase(PackListPhrases.Refusal(result.Code)));
        PackLibrary.Instance?.Refresh();
    }
}
