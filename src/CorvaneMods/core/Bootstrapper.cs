using CorvaneMods.Ads;
using CorvaneMods.Locator.Interfaces;
using Engine;
using Packages.ServiceLocator;

namespace CorvaneMods;

/// <summary>Fills the service registry once the first scene's objects have been created, before their first frame.</summary>
public sealed class Bootstrapper : Component
{
    private const int PageHistoryLimit = 256;

    /// <summary>
    /// Registers the scene's services in a fixed order; a class missing from the scene is registered as none,
    /// with one error naming it, so what asks for it later does nothing without a mystery.
    /// </summary>
    public static void ConfigureServices()
    {
        Register<IWindowsManager, WindowsManager>();
        Register<ISoundsManager, SoundsManager>();
        Register<IAdsManager, AdsManager>();
        Register<ITweenController, TweenController>();
        ServiceLocatorManager.Instance.Register<IUIPageController>(new UIPageController(PageHistoryLimit));
    }

    private static void Register<TService, TClass>()
        where TClass : Component, TService
    {
        var found = World.Current.Scene.FindFirstActive<TClass>();
        if (found is null)
            Log.Error($"The first scene has no active {typeof(TClass).Name}: {typeof(TService).Name} is registered as none, and what needs it does nothing.");
        ServiceLocatorManager.Instance.Register<TService>(found);
    }
}
