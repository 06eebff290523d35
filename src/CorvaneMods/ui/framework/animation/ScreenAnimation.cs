using CorvaneMods.Locator.Interfaces;
using Engine;
using Packages.ServiceLocator;

namespace CorvaneMods;

/// <summary>
/// Builds and plays a screen's show or hide sequence from its animation elements, in their order; hiding
/// swaps each element's start and end values but keeps the order and modes. Shared by screen views and
/// <see cref="BaseScreen"/>.
/// </summary>
public static class ScreenAnimation
{
    /// <summary>Plays the sequence; <paramref name="onFinish"/>, when given, runs at its end (at the next tween update when there are no elements).</summary>
    public static void StartSequence(IReadOnlyList<BaseAnimationElement> animationElements, bool isReverse, Action? onFinish)
    {
        var tweenController = ServiceLocatorManager.Instance.Resolve<ITweenController>();
        var tweenSequence = Engine.Tweening.Tweens.Sequence();
        if (tweenController is null)
            Log.Error("No tween controller is registered: the screen changes without animation.");
        else
        {
            foreach (var animationElement in animationElements)
            {
                if (animationElement.AnimationType != AnimationType.Position && animationElement is AnimationAlphaElement alpha)
                    ProcessAlphaAnimation(alpha, tweenController, tweenSequence, isReverse);
                else if (animationElement is AnimationPositionElement position)
                    ProcessPositionAnimation(position, tweenController, tweenSequence, isReverse);
            }
        }

        if (onFinish is not null)
            tweenSequence.AppendCallback(onFinish);
        tweenSequence.Play();
    }

    private static void ProcessPositionAnimation(AnimationPositionElement animationElement, ITweenController tweenController, Engine.Tweening.Sequence tweenSequence, bool isReverse)
    {
        switch (animationElement.AnimationElementModel.animationMode)
        {
            case AnimationMode.Append:
                tweenController.AppendPositionTween(tweenSequence, animationElement, isReverse);
                break;
            case AnimationMode.Join:
                tweenController.JoinPositionTween(tweenSequence, animationElement, isReverse);
                break;
        }
    }

    private static void ProcessAlphaAnimation(AnimationAlphaElement animationElement, ITweenController tweenController, Engine.Tweening.Sequence tweenSequence, bool isReverse)
    {
        switch (animationElement.AnimationElementModel.animationMode)
        {
            case AnimationMode.Append:
                tweenController.AppendAlphaTween(tweenSequence, animationElement, isReverse);
                break;
            case AnimationMode.Join:
                tweenController.JoinAlphaTween(tweenSequence, animationElement, isReverse);
                break;
        }
    }
}
