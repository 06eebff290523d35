/*
 * Sends real X11 input to a window hosted in the test process and checks what reaches the UI. Each
 * test builds a small scene, then RunDriven runs the host's frames while a driver callback on
 * another thread finds the window by title, focuses it and sends clicks, wheel turns and keys. The
 * two sides share counters and semaphores, and the driver waits for a visible result before any
 * step that depends on it. Most totals are asserted only after RunDriven has returned.
 */
using CorvaneMods.Languages;
using Desktop.Tests.Support;
using Engine;
using Engine.Raylib;
using Engine.UI;

namespace Desktop.Tests;

public sealed class WindowInputTests : IDisposable
{
    /// <summary>
    /// The host gives this title to its window and the driver searches for it, so both must use the
    /// same constant.
    /// </summary>
    private const string Title = "Input check";
    private const int IdleTicks = 60;

    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-input-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [WindowInputFact]
    public void Real_clicks_wheel_keys_and_focus_reach_the_ui_and_a_static_screen_is_not_redrawn()
    {
        using var world = InProcessWindow.OpenWorld(scratch);
        // Filled in by the scene callback, which has to run before LoadScene returns because the
        // click listener is attached straight afterwards.
        Button button = null!;
        ScrollRect scroll = null!;
        world.LoadScene(() => (button, scroll) = Build());
        var clicks = 0;
        var escapes = 0;
        var states = new List<AppVisibility>();
        // Only the frame loop writes this counter. The driver reads it with Interlocked.Read,
        // which cannot return a half-written 64-bit value.
        long ticks = 0;
        button.OnClick.AddListener(() => clicks++);
        world.AddSystem(FramePhase.AfterUpdate, () =>
        {
            ticks++;
            if (Input.GetKeyDown(Key.Escape))
                escapes++;
        });
        var stateChanges = 0;
        world.Platform.AppVisibility.StateChanged += state =>
        {
            // The list is filled before the counter is raised. The driver waits on the counter
            // alone, and the list is read only when the run is over.
            states.Add(state);
            Interlocked.Increment(ref stateChanges);
        };
        var frames = new FrameWatch(world);
        var host = new RaylibWindowHost(world, new RaylibWindowOptions { Codepoints = AppLanguage.Codepoints, Title = Title });
        // Starts at -1, a value no real measurement gives.
        long drawnWhileIdle = -1, ticksWhileIdle = -1;
        InProcessWindow.RunDriven(host, () =>
        {
            var window = X11.FindWindow(Title, TimeSpan.FromSeconds(30));
            X11.GiveFocus(window);
            // A still screen over a second's worth of ticks, however long a busy machine takes for them.
            var (drawn, ticked) = (host.FramesDrawn, Interlocked.Read(ref ticks));
            // Measured in ticks, not seconds, so a slow machine only takes longer. If every tick
            // redrew the screen, about 60 frames would be counted here, against the 2 allowed
            // below.
            frames.Until(() => Interlocked.Read(ref ticks) - ticked >= IdleTicks, $"{IdleTicks} ticks of a still screen");
            (drawnWhileIdle, ticksWhileIdle) = (host.FramesDrawn - drawn, Interlocked.Read(ref ticks) - ticked);
            X11.Click(window, 270, 100); // the button: canvas (40, 100)–(1040, 300) at half size
            X11.WheelDown(window, 270, 500); // the scroll view: canvas y 800–1200
            X11.PressKey(window, "Escape");
            // Focus is taken away only after the click, wheel and Escape have been sent. Each
            // change is awaited before the next, so that losing and regaining focus cannot merge
            // into one unseen step.
            X11.Focus(0);
            frames.Until(() => Volatile.Read(ref stateChanges) == 1, "the app went to the background");
            X11.Focus(window);
            frames.Until(() => Volatile.Read(ref stateChanges) == 2, "the app came back to the foreground");
        });
        Assert.Equal(1, clicks);
        Assert.True(scroll.Offset > 0, "the wheel did not scroll the view under the pointer");
        Assert.Equal(1, escapes);
        Assert.Equal([AppVisibility.Background, AppVisibility.Foreground], states);
        Assert.True(drawnWhileIdle <= 2, $"{drawnWhileIdle} frames drawn in {ticksWhileIdle} ticks of a static screen");
    }

    // The frame is held while xdotool presses and releases, so both reach the window between the same two polls.
    [WindowInputFact]
    public void A_click_and_a_key_pressed_and_released_inside_one_frame_still_arrive()
    {
        using var world = InProcessWindow.OpenWorld(scratch);
        Button button = null!;
        world.LoadScene(() => (button, _) = Build());
        var clicks = 0;
        var escapes = 0;
        button.OnClick.AddListener(() => clicks++);
        // Both start at zero: the frame releases held once it is parked, and the driver releases
        // resume to let it go on.
        using var held = new SemaphoreSlim(0);
        using var resume = new SemaphoreSlim(0);
        var holdNext = 0;
        world.AddSystem(FramePhase.AfterUpdate, () =>
        {
            if (Input.GetKeyDown(Key.Escape))
                escapes++;
            // Exchange reads and clears the request in one step, so one request parks exactly one
            // frame. Escape is counted before this, so a parked frame has already counted its own
            // key presses.
            if (Interlocked.Exchange(ref holdNext, 0) == 1)
            {
                held.Release();
                // The time limit keeps the frame loop from hanging for good if the driver never
                // answers.
                resume.Wait(TimeSpan.FromSeconds(30));
            }
        });
        var host = new RaylibWindowHost(world, new RaylibWindowOptions { Codepoints = AppLanguage.Codepoints, Title = Title });
        (int Clicks, int Escapes) afterHeldFrame = (-1, -1);
        InProcessWindow.RunDriven(host, () =>
        {
            try
            {
                var window = X11.FindWindow(Title, TimeSpan.FromSeconds(30));
                X11.GiveFocus(window);
                // The pointer is put over the button before the frame is held, so that only the
                // press and release remain for the held frame.
                X11.MovePointer(window, 270, 100);
                HoldFrame(() =>
                {
                    X11.Click(window, 270, 100, holdSeconds: 0);
                    X11.TapKeys("Escape");
                });

                // Held again, the next frame has routed what the poll after the held one collected.
                HoldFrame(() => afterHeldFrame = (clicks, escapes));
            }
            finally
            {
                // If a wait for a held frame timed out, the request is still set and a later frame
                // would park. This spare permit lets it through so the run can end.
                resume.Release();
            }
        });
        Assert.Equal((1, 1), afterHeldFrame);

        void HoldFrame(Action whileHeld)
        {
            Volatile.Write(ref holdNext, 1);
            Assert.True(held.Wait(TimeSpan.FromSeconds(30)), "no frame ran");
            try
            {
                whileHeld();
            }
            finally
            {
                // Released even when the action throws, otherwise the frame would stay parked
                // until its own limit ran out.
                resume.Release();
            }
        }
    }

    [WindowInputFact]
    public void Real_keys_edit_a_text_field_select_all_cut_and_paste()
    {
        using var world = InProcessWindow.OpenWorld(scratch);
        TextField field = null!;
        world.LoadScene(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var box = Place(canvas, "Field", 40, 100, 1000, 200);
            box.AddComponent<Image>().Color = Theme.Surface;
            field = box.AddComponent<TextField>();
            field.TextLabel = Place(box, "Text", 0, 0, 1000, 200).AddComponent<Label>();
        });
        var frames = new FrameWatch(world);
        var host = new RaylibWindowHost(world, new RaylibWindowOptions { Codepoints = AppLanguage.Codepoints, Title = Title });
        InProcessWindow.RunDriven(host, () =>
        {
            var window = X11.FindWindow(Title, TimeSpan.FromSeconds(30));
            X11.GiveFocus(window);
            // The click gives the field keyboard focus. Window point (270, 100) is canvas (540,
            // 200), inside the field's 40 to 1040 by 100 to 300.
            X11.Click(window, 270, 100);
            X11.Type("/no/such");
            // Waiting here ensures that Ctrl+A finds the whole typed text to select.
            frames.Until(() => field.Text == "/no/such", "the typed text");
            // Ctrl+A types no "a": the selection is replaced by what comes next.
            X11.TapKeys("ctrl+a");
            X11.Type("/srv/gamez");
            // Backspace turns "/srv/gamez" into "/srv/game", three shifted Lefts select "ame", and
            // the cut leaves "/srv/g". Home then puts the caret in front, so the paste gives
            // "ame/srv/g".
            X11.TapKeys("BackSpace", "shift+Left", "shift+Left", "shift+Left", "ctrl+x");
            frames.Until(() => field.Text == "/srv/g", "the cut");
            X11.TapKeys("Home", "ctrl+v");
            frames.Until(() => field.Text == "ame/srv/g", "the paste of the cut text");
        });
    }

    /// <summary>
    /// The content is 2000 high in a 400 high viewport, which leaves 1600 units to scroll. Without
    /// that excess the wheel test could not see the offset move.
    /// </summary>
    private static (Button, ScrollRect) Build()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Image>().Color = Theme.Background;
        var button = Place(canvas, "Button", 40, 100, 1000, 200);
        button.AddComponent<Image>().Color = Theme.Primary;
        var view = Place(canvas, "Scroll", 40, 800, 1000, 400);
        view.AddComponent<Image>().Color = Theme.Surface;
        var scroll = view.AddComponent<ScrollRect>();
        var viewport = Place(view, "Viewport", 0, 0, 1000, 400);
        viewport.AddComponent<RectMask>();
        var content = Place(viewport, "Content", 0, 0, 1000, 2000);
        scroll.Viewport = viewport.GetComponent<RectTransform>();
        scroll.Content = content.GetComponent<RectTransform>();
        return (button.AddComponent<Button>(), scroll);
    }

    /// <summary>
    /// Positions are relative to the parent: the viewport at (0, 0) sits in the scroll view's own
    /// corner. The scene object is returned so that it can take components and be a parent in turn.
    /// </summary>
    private static SceneObject Place(SceneObject parent, string name, float x, float y, float width, float height) =>
        RectTransform.AddAt(parent, name, x, y, width, height).SceneObject;
}
