namespace Engine.UI;

/// <summary>What a button or toggle looks like now.</summary>
public enum SelectionState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
