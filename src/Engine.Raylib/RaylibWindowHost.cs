using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Runs a world in a native window on the real clock: one <see cref="World.Tick"/> per displayed frame,
/// Escape kept for the app (it is the back key), window size fed to the platform services. Closing the
/// window ends the loop; the caller then disposes the world, which saves the preferences.
/// </summary>
public sealed class RaylibWindowHost(World world, RaylibWindowOptions options)
{
    // A frame that took longer (a debugger pause, a blocking copy) must not fast-forward timers in one jump.
    private const float MaxFrameSeconds = 0.25f;
    private const double FrameSeconds = 1.0 / 60.0;

    private volatile bool closeRequested;
    private WindowPlacement normal;

    /// <summary>Frames drawn so far; frames in which nothing changed are not drawn.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Of <see cref="FramesDrawn"/>, those that drew and showed only the changed part of the window.</summary>
    public long RegionFramesDrawn { get; private set; }

    /// <summary>Where the window stood when it closed (its restored rectangle when maximised); null before it opened.</summary>
    public WindowPlacement? Placement { get; private set; }

    /// <summary>Ends the loop after the current frame, as closing the window does; safe from any thread (signal handlers).</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Shows the window over the others, restored if minimised, as when the user picks it; main thread only.</summary>
    public void BringToFront()
    {
        if (!RL.IsWindowReady())
            return;
        if (RL.IsWindowMinimized())
            RL.RestoreWindow();
        RL.SetWindowFocused();
        world.MarkChanged();
    }

    /// <summary>Opens the window and runs until it is closed; returns the process exit code.</summary>
    public int Run()
    {
        if (DisplayProbe.WhyNoDisplay() is { } reason)
        {
            Log.Error(reason);
            return 1;
        }

        NativeHeap.Configure();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it has its size and place, so it never shows at a size it does not keep.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("The window could not be opened: is a display available (DISPLAY or WAYLAND_DISPLAY)?");
            return 1;
        }

        RL.SetWindowMinSize(Engine.UI.CanvasScaler.MinimumWindowWidth, Engine.UI.CanvasScaler.MinimumWindowHeight);
        SetIcon(options.IconPaths);
        var placement = Arrange();
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (placement.Maximised)
            RL.MaximizeWindow();
        normal = placement with { Maximised = false };
        RL.SetExitKey(KeyboardKey.Null);
        // No target frame rate: raylib's wait spins on the clock for the end of every drawn frame; the loop sleeps instead.
        RL.SetTargetFPS(0);
        var headlessClipboard = world.Platform.Clipboard;
        world.Platform.Clipboard = new RaylibClipboard();
        try
        {
            return Loop();
        }
        finally
        {
            world.Platform.Clipboard = headlessClipboard;
            Placement = RL.IsWindowMaximized() || RL.IsWindowMinimized() ? normal with { Maximised = RL.IsWindowMaximized() } : Current();
            RL.CloseWindow();
        }
    }

    // The remembered place when it still fits a connected screen, else the first start's: sized for the screen's scale.
    private WindowPlacement Arrange()
    {
        var screens = new ScreenRect[RL.GetMonitorCount()];
        for (var i = 0; i < screens.Length; i++)
        {
            var at = RL.GetMonitorPosition(i);
            screens[i] = new ScreenRect(at.X, at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i));
        }

        // A scale asked for on the command line sizes the window afresh.
        var placement = options.Placement is { } kept && options.Scale is null && kept.FitsOn(screens) ? kept : FirstPlacement(screens);
        RL.SetWindowSize(placement.Width, placement.Height);
        RL.SetWindowPosition(placement.X, placement.Y);
        return placement;
    }

    private WindowPlacement FirstPlacement(ScreenRect[] screens)
    {
        var (fontDpi, workArea) = X11Desktop.Read();
        var monitor = Math.Clamp(RL.GetCurrentMonitor(), 0, Math.Max(0, screens.Length - 1));
        var screen = screens.Length > 0 ? screens[monitor] : new ScreenRect(0, 0, options.Width, options.Height);
        var millimetres = screens.Length > 0 ? RL.GetMonitorPhysicalWidth(monitor) : 0;
        float? physicalDpi = millimetres > 0 ? screen.Width * 25.4f / millimetres : null;
        var scale = FirstWindow.Scale(options.Scale, fontDpi, physicalDpi);
        // The work area spans every screen: only its part on this one counts.
        var area = screen;
        if (workArea is { } work)
        {
            var left = Math.Max(screen.X, work.X);
            var top = Math.Max(screen.Y, work.Y);
            var right = Math.Min(screen.Right, work.X + work.Width);
            var bottom = Math.Min(screen.Bottom, work.Y + work.Height);
            if (right > left && bottom > top)
                area = new ScreenRect(left, top, right - left, bottom - top);
        }

        var placement = FirstWindow.Place(options.Width, options.Height, scale, area);
        Log.Info($"Window {placement.Width} × {placement.Height} at a screen scale of {scale:0.##} (font DPI {fontDpi?.ToString("0") ?? "not set"}, screen {screen.Width:0} × {screen.Height:0}).");
        return placement;
    }

    private static WindowPlacement Current()
    {
        var at = RL.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
    }

    private int Loop()
    {
        var stopwatch = Stopwatch.StartNew();
        var last = stopwatch.Elapsed;
        var frames = 0;
        using var ui = new RaylibUIBackend(world, options.Codepoints);
        var focus = new WindowFocusWatcher(world.Platform.AppVisibility);
        var regions = RegionPresenter.Open();
        var drew = false;
        world.AddSystem(FramePhase.Draw, () => drew = DrawIfChanged(ui, regions));
        UpdateScreen();
        while (!closeRequested && !RL.WindowShouldClose())
        {
            var now = stopwatch.Elapsed;
            var delta = (float)Math.Min((now - last).TotalSeconds, MaxFrameSeconds);
            last = now;
            if (RL.IsWindowResized())
                UpdateScreen();

            // Coming back to the front may follow an uncovered, unpainted window: draw it again.
            if (focus.Poll())
                world.MarkChanged();
            ui.ReadInput();
            if (ui.TakeExposed())
                world.MarkChanged();
            TakeDroppedFiles();
            drew = false;
            world.Tick(delta);
            if (!drew)
            {
                // Nothing to draw: only read input and wait for the next tick, at a fraction of a drawn frame's cost.
                RL.PollInputEvents();
                WaitForNextTick(FrameSeconds - (stopwatch.Elapsed - now).TotalSeconds);
                continue;
            }

            frames++;
            if (options.FrameLimit is { } limit && frames >= limit)
            {
                if (options.ScreenshotPath is null)
                    return 0;
                // A screenshot waits for the frame whose text is drawn with every atlas of its own size.
                if (!ui.NeedsRedraw)
                    return SaveScreenshot(options.ScreenshotPath);
            }

            WaitForNextTick(FrameSeconds - (stopwatch.Elapsed - now).TotalSeconds);
        }

        return 0;
    }

    // The taskbar and the window switcher show these instead of a generic picture; a missing one is left out.
    private static unsafe void SetIcon(IReadOnlyList<string> paths)
    {
        var images = paths.Where(File.Exists).Select(path => RL.LoadImage(path)).Where(image => RL.IsImageValid(image)).ToArray();
        if (images.Length < paths.Count)
            Log.Warning($"Of the window icon's {paths.Count} pictures, {paths.Count - images.Length} could not be read.");
        if (images.Length == 0)
            return;
        for (var i = 0; i < images.Length; i++)
            RL.ImageFormat(ref images[i], PixelFormat.UncompressedR8G8B8A8);
        fixed (Image* first = images)
            RL.SetWindowIcons(first, images.Length);
        foreach (var image in images)
            RL.UnloadImage(image);
    }

    private unsafe void TakeDroppedFiles()
    {
        if (!RL.IsFileDropped())
            return;
        var dropped = RL.LoadDroppedFiles();
        try
        {
            var paths = new string[dropped.Count];
            for (var i = 0; i < paths.Length; i++)
                paths[i] = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)dropped.Paths[i]) ?? "";
            world.Platform.FileDrops.Add(paths.Where(p => p.Length > 0));
        }
        finally
        {
            RL.UnloadDroppedFiles(dropped);
        }
    }

    // Raylib's own wait spins for the last part of every wait; an idle window should sleep instead.
    private static void WaitForNextTick(double seconds)
    {
        if (seconds <= 0)
            return;
#pragma warning disable RS0030 // Pacing the idle loop is the one place the window blocks its thread.
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
#pragma warning restore RS0030
    }

    // Drawing is most of a frame's cost, so a frame is drawn only when something visible changed
    // (runs with a frame limit draw every frame, so a captured one is complete and a benchmark counts real frames).
    private bool DrawIfChanged(RaylibUIBackend ui, RegionPresenter? regions)
    {
        if (!world.HasChanged && options.FrameLimit is null)
            return false;
        var region = options.FrameLimit is null && regions is not null && ui.SeesExposures ? Engine.UI.UISystem.Current.ChangedRegion() : null;
        if (region is { } changed && RL.GetRenderWidth() == RL.GetScreenWidth() && RL.GetRenderHeight() == RL.GetScreenHeight())
        {
            DrawRegion(ui, regions!, changed);
        }
        else
        {
            RL.BeginDrawing();
            RL.ClearBackground(RaylibPainter.ToColor(Engine.UI.UISystem.Current.ClearColor));
            ui.Draw();
            RL.EndDrawing();
        }

        world.ClearChanged();
        if (ui.NeedsRedraw)
            world.MarkChanged();
        FramesDrawn++;
        return true;
    }

    // Only the changed rectangle (a progress bar, its percentage) is drawn, everything in it as in a whole frame,
    // and only it is copied to the window, which keeps the rest of the last frame. Whatever else may have touched
    // the window (a resize, an uncovered part, a change of focus or of anything else) draws the whole frame.
    private void DrawRegion(RaylibUIBackend ui, RegionPresenter regions, ScreenRect changed)
    {
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        // A pixel more on each side covers the soft edge of a rounded end.
        var left = Math.Clamp((int)MathF.Floor(changed.X) - 1, 0, width);
        var top = Math.Clamp((int)MathF.Floor(changed.Y) - 1, 0, height);
        var right = Math.Clamp((int)MathF.Ceiling(changed.Right) + 1, left, width);
        var bottom = Math.Clamp((int)MathF.Ceiling(changed.Bottom) + 1, top, height);
        RL.BeginDrawing();
        RL.BeginScissorMode(left, top, right - left, bottom - top);
        RL.ClearBackground(RaylibPainter.ToColor(Engine.UI.UISystem.Current.ClearColor));
        ui.DrawRegion(new ScreenRect(left, top, right - left, bottom - top));
        RL.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        regions.Present(left, top, right - left, bottom - top, height);
        RL.PollInputEvents();
        RegionFramesDrawn++;
    }

    private void UpdateScreen()
    {
        // Maximising resizes too: the rectangle it returns to is the last one seen unmaximised.
        if (!RL.IsWindowMaximized() && !RL.IsWindowMinimized())
            normal = Current();
        var platform = world.Platform;
        platform.ScreenWidth = RL.GetScreenWidth();
        platform.ScreenHeight = RL.GetScreenHeight();
        platform.SafeArea = new ScreenRect(0, 0, platform.ScreenWidth, platform.ScreenHeight);
        platform.Dpi = 96f * RL.GetWindowScaleDPI().X;
        world.MarkChanged();
    }

    private static unsafe int SaveScreenshot(string path)
    {
        // The window's own pixels: raylib's screen capture multiplies the size by the desktop's scale, reading past the frame.
        var width = RL.GetRenderWidth();
        var height = RL.GetRenderHeight();
        var image = new Image { Data = Rlgl.ReadScreenPixels(width, height), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
                Directory.CreateDirectory(folder);
            if (!RL.ExportImage(image, Path.GetFullPath(path)))
            {
                Log.Error($"Could not write the screenshot '{path}'.");
                return 1;
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }

        Log.Info($"Screenshot saved to '{path}'.");
        return 0;
    }
}
