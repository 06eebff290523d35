/*
 * Tests how pointer and key input finds its target: which graphic a point hits, when a press
 * becomes a click, and who receives it. Scenes are built in a HeadlessHost; the first test asks
 * UISystem.Current.Raycast directly, and the others send input and let a frame process it. Input
 * set through UISystem.Current.Input shows its effect only after host.Step, so states and clicks
 * are read after that.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RaycastTests
{
    [Theory]
    [InlineData("later sibling covers earlier", "Top")]
    [InlineData("higher canvas wins", "Overlay")]
    [InlineData("inactive cover ignored", "Bottom")]
    [InlineData("raycast-off cover ignored", "Bottom")]
    [InlineData("group not blocking lets through", "Bottom")]
    [InlineData("group at alpha 0 still blocks", "Top")]
    [InlineData("child outside its mask ignored", "Bottom")]
    public void The_topmost_eligible_graphic_is_hit(string scenario, string expected)
    {
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            var canvas = UiScene.Canvas();
            UiScene.Image(canvas, "Bottom", 0, 0, 500, 500);
            var top = UiScene.Image(canvas, "Top", 100, 100, 200, 200);
            // The scenario "later sibling covers earlier" has no case because the two images above
            // already form it.
            switch (scenario)
            {
                case "higher canvas wins":
                    UiScene.Image(UiScene.Canvas("Ads", sortOrder: 10), "Overlay", 0, 0, 1080, 1920);
                    // Created last but with the lowest order and no graphic of its own, so adding
                    // it must not change the hit.
                    new SceneObject("Under", null).AddComponent<Canvas>().SortOrder = -5;
                    break;
                case "inactive cover ignored":
                    top.SceneObject.SetActive(false);
                    break;
                case "raycast-off cover ignored":
                    top.RaycastTarget = false;
                    break;
                case "group not blocking lets through":
                    // The group lets the pointer through its whole subtree, so Bottom is hit
                    // although Top is still drawn over it.
                    top.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                    break;
                case "group at alpha 0 still blocks":
                    // Alpha 0 stops the drawing of the subtree but not its hits; letting the
                    // pointer through takes BlocksRaycasts or RaycastTarget.
                    top.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
                    break;
                case "child outside its mask ignored":
                    top.SceneObject.AddComponent<RectMask>();
                    top.RaycastTarget = false;
                    UiScene.Image(top.SceneObject, "Spill", -100, -100, 50, 50);
                    break;
            }
        });

        // The point is inside both Bottom (0..500) and Top (100..300), so the scenario alone
        // decides which one wins.
        var hit = UISystem.Current.Raycast(new Vector2(150, 150));

        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        using var host = new HeadlessHost();
        Button a = null!, b = null!;
        host.LoadScene(() =>
        {
            var canvas = UiScene.Canvas();
            a = UiScene.Button(canvas, "A", 0, 0);
            b = UiScene.Button(canvas, "B", 300, 0);
        });
        var clicks = new List<string>();
        a.OnClick.AddListener(() => clicks.Add("A"));
        b.OnClick.AddListener(() => clicks.Add("B"));
        var input = UISystem.Current.Input;

        input.MovePointer(50, 50);
        input.PressPointer();
        // A frame runs between press and release, so that the pressed state can be seen before the
        // pointer moves to B.
        host.Step();
        Assert.Equal(SelectionState.Pressed, a.State);
        // x = 350 is inside B, which starts at 300. The press began on A, so the release here
        // clicks neither button.
        input.MovePointer(350, 50);
        input.ReleasePointer();
        host.Step();
        Assert.Empty(clicks);

        UiScene.Click(host, 350, 50);
        Assert.Equal(["B"], clicks);
        // The pointer stays where it clicked, so B remains hovered, and A has lost its pressed
        // state.
        Assert.Equal(SelectionState.Hover, b.State);
        Assert.Equal(SelectionState.Normal, a.State);

        // Switching B off and on without moving the pointer must not leave it in a stale state;
        // the next frame finds it under the pointer again.
        b.SceneObject.SetActive(false);
        b.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(SelectionState.Hover, b.State);
    }

    [Fact]
    public void A_click_on_a_label_reaches_the_button_above_it()
    {
        using var host = new HeadlessHost();
        Button button = null!;
        host.LoadScene(() =>
        {
            button = UiScene.Button(UiScene.Canvas(), "Start", 0, 0, 400, 100);
            // The caption covers the whole button and is drawn on top, so the label is what the
            // pointer hits. The click has to climb from there to the nearest parent that handles
            // it.
            UiScene.Rect(button.SceneObject, "Caption", 0, 0, 400, 100).SceneObject.AddComponent<Label>().Text = "Start";
        });
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        UiScene.Click(host, 200, 50);

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    public void A_disabled_button_shows_it_and_ignores_clicks(string scenario)
    {
        using var host = new HeadlessHost();
        Button button = null!;
        host.LoadScene(() => button = UiScene.Button(UiScene.Canvas(), "Install", 0, 0));
        // The button is disabled either by its own switch or by a group on its parent canvas, and
        // both must end in the same state.
        if (scenario == "button not interactable")
            button.Interactable = false;
        else
            button.SceneObject.Parent!.AddComponent<CanvasGroup>().Interactable = false;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        UiScene.Click(host, 50, 50);

        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
        // The disabled look has to reach the graphic and not just State, so the alpha it is drawn
        // with is checked as well.
        Assert.Equal(0.4f, button.TargetGraphic!.DrawColor(1f).A, 3);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        Button button = null!;
        host.LoadScene(() => button = UiScene.Button(UiScene.Canvas(), "B", 0, 0));
        var ran = new List<int>();
        // Registered first, so the second listener runs only if the exception is caught for each
        // listener and not around the whole event.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran.Add(2));

        UiScene.Click(host, 50, 50);

        Assert.Equal([2], ran);
        Assert.Contains(host.Captured.Messages(LogLevel.Error), m => m.Contains("boom"));
    }

    [Fact]
    public void Escape_is_reported_once_per_press()
    {
        using var host = new HeadlessHost();
        // An empty scene is enough, as the key is read globally and needs no focused control.
        host.LoadScene(() => { });
        var seen = new List<bool>();
        // Samples the key once per frame after the updates, giving one entry for each step.
        host.World.AddSystem(FramePhase.AfterUpdate, () => seen.Add(Input.GetKeyDown(Key.Escape)));

        // One press followed by three frames: GetKeyDown is true in the first and false in the
        // other two, even though no release was sent.
        UISystem.Current.Input.PressKey(Key.Escape);
        host.Step(3);

        Assert.Equal([true, false, false], seen);
    }
}
