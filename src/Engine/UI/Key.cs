namespace Engine.UI;

/// <summary>Keys the app reacts to.</summary>
public enum Key
{
    /// <summary>Escape: the back key.</summary>
    Escape,
}
