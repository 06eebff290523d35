using Engine;

namespace CorvaneMods;

/// <summary>One step of a screen's show and hide animation; its type is right once the element was created.</summary>
public class BaseAnimationElement : Component
{
    /// <summary>Set by the derived element when it is created.</summary>
    protected AnimationType animationType = AnimationType.Position;

    public AnimationType AnimationType => animationType;
}
