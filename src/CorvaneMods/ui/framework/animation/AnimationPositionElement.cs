using System.Numerics;
using Engine.UI;

namespace CorvaneMods;

/// <summary>Slides a widget between two local positions.</summary>
public class AnimationPositionElement : BaseAnimationElement
{
    /// <summary>The widget whose local position is animated; set when the scene is built.</summary>
    public RectTransform? Target { get; set; }

    /// <summary>The positions, duration and mode.</summary>
    public BaseAnimationElementModel<Vector3> AnimationElementModel { get; set; } = new();

    /// <inheritdoc />
    protected override void OnCreate() => animationType = AnimationType.Position;
}
