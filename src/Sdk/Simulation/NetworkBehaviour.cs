namespace AdSimulation;

/// <summary>How a simulated ad network answers loads: fill, latency, faults, the seed and the thread events arrive on.</summary>
public abstract record NetworkBehaviour
{
    /// <summary>Share of loads that get an ad (after load failures are drawn).</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Shortest load latency in seconds.</summary>
    public float MinLatency { get; init; } = 0.5f;

    /// <summary>Longest load latency in seconds.</summary>
    public float MaxLatency { get; init; } = 1f;

    /// <summary>Share of loads that end in a network error.</summary>
    public double LoadFailureRate { get; init; }

    /// <summary>When true, events arrive on the network's worker thread instead of the main thread.</summary>
    public bool EventsOnWorkerThread { get; init; }

    /// <summary>Seed of the draws; none draws a new sequence each run.</summary>
    public int? Seed { get; init; }
}
