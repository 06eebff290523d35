namespace CorvaneMods.UI.SavingScreen;

/// <summary>The animated saving text while a manual install runs.</summary>
public class SavingScreenController : BaseScreenController
{
    private SavingScreenView? currentView;

    public void Animate() => currentView!.AnimateText();

    public void StopAnimation() => currentView!.StopAnimateText();

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as SavingScreenView;
    }
}
