using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bare;

/// <summary>
/// The reference for side-by-side figures: a plain Raylib-cs program, no engine, that opens a 540 × 960
/// window, loads the system sans font and draws eight rounded buttons with captions and a title every frame.
/// "frames N" draws N frames and exits; "seconds S" draws for S seconds.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "frames";
        var amount = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(540, 960, "Bare");
        RL.SetTargetFPS(60);
        var font = LoadFont();
        var clock = Stopwatch.StartNew();
        for (var frame = 0; !RL.WindowShouldClose(); frame++)
        {
            if (mode == "frames" ? frame >= amount : clock.Elapsed.TotalSeconds >= amount)
                break;
            RL.BeginDrawing();
            RL.ClearBackground(new Color(0x1E, 0x24, 0x30, 0xFF));
            RL.DrawTextEx(font, "Static screen · Zażółć · Привет", new Vector2(24, 40), 32, 0, Color.White);
            for (var i = 0; i < 8; i++)
            {
                var button = new Rectangle(24, 110 + (i * 85), 492, 72);
                RL.DrawRectangleRounded(button, 0.33f, 8, i % 2 == 0 ? new Color(0x5D, 0xBB, 0x63, 0xFF) : new Color(0x34, 0x3E, 0x52, 0xFF));
                RL.DrawTextEx(font, $"Button number {i + 1}", new Vector2(button.X + 150, button.Y + 24), 20, 0, Color.White);
            }

            RL.EndDrawing();
        }

        RL.UnloadFont(font);
        RL.CloseWindow();
        return 0;
    }

    private static Font LoadFont()
    {
        var start = new ProcessStartInfo("fc-match", ["--format=%{file}", "sans-serif"]) { RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        var path = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        int[] codepoints = [.. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0xA0, 0xE0), .. Enumerable.Range(0x400, 0x100)];
        // Raylib warns about a few tall Cyrillic signs; they still load.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        var font = RL.LoadFontEx(path, 32, codepoints, codepoints.Length);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        return font;
    }
}
