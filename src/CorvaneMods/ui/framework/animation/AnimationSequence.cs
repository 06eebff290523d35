using CorvaneMods.Locator.Interfaces;
using Packages.ServiceLocator;

namespace CorvaneMods;

/// <summary>Builds and plays a screen's show or hide sequence from its animation elements; shared by screens and views.</summary>
public static class AnimationSequence
{
    /// <summary>One sequence in element order; on hiding each element's start and end trade places.</summary>
    public static void Start(IReadOnlyList<BaseAnimationElement> animationElements, bool isReverse, Action? onFinish)
    {
        var tweenController = ServiceLocatorManager.Instance.Resolve<ITweenController>()!;
        var tweenSequence = Engine.Tweening.Tweens.Sequence();
        foreach (var animationElement in animationElements)
        {
            if (animationElement.AnimationType != AnimationType.Position)
                ProcessAlphaAnimation((AnimationAlphaElement)animationElement, tweenController, tweenSequence, isReverse);
            else
                ProcessPositionAnimation((AnimationPositionElement)animationElement, tweenController, tweenSequence, isReverse);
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
