/*
 * Tests how a BaseScreen plays its animation elements when it is shown and hidden. The constructor
 * builds one page with a panel to move, a backdrop to fade and a close button, and registers the
 * tween controller and a click counter that the page uses. Tests make elements with Move and Fade,
 * assign them to the screen, call Show or Hide and advance the clock. They then read the targets'
 * values and the time at which the hide callback ran. Showing goes from startValue to endValue,
 * hiding the other way.
 */
using System.Numerics;
using CorvaneMods.Locator.Interfaces;
using Engine;
using Engine.UI;
using Packages.ServiceLocator;

namespace CorvaneMods.Tests.Framework;

public sealed class AnimationTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ClickCounter sounds = new();
    private BaseScreen screen = null!;
    private RectTransform panel = null!;
    private Image backdrop = null!;
    private Button close = null!;

    public AnimationTests()
    {
        host.LoadScene(() =>
        {
            var controller = new SceneObject("TweenController").AddComponent<TweenController>();
            // Both services are registered before the screen is added at the end, so they can be
            // resolved from its first moment.
            ServiceLocatorManager.Instance.Register<ITweenController>(controller);
            ServiceLocatorManager.Instance.Register<ISoundsManager>(sounds);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var page = new SceneObject("Help", canvas);
            page.AddComponent<RectTransform>();
            panel = new SceneObject("Panel", page).AddComponent<RectTransform>();
            var backdropObject = new SceneObject("Backdrop", page);
            backdropObject.AddComponent<RectTransform>();
            backdrop = backdropObject.AddComponent<Image>();
            backdrop.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
            var closeObject = new SceneObject("Close", page);
            closeObject.AddComponent<RectTransform>();
            closeObject.AddComponent<Image>();
            close = closeObject.AddComponent<Button>();
            // The flag and the button are set before the screen joins its object, so they are in
            // place when the component comes to life.
            screen = new BaseScreen { WithAnimation = true, CloseButton = close };
            page.AddComponent(screen);
        });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Adds a new element to the panel on each call. The element does nothing until it is listed in
    /// the screen's AnimationElements or handed to the tween controller.
    /// </summary>
    private AnimationPositionElement Move(AnimationMode mode, float duration, Vector3 from, Vector3 to)
    {
        var element = panel.SceneObject.AddComponent<AnimationPositionElement>();
        element.Target = panel;
        element.AnimationElementModel = new() { animationMode = mode, duration = duration, startValue = from, endValue = to };
        return element;
    }

    private AnimationAlphaElement Fade(AnimationMode mode, float duration, float from, float to)
    {
        var element = backdrop.SceneObject.AddComponent<AnimationAlphaElement>();
        element.Target = backdrop;
        element.AnimationElementModel = new() { animationMode = mode, duration = duration, startValue = from, endValue = to };
        return element;
    }

    [Fact]
    public void With_no_elements_the_hide_callback_runs_on_the_next_update_not_within_the_call()
    {
        var ready = 0;

        screen.Hide(() => ready++);
        // Even an empty sequence ends in an update, so code after Hide can't count on the callback
        // having run.
        Assert.Equal(0, ready);
        host.Step();

        Assert.Equal(1, ready);
    }

    /// <summary>
    /// Appended, the parts add up: 0.5 + 0.3 = 0.8 s. Joined, the longer one decides: 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(AnimationMode.Append, 0.8)]
    [InlineData(AnimationMode.Join, 0.5)]
    public void Appended_elements_follow_each_other_and_joined_ones_run_together(AnimationMode secondMode, double total)
    {
        screen.AnimationElements = [Move(AnimationMode.Append, 0.5f, new(120, 0, 0), Vector3.Zero), Fade(secondMode, 0.3f, 0f, 1f)];
        var readyAt = -1.0;

        screen.Hide(() => readyAt = host.Clock.Elapsed);
        host.Advance(0.2);
        // At 0.2 s a joined fade is two thirds through its 0.3 s, so alpha has dropped below 1. An
        // appended one waits for the move to end and still holds 1.
        var fadeMovedEarly = backdrop.Color.A < 1f;
        host.Advance(total - 0.2);

        Assert.Equal(total, readyAt, 6);
        Assert.Equal(secondMode == AnimationMode.Join, fadeMovedEarly);
        // Hiding ends at startValue, the place from which showing begins.
        Assert.Equal(new Vector3(120, 0, 0), panel.LocalPosition);
    }

    [Fact]
    public void Hiding_swaps_the_values_sets_every_start_at_once_and_keeps_the_colour()
    {
        screen.AnimationElements = [Move(AnimationMode.Append, 0.5f, new(120, 0, 0), Vector3.Zero), Fade(AnimationMode.Append, 0.3f, 0f, 1f)];
        // Puts both targets at values that neither element names, so the checks straight after
        // Hide prove that the starting values were written and not left over.
        backdrop.Color = backdrop.Color.WithAlpha(0.3f);
        panel.LocalPosition = new Vector3(50, 50, 0);

        screen.Hide(null);
        Assert.Equal(Vector3.Zero, panel.LocalPosition);
        Assert.Equal(1f, backdrop.Color.A);
        host.Advance(0.5);
        // The move has just ended and the fade is only now due, so alpha is still at its starting
        // value.
        Assert.Equal(1f, backdrop.Color.A);
        host.Advance(0.3);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), backdrop.Color);
    }

    [Fact]
    public void An_element_with_another_mode_adds_nothing_and_keeps_its_target_as_it_was()
    {
        // 7 is neither Append nor Join. Had the fade been counted, the callback would come at 0.8
        // s and not 0.5 s, and its start value would have replaced the alpha of 0.5.
        var odd = Fade((AnimationMode)7, 0.3f, 0f, 1f);
        screen.AnimationElements = [odd, Move(AnimationMode.Append, 0.5f, new(120, 0, 0), Vector3.Zero)];
        backdrop.Color = backdrop.Color.WithAlpha(0.5f);
        var readyAt = -1.0;

        screen.Hide(() => readyAt = host.Clock.Elapsed);
        host.Advance(1);

        Assert.Equal(0.5f, backdrop.Color.A);
        Assert.Equal(0.5, readyAt, 6);
    }

    [Fact]
    public void Showing_again_during_the_hide_starts_a_second_sequence_and_the_first_still_ends()
    {
        screen.AnimationElements = [Move(AnimationMode.Append, 0.5f, new(120, 0, 0), Vector3.Zero)];
        var readyAt = -1.0;

        screen.Hide(() => readyAt = host.Clock.Elapsed);
        host.Advance(0.2);
        screen.Show();
        // The new sequence jumps to its own start and does not carry on from where the hide had
        // brought the panel.
        Assert.Equal(new Vector3(120, 0, 0), panel.LocalPosition);
        // The clock reaches 0.7 s. The hide ended on time at 0.5 s, and the show, begun at 0.2 s,
        // ends at 0.7 s and so has the last word on the position.
        host.Advance(0.5);

        Assert.Equal(0.5, readyAt, 6);
        Assert.Equal(Vector3.Zero, panel.LocalPosition);
    }

    [Fact]
    public void A_tween_without_a_sequence_plays_in_a_sequence_of_its_own()
    {
        var element = Move(AnimationMode.Append, 0.5f, new(120, 0, 0), Vector3.Zero);

        // With null for the sequence nothing has to be started by the caller: the panel takes its
        // start value within the call and then moves as the clock advances.
        ServiceLocatorManager.Instance.Resolve<ITweenController>()!.AppendPositionTween(null, element, isReverse: false);
        Assert.Equal(new Vector3(120, 0, 0), panel.LocalPosition);
        host.Advance(0.5);

        Assert.Equal(Vector3.Zero, panel.LocalPosition);
    }

    [Fact]
    public void Without_animation_hide_calls_back_at_once_and_show_changes_nothing()
    {
        screen.WithAnimation = false;
        screen.AnimationElements = [Move(AnimationMode.Append, 0.5f, new(120, 0, 0), Vector3.Zero)];
        var ready = 0;

        screen.Show();
        screen.Hide(() => ready++);

        Assert.Equal(1, ready);
        // An animated hide would have moved the panel towards (120, 0, 0); here it keeps its
        // default position.
        Assert.Equal(Vector3.Zero, panel.LocalPosition);
    }

    [Fact]
    public void The_close_button_plays_the_click_until_the_screen_is_destroyed()
    {
        host.Step();
        UISystem.Current.Input.Click(close.SceneObject);
        host.Step();
        Assert.Equal(1, sounds.Clicks);

        SceneObject.DestroyImmediate(screen.SceneObject);
        // The button goes with its page, but its OnClick can still be read through the field, and
        // a count of zero shows that no listener is left on it.
        Assert.Equal(0, close.OnClick.ListenerCount);
    }

    private sealed class ClickCounter : ISoundsManager
    {
        public int Clicks { get; private set; }

        public void PlayClick() => Clicks++;
    }
}
