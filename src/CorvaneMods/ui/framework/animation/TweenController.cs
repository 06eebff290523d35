using Engine;

namespace CorvaneMods;

/// <summary>Turns animation elements into tweens; registered under ITweenController by the bootstrap.</summary>
public class TweenController : Component
{
}
