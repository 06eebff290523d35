/*
 * Turns the time since the current show started into a fill fraction and whole seconds left, which
 * the base class polls each update and writes to the bar and label.
 */
using System.Globalization;
using AdSimulation;
using Engine;
using Engine.UI;

namespace SecondaryAds;

/// <summary>The bar and text that show how far the video on screen has played; active only while one is.</summary>
public sealed class VideoProgress(SecondaryNetwork network, Image fill, Label text) : PlaybackCountdown(fill, text)
{
    protected override object Texts => SecondaryAdsSdk.Texts;

    protected override bool TryReadProgress(out float filled, out int secondsLeft)
    {
        filled = 0;
        secondsLeft = 0;
        if (network.Showing is not { } show)
            return false;
        var seconds = network.Behaviour?.VideoSeconds ?? 0f;
        var played = Time.Elapsed - show.StartedAt;
        // A length of zero, as with a scripted network, counts as fully played and avoids a
        // division by zero.
        filled = seconds <= 0 ? 1f : (float)Math.Min(1, played / seconds);
        // Rounding up keeps zero for the real end: 3.2 s into a 5 s video fills 0.64 and shows 2.
        secondsLeft = seconds <= 0 ? 0 : (int)Math.Ceiling(Math.Max(0, seconds - played));
        return true;
    }

    protected override string Caption(int secondsLeft)
    {
        var texts = SecondaryAdsSdk.Texts;
        return secondsLeft == 0 ? texts.VideoComplete : string.Format(CultureInfo.InvariantCulture, texts.VideoEndsIn, secondsLeft);
    }
}
