/*
 * Casts the screen's view once at creation, then hooks its close button on each enable and unhooks
 * it on each disable, leaving the language selector to the base class.
 */
namespace CorvaneMods.UI;

/// <summary>Adds the close button: click sound, a chance for an interstitial, then back.</summary>
public class BaseScreenControllerWithClose : BaseScreenControllerWithHeader
{
    protected BaseScreenViewWithClose? currentView;

    public virtual void OnCloseEvent()
    {
        soundsManager?.PlayClick();
        AdBreak.ThenAfterPause(adsManager, GoBack);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as BaseScreenViewWithClose;
    }

    protected override void Enabled()
    {
        base.Enabled();
        // Nothing is hooked when the view is of another type or has no close button.
        currentView?.CloseButton?.OnClick.AddListener(OnCloseEvent);
    }

    protected override void Disabled()
    {
        currentView?.CloseButton?.OnClick.RemoveAllListeners();
        base.Disabled();
    }
}
