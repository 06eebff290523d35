using AdSimulation;

namespace SecondaryAds;

/// <summary>How the simulated secondary network behaves, beyond loads: show faults and outcomes, video length, initialisation.</summary>
public sealed record SecondaryBehaviour : NetworkBehaviour
{
    /// <summary>Share of shows that fail before they start.</summary>
    public double ShowFailureRate { get; init; }

    /// <summary>Share of finished shows reported in the unknown state.</summary>
    public double UnknownOutcomeRate { get; init; }

    /// <summary>Seconds a video runs before it counts as completed.</summary>
    public float VideoSeconds { get; init; } = 5;

    /// <summary>When true, initialisation reports failure.</summary>
    public bool InitializationFails { get; init; }
}
