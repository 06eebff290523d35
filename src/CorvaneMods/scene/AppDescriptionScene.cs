using CorvaneMods.UI.AppDescriptionScreen;
using CorvaneMods.UI.ModSelectionScreen;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// Builds one mod's description screen: header with close, then in a scroll view the hero picture, the
/// title, the description and the versions line, and the install button as the last action above the banner.
/// </summary>
public static class AppDescriptionScene
{
    private const float ContentWidth = Canvas.ReferenceWidth - (2f * Theme.Padding);
    private const float HeroHeight = 554f;
    private const float LastActionTop = Canvas.ReferenceHeight - Theme.BannerHeight - Theme.Padding - Theme.ButtonHeight;

    public static AppDescriptionScreenController Build(SceneObject canvas, int modId) =>
        Build(canvas, modId, (_, content) =>
        {
            ScreenKit.Picture(Hero(content), $"images/mods/mod_{modId}_hero.png", Theme.CardRadius);
            Flowing(content, "Title", $"mod_{modId}_title", Theme.TitleSize, Theme.Text, bold: true);
            var badge = Badge(content);
            Flowing(content, "Body", $"mod_{modId}_description", Theme.BodySize, Theme.Text);
            Flowing(content, "Versions", $"versions_{modId + 1}", Theme.CaptionSize, Theme.TextMuted);
            return badge;
        });

    /// <summary>A feed mod's description screen: the same screen, its texts and picture read from the feed by id, and a line when its file needs a connection.</summary>
    public static AppDescriptionScreenController BuildFeed(SceneObject canvas, int modId) =>
        Build(canvas, modId, (screen, content) =>
        {
            var hero = ScreenKit.Picture(Hero(content), FeedModPicture.Placeholder, Theme.CardRadius);
            screen.AddComponent(new FeedModPicture { ModId = modId, IsHero = true, Image = hero });
            FeedText(Flowing(content, "Title", "", Theme.TitleSize, Theme.Text, bold: true), modId, FeedModField.Name);
            var badge = Badge(content);
            FeedText(Flowing(content, "Body", "", Theme.BodySize, Theme.Text), modId, FeedModField.Description);
            var offline = Flowing(content, "NeedsConnection", "feed_needs_connection", Theme.CaptionSize, Theme.Accent);
            screen.AddComponent(new FeedConnectionNote { ModId = modId, Note = offline.SceneObject });
            return badge;
        });

    // The screen both kinds share: the header, the scroll view that fill (given the screen and the view's
    // content) fills and in which it gives the state badge's place, and the install button.
    private static AppDescriptionScreenController Build(SceneObject canvas, int modId, Func<SceneObject, SceneObject, RectTransform> fill)
    {
        var (screen, view, controller) = ScreenKit.Screen<AppDescriptionScreenView, AppDescriptionScreenController>(canvas, $"AppDescriptionScreen{modId}", hideIsByEscape: true);
        view.ModId = modId;
        ScreenKit.Header(screen, view, "mods_title", withClose: true);

        var top = Theme.HeaderHeight + Theme.Padding;
        var description = ScreenKit.Centred(screen, "Description", top, ContentWidth, LastActionTop - Theme.Gap - top);
        ScreenKit.ScrollView(description, out var content);
        var badge = fill(screen, content);

        var install = ScreenKit.Centred(screen, "InstallButton", LastActionTop, ContentWidth, Theme.ButtonHeight);
        view.InstallButton = ScreenKit.Button(install, "description_install");
        ModStateBadgeScene.Attach(screen, badge, modId, install.SceneObject.GetComponentInChildren<LeanLocalizedTextMesh>(includeInactive: true));
        SlideIn.Animate(view, description, install);
        return controller;
    }

    private static RectTransform Hero(SceneObject content) => ScreenKit.Rect(content, "Hero", 0f, 0f, ContentWidth, HeroHeight);

    private static RectTransform Badge(SceneObject content) => ScreenKit.Rect(content, "StateBadge", 0f, 0f, ContentWidth, ModStateBadgeScene.Height);

    private static void FeedText(Label label, int modId, FeedModField field) =>
        label.SceneObject.AddComponent(new FeedModText { ModId = modId, Field = field, Label = label });

    // A text of the scroll view that takes the height its lines need; without a phrase key, one set from code.
    private static Label Flowing(SceneObject content, string name, string phraseKey, float size, Color color, bool bold = false)
    {
        var rect = ScreenKit.Rect(content, name, 0f, 0f, ContentWidth, 0f);
        var label = phraseKey.Length > 0
            ? ScreenKit.Text(rect, phraseKey, size, color, HorizontalAlignment.Left, bold)
            : ScreenKit.PlainText(rect, "", size, color, HorizontalAlignment.Left, bold);
        label.VerticalAlignment = VerticalAlignment.Top;
        label.AutoHeight = true;
        return label;
    }
}
