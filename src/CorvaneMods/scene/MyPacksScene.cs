/*
 * Creates the screen's fixed widgets once and stores them on the view, which is left to fill and
 * show them. Build works down the screen, deriving each block's top from the one above, and leaves
 * the headings, "Update all", the status text and the undo bar hidden. It makes no cards itself:
 * the view receives CreateRow, which builds one through Row, and PlaceRow, which resizes one
 * through Place. Row and Place share the same offset constants, so a button moved in one must
 * still fit the height worked out in the other.
 */
using CorvaneMods.Library;
using CorvaneMods.UI.MyPacksScreen;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// Builds the "My packs" screen: header with close, a search field with the kind and order buttons under it,
/// a scroll view with "Update all" at its top while feed mods have updates, a heading per kind (add-ons first)
/// and a card per entry (icon, name, version and size, a second line, the actions, an add-on's packs), the text
/// shown when the list is empty, and the undo bar above the banner.
/// </summary>
public static class MyPacksScene
{
    private const float ContentWidth = ListCard.ContentWidth;
    private const float TextLeft = ListCard.TextLeft;
    private const float ActionGap = ListCard.ActionGap;
    private const float ActionHeight = ListCard.ActionHeight;
    private const float ActionsTop = ListCard.ActionsTop;
    private const float ActionWidth = ListCard.ActionWidth;
    private const float UndoHeight = 176f;
    private const float SearchHeight = 112f;
    /// <summary>
    /// Height of one line in the list of an add-on's packs. It must match the label's font size and
    /// line spacing, which ScreenKit.PlainText sets to Theme.LineHeight, or the card would cut the
    /// list short or leave a gap.
    /// </summary>
    private const float HalfLineHeight = Theme.CaptionSize * Theme.LineHeight;

    public static MyPacksScreenController Build(SceneObject canvas)
    {
        var (screen, view, controller) = ScreenKit.Screen<MyPacksScreenView, MyPacksScreenController>(canvas, "MyPacksScreen", hideIsByEscape: true);
        ScreenKit.Header(screen, view, "my_packs_title", withClose: true);

        var searchTop = Theme.HeaderHeight + 32f;
        view.Search = ScreenKit.TextField(ScreenKit.Centred(screen, "Search", searchTop, ContentWidth, SearchHeight));
        view.Search.MaxLength = 100;
        var toolsTop = searchTop + SearchHeight + ActionGap;
        // Three equal buttons with two gaps between them fill the row exactly: the last starts at
        // 2 × (width + gap) and ends at ContentWidth.
        var toolWidth = (ContentWidth - (2f * ActionGap)) / 3f;
        var tools = ScreenKit.Centred(screen, "Tools", toolsTop, ContentWidth, ActionHeight).SceneObject;
        (view.KindButton, view.KindCaption) = ListCard.Action(tools, "KindButton", 0f, 0f, toolWidth, "mypacks_kind_all");
        (view.OrderButton, view.OrderCaption) = ListCard.Action(tools, "OrderButton", toolWidth + ActionGap, 0f, toolWidth, "mypacks_order_name");
        (view.HistoryButton, _) = ListCard.Action(tools, "HistoryButton", 2f * (toolWidth + ActionGap), 0f, toolWidth, "history_ui_title");

        var top = toolsTop + ActionHeight + 32f;
        var bottom = Canvas.ReferenceHeight - Theme.BannerHeight - Theme.Padding;
        var list = ScreenKit.Centred(screen, "List", top, ContentWidth, bottom - top);
        view.List = ScreenKit.ScrollView(list, out var content);
        view.ListContent = content;
        var updateAll = ScreenKit.Button(ScreenKit.Rect(content, "UpdateAllButton", 0f, 0f, ContentWidth, Theme.ButtonHeight), "feed_update_all");
        // Hidden until there is something to update. The component that controls it goes on the
        // list, since one on the button would be deactivated along with it.
        updateAll.SceneObject.SetActive(false);
        list.SceneObject.AddComponent(new UpdateAllButton { Button = updateAll });
        view.AddonHeading = Heading(content, "AddonHeading", "mypacks_addons");
        // ToDictionary runs at once, so the headings are created here, after the add-on heading
        // and in the order of Folders. It throws if two folders share a kind.
        view.Headings = GameFolderLayout.Folders.ToDictionary(f => f.Kind, f => Heading(content, $"{f.Kind}Heading", f.Heading));
        // The lambda keeps hold of the scroll content, so the view can ask for further cards
        // without knowing where they belong.
        view.CreateRow = () => Row(content);
        view.PlaceRow = Place;

        // Placed on the screen rather than in the scroll content, so it takes no part in the
        // list's layout and does not scroll.
        var status = ScreenKit.Text(ScreenKit.Centred(screen, "Status", top + 200f, ContentWidth, 320f), "my_packs_empty", Theme.BodySize, Theme.TextMuted);
        status.Wrap = true;
        // ScreenKit.Text always attaches this component to its label, so the lookup cannot come
        // back null; a label from PlainText would have none.
        view.Status = status.SceneObject.GetComponent<LeanLocalizedTextMesh>()!;
        status.SceneObject.SetActive(false);

        // Covers the last 176 units of the list's area instead of shrinking it. It is created
        // after the list so that it draws on top.
        var undo = ScreenKit.Centred(screen, "UndoBar", bottom - UndoHeight, ContentWidth, UndoHeight);
        // Panel turns RaycastTarget off; it is turned on again so that clicks on the bar do not
        // reach the cards it covers.
        ScreenKit.Panel(undo, Theme.SurfaceRaised, Theme.CardRadius).RaycastTarget = true;
        // The width leaves 32 at both sides, 240 for the button and one Theme.Gap between them, so
        // long text wraps before it reaches the button.
        var undoText = ScreenKit.Text(ScreenKit.Rect(undo.SceneObject, "Text", 32f, 16f, ContentWidth - 64f - 240f - Theme.Gap, UndoHeight - 32f),
            "my_packs_removed_trash", Theme.CaptionSize, alignment: HorizontalAlignment.Left);
        undoText.Wrap = true;
        view.UndoText = undoText.SceneObject.GetComponent<LeanLocalizedTextMesh>()!;
        view.UndoButton = ScreenKit.Button(ScreenKit.Rect(undo.SceneObject, "UndoButton", ContentWidth - 32f - 240f, (UndoHeight - ActionHeight) / 2f, 240f, ActionHeight), "my_packs_undo");
        undo.SceneObject.SetActive(false);
        view.UndoBar = undo.SceneObject;

        SlideIn.Animate(view, list);
        return controller;
    }

    /// <summary>
    /// Starts hidden, so a kind without entries shows no heading unless the view turns it on.
    /// </summary>
    private static SceneObject Heading(SceneObject content, string name, string phraseKey)
    {
        var rect = ScreenKit.Rect(content, name, 0f, 0f, ContentWidth, 72f);
        ScreenKit.Text(rect, phraseKey, Theme.HeadingSize, Theme.TextMuted, HorizontalAlignment.Left, bold: true);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    private static MyPacksRow Row(SceneObject content)
    {
        var textWidth = ContentWidth - TextLeft - 32f;
        // The number is the count of children already named "Pack…", so headings and the update
        // button are left out: with two cards present the next is Pack2.
        var (card, icon, name) = ListCard.Make(content, $"Pack{content.Children.Count(c => c.Name.StartsWith("Pack", StringComparison.Ordinal))}", textWidth);
        // Two lines of room: a damaged entry's reason wraps; the second line is free then, as it has no other line.
        var details = ScreenKit.Text(ScreenKit.Rect(card.SceneObject, "Details", TextLeft, 84f, textWidth, 2f * 44f), "my_packs_size", Theme.CaptionSize, Theme.TextMuted, HorizontalAlignment.Left);
        // PlainText centres vertically by default. In this box, 88 tall, a single line would then
        // sit across the top of Info at 128; aligned to the top it stays clear of it.
        details.VerticalAlignment = VerticalAlignment.Top;
        var info = ScreenKit.Text(ScreenKit.Rect(card.SceneObject, "Info", TextLeft, 128f, textWidth, 44f), "my_packs_size", Theme.CaptionSize, Theme.Accent, HorizontalAlignment.Left);
        // Made with no height and at the card's top; Place gives it its real position and size.
        var halves = ScreenKit.PlainText(ScreenKit.Rect(card.SceneObject, "Halves", 32f, 0f, ContentWidth - 64f, 0f), "", Theme.CaptionSize, Theme.TextMuted, HorizontalAlignment.Left);
        halves.VerticalAlignment = VerticalAlignment.Top;
        var (open, _) = ListCard.Action(card.SceneObject, "OpenFolderButton", ListCard.ActionLeft(0), ActionsTop, ActionWidth, "my_packs_open_folder");
        var (remove, _) = ListCard.Action(card.SceneObject, "RemoveButton", ListCard.ActionLeft(1), ActionsTop, ActionWidth, "my_packs_remove");
        var (reinstall, reinstallCaption) = ListCard.Action(card.SceneObject, "ReinstallButton", ListCard.ActionLeft(2), ActionsTop, ActionWidth, "mypacks_repair");
        // This button and WorldButton take the same place in the second row, so a card can show
        // only one of them at a time.
        var (expand, expandCaption) = ListCard.Action(card.SceneObject, "ExpandButton", ListCard.ActionLeft(0), SecondActionsTop, ActionWidth, "mypacks_show_packs");
        var (world, _) = ListCard.Action(card.SceneObject, "WorldButton", ListCard.ActionLeft(0), SecondActionsTop, ActionWidth, "world_its_packs");
        // Two action widths plus the gap between them, as its caption is followed by a name or
        // needs more room than one slot gives.
        var (turnOn, _) = ListCard.Action(card.SceneObject, "TurnOnButton", ListCard.ActionLeft(1), SecondActionsTop, (2f * ActionWidth) + ActionGap, "world_turn_on_in");
        var row = new MyPacksRow
        {
            Root = card.SceneObject,
            Card = card,
            Icon = icon,
            Name = name,
            Details = details.SceneObject.GetComponent<LeanLocalizedTextMesh>()!,
            Info = info.SceneObject.GetComponent<LeanLocalizedTextMesh>()!,
            Halves = halves,
            OpenFolderButton = open,
            RemoveButton = remove,
            ReinstallButton = reinstall,
            ReinstallCaption = reinstallCaption,
            ExpandButton = expand,
            ExpandCaption = expandCaption,
            TurnOnButton = turnOn,
            WorldButton = world,
        };
        // Gives the new card a valid height straight away: one row of actions and no packs.
        Place(row, false, 0);
        return row;
    }

    /// <summary>
    /// One action row and one gap below the first row; Row positions buttons by it and Place
    /// measures the card by it.
    /// </summary>
    private const float SecondActionsTop = ActionsTop + ActionHeight + ActionGap;

    // The card grows by the second row of actions when one shows, and by the add-on's packs when they are shown.
    private static void Place(MyPacksRow row, bool secondRow, int halfLines)
    {
        // Only the pack list and the card are changed here. The caller shows or hides the second
        // row's buttons itself, and secondRow must agree with that, or the buttons hang below the
        // card or leave an empty band.
        var actionsBottom = (secondRow ? SecondActionsTop : ActionsTop) + ActionHeight;
        var halvesHeight = halfLines * HalfLineHeight;
        var halves = row.Halves.SceneObject.GetComponent<RectTransform>()!;
        // Only the vertical position changes; the left edge chosen in Row is kept, as is the width
        // below.
        halves.AnchoredPosition = new System.Numerics.Vector2(halves.AnchoredPosition.X, actionsBottom + ActionGap);
        halves.SizeDelta = new System.Numerics.Vector2(halves.SizeDelta.X, halvesHeight);
        row.Halves.SceneObject.SetActive(halfLines > 0);
        // The last 32 is the bottom margin. With no pack lines the card ends 32 below the buttons;
        // with 3 it grows by one ActionGap and 3 × HalfLineHeight.
        row.Card.SizeDelta = new System.Numerics.Vector2(ContentWidth, actionsBottom + (halfLines > 0 ? ActionGap + halvesHeight : 0f) + 32f);
    }
}
