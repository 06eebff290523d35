using CorvaneMods.UI.HelpScreen;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// Builds the help screen: header with close, the instructions in a scroll view, the privacy policy button
/// above the banner. It does not slide: its close steps back twice, the second time when its hide sequence
/// ends, and a sequence would leave longer for a click in between.
/// </summary>
public static class HelpScene
{
    private const float ContentWidth = Canvas.ReferenceWidth - (2f * Theme.Padding);
    private const float LastActionTop = Canvas.ReferenceHeight - Theme.BannerHeight - Theme.Padding - Theme.ButtonHeight;

    public static HelpScreenController Build(SceneObject canvas)
    {
        var (screen, view, controller) = ScreenKit.Screen<HelpScreenView, HelpScreenController>(canvas, "HelpScreen", hideIsByEscape: true);
        ScreenKit.Header(screen, view, "help_title", withClose: true);

        var top = Theme.HeaderHeight + Theme.Padding;
        var scrollRect = ScreenKit.Centred(screen, "Instructions", top, ContentWidth, LastActionTop - Theme.Gap - top);
        ScreenKit.ScrollView(scrollRect, out var content);
        var text = ScreenKit.Text(ScreenKit.Rect(content, "Text", 0f, 0f, ContentWidth, 0f), "help_text", Theme.BodySize, alignment: HorizontalAlignment.Left);
        text.VerticalAlignment = VerticalAlignment.Top;
        text.AutoHeight = true;

        view.PolicyBtn = ScreenKit.Button(ScreenKit.Centred(screen, "PolicyButton", LastActionTop, ContentWidth, Theme.ButtonHeight), "help_policy", primary: false);
        return controller;
    }
}
