using Engine;
using Engine.UI;

namespace CorvaneMods.UI.SavingScreen;

/// <summary>
/// The saving popup's widgets: the animated text, found among the popup's own components, and a line under it
/// that names the file being imported, hidden for a catalogue install; the download card replaces the saving
/// card while a file downloads.
/// </summary>
public class SavingScreenView : BaseScreenView
{
    /// <summary>Room the file's line takes at the bottom of the card.</summary>
    public const float DetailHeight = 120f;

    private LoadingTextAnimator? savingTextAnimator;

    public Label Detail { get; set; } = null!;
    public SceneObject Card { get; set; } = null!;

    public SceneObject DownloadCard { get; set; } = null!;

    public Image ProgressFill { get; set; } = null!;

    public Label ProgressText { get; set; } = null!;

    public Button CancelButton { get; set; } = null!;

    public void AnimateText() => savingTextAnimator?.StartTextAnimation();

    public void StopAnimateText() => savingTextAnimator?.StopTextAnimation();

    /// <summary>What the animated text says (its phrase key) and the file's line under it, or none.</summary>
    public void Describe(string phraseKey, string? detail)
    {
        if (savingTextAnimator is null)
            return;
        savingTextAnimator.LocalizationKey = phraseKey;
        Detail.Text = detail ?? "";
        Detail.SceneObject.SetActive(detail is not null);
        savingTextAnimator.GetComponent<RectTransform>()!.Stretch(Theme.Padding, 0f, Theme.Padding, detail is null ? 0f : DetailHeight);
    }

    /// <summary>Shows the download card instead of the saving card, or back.</summary>
    public void ShowDownload(bool downloading)
    {
        DownloadCard.SetActive(downloading);
        Card.SetActive(!downloading);
        if (downloading)
            ShowProgress(0f, "");
    }

    public void ShowProgress(float fraction, string text)
    {
        ProgressFill.FillAmount = fraction;
        ProgressText.Text = text;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        savingTextAnimator = SceneObject.GetComponentInChildren<LoadingTextAnimator>(includeInactive: true);
    }
}
