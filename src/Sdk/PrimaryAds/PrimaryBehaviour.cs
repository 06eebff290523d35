using AdSimulation;

namespace PrimaryAds;

/// <summary>How the simulated primary network behaves, beyond loads: presentation faults, rewards and banner refresh.</summary>
public sealed record PrimaryBehaviour : NetworkBehaviour
{
    /// <summary>Share of shows that fail to present.</summary>
    public double PresentFailureRate { get; init; }

    /// <summary>Seconds a rewarded ad runs before it grants its reward.</summary>
    public float RewardSeconds { get; init; } = 5;

    /// <summary>Seconds between refreshes of a visible banner.</summary>
    public float BannerRefreshSeconds { get; init; } = 60;
}
