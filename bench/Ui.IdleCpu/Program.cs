using Engine;
using Engine.Raylib;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ui.IdleCpu;

/// <summary>
/// Idle CPU of a static screen, for /usr/bin/time -v: "app" runs the window host, which draws only when
/// something changed; "bare" draws the same widgets every frame at 60 fps. Both close after the given seconds.
/// </summary>
public static class Program
{
    // The screen's text: printable ASCII, Latin-1 and Latin Extended-A, and Cyrillic.
    private static readonly int[] Letters = [.. Enumerable.Range(0x20, 0x7E - 0x20 + 1), .. Enumerable.Range(0xA0, 0x17F - 0xA0 + 1), .. Enumerable.Range(0x400, 0x100)];

    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "app";
        var seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5.0;
        // A fresh temporary folder and in-memory preferences keep settings of earlier runs from
        // influencing the measurement.
        var paths = new AppPaths(Directory.CreateTempSubdirectory("corvane-idle-").FullName, AppPaths.DefaultAssetsFolder());
        using var world = new World(new RealClock(), paths, PreferenceStore.InMemory(), new PlatformServices(new RecordingUrlOpener()), new SilentAudioDevice());
        world.LoadScene(StaticScreen.Build);
        return mode == "bare" ? RunBare(world, seconds) : RunApp(world, seconds);
    }

    private static int RunApp(World world, double seconds)
    {
        var host = new RaylibWindowHost(world, new RaylibWindowOptions { Title = "Idle CPU", Codepoints = Letters });
        using var stop = new Timer(_ => host.RequestClose(), null, TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
        return host.Run();
    }

    private static int RunBare(World world, double seconds)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(540, 960, "CorvaneMods");
        RL.SetTargetFPS(60);
        world.Platform.ScreenWidth = RL.GetScreenWidth();
        world.Platform.ScreenHeight = RL.GetScreenHeight();
        using (var fonts = new FontLibrary(Letters))
        using (var textures = new TextureCache(world.Paths.AssetsFolder))
        {
            UISystem.Current.TextMeasurer = fonts;
            using var painter = new RaylibPainter(fonts, textures);
            var end = RL.GetTime() + seconds;
            while (RL.GetTime() < end && !RL.WindowShouldClose())
            {
                RL.BeginDrawing();
                RL.ClearBackground(Raylib_cs.Color.Black);
                fonts.BeginFrame();
                textures.BeginFrame();
                UISystem.Current.Draw(painter);
                RL.EndDrawing();
            }
        }

        RL.CloseWindow();
        return 0;
    }
}
