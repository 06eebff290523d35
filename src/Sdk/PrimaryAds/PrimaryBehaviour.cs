namespace PrimaryAds;

/// <summary>How the simulated primary network behaves: fill, latency, faults and the thread events arrive on.</summary>
public sealed record PrimaryBehaviour
{
    /// <summary>Share of loads that get an ad (after load failures are drawn).</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Shortest load latency in seconds.</summary>
    public float MinLatency { get; init; } = 0.5f;

    /// <summary>Longest load latency in seconds.</summary>
    public float MaxLatency { get; init; } = 1f;

    /// <summary>Share of loads that end in a network error.</summary>
    public double LoadFailureRate { get; init; }

    /// <summary>Share of shows that fail to present.</summary>
    public double PresentFailureRate { get; init; }

    /// <summary>Seconds a rewarded ad runs before it grants its reward.</summary>
    public float RewardSeconds { get; init; } = 5;

    /// <summary>Seconds between refreshes of a visible banner.</summary>
    public float BannerRefreshSeconds { get; init; } = 60;

    /// <summary>When true, events arrive on the network's worker thread instead of the main thread.</summary>
    public bool EventsOnWorkerThread { get; init; }

    /// <summary>Seed of the draws; none draws a new sequence each run.</summary>
    public int? Seed { get; init; }
}
