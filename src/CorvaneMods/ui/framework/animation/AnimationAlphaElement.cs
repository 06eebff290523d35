using Engine.UI;

namespace CorvaneMods;

/// <summary>Fades an image between two alpha values.</summary>
public class AnimationAlphaElement : BaseAnimationElement
{
    public Graphic? Target { get; set; }

    public BaseAnimationElementModel<float> AnimationElementModel { get; set; } = new();

    protected override void OnCreate() => animationType = AnimationType.Alpha;
}
