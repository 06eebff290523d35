using Engine;

/// <summary>One entry of the mod list; opens its mod's description.</summary>
public class ModSelectScrollViewItem : Component
{
}
