using Engine;
using Engine.UI;

namespace CorvaneMods.UI.SavingScreen;

/// <summary>The saving popup's widgets: the animated text is found among the popup's own components; the download card replaces the saving card while a file downloads.</summary>
public class SavingScreenView : BaseScreenView
{
    private LoadingTextAnimator? savingTextAnimator;

    public SceneObject Card { get; set; } = null!;

    public SceneObject DownloadCard { get; set; } = null!;

    public Image ProgressFill { get; set; } = null!;

    public Label ProgressText { get; set; } = null!;

    public Button CancelButton { get; set; } = null!;

    public void AnimateText() => savingTextAnimator?.StartTextAnimation();

    public void StopAnimateText() => savingTextAnimator?.StopTextAnimation();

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
