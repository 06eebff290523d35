namespace Engine.Tweening;

/// <summary>How much the tweening layer writes to the log.</summary>
public enum TweenLogBehaviour
{
    /// <summary>Warnings and errors.</summary>
    Default,

    /// <summary>Also a warning for each tween dropped in safe mode.</summary>
    Verbose,

    /// <summary>Errors only.</summary>
    ErrorsOnly,
}
