using CorvaneMods.UI.InstallScreen;
using Engine;
using Engine.UI;

namespace CorvaneMods.Scene;

/// <summary>
/// Builds the install result screen: a large drawn mark (tick, cross or neutral sign on a disc), the
/// outcome's heading, then its text and what was installed where with the next steps in a scroll view, then the manual install
/// when an automatic one failed, rate-us and back side by side, and back-to-mods above the banner.
/// </summary>
public static class InstallResultScene
{
    private const float MarkSize = 240f;
    private const float DetailsTop = 624f;

    public static InstallScreenResultController Build(SceneObject canvas)
    {
        var (screen, view, controller) = ScreenKit.Screen<InstallResultScreenView, InstallScreenResultController>(canvas, "InstallResultScreen", hideIsByEscape: true);
        var contentRect = ScreenKit.Stretched(screen, "Content");
        SlideIn.Animate(view, contentRect);
        var content = contentRect.SceneObject;

        ScreenKit.Text(ScreenKit.Centred(content, "Heading", 136f, InstallScene.ContentWidth, 56f), "result_title", Theme.CaptionSize, Theme.TextMuted);
        var mark = ScreenKit.Centred(content, "ResultMark", 232f, MarkSize, MarkSize);
        view.ResultMark = ScreenKit.Panel(mark, Theme.Primary, MarkSize / 2f);
        view.ResultMarkGlyph = ScreenKit.PlainText(ScreenKit.Stretched(mark.SceneObject, "Glyph"), "✓", 150f, bold: true);

        var heading = ScreenKit.Text(ScreenKit.Centred(content, "ResultHeading", 512f, InstallScene.ContentWidth, 96f), "result_heading_success", Theme.TitleSize, bold: true);
        view.ResultHeading = heading.SceneObject.GetComponent<LeanLocalizedTextMesh>()!;
        var backToModsBottom = Theme.BannerHeight + Theme.Padding;
        var rowBottom = backToModsBottom + Theme.ButtonHeight + Theme.Gap;
        var installManuallyBottom = rowBottom + Theme.ButtonHeight + Theme.Gap;

        // The text and the pack lines scroll above the buttons: a five-pack add-on's lines are longer than the room.
        var detailsBottom = Canvas.ReferenceHeight - installManuallyBottom - Theme.ButtonHeight - Theme.Gap;
        view.DetailsScroll = ScreenKit.ScrollView(ScreenKit.Centred(content, "Details", DetailsTop, InstallScene.ContentWidth, detailsBottom - DetailsTop), out var details);
        var text = ScreenKit.Text(ScreenKit.Rect(details, "ResultText", 0f, 0f, InstallScene.ContentWidth, 0f), "result_imported");
        text.Wrap = true;
        text.AutoHeight = true;
        text.VerticalAlignment = VerticalAlignment.Top;
        text.RichTextEnabled = false;
        view.ResultText = text.SceneObject.GetComponent<LeanLocalizedTextMesh>()!;
        // Pack names and folders come from the packs themselves, so they are shown as they stand.
        var packLines = ScreenKit.PlainText(ScreenKit.Rect(details, "PackLines", 0f, 0f, InstallScene.ContentWidth, 0f), "", Theme.CaptionSize, alignment: HorizontalAlignment.Left);
        packLines.Wrap = true;
        packLines.AutoHeight = true;
        packLines.VerticalAlignment = VerticalAlignment.Top;
        packLines.RichTextEnabled = false;
        view.PackLines = packLines.SceneObject.AddComponent<ImportOutcomeText>();

        view.BackToModsButton = ScreenKit.Button(ScreenKit.FromBottom(content, "BackToModsButton", backToModsBottom, InstallScene.ContentWidth, Theme.ButtonHeight), "install_back_to_mods");
        var (rateUs, back) = InstallScene.RateUsAndBack(content, rowBottom);
        // Offered only after a failed automatic install; hidden until then.
        view.InstallManuallyButton = ScreenKit.Button(ScreenKit.FromBottom(content, "InstallManuallyButton", installManuallyBottom, InstallScene.ContentWidth, Theme.ButtonHeight), "install_manual");
        view.InstallManuallyButton.SceneObject.SetActive(false);
        // Offered in the same place when the game folder was not found; the two never come together.
        view.SettingsButton = ScreenKit.Button(ScreenKit.FromBottom(content, "SettingsButton", rowBottom + Theme.ButtonHeight + Theme.Gap, InstallScene.ContentWidth, Theme.ButtonHeight), "msg_open_settings");
        view.SettingsButton.SceneObject.SetActive(false);
        ResultWorldsParts(content, details);
        view.RateUsButton = rateUs;
        view.BackButton = back;
        return controller;
    }

    // The retargeted worlds and "Turn on in a world…" follow the pack lines in the details, scrolled with them.
    private static void ResultWorldsParts(SceneObject content, SceneObject details)
    {
        var lines = ScreenKit.PlainText(ScreenKit.Rect(details, "WorldLines", 0f, 0f, InstallScene.ContentWidth, 0f), "", Theme.CaptionSize, Theme.Accent, HorizontalAlignment.Left);
        lines.Wrap = true;
        lines.AutoHeight = true;
        lines.RichTextEnabled = false;
        lines.VerticalAlignment = VerticalAlignment.Top;
        var turnOn = ScreenKit.Button(ScreenKit.Rect(details, "TurnOnButton", 0f, 0f, InstallScene.ContentWidth, Theme.ButtonHeight), "world_turn_on_in", primary: false);
        content.AddComponent(new ResultWorlds { Lines = lines, TurnOnButton = turnOn });
    }
}
