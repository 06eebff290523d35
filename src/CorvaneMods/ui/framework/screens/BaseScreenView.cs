/*
 * Drives one screen's UIPage: Show opens it and plays the optional animation, Hide either closes
 * it or hands over to a callback, and GoBack settles the banner before leaving. The page is found
 * in OnCreate and the services in OnStart, so Show needs the first to have run.
 */
using CorvaneMods.Locator.Interfaces;
using Engine;
using Packages.ServiceLocator;

namespace CorvaneMods.UI;

/// <summary>A screen's widgets: shows and hides its page with the screen's animation and sets the banner on going back.</summary>
public class BaseScreenView : Component
{
    protected bool withAnimation;
    protected bool withBanner = true;
    protected IWindowsManager? windowsManager;
    protected ISoundsManager? soundsManager;
    /// <summary>
    /// Null until OnStart has run; until then GoBack leaves the banner as it is.
    /// </summary>
    private IAdsManager? adsManager;

    public bool WithAnimation { get => withAnimation; set => withAnimation = value; }

    public bool WithBanner { get => withBanner; set => withBanner = value; }

    public IReadOnlyList<BaseAnimationElement> AnimationElements { get; set; } = [];

    public UIPage Page { get; private set; } = null!;

    public void Show(bool withoutHide)
    {
        Page.ShowThis(withoutHide);
        if (withAnimation)
            AnimationSequence.Start(AnimationElements, false, null);
    }

    public void ShowDirectly() => Page.Show();

    public void GoBack()
    {
        if (withBanner)
            adsManager?.ShowBanner();
        else
            adsManager?.HideBanner();
        Page.Back();
    }

    /// <summary>
    /// Without a callback the page is hidden at once, with no animation. With one, the page is not
    /// hidden here: onReady runs directly, or is passed to the animation when that is enabled.
    /// </summary>
    public void Hide(Action? onReady)
    {
        if (onReady is null)
            Page.Hide();
        else if (withAnimation)
            AnimationSequence.Start(AnimationElements, true, onReady);
        else
            onReady();
    }

    protected override void OnCreate() => Page = GetComponent<UIPage>()!;

    protected override void OnStart()
    {
        windowsManager = ServiceLocatorManager.Instance.Resolve<IWindowsManager>();
        soundsManager = ServiceLocatorManager.Instance.Resolve<ISoundsManager>();
        adsManager = ServiceLocatorManager.Instance.Resolve<IAdsManager>();
    }
}
