/*
 * Checks the timing, easing, callbacks, lost targets and reuse of tween sequences. Targets loads a
 * canvas with a panel to move and an image to fade, then initialises Tweens with the defaults.
 * Tests needing other settings call Init again before they build a sequence. The host's clock is
 * advanced by exact amounts, so positions and end times can be compared with computed values.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private static (RectTransform First, Image Second) Targets(HeadlessHost host)
    {
        RectTransform first = null!;
        Image second = null!;
        host.LoadScene(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            first = new SceneObject("Panel", canvas).AddComponent<RectTransform>();
            var node = new SceneObject("Backdrop", canvas);
            node.AddComponent<RectTransform>();
            second = node.AddComponent<Image>();
        });
        Tweens.Init();
        return (first, second);
    }

    /// <summary>
    /// Appended durations add up, 0.5 + 0.3 = 0.8 s, while a joined tween overlaps, so the longer
    /// one decides: 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.8)]
    [InlineData(true, 0.5)]
    public void Appended_tweens_run_one_after_another_and_joined_ones_together(bool join, double total)
    {
        using var host = new HeadlessHost();
        var (panel, backdrop) = Targets(host);
        // A negative time cannot come from the clock, so it marks a callback that has not run.
        var finishedAt = -1.0;
        var sequence = Tweens.Sequence().Append(Tweens.LocalMove(panel, new Vector3(100, 0, 0), 0.5f));
        var fade = Tweens.Fade(backdrop, 0f, 0.3f);
        (join ? sequence.Join(fade) : sequence.Append(fade)).AppendCallback(() => finishedAt = host.Clock.Elapsed).Play();

        // At 0.1 s a joined fade has already lowered the alpha, while an appended one still waits
        // for the move to end at 0.5 s.
        host.Advance(0.1);
        var fadeStarted = backdrop.Color.A < 1f;
        // Stops 0.01 s short of the end, to show that the callback does not come early.
        host.Advance(total - 0.1 - 0.01);
        Assert.Equal(-1.0, finishedAt);
        host.Advance(0.01);

        Assert.Equal(total, finishedAt, 6);
        Assert.Equal(join, fadeStarted);
        Assert.Equal(new Vector3(100, 0, 0), panel.LocalPosition);
        Assert.Equal(0f, backdrop.Color.A);
        Assert.Equal((float)total, sequence.Duration, 6);
    }

    [Fact]
    public void A_callback_alone_runs_in_the_next_update_not_within_the_call()
    {
        using var host = new HeadlessHost();
        Targets(host);
        var calls = 0;

        Tweens.Sequence().AppendCallback(() => calls++).Play();
        Assert.Equal(0, calls);
        host.Step();
        // The second step shows that a finished sequence does not run its callback again.
        host.Step();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Moves_ease_out_quad_from_where_the_target_is_when_the_tween_begins()
    {
        using var host = new HeadlessHost();
        var (panel, _) = Targets(host);
        panel.LocalPosition = new Vector3(120, 0, 0);
        var sequence = Tweens.Sequence()
            .Append(Tweens.LocalMove(panel, new Vector3(200, 0, 0), 0.5f))
            .Append(Tweens.LocalMove(panel, Vector3.Zero, 1f));
        sequence.Play();

        host.Advance(0.25);
        // Halfway through, ease-out quad gives 1 - 0.5 * 0.5 = 0.75 of the way, so X is 120 + 80 *
        // 0.75 = 180.
        Assert.Equal(120 + (80 * 0.75f), panel.LocalPosition.X, 2);
        host.Advance(0.75);

        // At 1.0 s the second move is halfway with a quarter of its distance left, 200 * 0.25 =
        // 50. Had it taken its start when it was built, at 120, the result would be 30.
        Assert.Equal(200 * 0.25f, panel.LocalPosition.X, 2);
        Assert.True(sequence.IsPlaying);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_tween_whose_target_is_destroyed_is_dropped_silently_in_safe_mode(bool safeMode, int errors)
    {
        using var host = new HeadlessHost();
        var (panel, backdrop) = Targets(host);
        Tweens.Init(new TweenSettings(SafeMode: safeMode));
        var ended = false;
        Tweens.Sequence()
            .Append(Tweens.Fade(backdrop, 0f, 0.2f))
            .Join(Tweens.LocalMove(panel, Vector3.One, 0.2f))
            .AppendCallback(() => ended = true)
            .Play();
        // Begins both tweens, so the image is destroyed in the middle of its fade and not before
        // it.
        host.Step();

        SceneObject.DestroyImmediate(backdrop.SceneObject);
        host.Advance(0.3);

        // In safe mode just the fade is dropped: the move reaches its end and the callback runs.
        // Otherwise one error is logged and the whole sequence stops, so neither happens.
        Assert.Equal(errors, host.Captured.Messages(LogLevel.Error).Count);
        Assert.Equal(safeMode, ended);
        Assert.Equal(safeMode, panel.LocalPosition == Vector3.One);
    }

    [Fact]
    public void With_recycling_a_finished_sequence_is_reused()
    {
        using var host = new HeadlessHost();
        Targets(host);
        Tweens.Init(new TweenSettings(Recycle: true));
        var first = Tweens.Sequence().AppendCallback(() => { }).Play();
        host.Step();

        // A finished sequence goes back into use, so with recycling on, a reference kept after the
        // end may stand for someone else's sequence.
        Assert.Same(first, Tweens.Sequence());
        Assert.Equal(0f, first.Duration);
    }

    [Fact]
    public void Using_tweens_before_initialisation_warns_and_uses_the_defaults()
    {
        using var host = new HeadlessHost();
        // Loads a scene directly because the Targets helper would already initialise Tweens.
        host.LoadScene(() => { });

        Tweens.Sequence();

        Assert.Equal(new TweenSettings(), Tweens.Settings);
        Assert.Single(host.Captured.Messages(LogLevel.Warning));
    }
}
