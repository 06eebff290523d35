using Engine;

namespace PrimaryAds;

/// <summary>A full-screen ad that grants a reward once it has run long enough; closing earlier forfeits it.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private Action<Reward>? onReward;

    private RewardedAd(PrimaryNetwork network, string unitId, HouseAd creative)
        : base(network, AdFormat.Rewarded, unitId, creative)
    {
    }

    /// <summary>The reward this ad grants.</summary>
    public Reward Reward { get; } = new("coins", 1);

    /// <summary>True once the reward has been granted.</summary>
    public bool RewardGranted { get; private set; }

    /// <summary>When the ad came on screen, in engine seconds; the window draws its countdown from it.</summary>
    public double ShownAt { get; private set; }

    /// <summary>Loads a rewarded ad; <paramref name="onLoaded"/> gets the ad or the error.</summary>
    public static void Load(string unitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded) =>
        Load(AdFormat.Rewarded, unitId, request, (network, creative) => new RewardedAd(network, unitId, creative), onLoaded);

    /// <summary>Shows the ad; <paramref name="onRewardEarned"/> runs when the reward is granted.</summary>
    public void Show(Action<Reward> onRewardEarned)
    {
        onReward = onRewardEarned;
        ShownAt = Time.Elapsed;
        Network.Present(this);
    }

    /// <summary>The ad on screen has run its course: the reward is granted.</summary>
    public void GrantReward()
    {
        World.EnsureMainThread("Granting a reward");
        if (!IsOnScreen || RewardGranted)
            throw new InvalidOperationException($"The rewarded ad for '{UnitId}' cannot grant its reward now.");
        RewardGranted = true;
        var handler = onReward;
        Network.Raise(() => handler?.Invoke(Reward));
    }
}
