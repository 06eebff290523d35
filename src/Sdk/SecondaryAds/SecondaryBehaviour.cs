namespace SecondaryAds;

/// <summary>How the simulated secondary network behaves: fill, latency, faults, show outcomes and the event thread.</summary>
public sealed record SecondaryBehaviour
{
    /// <summary>Share of loads that get an ad (after load failures are drawn).</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Shortest load latency in seconds.</summary>
    public float MinLatency { get; init; } = 0.5f;

    /// <summary>Longest load latency in seconds.</summary>
    public float MaxLatency { get; init; } = 1f;

    /// <summary>Share of loads that end in a network error.</summary>
    public double LoadFailureRate { get; init; }

    /// <summary>Share of shows that fail before they start.</summary>
    public double ShowFailureRate { get; init; }

    /// <summary>Share of finished shows reported in the unknown state.</summary>
    public double UnknownOutcomeRate { get; init; }

    /// <summary>Seconds a video runs before it counts as completed.</summary>
    public float VideoSeconds { get; init; } = 5;

    /// <summary>When true, initialisation reports failure.</summary>
    public bool InitializationFails { get; init; }

    /// <summary>When true, events arrive on the network's worker thread instead of the main thread.</summary>
    public bool EventsOnWorkerThread { get; init; }

    /// <summary>Seed of the draws; none draws a new sequence each run.</summary>
    public int? Seed { get; init; }
}
