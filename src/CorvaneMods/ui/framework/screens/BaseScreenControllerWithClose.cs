using Engine;

namespace CorvaneMods.UI;

/// <summary>Adds the close button: click sound, a chance for an interstitial, then back.</summary>
public class BaseScreenControllerWithClose : BaseScreenControllerWithHeader
{
    /// <summary>The pause between the interstitial's end and going back.</summary>
    public const float BackDelaySeconds = 0.1f;

    protected BaseScreenViewWithClose? currentView;

    public virtual void OnCloseEvent()
    {
        soundsManager?.PlayClick();
        // The completion may arrive on an ad network's thread; only the main thread may touch the scene.
        adsManager?.ShowAdmobInterstitial(() => Dispatcher.Enqueue(() => DoWithDelayUtil.DoWithDelay(BackDelaySeconds, GoBack)));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as BaseScreenViewWithClose;
    }

    protected override void Enabled()
    {
        base.Enabled();
        currentView?.CloseButton?.OnClick.AddListener(OnCloseEvent);
    }

    protected override void Disabled()
    {
        currentView?.CloseButton?.OnClick.RemoveAllListeners();
        base.Disabled();
    }
}
