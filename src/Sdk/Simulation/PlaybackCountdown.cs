using Engine;
using Engine.UI;

namespace AdSimulation;

/// <summary>
/// Fills a bar and captions the seconds left while a full-screen ad plays; the caption is rebuilt only when
/// its second or the texts' language changes, so a playing ad allocates nothing per frame.
/// </summary>
public abstract class PlaybackCountdown(Image fill, Label text) : Component
{
    private int shownSecondsLeft = int.MinValue;
    private object? shownTexts;

    /// <summary>The current language's texts; a new instance means a new caption.</summary>
    protected abstract object Texts { get; }

    /// <summary>How far the ad on screen has played; false while none plays.</summary>
    protected abstract bool TryReadProgress(out float filled, out int secondsLeft);

    /// <summary>The caption for this many seconds left.</summary>
    protected abstract string Caption(int secondsLeft);

    protected override void OnEnable() => shownSecondsLeft = int.MinValue;

    protected override void OnUpdate()
    {
        if (!TryReadProgress(out var filled, out var left))
            return;
        fill.FillAmount = filled;
        var texts = Texts;
        if (left == shownSecondsLeft && ReferenceEquals(texts, shownTexts))
            return;
        shownSecondsLeft = left;
        shownTexts = texts;
        text.Text = Caption(left);
    }
}
