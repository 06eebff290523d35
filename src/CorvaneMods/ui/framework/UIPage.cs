using Engine;

namespace CorvaneMods;

/// <summary>A screen's page: brought to the front, hidden, and gone back from.</summary>
public class UIPage : Component
{
}
