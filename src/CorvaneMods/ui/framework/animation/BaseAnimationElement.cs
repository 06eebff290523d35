using Engine;

namespace CorvaneMods;

/// <summary>One step of a screen's show and hide sequence; the derived element says what it animates.</summary>
public class BaseAnimationElement : Component
{
    protected AnimationType animationType = AnimationType.Position;

    public AnimationType AnimationType => animationType;
}
