namespace Engine;

/// <summary>Points in the frame where engine systems (input, tweens, drawing) run.</summary>
public enum FramePhase
{
    /// <summary>After the clock, before pending starts: input routing.</summary>
    Input,

    /// <summary>After every component's OnUpdate, before routines: tweens.</summary>
    AfterUpdate,

    /// <summary>After deferred destroys, before end-of-frame routines.</summary>
    Draw,
}
