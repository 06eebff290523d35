namespace CorvaneMods.Core;

/// <summary>Whether the running engine's first interstitial run is still to come.</summary>
internal sealed record FirstAdRun(bool Pending);
