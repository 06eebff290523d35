using CorvaneMods.Ads;
using CorvaneMods.Locator.Interfaces;
using Engine;
using Packages.ServiceLocator;

namespace CorvaneMods;

/// <summary>Fills the service registry once the first scene's objects have been created, before their first frame.</summary>
public sealed class Bootstrapper : Component
{
    private const int PageHistoryLimit = 256;

    /// <summary>Registers the scene's services in a fixed order; a class missing from the scene is registered as none.</summary>
    public static void ConfigureServices()
    {
        var scene = World.Current.Scene;
        ServiceLocatorManager.Instance.Register<IWindowsManager>(scene.FindFirstActive<WindowsManager>());
        ServiceLocatorManager.Instance.Register<ISoundsManager>(scene.FindFirstActive<SoundsManager>());
        ServiceLocatorManager.Instance.Register<IAdsManager>(scene.FindFirstActive<AdsManager>());
        ServiceLocatorManager.Instance.Register<ITweenController>(scene.FindFirstActive<TweenController>());
        ServiceLocatorManager.Instance.Register<IUIPageController>(new UIPageController(PageHistoryLimit));
    }
}
