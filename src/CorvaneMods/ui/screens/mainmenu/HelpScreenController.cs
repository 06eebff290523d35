namespace CorvaneMods.UI.HelpScreen;

/// <summary>The install instructions, with a way to the privacy policy.</summary>
public class HelpScreenController : BaseScreenControllerWithClose
{
    private new HelpScreenView? currentView;

    /// <summary>
    /// The common close and the windows manager's help close, one after the other: each asks for an
    /// interstitial and goes back; with no interstitial shown both steps run.
    /// </summary>
    public override void OnCloseEvent()
    {
        base.OnCloseEvent();
        windowsManager?.HideHelpScreen(true);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as HelpScreenView;
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        currentView!.PolicyBtn.OnClick.AddListener(OnPolicyButtonClick);
    }

    protected override void UnSubscribeListeners()
    {
        base.UnSubscribeListeners();
        currentView!.PolicyBtn.OnClick.RemoveListener(OnPolicyButtonClick);
    }

    private void OnPolicyButtonClick()
    {
        soundsManager?.PlayClick();
        windowsManager?.ShowPolicyScreen(null);
    }
}
