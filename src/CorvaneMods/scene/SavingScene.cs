using CorvaneMods.UI.SavingScreen;
using Engine;

namespace CorvaneMods.Scene;

/// <summary>
/// Builds the saving popup: a card with the saving text, whose dots grow while the plugin works, and under it the
/// name of the file being imported (with its place in a batch), shown only for files the user opened; and a taller
/// card in its place while a feed mod's file downloads: its progress bar, bytes, percent and time left, and Cancel.
/// </summary>
public static class SavingScene
{
    private const float CardHeight = 320f;
    private const float DownloadCardHeight = 560f;
    private const float BarHeight = 48f;
    private const float InnerWidth = PopupKit.CardWidth - (2f * Theme.Padding);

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

        var download = ScreenKit.Centred(card.Parent!, "DownloadCard", (Engine.UI.Canvas.ReferenceHeight - DownloadCardHeight) / 2f, PopupKit.CardWidth, DownloadCardHeight);
        ScreenKit.Panel(download, Theme.Surface, Theme.PopupRadius);
        PopupKit.Title(download.SceneObject, "feed_downloading");
        var bar = ScreenKit.Centred(download.SceneObject, "ProgressBar", PopupKit.TextTop + 24f, InnerWidth, BarHeight);
        ScreenKit.Panel(bar, Theme.SurfaceRaised, BarHeight / 2f);
        var fill = ScreenKit.Panel(ScreenKit.Stretched(bar.SceneObject, "Fill"), Theme.Primary, BarHeight / 2f);
        fill.FillAmount = 0f;
        fill.FillSteps = 100;
        var progress = ScreenKit.PlainText(ScreenKit.Centred(download.SceneObject, "ProgressText", PopupKit.TextTop + BarHeight + 48f, InnerWidth, 56f), "", Theme.CaptionSize, Theme.TextMuted);
        // Cancel is the way out, not the action: a secondary button across the card's foot.
        var cancel = ScreenKit.Button(ScreenKit.Centred(download.SceneObject, "CancelButton", DownloadCardHeight - Theme.Padding - Theme.ButtonHeight, InnerWidth, Theme.ButtonHeight), "feed_cancel", primary: false);
        download.SceneObject.SetActive(false);

        view.Card = card;
        view.DownloadCard = download.SceneObject;
        view.ProgressFill = fill;
        view.ProgressText = progress;
        view.CancelButton = cancel;
        return controller;
    }
}
