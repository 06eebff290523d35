using System.Globalization;
using Engine;
using Engine.UI;

namespace SecondaryAds;

/// <summary>The bar and text that show how far the video on screen has played; active only while one is.</summary>
public sealed class VideoProgress(SecondaryNetwork network, Image fill, Label text) : Component
{
    private int shownSecondsLeft = int.MinValue;
    private SecondaryAdTexts? shownTexts;

    protected override void OnEnable() => shownSecondsLeft = int.MinValue;

    protected override void OnUpdate()
    {
        if (network.Showing is not { } show)
            return;
        var seconds = network.Behaviour?.VideoSeconds ?? 0f;
        var played = Time.Elapsed - show.StartedAt;
        fill.FillAmount = seconds <= 0 ? 1f : (float)Math.Min(1, played / seconds);
        var left = seconds <= 0 ? 0 : (int)Math.Ceiling(Math.Max(0, seconds - played));
        var texts = SecondaryAdsSdk.Texts;
        if (left == shownSecondsLeft && ReferenceEquals(texts, shownTexts))
            return;
        shownSecondsLeft = left;
        shownTexts = texts;
        text.Text = left == 0 ? texts.VideoComplete : string.Format(CultureInfo.InvariantCulture, texts.VideoEndsIn, left);
    }
}
