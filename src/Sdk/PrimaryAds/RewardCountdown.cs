using System.Globalization;
using Engine;
using Engine.UI;

namespace PrimaryAds;

/// <summary>The bar and text that count a rewarded ad down to its reward; active only while one is on screen.</summary>
public sealed class RewardCountdown(PrimaryNetwork network, Image fill, Label text) : Component
{
    private int shownSecondsLeft = int.MinValue;
    private PrimaryAdTexts? shownTexts;

    protected override void OnEnable() => shownSecondsLeft = int.MinValue;

    protected override void OnUpdate()
    {
        if (network.Presented is not RewardedAd rewarded)
            return;
        var seconds = network.Behaviour?.RewardSeconds ?? 0f;
        var played = Time.Elapsed - rewarded.ShownAt;
        fill.FillAmount = rewarded.RewardGranted || seconds <= 0 ? 1f : (float)(played / seconds);
        var left = rewarded.RewardGranted ? -1 : (int)Math.Ceiling(Math.Max(0, seconds - played));
        var texts = PrimaryAdsSdk.Texts;
        if (left == shownSecondsLeft && ReferenceEquals(texts, shownTexts))
            return;
        shownSecondsLeft = left;
        shownTexts = texts;
        text.Text = rewarded.RewardGranted ? texts.RewardEarned
            : seconds <= 0 ? texts.WatchToTheEnd
            : string.Format(CultureInfo.InvariantCulture, texts.RewardIn, left);
    }
}
