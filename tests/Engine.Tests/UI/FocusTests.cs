/*
 * Exercises keyboard focus: Tab order, activation with Enter and Space, the ring, and what a
 * covering popup does to them. The test framework creates a new instance per test, so the
 * constructor gives each one a fresh scene and click log, and Dispose ends the host. Tests send
 * keys through Press, which runs a frame and returns the focused control, while Listened makes
 * each button write its name to clicks.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class FocusTests : IDisposable
{
    /// <summary>
    /// Created by the field initialiser, so it exists before the constructor body loads the scene.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = [];
    private Button a = null!, disabled = null!, c = null!, popupButton = null!;
    private SceneObject popup = null!;

    public FocusTests() =>
        host.LoadScene(() =>
        {
            var canvas = UiScene.Canvas();
            UiScene.Image(canvas, "Page", 0, 0, 1080, 1920);
            a = Listened(UiScene.Button(canvas, "A", 100, 100));
            disabled = Listened(UiScene.Button(canvas, "Disabled", 100, 300));
            disabled.Interactable = false;
            c = Listened(UiScene.Button(canvas, "C", 100, 500));

            // A popup: a backdrop over the whole page, its own button on top.
            popup = UiScene.Image(canvas, "Popup", 0, 0, 1080, 1920).SceneObject;
            popupButton = Listened(UiScene.Button(popup, "Ok", 400, 900));
            popup.SetActive(false);
        });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Tab_walks_the_controls_that_could_be_clicked_in_drawing_order_and_wraps()
    {
        // The first Tab lands on A, the next skips the disabled button, and the third wraps round.
        // Going backwards from A wraps to C first.
        Assert.Equal([a, c, a], [Press(Key.Tab), Press(Key.Tab), Press(Key.Tab)]);
        Assert.Equal([c, a], [Press(Key.Tab, shift: true), Press(Key.Tab, shift: true)]);

        // The popup covers the page, so its button is the only stop left and Tab returns to it.
        popup.SetActive(true);
        Assert.Equal([popupButton, popupButton], [Press(Key.Tab), Press(Key.Tab)]);
    }

    [Fact]
    public void Enter_and_Space_click_the_focused_control_once_its_ring_shows_and_not_before()
    {
        // With no ring showing, this Enter only reveals the focus on A. The next Enter and the
        // Space click A, then Shift+Tab wraps to C for the last click.
        Assert.Equal(a, Press(Key.Enter));
        Assert.Empty(clicks);

        Press(Key.Enter);
        Press(Key.Space);
        Press(Key.Tab, shift: true);
        Press(Key.Space);

        Assert.Equal(["A", "A", "C"], clicks);
    }

    [Fact]
    public void The_ring_shows_from_the_first_key_press_until_a_pointer_press_and_focus_then_goes_on_from_the_clicked_control()
    {
        var painter = new RecordingPainter();
        UISystem.Current.Draw(painter);
        Assert.Empty(painter.Strokes);

        Press(Key.Tab);
        painter.Strokes.Clear();
        UISystem.Current.Draw(painter);
        var ring = UISystem.Current.FocusRing;
        // The ring surrounds the 200 × 100 button at (100, 100), so it starts one outset earlier
        // and is two outsets larger in each direction.
        var outset = ring.Gap + ring.Width;
        Assert.Equal([(new ScreenRect(100 - outset, 100 - outset, 200 + (2 * outset), 100 + (2 * outset)), ring.Color, (ScreenRect?)null)], painter.Strokes);

        // The point lies in C. FocusedControl becomes null, yet the place is remembered: the Tab
        // at the end goes on from C and wraps to A.
        UiScene.Click(host, 150, 550);
        Assert.Equal(["C"], clicks);
        Assert.Null(UISystem.Current.FocusedControl);
        painter.Strokes.Clear();
        UISystem.Current.Draw(painter);
        Assert.Empty(painter.Strokes);

        Assert.Equal(a, Press(Key.Tab));
    }

    [Fact]
    public void A_covered_control_keeps_its_focus_without_a_ring_and_gets_both_back_when_uncovered()
    {
        Press(Key.Tab);
        Press(Key.Tab);

        popup.SetActive(true);
        host.Step();
        Assert.Null(UISystem.Current.FocusedControl);
        popup.SetActive(false);
        host.Step();
        Assert.Equal(c, UISystem.Current.FocusedControl);

        popup.SetActive(true);
        // Focus was on the covered C, so Enter moves it to the popup's button and shows the ring
        // there without clicking either.
        Assert.Equal(popupButton, Press(Key.Enter));
        Assert.Empty(clicks);
    }

    private Selectable? Press(Key key, bool shift = false)
    {
        // The key takes effect in the frame that follows, so the focus is read only after the
        // step.
        UISystem.Current.Input.PressKey(key, shift);
        host.Step();
        return UISystem.Current.FocusedControl;
    }

    private Button Listened(Button button)
    {
        button.OnClick.AddListener(() => clicks.Add(button.SceneObject.Name));
        return button;
    }
}
