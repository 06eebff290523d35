using CorvaneMods.Locator.Interfaces;
using Packages.ServiceLocator;

namespace CorvaneMods;

/// <summary>Builds and plays a screen's show or hide sequence from its animation elements; shared by screens and views.</summary>
public static class AnimationSequence
{
    /// <summary>One sequence in element order; on hiding each element's start and end trade places.</summary>
    public static void Start(IReadOnlyList<BaseAnimationElement> animationElements, bool isReverse, Action? onFinish)
    {
        var tweenController = ServiceLocatorManager.Instance.Resolve<ITweenController>();
        var tweenSequence = Engine.Tweening.Tweens.Sequence();
        if (tweenController is null)
            Engine.Log.Error("No tween controller is registered: the screen changes without animation.");
        else
        {
            // An element not created yet still reads Position; one whose class does not match its type is skipped.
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
