using CorvaneMods.UI.AppDescriptionScreen;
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

    public static AppDescriptionScreenController Build(SceneObject canvas, int modId)
    {
        var (screen, view, controller) = ScreenKit.Screen<AppDescriptionScreenView, AppDescriptionScreenController>(canvas, $"AppDescriptionScreen{modId}", hideIsByEscape: true);
        view.ModId = modId;
        ScreenKit.Header(screen, view, "mods_title", withClose: true);

        var top = Theme.HeaderHeight + Theme.Padding;
        var description = ScreenKit.Centred(screen, "Description", top, ContentWidth, LastActionTop - Theme.Gap - top);
        ScreenKit.ScrollView(description, out var content);
        ScreenKit.Picture(ScreenKit.Rect(content, "Hero", 0f, 0f, ContentWidth, HeroHeight), $"images/mods/mod_{modId}_hero.png", Theme.CardRadius);
        Flowing(content, "Title", $"mod_{modId}_title", Theme.TitleSize, Theme.Text, bold: true);
        var badge = ScreenKit.Rect(content, "StateBadge", 0f, 0f, ContentWidth, ModStateBadgeScene.Height);
        Flowing(content, "Body", $"mod_{modId}_description", Theme.BodySize, Theme.Text);
        Flowing(content, "Versions", $"versions_{modId + 1}", Theme.CaptionSize, Theme.TextMuted);

        var install = ScreenKit.Centred(screen, "InstallButton", LastActionTop, ContentWidth, Theme.ButtonHeight);
        view.InstallButton = ScreenKit.Button(install, "description_install");
        ModStateBadgeScene.Attach(screen, badge, modId, install.SceneObject.GetComponentInChildren<LeanLocalizedTextMesh>(includeInactive: true));
        SlideIn.Animate(view, description, install);
        return controller;
    }

    // A text of the scroll view that takes the height its lines need.
    private static void Flowing(SceneObject content, string name, string phraseKey, float size, Color color, bool bold = false)
    {
        var label = ScreenKit.Text(ScreenKit.Rect(content, name, 0f, 0f, ContentWidth, 0f), phraseKey, size, color, HorizontalAlignment.Left, bold);
        label.VerticalAlignment = VerticalAlignment.Top;
        label.AutoHeight = true;
    }
}
