/*
 * Lays out the mod list screen in one pass and returns its controller; what changes afterwards is
 * left to the components attached here. Build adds a card through Entry for each id below
 * modCount, then hands FeedEntry over as a callback so that feed cards can be built into the same
 * scroll content. Both kinds of card start in Card, which makes the frame and button, and end in
 * Finish, which adds the chevron, the state badge and the click wiring. Between those two calls
 * they differ only in where the title, summary and picture come from.
 */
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
    /// <summary>
    /// Equal margin above and below the picture: (240 - 200) / 2 = 20. The same 20 is reused as its
    /// left margin and as the badge's distance from the card's foot.
    /// </summary>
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
        var date = ScreenKit.PlainText(ScreenKit.Rect(content, "FeedDate", 0f, 0f, CardWidth, 56f), "", Theme.CaptionSize, Theme.TextMuted, HorizontalAlignment.Left);
        // Hidden while it has no text. The component that owns the label therefore sits on the
        // list, which is not deactivated here.
        date.SceneObject.SetActive(false);
        list.SceneObject.AddComponent(new FeedDateLine { Label = date });
        // Ids run from 0, so a count of 3 builds cards 0, 1 and 2; each id needs its own picture
        // and its title and summary phrases under that number.
        for (var modId = 0; modId < modCount; modId++)
            Entry(content, modId);
        list.SceneObject.AddComponent(new FeedModEntries { Content = content, BuildCard = FeedEntry });
        SlideIn.Animate(view, list);
        return controller;
    }

    private static void Entry(SceneObject content, int modId)
    {
        var (card, button) = Card(content, modId);
        ScreenKit.Picture(ScreenKit.Rect(card, "Preview", CardInset, CardInset, PreviewSize, PreviewSize), $"images/mods/mod_{modId}.png", Theme.ButtonRadius);
        // What is left between the picture and the chevron column: 984 - (220 + Theme.Gap) - 96,
        // or 668 less the gap.
        var textWidth = CardWidth - TextLeft - ChevronWidth;
        ScreenKit.Text(ScreenKit.Rect(card, "Title", TextLeft, 20f, textWidth, 72f), $"mod_{modId}_title", Theme.HeadingSize, alignment: HorizontalAlignment.Left, bold: true);
        // One line in most languages; a longer translation wraps rather than running under the chevron, and ends above the badge.
        ScreenKit.Text(ScreenKit.Rect(card, "Summary", TextLeft, 92f, textWidth, 76f), $"mod_{modId}_summary", Theme.CaptionSize, Theme.TextMuted, HorizontalAlignment.Left);
        Finish(card, button, modId);
    }

    // A feed mod's card: the same card, its texts and picture read from the feed by id.
    private static SceneObject FeedEntry(SceneObject content, int modId)
    {
        var (card, button) = Card(content, modId);
        var preview = ScreenKit.Picture(ScreenKit.Rect(card, "Preview", CardInset, CardInset, PreviewSize, PreviewSize), FeedModPicture.Placeholder, Theme.ButtonRadius);
        card.AddComponent(new FeedModPicture { ModId = modId, Image = preview });
        var textWidth = CardWidth - TextLeft - ChevronWidth;
        // Plain text rather than a phrase key, because a feed mod's name is not among the app's
        // phrases; it stays empty until FeedModText fills it.
        var title = ScreenKit.PlainText(ScreenKit.Rect(card, "Title", TextLeft, 20f, textWidth, 72f), "", Theme.HeadingSize, alignment: HorizontalAlignment.Left, bold: true);
        title.SceneObject.AddComponent(new FeedModText { ModId = modId, Field = FeedModField.Name, Label = title });
        var summary = ScreenKit.PlainText(ScreenKit.Rect(card, "Summary", TextLeft, 92f, textWidth, 76f), "", Theme.CaptionSize, Theme.TextMuted, HorizontalAlignment.Left);
        summary.SceneObject.AddComponent(new FeedModText { ModId = modId, Field = FeedModField.Summary, Label = summary });
        Finish(card, button, modId);
        return card;
    }

    private static (SceneObject Card, Button Button) Card(SceneObject content, int modId)
    {
        var card = ScreenKit.Rect(content, $"Mod{modId}", 0f, 0f, CardWidth, CardHeight);
        // Added directly, not through ScreenKit.Panel, which switches RaycastTarget off and would
        // keep clicks from reaching the card's button.
        var background = card.SceneObject.AddComponent<Image>();
        background.Color = Theme.Surface;
        background.CornerRadius = Theme.CardRadius;
        return (card.SceneObject, card.SceneObject.AddComponent<Button>());
    }

    private static void Finish(SceneObject card, Button button, int modId)
    {
        // Starts at 984 - 96 = 888 and is 76 wide, so it ends 20 short of the card's right edge.
        ScreenKit.PlainText(ScreenKit.Rect(card, "Chevron", CardWidth - ChevronWidth, 0f, ChevronWidth - CardInset, CardHeight), ">", Theme.TitleSize, Theme.TextMuted);

        // The badge's top is 240 - 20 - 48 = 172, just under the summary, which ends at 92 + 76 =
        // 168. The card is passed as owner because Attach deactivates the badge itself.
        ModStateBadgeScene.Attach(card, ScreenKit.Rect(card, "StateBadge", TextLeft, CardHeight - CardInset - ModStateBadgeScene.Height, 360f, ModStateBadgeScene.Height), modId);

        card.AddComponent(new ModSelectScrollViewItem { ModId = modId, DescriptionButton = button });
    }
}
