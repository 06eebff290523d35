namespace Engine;

/// <summary>The engine's time source: seconds since start, the last frame's delta, and the local date and time.</summary>
public abstract class Clock
{
    /// <summary>Seconds since the engine started, summed from frame deltas.</summary>
    public double Elapsed { get; private set; }

    /// <summary>The length of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Local date and time.</summary>
    public abstract DateTime Now { get; }

    /// <summary>A steady reading of real time in seconds, for measuring how long work took (not game time).</summary>
    public abstract double Timestamp { get; }

    internal void Advance(float deltaTime)
    {
        DeltaTime = deltaTime;
        Elapsed += deltaTime;
    }
}
