namespace CorvaneMods;

public enum AnimationMode
{
    /// <summary>Starts after everything before it in the sequence.</summary>
    Append = 0,

    /// <summary>Starts together with the tween appended last.</summary>
    Join = 1,
}
