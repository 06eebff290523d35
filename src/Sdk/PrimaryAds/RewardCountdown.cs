using System.Globalization;
using AdSimulation;
using Engine;
using Engine.UI;

namespace PrimaryAds;

/// <summary>The bar and text that count a rewarded ad down to its reward; active only while one is on screen.</summary>
public sealed class RewardCountdown(PrimaryNetwork network, Image fill, Label text) : PlaybackCountdown(fill, text)
{
    // Once granted the caption stops counting: -1 stands for "earned".
    private const int Earned = -1;

    protected override object Texts => PrimaryAdsSdk.Texts;

    protected override bool TryReadProgress(out float filled, out int secondsLeft)
    {
        filled = 0;
        secondsLeft = 0;
        if (network.Presented is not RewardedAd rewarded)
            return false;
        var seconds = RewardSeconds;
        var played = Time.Elapsed - rewarded.ShownAt;
        filled = rewarded.RewardGranted || seconds <= 0 ? 1f : (float)(played / seconds);
        secondsLeft = rewarded.RewardGranted ? Earned : (int)Math.Ceiling(Math.Max(0, seconds - played));
        return true;
    }

    protected override string Caption(int secondsLeft)
    {
        var texts = PrimaryAdsSdk.Texts;
        return secondsLeft == Earned ? texts.RewardEarned
            : RewardSeconds <= 0 ? texts.WatchToTheEnd
            : string.Format(CultureInfo.InvariantCulture, texts.RewardIn, secondsLeft);
    }

    private float RewardSeconds => network.Behaviour?.RewardSeconds ?? 0f;
}
