namespace Engine;

/// <summary>A timed wait on the engine clock.</summary>
public sealed record WaitSeconds(float Seconds);
