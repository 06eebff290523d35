/*
 * Builds the scene and services that page and screen tests start from. The constructor works in a
 * fixed order: a new service registry, the host, the plain services, then the scene, whose screens
 * can therefore resolve what they need while loading. It runs one frame at the end, so tests meet
 * screens that have been through an update.
 */
using CorvaneMods.Languages;
using CorvaneMods.Locator.Interfaces;
using CorvaneMods.Scene;
using CorvaneMods.UI;
using Engine;
using Engine.Localization;
using Packages.ServiceLocator;

namespace CorvaneMods.Tests.Framework;

/// <summary>A few plain screens on one canvas with recording ads and sounds, for the page and screen base tests.</summary>
public sealed class FrameworkFixture : IDisposable
{
    public FrameworkFixture()
    {
        // The registry is static and shared by the whole process, so without a new one, services
        // registered by an earlier test could be resolved here.
        ServiceLocatorManager.Instance = new ServiceLocatorManager();
        Host = new HeadlessHost();
        var registry = ServiceLocatorManager.Instance;
        registry.Register<ISoundsManager>(Sounds);
        registry.Register<IAdsManager>(Ads);
        registry.Register<IUIPageController>(Pages);
        Host.LoadScene(() =>
        {
            new SceneObject("Localization").AddComponent<LocalizationHub>().Languages = AppLanguage.Names;
            // This controller is a component and needs a scene object, so it is registered during
            // the load, but still ahead of the screens.
            registry.Register<ITweenController>(new SceneObject("Tweens").AddComponent<TweenController>());
            Canvas = ScreenKit.Canvas("Canvas", 0);
            First = ScreenKit.Screen<BaseScreenView, BaseScreenController>(Canvas, "First", hideIsByEscape: true).Controller;
            Second = ScreenKit.Screen<BaseScreenView, BaseScreenController>(Canvas, "Second", hideIsByEscape: true).Controller;
            var (_, headerView, headerController) = ScreenKit.Screen<BaseScreenViewWithClose, BaseScreenControllerWithClose>(Canvas, "Header");
            ScreenKit.Header(headerController.SceneObject, headerView, "menu_title", withClose: true);
            WithHeader = headerController;
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public RecordingAds Ads { get; } = new();

    public RecordingSounds Sounds { get; } = new();

    public UIPageController Pages { get; } = new(256);

    /// <summary>
    /// The canvas and the screens are assigned while the constructor loads the scene, so the null
    /// lasts only until then.
    /// </summary>
    public SceneObject Canvas { get; private set; } = null!;

    public BaseScreenController First { get; private set; } = null!;

    public BaseScreenController Second { get; private set; } = null!;

    public BaseScreenControllerWithClose WithHeader { get; private set; } = null!;

    public void Dispose() => Host.Dispose();

    public sealed class RecordingSounds : ISoundsManager
    {
        public int Clicks { get; private set; }

        public void PlayClick() => Clicks++;
    }
}
