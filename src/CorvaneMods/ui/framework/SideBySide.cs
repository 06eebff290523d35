using CorvaneMods.UI.AppDescriptionScreen;
using CorvaneMods.UI.ModSelectionScreen;
using CorvaneMods.UI.MyPacksScreen;
using CorvaneMods.UI.Worlds;
using Engine;
using Engine.UI;

namespace CorvaneMods;

/// <summary>
/// The width used: in a window wide enough for two columns, a mod's page stands beside the mod list, and a
/// world's page beside My packs, the list at the left and the page at the right; every other screen stays in the
/// middle, as in a narrow window. The pages and their history are the narrow layout's: the list stays shown
/// beside the page it leads to, and is hidden again, as it would be in a narrow window, when the user goes on
/// from that page or closes the list.
/// </summary>
public sealed class SideBySide : Component
{
    /// <summary>The window width, in pixels, above which a wide enough window shows two columns.</summary>
    public const int MinWidth = 900;

    private bool twoColumns;
    private UIPage? front;
    private UIPage? list;
    private bool listHidesByEscape;
    private UIPage? beside;

    protected override void OnCreate() => UISystem.Current.TwoColumnsMinWidth = MinWidth;

    // Two values compared each frame; the screens are laid out again only when one of them changed.
    protected override void OnUpdate()
    {
        var columns = UISystem.Current.TwoColumns;
        var shown = Front();
        if (columns == twoColumns && shown == front)
            return;
        twoColumns = columns;
        front = shown;
        Arrange();
    }

    // The page in front, looking through popups to the page they stand over.
    private static UIPage? Front()
    {
        var page = UIPageController.ActiveNow;
        for (var steps = 0; page is { IsWayBack: false } && steps < 16; steps++)
            page = page.Covered;
        return page;
    }

    // A page that stands beside the list it was opened from: a mod's page over the mod list, a world's over My packs.
    private static bool IsBesideItsList(UIPage page, UIPage under) =>
        (page.GetComponent<AppDescriptionScreenController>() is not null && under.GetComponent<ModSelectionScreenController>() is not null)
        || (page.GetComponent<WorldPageController>() is not null && under.GetComponent<MyPacksScreenController>() is not null);

    private void Arrange()
    {
        var besideNow = twoColumns && front is { Covered: { } under } && IsBesideItsList(front, under) ? front : null;
        var listNow = besideNow?.Covered;

        if (beside is not null && beside != besideNow)
        {
            Shift(beside, 0f);
            // Left behind by the list's closing: a narrow window would not show it either.
            if (beside != front)
                beside.Hide();
        }

        if (list is not null && list != listNow)
        {
            Shift(list, 0f);
            list.HideIsByEscape = listHidesByEscape;
            // Gone on from the page beside it, the list is hidden as the narrow layout hides it.
            if (list != front)
                list.Hide();
        }

        if (listNow is not null && listNow != list)
            listHidesByEscape = listNow.HideIsByEscape;
        list = listNow;
        beside = besideNow;
        if (beside is null || list is null)
            return;
        if (!list.SceneObject.ActiveSelf)
            list.Show();
        Shift(list, -Canvas.ReferenceWidth / 2f);
        Shift(beside, Canvas.ReferenceWidth / 2f);
        // Escape steps back from the page in front only, as in a narrow window.
        list.HideIsByEscape = false;
    }

    private static void Shift(UIPage page, float x) => page.GetComponent<RectTransform>()?.Stretch(x, 0f, -x, 0f);
}
