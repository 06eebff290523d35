using CorvaneMods.Locator.Interfaces;
using Engine;
using Engine.UI;
using Packages.ServiceLocator;

namespace CorvaneMods;

/// <summary>
/// The older stand-alone screen component that pages use to animate their showing and hiding when their
/// object carries one. It never activates or deactivates anything itself.
/// </summary>
public class BaseScreen : Component
{
    /// <summary>Optional close button; set when the scene is built.</summary>
    public Button? CloseButton { get; set; }

    /// <summary>The component plays its sequences; set when the scene is built.</summary>
    public bool WithAnimation { get; set; }

    /// <summary>The sequence's elements, in order; set when the scene is built.</summary>
    public BaseAnimationElement[] AnimationElements { get; set; } = [];

    protected IWindowsManager? windowsManager;

    protected ISoundsManager? soundsManager;

    /// <summary>Plays the click sound.</summary>
    public virtual void OnCloseEvent() => soundsManager?.PlayClick();

    /// <summary>Plays the show sequence when animated.</summary>
    public void Show()
    {
        if (WithAnimation)
            StartSequence(false, null);
    }

    /// <summary>Plays the hide sequence and then calls <paramref name="onReady"/>; without animation calls it at once.</summary>
    public void Hide(Action? onReady)
    {
        if (WithAnimation)
            StartSequence(true, onReady);
        else
            onReady?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        windowsManager = ServiceLocatorManager.Instance.Resolve<IWindowsManager>();
        soundsManager = ServiceLocatorManager.Instance.Resolve<ISoundsManager>();
    }

    /// <inheritdoc />
    protected override void OnCreate() => CloseButton?.OnClick.AddListener(OnCloseEvent);

    /// <inheritdoc />
    protected override void OnDestroy() => CloseButton?.OnClick.RemoveAllListeners();

    private void StartSequence(bool isReverse, Action? onFinish) => ScreenAnimation.StartSequence(AnimationElements, isReverse, onFinish);
}
