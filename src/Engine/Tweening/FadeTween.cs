using Engine.UI;

namespace Engine.Tweening;

/// <summary>Fades a graphic's colour alpha to a value, keeping its red, green and blue.</summary>
public sealed class FadeTween : Tween
{
    private Graphic target = null!;
    private float from;
    private float to;

    internal override Component Target => target;

    internal void Set(Graphic graphic, float alpha, float duration)
    {
        target = graphic;
        to = alpha;
        Duration = duration;
    }

    internal override void Begin() => from = target.Color.A;

    internal override void Apply(float eased) => target.Color = target.Color.WithAlpha(from + ((to - from) * eased));

    internal override void Reset()
    {
        base.Reset();
        target = null!;
    }
}
