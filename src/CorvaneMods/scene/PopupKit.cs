using CorvaneMods.UI;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// Builders for the popups: a card 900 wide centred over the dimmed backdrop, which also takes the
/// clicks meant for the screen beneath; a title, a text, and one button or two side by side with the
/// primary one at the right. A popup takes the back key before the screen beneath it: it ignores it
/// unless its builder gives it a way to close. A popup is never a page to step back to.
/// </summary>
public static class PopupKit
{
    public const float CardWidth = 900f;
    public const float TitleTop = Theme.Padding;
    public const float TitleHeight = 80f;
    public const float TextTop = TitleTop + TitleHeight + 24f;

    private const float InnerWidth = CardWidth - (2f * Theme.Padding);

    /// <summary>A popup screen with an empty card of <paramref name="cardHeight"/>; pages start active and deactivate themselves.</summary>
    public static (TView View, TController Controller, SceneObject Card) Popup<TView, TController>(SceneObject canvas, string name, float cardHeight)
        where TView : BaseScreenView, new()
        where TController : BaseScreenController, new()
    {
        var (screen, view, controller) = ScreenKit.Screen<TView, TController>(canvas, name, withBackground: false);
        screen.AddComponent<Image>().Color = Theme.Backdrop;
        screen.AddComponent<BackKeyTarget>();
        screen.GetComponent<UIPage>()!.IsWayBack = false;
        var card = ScreenKit.Centred(screen, "Card", (Engine.UI.Canvas.ReferenceHeight - cardHeight) / 2f, CardWidth, cardHeight);
        ScreenKit.Panel(card, Theme.Surface, Theme.PopupRadius);
        return (view, controller, card.SceneObject);
    }

    public static Label Title(SceneObject card, string phraseKey) =>
        ScreenKit.Text(ScreenKit.Centred(card, "Title", TitleTop, InnerWidth, TitleHeight), phraseKey, Theme.HeadingSize, bold: true);

    /// <summary>The popup's wrapped text below the title.</summary>
    public static Label Message(SceneObject card, float height, string phraseKey = "")
    {
        var rect = ScreenKit.Centred(card, "Text", TextTop, InnerWidth, height);
        var label = phraseKey.Length > 0 ? ScreenKit.Text(rect, phraseKey, color: Theme.TextMuted) : ScreenKit.PlainText(rect, "", color: Theme.TextMuted);
        label.Wrap = true;
        return label;
    }

    /// <summary>One primary button across the bottom of the card.</summary>
    public static Button WideButton(SceneObject card, float cardHeight, string name, string phraseKey) =>
        ScreenKit.Button(ScreenKit.Centred(card, name, ButtonTop(cardHeight), InnerWidth, Theme.ButtonHeight), phraseKey);

    /// <summary>Two buttons side by side at the bottom of the card: secondary at the left, primary at the right.</summary>
    public static (Button Secondary, Button Primary) ButtonPair(SceneObject card, float cardHeight,
        string secondaryName, string secondaryKey, string primaryName, string primaryKey)
    {
        var width = (InnerWidth - Theme.Gap) / 2f;
        var top = ButtonTop(cardHeight);
        var secondary = ScreenKit.Button(ScreenKit.Rect(card, secondaryName, Theme.Padding, top, width, Theme.ButtonHeight), secondaryKey, primary: false);
        var primary = ScreenKit.Button(ScreenKit.Rect(card, primaryName, Theme.Padding + width + Theme.Gap, top, width, Theme.ButtonHeight), primaryKey);
        return (secondary, primary);
    }

    private static float ButtonTop(float cardHeight) => cardHeight - Theme.Padding - Theme.ButtonHeight;
}
