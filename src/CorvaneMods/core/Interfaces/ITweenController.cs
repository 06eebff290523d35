/*
 * Separates the code that builds a sequence from the code that makes its position and alpha
 * tweens. Bootstrapper registers the scene's TweenController under this type; the signatures allow
 * a null sequence, so implementations must accept one.
 */
using Engine.Tweening;

namespace CorvaneMods.Locator.Interfaces;

/// <summary>Turns one animation element into one tween of a screen's sequence.</summary>
public interface ITweenController
{
    void AppendPositionTween(Sequence? tweenSequence, AnimationPositionElement animationElement, bool isReverse);

    void JoinPositionTween(Sequence? tweenSequence, AnimationPositionElement animationElement, bool isReverse);

    void AppendAlphaTween(Sequence? tweenSequence, AnimationAlphaElement animationElement, bool isReverse);

    void JoinAlphaTween(Sequence? tweenSequence, AnimationAlphaElement animationElement, bool isReverse);
}
