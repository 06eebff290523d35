namespace CorvaneMods;

/// <summary>Where an element's tween goes in the sequence.</summary>
public enum AnimationMode
{
    /// <summary>After everything before it.</summary>
    Append = 0,

    /// <summary>Together with the tween appended last.</summary>
    Join = 1,
}
