/*
 * Slides a rect transform from wherever it stands when its sequence first reaches the tween to the
 * destination given through Set, one Apply per frame.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Moves a rect transform's local position to a point, optionally snapping to whole units.</summary>
public sealed class LocalMoveTween : Tween
{
    private RectTransform target = null!;
    private Vector3 from;
    private Vector3 to;
    private bool snapping;

    internal override Component Target => target;

    internal void Set(RectTransform rect, Vector3 destination, float duration, bool snap)
    {
        target = rect;
        to = destination;
        Duration = duration;
        snapping = snap;
    }

    internal override void Begin() => from = target.LocalPosition;

    internal override void Apply(float eased)
    {
        var position = Vector3.Lerp(from, to, eased);
        // Rounding touches only the written value, so from and to stay exact; midpoints go to the
        // even number, so 2.5 becomes 2.
        target.LocalPosition = snapping ? new Vector3(MathF.Round(position.X), MathF.Round(position.Y), MathF.Round(position.Z)) : position;
    }

    internal override void Reset()
    {
        base.Reset();
        target = null!;
    }
}
