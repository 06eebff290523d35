/*
 * Lays out a generic card-list screen whose controller type, object name, title and main button
 * phrase come from the caller. Build creates the fixed parts once and puts them on the
 * ListScreenView; it makes no cards itself. Instead it leaves the view a CreateRow delegate that
 * appends one card to the scroll content per call and returns its parts as a ListRow. A card
 * starts with no height, so whoever creates a row also has to call its Place.
 */
using CorvaneMods.UI;
using CorvaneMods.UI.Worlds;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// Builds a screen of cards: header with close, a short text under it, a scroll view of cards (icon, name,
/// two lines, a switch at the right, up to three actions), and a main button above the banner.
/// </summary>
public static class ListScreenScene
{
    private const float ContentWidth = ListCard.ContentWidth;
    private const float TextLeft = ListCard.TextLeft;
    private const float ActionsTop = ListCard.ActionsTop;
    private const float IntroHeight = 160f;

    public static TController Build<TController>(SceneObject canvas, string name, string titleKey, string mainKey)
        where TController : BaseScreenController, new()
    {
        var (screen, view, controller) = ScreenKit.Screen<ListScreenView, TController>(canvas, name, hideIsByEscape: true);
        ScreenKit.Header(screen, view, titleKey, withClose: true);
        // The path relies on the names given by ScreenKit.Header; if either changes, this lookup
        // fails while the screen is being built.
        view.Title = screen.Find("Header/Title")!.GetComponent<LeanLocalizedTextMesh>()!;

        var introTop = Theme.HeaderHeight + 24f;
        var intro = ScreenKit.PlainText(ScreenKit.Centred(screen, "Intro", introTop, ContentWidth, IntroHeight), "", Theme.CaptionSize, Theme.TextMuted, HorizontalAlignment.Left);
        intro.Wrap = true;
        intro.VerticalAlignment = VerticalAlignment.Top;
        intro.RichTextEnabled = false;
        view.Intro = intro;

        // Positions are worked out upwards from the banner and downwards from the header, and the
        // list takes the height left between them.
        var bottom = Canvas.ReferenceHeight - Theme.BannerHeight - Theme.Padding;
        var mainTop = bottom - Theme.ButtonHeight;
        view.MainButton = ScreenKit.Button(ScreenKit.Centred(screen, "MainButton", mainTop, ContentWidth, Theme.ButtonHeight), mainKey);
        view.MainCaption = view.MainButton.SceneObject.GetComponentInChildren<LeanLocalizedTextMesh>(includeInactive: true)!;

        var top = introTop + IntroHeight + 16f;
        var list = ScreenKit.Centred(screen, "List", top, ContentWidth, mainTop - Theme.Gap - top);
        view.List = ScreenKit.ScrollView(list, out var content);
        view.ListContent = content;
        // The closure keeps this screen's content, so the view can add rows later without knowing
        // how they are laid out.
        view.CreateRow = () => Row(content);
        SlideIn.Animate(view, list);
        return controller;
    }

    private static ListRow Row(SceneObject content)
    {
        // Leaves room at the right for a 24 gap, the 120 wide switch and a 32 margin.
        var textWidth = ContentWidth - TextLeft - 32f - 120f - 24f;
        var (card, icon, name) = ListCard.Make(content, $"Row{content.Children.Count}", textWidth);
        name.Wrap = false;
        var first = ScreenKit.PlainText(ScreenKit.Rect(card.SceneObject, "FirstLine", TextLeft, 84f, textWidth, 44f), "", Theme.CaptionSize, Theme.TextMuted, HorizontalAlignment.Left);
        var second = ScreenKit.PlainText(ScreenKit.Rect(card.SceneObject, "SecondLine", TextLeft, 128f, textWidth, 44f), "", Theme.CaptionSize, Theme.TextMuted, HorizontalAlignment.Left);
        first.Wrap = second.Wrap = false;
        first.RichTextEnabled = second.RichTextEnabled = name.RichTextEnabled = false;

        // Spans 72 to 136, so its middle, 104, matches that of the icon, which spans 32 to 176.
        var knob = ScreenKit.Rect(card.SceneObject, "Pick", ContentWidth - 32f - 120f, 72f, 120f, 64f);
        var look = knob.SceneObject.AddComponent<ToggleSwitch>();
        look.OnColor = Theme.Primary;
        look.OffColor = Theme.SurfaceRaised;
        look.Color = Theme.Text;
        var pick = knob.SceneObject.AddComponent<Toggle>();

        var actions = new List<Button>();
        var captions = new List<LeanLocalizedTextMesh>();
        for (var i = 0; i < 3; i++)
        {
            // All three start with the same phrase; the captions are handed back in column order
            // so each can be given its own.
            var (button, caption) = ListCard.Action(card.SceneObject, $"Action{i}", ListCard.ActionLeft(i), ActionsTop, ListCard.ActionWidth, "confirm_cancel");
            actions.Add(button);
            captions.Add(caption);
        }

        return new ListRow
        {
            Root = card.SceneObject,
            Icon = icon,
            Name = name,
            FirstLine = first,
            SecondLine = second,
            Pick = pick,
            Actions = actions,
            ActionCaptions = captions,
            Place = withActions => card.SizeDelta = new System.Numerics.Vector2(ContentWidth, withActions ? ActionsTop + ListCard.ActionHeight + 32f : ActionsTop + 8f),
        };
    }
}
