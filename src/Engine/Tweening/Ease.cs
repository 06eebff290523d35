namespace Engine.Tweening;

/// <summary>How a tween's progress maps to its value over time.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Fast start, gentle stop: the default.</summary>
    OutQuad,

    /// <summary>Gentle start and stop.</summary>
    InOutQuad,
}
