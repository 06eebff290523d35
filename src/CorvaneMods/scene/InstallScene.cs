using CorvaneMods.UI.InstallScreen;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// Builds the install screen: the mod's title and versions line, the two ways to install with a hint
/// under each, and rate-us and back side by side above the banner. Escape steps back to the description;
/// the message and saving popups over this screen take the key first, so none is left over another screen.
/// </summary>
public static class InstallScene
{
    public const float ContentWidth = Engine.UI.Canvas.ReferenceWidth - (2f * Theme.Padding);

    public static InstallScreenController Build(SceneObject canvas)
    {
        var (screen, view, controller) = ScreenKit.Screen<InstallScreenView, InstallScreenController>(canvas, "InstallScreen", hideIsByEscape: true);
        var contentRect = ScreenKit.Stretched(screen, "Content");
        SlideIn.Animate(view, contentRect);
        var content = contentRect.SceneObject;

        ScreenKit.Text(ScreenKit.Centred(content, "Heading", 136f, ContentWidth, 56f), "install_title", Theme.CaptionSize, Theme.TextMuted);
        var title = ScreenKit.Text(ScreenKit.Centred(content, "ModTitle", 200f, ContentWidth, 96f), "mod_0_title", Theme.TitleSize, bold: true);
        view.ModTitle = title.SceneObject.GetComponent<LeanLocalizedTextMesh>()!;
        view.VersionsText = ScreenKit.PlainText(ScreenKit.Centred(content, "VersionsText", 304f, ContentWidth, 56f), "", Theme.CaptionSize, Theme.TextMuted);

        view.InstallModButton = ScreenKit.Button(ScreenKit.Centred(content, "InstallModButton", 480f, ContentWidth, Theme.ButtonHeight), "install_auto");
        Hint(content, "InstallModHint", 648f, "install_auto_hint");
        view.InstallModManuallyButton = ScreenKit.Button(ScreenKit.Centred(content, "InstallModManuallyButton", 816f, ContentWidth, Theme.ButtonHeight), "install_manual", primary: false);
        Hint(content, "InstallModManuallyHint", 984f, "install_manual_hint");

        var (rateUs, back) = RateUsAndBack(content, Theme.BannerHeight + Theme.Padding);
        view.RateUsButton = rateUs;
        view.BackButton = back;
        return controller;
    }

    /// <summary>Rate-us and back side by side, their bottom <paramref name="bottom"/> units above the screen's bottom.</summary>
    public static (Button RateUs, Button Back) RateUsAndBack(SceneObject parent, float bottom)
    {
        var width = (ContentWidth - Theme.Gap) / 2f;
        var top = Engine.UI.Canvas.ReferenceHeight - bottom - Theme.ButtonHeight;
        var rateUs = ScreenKit.Button(ScreenKit.Rect(parent, "RateUsButton", Theme.Padding, top, width, Theme.ButtonHeight), "rate_us", primary: false);
        var back = ScreenKit.Button(ScreenKit.Rect(parent, "BackButton", Theme.Padding + width + Theme.Gap, top, width, Theme.ButtonHeight), "install_back", primary: false);
        return (rateUs, back);
    }

    private static void Hint(SceneObject parent, string name, float y, string phraseKey)
    {
        var hint = ScreenKit.Text(ScreenKit.Centred(parent, name, y, ContentWidth, 120f), phraseKey, Theme.CaptionSize, Theme.TextMuted);
        hint.Wrap = true;
        hint.VerticalAlignment = VerticalAlignment.Top;
    }
}
