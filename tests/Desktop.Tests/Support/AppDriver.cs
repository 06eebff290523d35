namespace Desktop.Tests.Support;

/// <summary>
/// Drives the real app in a 540 × 960 window as a user does, waiting only on what its log or its screen
/// shows: a click or key goes out once the screen has stopped moving and no full-screen ad of the demo
/// profile covers it (one that does is closed first, by its close control or, with keys only, by Escape),
/// and each step waits for what the app reports next.
/// </summary>
public sealed class AppDriver : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);

    // A busy machine may skip drawing for a moment in the middle of a motion: still means unchanged for half a second.
    private static readonly TimeSpan StillFor = TimeSpan.FromSeconds(0.5);

    // The focus ring's band lies 5 to 7 pixels outside the control at this size; other controls are 16 or more away.
    private const int RingOffset = 7;

    private readonly ulong window;
    private readonly WindowWatch watch;
    private readonly LogWatch log;
    private readonly LayoutProbe layout;
    private readonly bool keysOnly;

    /// <summary>
    /// A driver that clicks, or with <paramref name="keysOnly"/> one that gives the window the keyboard focus and only
    /// presses keys; <paramref name="size"/> is the window's, when it is not the default.
    /// </summary>
    public AppDriver(ulong window, LogWatch log, LayoutProbe layout, bool keysOnly = false, (int Width, int Height)? size = null)
    {
        (this.window, this.log, this.layout, this.keysOnly) = (window, log, layout, keysOnly);
        watch = new WindowWatch(window, size?.Width ?? Width, size?.Height ?? Height);
        if (keysOnly)
            X11.GiveFocus(window);
    }

    /// <summary>The window's current pixels.</summary>
    public Screenshot Capture() => watch.Capture();

    /// <summary>Waits until the window has not changed for a moment (a page has slid in, a popup has opened).</summary>
    public Screenshot Still() => watch.Still(StillFor, StepTimeout);

    /// <summary>Waits until the window shows what <paramref name="shows"/> checks.</summary>
    public Screenshot WaitUntil(Func<Screenshot, bool> shows, string what) =>
        watch.WaitUntil(shows, StepTimeout, $"The window did not show {what} within {StepTimeout.TotalSeconds} s.");

    /// <summary>Waits for the app to log <paramref name="text"/> after what was found last (or after line <paramref name="from"/>).</summary>
    public void WaitForLog(string text, int? from = null) => log.WaitFor(text, StepTimeout, from);

    /// <summary>Waits until the app has logged <paramref name="text"/> anywhere, leaving the place of the next wait as it is.</summary>
    public void WaitUntilLogged(string text) => log.WaitUntilLogged(text, StepTimeout);

    /// <summary>Clicks the centre of a widget once the screen is ready for it.</summary>
    public void Click(string screenPath, string name) => Click(layout.Centre(screenPath, name));

    /// <summary>Clicks a widget and waits for the app to report <paramref name="reported"/>.</summary>
    public void Click(string screenPath, string name, string reported)
    {
        Click(screenPath, name);
        WaitForLog(reported);
    }

    /// <summary>Presses and releases keys (xdotool names) once the screen is ready for them.</summary>
    public void Keys(params string[] keys)
    {
        Ready();
        X11.TapKeys(keys);
    }

    /// <summary>Presses Tab until the focus ring is around the widget (a page has few controls), then Enter.</summary>
    public void TabToAndEnter(string screenPath, string name)
    {
        var (x, y, width, height) = layout.Rect(screenPath, name);
        Screenshot screen;
        for (var presses = 0; !RingAround(screen = Ready(), x, y, width, height); presses++)
        {
            Assert.True(presses < 20, $"Tab never brought the focus to '{name}' at ({x}, {y}, {width} × {height}).");
            X11.TapKeys("Tab");
        }

        X11.TapKeys("Return");
    }

    /// <summary>Tab to a widget, Enter, and wait for the app to report <paramref name="reported"/>.</summary>
    public void TabToAndEnter(string screenPath, string name, string reported)
    {
        TabToAndEnter(screenPath, name);
        WaitForLog(reported);
    }

    /// <summary>
    /// Waits for the loading screen's start button. The app-open ad shows when it loads during loading, so
    /// once it has loaded it is up or never comes: then it is closed if it covers the screen.
    /// </summary>
    public void WaitOutLoading()
    {
        WaitUntilLogged("App open ad loaded");
        WaitUntil(screen => AdShown(screen) || StartShown(screen), "the start button or an ad");
        Ready();
        WaitForStartButton();
    }

    /// <summary>Waits for the loading screen's start button, where no ad can come (the none profile).</summary>
    public void WaitForStartButton() => WaitUntil(StartShown, "the start button");

    private bool StartShown(Screenshot screen)
    {
        var start = layout.Rect("Canvas/LoadingScreen", "StartButton");
        return screen.IsNear(start.X + 16, start.Y + (start.Height / 2), 0x5DBB63, 24);
    }

    /// <summary>
    /// After a step that may bring full-screen ads: closes each one (after its countdown when it pays a reward)
    /// until the app reports <paramref name="reported"/>.
    /// </summary>
    public void DismissAdsUntil(string reported, bool rewarded)
    {
        var deadline = DateTime.UtcNow + StepTimeout;
        while (!log.WaitFor(reported, TimeSpan.FromSeconds(0.5), required: false))
        {
            Assert.True(DateTime.UtcNow < deadline, $"'{reported}' did not come within {StepTimeout.TotalSeconds} s.");
            if (!AdShown(Capture()))
                continue;
            if (rewarded)
                WaitUntil(RewardEarned, "the earned reward");
            CloseAd();
        }
    }

    /// <inheritdoc />
    public void Dispose() => watch.Dispose();

    /// <summary>Saves what the window shows once it is still, under <paramref name="folder"/>.</summary>
    public void Shot(string folder, string name) => Still().Save(Path.Combine(folder, name + ".png"));

    // A full-screen ad darkens the whole window behind its card and carries the yellow "Ad" badge at the card's top left.
    private static bool AdShown(Screenshot screen)
    {
        var corner = screen.Rgb(10, 30);
        var darkened = ((corner >> 16) & 0xFF) < 0x1A && ((corner >> 8) & 0xFF) < 0x1A && (corner & 0xFF) < 0x20;
        return darkened && screen.IsNear(50, 88, 0xF2C14E, 48);
    }

    // The countdown bar (canvas x 96–984, y 1372–1420 on the centred 984 × 1680 card) is full: its right end shows the primary colour.
    private static bool RewardEarned(Screenshot screen) => screen.IsNear(487, 698, 0x5DBB63, 24);

    // The card's close control sits 24 units inside its top-right corner; Escape closes the ad too.
    private void CloseAd()
    {
        Still();
        if (keysOnly)
            X11.TapKeys("Escape");
        else
            X11.Click(window, 480, 96);
        WaitUntil(screen => !AdShown(screen), "the ad closed");
    }

    // Still, and no full-screen ad over the app.
    private Screenshot Ready()
    {
        var screen = Still();
        while (AdShown(screen))
        {
            CloseAd();
            screen = Still();
        }

        return screen;
    }

    private void Click((int X, int Y) point)
    {
        Ready();
        X11.Click(window, point.X, point.Y);
    }

    // Above and below the control's middle, a few pixels outside its edges or, where a scroll view would cut
    // the ring, just inside them (the real fonts may make a card a pixel or two taller than the probe's).
    private static bool RingAround(Screenshot screen, int x, int y, int width, int height) =>
        Enumerable.Range(y - RingOffset - 1, RingOffset + 3).Any(row => IsRing(screen, x + (width / 2), row))
        && Enumerable.Range(y + height - 3, RingOffset + 5).Any(row => IsRing(screen, x + (width / 2), row));

    private static bool IsRing(Screenshot screen, int x, int y) => y >= 0 && y < Height && screen.IsNear(x, y, 0xF2C14E, 40);
}
