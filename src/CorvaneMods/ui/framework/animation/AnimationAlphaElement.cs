using Engine;

namespace CorvaneMods;

/// <summary>Fades a widget between two alpha values.</summary>
public class AnimationAlphaElement : Component
{
}
