using CorvaneMods.UI.LoadingScreen;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// Builds the loading screen: an overlay that is in front when the app starts, with the logo, the app's
/// name and tagline, the progress bar with its percentage, and the start button that replaces the percentage.
/// </summary>
public static class LoadingScene
{
    private const float ContentWidth = Canvas.ReferenceWidth - (2f * Theme.Padding);
    private const float BarHeight = 48f;
    private const float BarTop = 1460f;

    public static LoadingScreenController Build(SceneObject canvas)
    {
        var (screen, view, controller) = ScreenKit.Screen<LoadingScreenView, LoadingScreenController>(canvas, "LoadingScreen", deactivateIsStart: false);

        ScreenKit.Picture(ScreenKit.Centred(screen, "Logo", 440f, 400f, 400f), "images/logo.png", Theme.CardRadius);
        ScreenKit.Text(ScreenKit.Centred(screen, "Title", 880f, ContentWidth, 96f), "loading_title", Theme.TitleSize, bold: true);
        var tagline = ScreenKit.Text(ScreenKit.Centred(screen, "Tagline", 992f, ContentWidth, 112f), "loading_tagline", Theme.BodySize, Theme.TextMuted);
        tagline.VerticalAlignment = VerticalAlignment.Top;

        var percentage = ScreenKit.Centred(screen, "Percentage", BarTop - Theme.Gap - 48f, ContentWidth, 48f);
        view.LoadingText = ScreenKit.PlainText(percentage, "0%", Theme.CaptionSize, Theme.TextMuted, HorizontalAlignment.Right);
        ScreenKit.Text(ScreenKit.Stretched(percentage.SceneObject, "Caption"), "loading_text", Theme.CaptionSize, Theme.TextMuted, HorizontalAlignment.Left);

        var bar = ScreenKit.Centred(screen, "ProgressBar", BarTop, ContentWidth, BarHeight);
        ScreenKit.Panel(bar, Theme.SurfaceRaised, BarHeight / 2f);
        view.ProgressFill = ScreenKit.Panel(ScreenKit.Stretched(bar.SceneObject, "Fill"), Theme.Primary, BarHeight / 2f);
        view.ProgressFill.FillAmount = 0f;
        // The bar moves with its percentage, so the window redraws about a hundred times while loading, not every frame.
        view.ProgressFill.FillSteps = 100;
        // Each step redraws and shows only the bar and the percentage's line, not the whole window.
        view.ProgressFill.RedrawsAlone = true;
        view.LoadingText.RedrawsAlone = true;

        view.StartButton = ScreenKit.Button(ScreenKit.Centred(screen, "StartButton", BarTop + BarHeight + (2f * Theme.Gap), ContentWidth, Theme.ButtonHeight), "loading_start");
        return controller;
    }
}
