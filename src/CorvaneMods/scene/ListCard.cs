using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// The card that My packs and the list screens show per entry: a panel as wide as the content with the icon
/// at its left, the name beside it, lines under the name and rows of actions a third of the card wide each.
/// </summary>
public static class ListCard
{
    public const float ContentWidth = Canvas.ReferenceWidth - (2f * Theme.Padding);
    public const float IconSize = 144f;
    public const float TextLeft = 32f + IconSize + Theme.Gap;
    public const float ActionGap = 24f;
    public const float ActionHeight = 96f;
    public const float ActionsTop = 192f;
    public const float ActionWidth = (ContentWidth - 64f - (2f * ActionGap)) / 3f;

    /// <summary>A card called <paramref name="name"/> at the end of <paramref name="content"/>: its panel, its icon and its name, <paramref name="textWidth"/> wide.</summary>
    public static (RectTransform Card, Image Icon, Label Name) Make(SceneObject content, string name, float textWidth)
    {
        var card = ScreenKit.Rect(content, name, 0f, 0f, ContentWidth, 0f);
        ScreenKit.Panel(card, Theme.Surface, Theme.CardRadius);
        var icon = ScreenKit.Panel(ScreenKit.Rect(card.SceneObject, "Icon", 32f, 32f, IconSize, IconSize), Theme.SurfaceRaised, Theme.ButtonRadius);
        var label = ScreenKit.PlainText(ScreenKit.Rect(card.SceneObject, "Name", TextLeft, 24f, textWidth, 60f), "", Theme.BodySize, alignment: HorizontalAlignment.Left, bold: true);
        return (card, icon, label);
    }

    /// <summary>The left edge of the action in <paramref name="column"/> (0 to 2) of a card.</summary>
    public static float ActionLeft(int column) => 32f + (column * (ActionWidth + ActionGap));

    /// <summary>An action button whose caption is caption-sized, so the longest of the three languages fits a third of the card.</summary>
    public static (Button Button, LeanLocalizedTextMesh Caption) Action(SceneObject parent, string name, float x, float y, float width, string phraseKey)
    {
        var button = ScreenKit.Button(ScreenKit.Rect(parent, name, x, y, width, ActionHeight), phraseKey, primary: false);
        var caption = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.FontSize = Theme.CaptionSize;
        return (button, caption.SceneObject.GetComponent<LeanLocalizedTextMesh>()!);
    }
}
