using Engine;

namespace CorvaneMods;

/// <summary>Slides a widget between two local positions.</summary>
public class AnimationPositionElement : Component
{
}
