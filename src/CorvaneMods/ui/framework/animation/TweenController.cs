/*
 * Each public method fixes append or join and hands its element to AddPosition or AddAlpha, which
 * set the target's start, build a tween towards the end value and leave its placement to Add. The
 * sequence builders call in element order and play the sequence only afterwards, so targets take
 * their starting values while it is still being built.
 */
using System.Numerics;
using CorvaneMods.Locator.Interfaces;
using Engine;
using Engine.Tweening;

namespace CorvaneMods;

/// <summary>
/// Turns one animation element into one tween of a screen's sequence, and puts the element's target at its
/// starting value at once; registered under ITweenController by the bootstrap. Holds no state.
/// </summary>
public class TweenController : Component, ITweenController
{
    public void AppendPositionTween(Sequence? tweenSequence, AnimationPositionElement animationElement, bool isReverse) =>
        AddPosition(tweenSequence, animationElement, isReverse, join: false);

    public void JoinPositionTween(Sequence? tweenSequence, AnimationPositionElement animationElement, bool isReverse) =>
        AddPosition(tweenSequence, animationElement, isReverse, join: true);

    public void AppendAlphaTween(Sequence? tweenSequence, AnimationAlphaElement animationElement, bool isReverse) =>
        AddAlpha(tweenSequence, animationElement, isReverse, join: false);

    public void JoinAlphaTween(Sequence? tweenSequence, AnimationAlphaElement animationElement, bool isReverse) =>
        AddAlpha(tweenSequence, animationElement, isReverse, join: true);

    /// <inheritdoc />
    protected override void OnStart() => Tweens.Init();

    /// <summary>
    /// Hiding swaps the pair: a fade from 0 to 1 gives (0, 1) on show and (1, 0) on hide.
    /// </summary>
    private static (T From, T To) GetValuesPair<T>(BaseAnimationElementModel<T> animationElementModel, bool isReverse) =>
        isReverse
            ? (animationElementModel.endValue, animationElementModel.startValue)
            : (animationElementModel.startValue, animationElementModel.endValue);

    /// <summary>
    /// Returns only the end value, because the start is written to the target here and the move
    /// tween is not given one.
    /// </summary>
    private static Vector3 PrepareTargetObjectPosition(AnimationPositionElement animationElement, bool isReverse)
    {
        var (from, to) = GetValuesPair(animationElement.AnimationElementModel, isReverse);
        Target(animationElement.Target, animationElement).LocalPosition = from;
        return to;
    }

    private static float PrepareTargetObjectAlpha(AnimationAlphaElement animationElement, bool isReverse)
    {
        var (from, to) = GetValuesPair(animationElement.AnimationElementModel, isReverse);
        var image = Target(animationElement.Target, animationElement);
        image.Color = image.Color.WithAlpha(from);
        return to;
    }

    private static void AddPosition(Sequence? sequence, AnimationPositionElement element, bool isReverse, bool join)
    {
        var to = PrepareTargetObjectPosition(element, isReverse);
        // The target can't be null here, since the preparation above throws first.
        var tween = Tweens.LocalMove(element.Target!, to, element.AnimationElementModel.duration, snapping: false);
        Add(sequence, tween, join);
    }

    private static void AddAlpha(Sequence? sequence, AnimationAlphaElement element, bool isReverse, bool join)
    {
        var to = PrepareTargetObjectAlpha(element, isReverse);
        var tween = Tweens.Fade(element.Target!, to, element.AnimationElementModel.duration);
        Add(sequence, tween, join);
    }

    // Without a sequence the tween gets one of its own, which plays at once.
    private static void Add(Sequence? sequence, Tween tween, bool join)
    {
        if (sequence is null)
        {
            Tweens.Sequence().Append(tween).Play();
            return;
        }

        // Call order sets the timing: append A for 0.5 s, join B for 0.5 s, then append C, and C
        // starts at 0.5 s.
        if (join)
            sequence.Join(tween);
        else
            sequence.Append(tween);
    }

    /// <summary>
    /// Throws before the element's target is touched; the exception also ends the caller's loop, so
    /// later elements get no tween and the sequence is not played.
    /// </summary>
    private static T Target<T>(T? target, Component element)
        where T : class =>
        target ?? throw new InvalidOperationException($"The animation element on '{element.SceneObject.Path}' has no target.");
}
