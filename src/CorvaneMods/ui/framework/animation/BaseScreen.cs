/*
 * Plays one list of animation elements forwards to show a screen and reversed to hide it, through
 * AnimationSequence. The close button is wired in OnCreate, so it has to be set before then to
 * react to clicks; the services its handler uses are resolved later, in OnStart.
 */
using CorvaneMods.Locator.Interfaces;
using Engine;
using Engine.UI;
using Packages.ServiceLocator;

namespace CorvaneMods;

/// <summary>A stand-alone animated screen component; a page plays its sequences when its object carries one.</summary>
public class BaseScreen : Component
{
    protected Button? closeButton;
    protected bool withAnimation;
    protected IWindowsManager? windowsManager;
    protected ISoundsManager? soundsManager;

    public bool WithAnimation { get => withAnimation; set => withAnimation = value; }

    public Button? CloseButton { get => closeButton; set => closeButton = value; }

    public IReadOnlyList<BaseAnimationElement> AnimationElements { get; set; } = [];

    /// <summary>
    /// Until OnStart has resolved the sound manager, a click passes silently.
    /// </summary>
    public virtual void OnCloseEvent() => soundsManager?.PlayClick();

    public void Show()
    {
        if (withAnimation)
            AnimationSequence.Start(AnimationElements, false, null);
    }

    /// <summary>
    /// With animation the callback ends the reversed sequence; without it, the callback runs before
    /// this method returns.
    /// </summary>
    public void Hide(Action? onReady)
    {
        if (withAnimation)
            AnimationSequence.Start(AnimationElements, true, onReady);
        else
            onReady?.Invoke();
    }

    protected override void OnStart()
    {
        windowsManager = ServiceLocatorManager.Instance.Resolve<IWindowsManager>();
        soundsManager = ServiceLocatorManager.Instance.Resolve<ISoundsManager>();
    }

    protected override void OnCreate() => closeButton?.OnClick.AddListener(OnCloseEvent);

    protected override void OnDestroy() => closeButton?.OnClick.RemoveAllListeners();
}
