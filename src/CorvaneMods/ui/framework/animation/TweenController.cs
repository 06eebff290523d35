using System.Numerics;
using CorvaneMods.Locator.Interfaces;
using Engine;
using Engine.Tweening;

namespace CorvaneMods;

/// <summary>Turns one animation element into one tween, setting the element's starting value at once.</summary>
public class TweenController : Component, ITweenController
{
    public void AppendPositionTween(Sequence tweenSequence, AnimationPositionElement animationElement, bool isReverse)
    {
        var to = PrepareTargetObjectPosition(animationElement, isReverse);
        (tweenSequence ?? Tweens.Sequence()).Append(Tweens.LocalMove(animationElement.Target!, to, animationElement.AnimationElementModel.duration, snapping: false));
    }

    public void JoinPositionTween(Sequence tweenSequence, AnimationPositionElement animationElement, bool isReverse)
    {
        var to = PrepareTargetObjectPosition(animationElement, isReverse);
        (tweenSequence ?? Tweens.Sequence()).Join(Tweens.LocalMove(animationElement.Target!, to, animationElement.AnimationElementModel.duration, snapping: false));
    }

    public void AppendAlphaTween(Sequence tweenSequence, AnimationAlphaElement animationElement, bool isReverse)
    {
        var to = PrepareTargetObjectAlpha(animationElement, isReverse);
        tweenSequence.Append(Tweens.Fade(animationElement.Target!, to, animationElement.AnimationElementModel.duration));
    }

    public void JoinAlphaTween(Sequence tweenSequence, AnimationAlphaElement animationElement, bool isReverse)
    {
        var to = PrepareTargetObjectAlpha(animationElement, isReverse);
        tweenSequence.Join(Tweens.Fade(animationElement.Target!, to, animationElement.AnimationElementModel.duration));
    }

    protected override void OnStart() => Tweens.Init();

    private static Vector3 PrepareTargetObjectPosition(AnimationPositionElement animationElement, bool isReverse)
    {
        var (from, to) = GetValuesPair(animationElement.AnimationElementModel, isReverse);
        animationElement.Target!.LocalPosition = from;
        return to;
    }

    private static float PrepareTargetObjectAlpha(AnimationAlphaElement animationElement, bool isReverse)
    {
        var (from, to) = GetValuesPair(animationElement.AnimationElementModel, isReverse);
        var target = animationElement.Target!;
        target.Color = target.Color.WithAlpha(from);
        return to;
    }

    private static (T From, T To) GetValuesPair<T>(BaseAnimationElementModel<T> animationElementModel, bool isReverse) =>
        isReverse
            ? (animationElementModel.endValue, animationElementModel.startValue)
            : (animationElementModel.startValue, animationElementModel.endValue);
}
