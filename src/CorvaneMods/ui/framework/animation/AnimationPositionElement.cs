/*
 * Pairs a widget with its start and end local positions; the sequence builders pass it to the
 * tween controller's position methods.
 */
using System.Numerics;
using Engine.UI;

namespace CorvaneMods;

/// <summary>Slides a widget between two local positions.</summary>
public class AnimationPositionElement : BaseAnimationElement
{
    public RectTransform? Target { get; set; }

    public BaseAnimationElementModel<Vector3> AnimationElementModel { get; set; } = new();

    protected override void OnCreate() => animationType = AnimationType.Position;
}
