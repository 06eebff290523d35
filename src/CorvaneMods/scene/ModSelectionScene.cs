using CorvaneMods.UI;
using CorvaneMods.UI.ModSelectionScreen;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// Builds the mod list: header with close and a scroll view with one card per catalogue mod, in mod id
/// order, each opening its mod's description.
/// </summary>
public static class ModSelectionScene
{
    private const float CardWidth = 984f;
    private const float CardHeight = 240f;
    private const float PreviewSize = 200f;
    private const float CardInset = (CardHeight - PreviewSize) / 2f;
    private const float TextLeft = CardInset + PreviewSize + Theme.Gap;
    private const float ChevronWidth = 96f;

    public static ModSelectionScreenController Build(SceneObject canvas, int modCount)
    {
        var (screen, view, controller) = ScreenKit.Screen<BaseScreenViewWithClose, ModSelectionScreenController>(canvas, "ModSelectionScreen", hideIsByEscape: true);
        ScreenKit.Header(screen, view, "mods_title", withClose: true);

        var top = Theme.HeaderHeight + Theme.Padding;
        var bottom = Canvas.ReferenceHeight - Theme.BannerHeight - Theme.Padding;
        var list = ScreenKit.Centred(screen, "List", top, CardWidth, bottom - top);
        ScreenKit.ScrollView(list, out var content);
        for (var modId = 0; modId < modCount; modId++)
            Entry(content, modId);
        SlideIn.Animate(view, list);
        return controller;
    }

    private static void Entry(SceneObject content, int modId)
    {
        var card = ScreenKit.Rect(content, $"Mod{modId}", 0f, 0f, CardWidth, CardHeight);
        var background = card.SceneObject.AddComponent<Image>();
        background.Color = Theme.Surface;
        background.CornerRadius = Theme.CardRadius;
        var button = card.SceneObject.AddComponent<Button>();

        ScreenKit.Picture(ScreenKit.Rect(card.SceneObject, "Preview", CardInset, CardInset, PreviewSize, PreviewSize), $"images/mods/mod_{modId}.png", Theme.ButtonRadius);
        var textWidth = CardWidth - TextLeft - ChevronWidth;
        ScreenKit.Text(ScreenKit.Rect(card.SceneObject, "Title", TextLeft, 20f, textWidth, 72f), $"mod_{modId}_title", Theme.HeadingSize, alignment: HorizontalAlignment.Left, bold: true);
        // One line in most languages; a longer translation wraps rather than running under the chevron, and ends above the badge.
        ScreenKit.Text(ScreenKit.Rect(card.SceneObject, "Summary", TextLeft, 92f, textWidth, 76f), $"mod_{modId}_summary", Theme.CaptionSize, Theme.TextMuted, HorizontalAlignment.Left);
        ScreenKit.PlainText(ScreenKit.Rect(card.SceneObject, "Chevron", CardWidth - ChevronWidth, 0f, ChevronWidth - CardInset, CardHeight), ">", Theme.TitleSize, Theme.TextMuted);

        ModStateBadgeScene.Attach(card.SceneObject, ScreenKit.Rect(card.SceneObject, "StateBadge", TextLeft, CardHeight - CardInset - ModStateBadgeScene.Height, 360f, ModStateBadgeScene.Height), modId);

        card.SceneObject.AddComponent(new ModSelectScrollViewItem { ModId = modId, DescriptionButton = button });
    }
}
