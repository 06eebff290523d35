using System.Globalization;
using Engine;
using Engine.UI;

namespace PrimaryAds;

/// <summary>The bar and text that count a rewarded ad down to its reward; active only while one is on screen.</summary>
public sealed class RewardCountdown(PrimaryNetwork network, Image fill, Label text) : Component
{
    private int shownSecondsLeft = int.MinValue;

    protected override void OnEnable() => shownSecondsLeft = int.MinValue;

    protected override void OnUpdate()
    {
        if (network.Presented is not RewardedAd rewarded)
            return;
        var seconds = network.Behaviour?.RewardSeconds ?? 0f;
        var played = Time.Elapsed - rewarded.ShownAt;
        fill.FillAmount = rewarded.RewardGranted || seconds <= 0 ? 1f : (float)(played / seconds);
        var left = rewarded.RewardGranted ? -1 : (int)Math.Ceiling(Math.Max(0, seconds - played));
        if (left == shownSecondsLeft)
            return;
        shownSecondsLeft = left;
        text.Text = rewarded.RewardGranted ? "Reward earned: you may close the ad"
            : seconds <= 0 ? "Watch to the end for your reward"
            : "Reward in " + left.ToString(CultureInfo.InvariantCulture) + " s";
    }
}
