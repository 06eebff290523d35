namespace CorvaneMods.UI.SavingScreen;

/// <summary>The saving popup's widgets: the animated text is found among the popup's own components.</summary>
public class SavingScreenView : BaseScreenView
{
    private LoadingTextAnimator? savingTextAnimator;

    public void AnimateText() => savingTextAnimator?.StartTextAnimation();

    public void StopAnimateText() => savingTextAnimator?.StopTextAnimation();

    protected override void OnCreate()
    {
        base.OnCreate();
        savingTextAnimator = SceneObject.GetComponentInChildren<LoadingTextAnimator>(includeInactive: true);
    }
}
