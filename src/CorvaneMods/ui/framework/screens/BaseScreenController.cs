using CorvaneMods.Locator.Interfaces;
using Engine;
using Packages.ServiceLocator;

namespace CorvaneMods.UI;

/// <summary>
/// A screen's behaviour. Handlers are subscribed while the screen's object is enabled
/// (<see cref="SubscribeListeners"/> on enable, <see cref="UnSubscribeListeners"/> on disable); services are
/// resolved at the first activation, after the first enable, so subscribing must not use them.
/// </summary>
public class BaseScreenController : Component
{
    protected BaseScreenView view = null!;
    protected IWindowsManager? windowsManager;
    protected ISoundsManager? soundsManager;
    protected IAdsManager? adsManager;

    public virtual void ShowScreen(bool withoutHide) => view.Show(withoutHide);

    public virtual void ShowScreenDirectly() => view.Page.Show();

    public virtual void GoBack() => view.GoBack();

    public virtual void HideScreen(Action? onReady) => view.Hide(onReady);

    public virtual UIPage GetPage() => view.Page;

    protected override void OnCreate() => view = GetComponent<BaseScreenView>()!;

    protected override void OnStart()
    {
        windowsManager = ServiceLocatorManager.Instance.Resolve<IWindowsManager>();
        soundsManager = ServiceLocatorManager.Instance.Resolve<ISoundsManager>();
        adsManager = ServiceLocatorManager.Instance.Resolve<IAdsManager>();
    }

    protected override void OnEnable() => Enabled();

    protected override void OnDisable() => Disabled();

    protected virtual void Enabled() => SubscribeListeners();

    protected virtual void Disabled() => UnSubscribeListeners();

    protected virtual void SubscribeListeners()
    {
    }

    protected virtual void UnSubscribeListeners()
    {
    }
}
