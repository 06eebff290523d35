using Engine.UI;

namespace CorvaneMods;

/// <summary>Fades an image's alpha between two values.</summary>
public class AnimationAlphaElement : BaseAnimationElement
{
    /// <summary>The image whose colour alpha is animated; set when the scene is built.</summary>
    public Image? Target { get; set; }

    /// <summary>The alpha values, duration and mode.</summary>
    public BaseAnimationElementModel<float> AnimationElementModel { get; set; } = new();

    /// <inheritdoc />
    protected override void OnCreate() => animationType = AnimationType.Alpha;
}
