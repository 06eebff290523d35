namespace PrimaryAds;

/// <summary>The reward a rewarded ad grants.</summary>
public sealed record Reward(string Type, double Amount);
