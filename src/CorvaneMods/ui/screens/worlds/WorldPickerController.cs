/*
 * Lets the user pick worlds for a set of packs and turns the packs on there. Show resets the state
 * and opens the screen; ShowList reloads the worlds and fills the rows, and OnPicked records each
 * switch in picked or everyWorld. The main button copies those choices and runs PackActions.TurnOn
 * on a worker, whose result becomes either a popup message or the report shown in place of the
 * intro. When a resource pack is among the packs, row 0 stands for every world and the worlds
 * start at row 1, a shift that Fill, OnPicked and ShowList must share.
 */
using CorvaneMods.Library;
using CorvaneMods.UI.UniversalMessage;
using Engine;
using NativePlugin;

namespace CorvaneMods.UI.Worlds;

/// <summary>
/// "Turn on in a world…": picks one or more worlds (name, icon, last played, folder), and for a resource pack
/// every world, then turns the pack (an add-on's packs together) on there with what it needs, as one change,
/// on a worker. The text at the top then names the worlds and the packs turned on with it; a refusal says why in a message.
/// </summary>
public class WorldPickerController : ListScreenController
{
    /// <summary>
    /// The undamaged worlds in row order, without the "every world" row.
    /// </summary>
    private readonly List<WorldInfo> worlds = [];
    /// <summary>
    /// Holds folders rather than row positions, so picks stay with their worlds when a redraw
    /// changes the order. Folders are compared by exact case.
    /// </summary>
    private readonly HashSet<string> picked = new(StringComparer.Ordinal);
    private IReadOnlyList<InstalledPack> packs = [];
    private bool everyWorld;
    /// <summary>
    /// What the last successful change did; while it is set it replaces the intro, until Show
    /// clears it.
    /// </summary>
    private string? report;

    private bool OffersEveryWorld => packs.Any(p => p.Kind == PackKind.ResourcePack);

    /// <summary>Opens the picker for <paramref name="turnedOn"/>, nothing picked.</summary>
    public void Show(IReadOnlyList<InstalledPack> turnedOn)
    {
        packs = turnedOn;
        picked.Clear();
        everyWorld = false;
        report = null;
        ShowScreen(false);
    }

    protected override void SubscribeListeners()
    {
        listView!.MainButton.OnClick.AddListener(OnTurnOnClick);
        base.SubscribeListeners();
    }

    protected override void UnSubscribeListeners()
    {
        listView!.MainButton.OnClick.RemoveListener(OnTurnOnClick);
        base.UnSubscribeListeners();
    }

    protected override void ShowList()
    {
        var view = listView!;
        worlds.Clear();
        worlds.AddRange(PackLibrary.Instance?.Worlds.Where(w => !w.IsDamaged) ?? []);
        var names = string.Join(", ", packs.Select(p => $"“{p.Name}”"));
        view.Intro.Text = report ?? WorldText.Phrase(worlds.Count == 0 ? "world_pick_none" : "world_pick_intro", names);
        view.MainCaption.PhraseName = "world_turn_on";
        // One extra row for "every world": 3 worlds and a resource pack make 4 rows, the same
        // worlds with only behaviour packs make 3.
        ShowRows(worlds.Count + (OffersEveryWorld ? 1 : 0), Fill);
    }

    private void Fill(ListRow row, int i)
    {
        foreach (var action in row.Actions)
            action.SceneObject.SetActive(false);
        row.Place(false);
        if (OffersEveryWorld && i == 0)
        {
            row.Name.Text = WorldText.Phrase("world_every");
            row.FirstLine.Text = WorldText.Phrase("world_every_detail");
            row.SecondLine.Text = "";
            row.Icon.Texture = null;
            row.Icon.Color = Theme.SurfaceRaised;
            // Without notifying, because a redraw would otherwise run OnPicked, with its click
            // sound, as if the user had moved the switch.
            row.Pick.SetIsOnWithoutNotify(everyWorld);
            return;
        }

        // With the extra row, row 1 is worlds[0]; without it, row 0 is.
        var world = worlds[i - (OffersEveryWorld ? 1 : 0)];
        row.Name.Text = world.Name;
        row.FirstLine.Text = WorldText.FolderAndLastPlayed(world);
        // Said only if the world uses every one of the packs; a pack without a uuid counts as not
        // on.
        row.SecondLine.Text = packs.All(p => p.Uuid is { } uuid && world.Uses(uuid)) ? WorldText.Phrase("world_already_on") : "";
        row.Icon.Texture = world.Icon is null ? null : new Engine.UI.Texture(world.Icon);
        row.Icon.Color = world.Icon is null ? Theme.SurfaceRaised : Engine.UI.Color.White;
        row.Pick.SetIsOnWithoutNotify(picked.Contains(world.Folder));
    }

    protected override ListRow NewRow(int index)
    {
        var row = listView!.CreateRow();
        row.Pick.OnValueChanged.AddListener(on => OnPicked(index, on));
        return row;
    }

    private void OnPicked(int index, bool on)
    {
        soundsManager?.PlayClick();
        if (OffersEveryWorld && index == 0)
        {
            everyWorld = on;
            return;
        }

        var at = index - (OffersEveryWorld ? 1 : 0);
        // The list may have shrunk since the row was made, so a place without a world is ignored.
        if (at < 0 || at >= worlds.Count)
            return;
        if (on)
            picked.Add(worlds[at].Folder);
        else
            picked.Remove(worlds[at].Folder);
    }

    private void OnTurnOnClick()
    {
        soundsManager?.PlayClick();
        if ((picked.Count == 0 && !everyWorld) || LibraryWork.Actions() is not { } actions)
            return;
        // Made into an array here so the worker and the later report use the choice as it was at
        // the click. A picked folder whose world is no longer listed drops out.
        var chosen = worlds.Where(w => picked.Contains(w.Folder)).ToArray();
        var turnedOn = packs;
        var forEveryWorld = everyWorld;
        Working = LibraryWork.Run(() => actions.TurnOn(turnedOn, [.. chosen.Select(w => w.Folder)], forEveryWorld), result =>
        {
            // On a refusal the picks stay as they are, so the user can try again without choosing
            // anew.
            if (!result.Succeeded)
            {
                Tell(WorldText.Phrase(PackListPhrases.Refusal(result.Code)));
                return;
            }

            Log.Info($"Turned on {string.Join(", ", turnedOn.Select(p => p.Name))} in {result.WorldsChanged.Count} worlds{(result.GlobalChanged ? " and for every world" : "")}");
            // Set before ShowList, which reads it; the picks are cleared first too, so the redrawn
            // switches are off.
            report = TurnedOnText(turnedOn, chosen, forEveryWorld, result);
            picked.Clear();
            everyWorld = false;
            ShowList();
            PackLibrary.Instance?.Refresh();
        }, _ => Tell(WorldText.Phrase("world_list_write_failed")));
    }

    /// <summary>What turning on did, in the user's language: where, what came with it, what is missing.</summary>
    public static string TurnedOnText(IReadOnlyList<InstalledPack> turnedOn, IReadOnlyList<WorldInfo> chosen, bool everyWorld, PackListResult result)
    {
        // Two picked worlds together with every world give two parts: the names of both worlds,
        // then the phrase for every world, joined by a comma.
        var where = new List<string>();
        if (chosen.Count > 0)
            where.Add(WorldText.WorldNames(chosen));
        if (everyWorld)
            where.Add(WorldText.Phrase("world_every_lower"));
        var text = WorldText.Phrase("world_turned_on", string.Join(", ", turnedOn.Select(p => $"“{p.Name}”")), string.Join(", ", where));
        if (result.Added.Count > 0)
            text += " " + WorldText.Phrase("world_turned_on_with", string.Join(", ", result.Added.Select(p => $"“{p.Name}”")));
        if (result.Missing.Count > 0)
            text += " " + WorldText.Phrase("world_turned_on_missing", string.Join(", ", result.Missing.Select(m => $"{m.Uuid} {m.Version}")));
        return text;
    }

    /// <summary>Shows <paramref name="text"/> in the message popup.</summary>
    public static void Tell(string text)
    {
        // The popup is reached through the active LaunchFailureNotice in the scene; if there is
        // none, or it has no message popup, the text is dropped silently.
        if (World.Current.Scene.FindFirstActive<LaunchFailureNotice>()?.Message is { } message)
        {
            message.SetMessage(text);
            message.ShowScreenDirectly();
        }
    }
}
