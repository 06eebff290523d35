using CorvaneMods.UI.SavingScreen;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>
/// Builds the saving popup: a card with the saving text, whose dots grow while the plugin works, and under it the
/// name of the file being imported (with its place in a batch), shown only for files the user opened.
/// </summary>
public static class SavingScene
{
    private const float CardHeight = 320f;

    public static SavingScreenController Build(SceneObject canvas)
    {
        var (view, controller, card) = PopupKit.Popup<SavingScreenView, SavingScreenController>(canvas, "SavingPopup", CardHeight);
        var text = ScreenKit.PlainText(ScreenKit.Stretched(card, "SavingText", Theme.Padding, 0f, Theme.Padding, 0f), "", Theme.HeadingSize, bold: true);
        text.SceneObject.AddComponent<LoadingTextAnimator>().LocalizationKey = "saving_text";
        // A file's name comes from the user's disk, so it is shown as it stands.
        var detail = ScreenKit.PlainText(
            ScreenKit.FromBottom(card, "Detail", Theme.Padding, PopupKit.CardWidth - (2f * Theme.Padding), SavingScreenView.DetailHeight - Theme.Padding),
            "", Theme.CaptionSize, Theme.TextMuted);
        detail.Wrap = true;
        detail.RichTextEnabled = false;
        detail.SceneObject.SetActive(false);
        view.Detail = detail;
        return controller;
    }
}
