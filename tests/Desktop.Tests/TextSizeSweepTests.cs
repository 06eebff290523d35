/*
 * Opens the app's screens one by one in a headless host and reports texts that are cut, overlap or
 * run under a control. The test keeps one raylib window and one font library for a language, while
 * Faults gives each entry of Screens its own host and data folder, lets the screen settle and
 * calls Check. Check reads the scene through the static UISystem.Current, so it has to run after
 * the final layout and before the host is disposed. Layout faults are collected as strings, so one
 * failure names them together; a failed assertion or exception in the set-up ends that language at
 * once.
 */
using System.IO.Compression;
using CorvaneMods.Ads;
using CorvaneMods.Languages;
using CorvaneMods.Locator.Interfaces;
using CorvaneMods.Scene;
using Desktop.Tests.Support;
using Engine;
using Engine.Localization;
using Engine.Raylib;
using Engine.UI;
using NativePlugin;
using Packages.ServiceLocator;
using RL = Raylib_cs.Raylib;

namespace Desktop.Tests;

/// <summary>
/// Every screen at the largest text size in the smallest window, in each language, laid out with the real
/// font's metrics: no text may run out of its box, out of what clips it, over another text or under a
/// control it is not part of.
/// </summary>
public sealed class TextSizeSweepTests : IDisposable
{
    /// <summary>
    /// Width and Height size the host's screen in Faults and the window rectangle in Check, so
    /// layout and bounds agree.
    /// </summary>
    private const int Width = CanvasScaler.MinimumWindowWidth;
    private const int Height = CanvasScaler.MinimumWindowHeight;

    // Real metrics put a letter a fraction of a pixel past where the layout ends its line.
    private const float Slack = 1f;

    /// <summary>
    /// xUnit creates a new instance for each theory case, so each language gets its own scratch
    /// folder, with the game folder and data folders inside it.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-sweep-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    /// <summary>
    /// Each name becomes one theory case and is written unchanged into prefs.json as the chosen
    /// language.
    /// </summary>
    public static TheoryData<string> Languages() => [.. AppLanguage.Names];

    // Each screen as the windows manager opens it, popups over the main menu.
    private static readonly (string Name, Action<IWindowsManager, HeadlessHost> Open)[] Screens =
    [
        ("loading", (_, _) => { }),
        ("consent", (w, _) => w.ShowConsentPage(() => { })),
        ("ad choices", (w, _) => w.ShowAdChoices()),
        ("policy", (w, _) => w.ShowPolicyScreen(null)),
        ("main menu", (w, _) => w.ShowStartMenu()),
        ("help", (w, _) => w.ShowHelpScreen()),
        ("mod list", (w, _) => w.ShowModSelectionScreen()),
        .. Enumerable.Range(0, 5).Select(id => ($"mod {id}", (Action<IWindowsManager, HeadlessHost>)((w, _) => w.ShowAppDescriptionScreen(id)))),
        .. Enumerable.Range(0, 5).Select(id => ($"install {id}", (Action<IWindowsManager, HeadlessHost>)((w, _) => w.ShowInstallModScreen(id)))),
        ("result", (w, _) => w.ShowInstallModResultScreen()),
        ("result of an add-on", (_, host) => Import(host, "Fireflies.mcaddon")),
        ("result of a world", (_, host) => Import(host, "SkyIsland.mcworld")),
        ("result of a damaged file", (_, host) => Import(host, "damaged.mcpack")),
        ("my packs", (w, _) => w.ShowMyPacksScreen()),
        ("settings", (w, _) => w.ShowSettingsScreen()),
        ("message", (w, _) => { w.ShowStartMenu(); w.ShowUniversalMessage("local_file_unsupported"); }),
        ("saving", (w, _) => { w.ShowStartMenu(); w.ShowSavingPopup(); }),
        ("watch ad", (w, _) => { w.ShowStartMenu(); w.ShowWatchAdPopup(0, () => { }); }),
        ("confirm", (w, _) => { w.ShowStartMenu(); w.ShowConfirmPopup(new ConfirmRequest("mypacks_remove_title", "mypacks_remove_text", ["Handy Recipes"], "mypacks_remove", () => { })); }),
    ];

    [WindowTheory]
    [MemberData(nameof(Languages))]
    public void At_the_largest_text_size_no_screen_cuts_or_overlaps_a_text_in_the_smallest_window(string language)
    {
        InProcessWindow.UseVirtualDisplay(scratch);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        // raylib needs an open window before it can load font textures. Its 200 × 100 size does
        // not matter to the layout, which uses Width and Height.
        RL.InitWindow(200, 100, "text size sweep");
        try
        {
            // Declared inside the try block, so the fonts are disposed before the finally block
            // closes the window they depend on.
            using var fonts = new FontLibrary(AppLanguage.Codepoints);
            var faults = new List<string>();
            foreach (var (name, open) in Screens)
                faults.AddRange(Faults(language, fonts, open).Select(fault => $"{name}: {fault}"));

            Assert.True(faults.Count == 0, $"{faults.Count} faults in {language}:\n{string.Join('\n', faults)}");
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    /// <summary>
    /// A fresh host and data folder for each screen keep a popup or saved preference of one screen
    /// from showing up in the next.
    /// </summary>
    private List<string> Faults(string language, FontLibrary fonts, Action<IWindowsManager, HeadlessHost> open)
    {
        var data = Path.Combine(scratch, "data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Written before the app is composed, so that it starts with these values. In this raw
        // string single braces are JSON and double braces insert a value; textSize 150 is the 1.5
        // asserted on TextScale below.
        File.WriteAllText(Path.Combine(data, "prefs.json"), $$"""
            { "{{LocalizationHub.PreferenceKey}}": { "string": "{{language}}" }, "textSize": { "int": 150 },
              "IsAdmobNpa": { "string": "1" }, "IsUnityAdsConsent": { "string": "false" } }
            """);
        using var host = new HeadlessHost(data);
        host.World.Platform.ScreenWidth = Width;
        host.World.Platform.ScreenHeight = Height;
        AdsProfile.None.Install();
        var settings = AppComposition.Prepare(host.World, GameFolder(), new SystemProcessLauncher());
        host.LoadScene(() => AppScene.Build(settings));
        // Set before the screen is opened, so its texts are measured with the real font.
        UISystem.Current.TextMeasurer = fonts;
        host.Step(2);
        try
        {
            open(ServiceLocatorManager.Instance.Resolve<IWindowsManager>()!, host);
            // Past every slide-in and fade, and the library's scan of the game folder.
            host.Advance(1.5);
            CorvaneMods.Library.PackLibrary.Instance?.Scanning.Wait(TimeSpan.FromSeconds(30));
            host.Step(2);
            UISystem.Current.Layout();
            // Guards the sweep itself: if the preference did not take effect, the screens would be
            // checked at another text size and could pass for the wrong reason.
            Assert.Equal(1.5f, UISystem.Current.TextScale);
            return Check();
        }
        finally
        {
            // Runs even when a check throws, and before the host is disposed, so an import still
            // at work gets up to 10 s to end while its host and folders exist.
            PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(10));
        }
    }

    // A pack file dropped on the main menu, reached by the loading screen's start button, to its result screen;
    // a name the build does not ship is a damaged file.
    private static void Import(HeadlessHost host, string file)
    {
        host.Advance(7);
        // The button's layout rectangle is converted to screen coordinates, because the click goes
        // to the centre of the button as it appears on the screen.
        var start = UISystem.Current.Scaler.ToScreen(RectTransform.RectOf(host.World.Scene.Find("Canvas/LoadingScreen/StartButton")!));
        UISystem.Current.Input.Click(start.X + (start.Width / 2), start.Y + (start.Height / 2));
        host.Step(2);
        Assert.True(host.World.Scene.Find("Canvas/MainMenu")?.ActiveInHierarchy == true, "the start button did not lead to the main menu");
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets", "addons", file);
        // The GUID keeps runs with the same file name apart in the shared temp folder; the name
        // stays at the end, so the extension (.mcaddon, .mcworld, .mcpack) is preserved.
        var path = Path.Combine(Path.GetTempPath(), $"corvane-sweep-{Guid.NewGuid():N}-{file}");
        if (File.Exists(shipped))
            File.Copy(shipped, path);
        else
            File.WriteAllText(path, "not a zip");
        host.World.Platform.FileDrops.Add([path]);
        // The drop is only queued in the list above; these steps let the app take it up before the
        // wait for imports begins.
        host.Step(3);
        Assert.True(PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30)), "the import did not finish");
        host.Step(2);
        Assert.True(host.World.Scene.Find("Canvas/InstallResultScreen")?.ActiveInHierarchy == true, $"{file} did not end on the result screen");
        File.Delete(path);
    }

    // A game folder with the sample packs in it, so My packs lists entries.
    private string GameFolder()
    {
        var game = Path.Combine(scratch, "game", "com.mojang");
        // Faults asks for this folder once per screen, but the packs are extracted only the first
        // time; extracting again would throw on files that already exist.
        if (Directory.Exists(game))
            return game;
        foreach (var pack in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "assets", "addons"), "*.mcpack"))
            ZipFile.ExtractToDirectory(pack, Path.Combine(game, "behavior_packs", Path.GetFileNameWithoutExtension(pack)));
        return game;
    }

    /// <summary>
    /// Works in two passes: the first judges each line of text against its box and clip and
    /// collects what is visible, the second compares the collected lines with each other and with
    /// the controls. It relies on the layout being current.
    /// </summary>
    private static List<string> Check()
    {
        var faults = new List<string>();
        var window = new ScreenRect(0, 0, Width, Height);
        var texts = new List<(SceneObject Screen, Label Label, ScreenRect Line)>();
        var controls = new List<(SceneObject Screen, Selectable Control, ScreenRect Rect)>();
        foreach (var canvas in UISystem.Current.Canvases)
        {
            foreach (var node in Descendants(canvas.SceneObject).Where(Visible))
            {
                // Texts and controls are compared only within the same screen, so a popup lying
                // over the main menu is not reported as overlapping the menu's texts.
                var screen = ScreenOf(node, canvas.SceneObject);
                var clip = Clip(node, out var scrolls);
                // Only the part left by the masks is kept, so a control scrolled wholly out of
                // view cannot collide with a text.
                if (node.GetComponent<Selectable>() is { } control && Intersect(ScreenRectOf(node), clip) is { } shown)
                    controls.Add((screen, control, shown));
                if (node.GetComponent<Label>() is not { } label || !label.IsActiveAndEnabled || label.Text.Trim().Length == 0 || label.Color.A <= 0f)
                    continue;
                var box = label.ScreenRect;
                // Lines are measured one by one, since a label's box can be larger than the text
                // in it.
                foreach (var line in label.LineBounds())
                {
                    var where = $"'{PathOf(node)}' \"{Shorten(label.Text)}\"";
                    if (!label.AutoHeight && label.ShrinksToFit && !Within(line, box))
                        faults.Add($"{where} runs out of its box: {line} in {box}");
                    // Outside a scroll view a line must fit both clip and window on all four
                    // sides; if those two do not meet, the window alone is the limit. Inside one,
                    // only left and right count, because content above or below can be scrolled
                    // into view.
                    if (!scrolls && !Within(line, Intersect(clip, window) ?? window))
                        faults.Add($"{where} is cut: {line} outside {clip}");
                    else if (scrolls && (line.X < clip.X - Slack || line.Right > clip.Right + Slack))
                        faults.Add($"{where} is cut at the side of its scroll view: {line} outside {clip}");
                    if (Intersect(line, clip) is { } seen)
                        texts.Add((screen, label, seen));
                }
            }
        }

        for (var i = 0; i < texts.Count; i++)
        {
            var (screen, label, line) = texts[i];
            // Starting at i + 1 compares each pair once; lines of the same label are skipped
            // below.
            for (var j = i + 1; j < texts.Count; j++)
            {
                var other = texts[j];
                if (other.Screen == screen && other.Label != label && Overlap(line, other.Line))
                    faults.Add($"'{PathOf(label.SceneObject)}' \"{Shorten(label.Text)}\" overlaps '{PathOf(other.Label.SceneObject)}' \"{Shorten(other.Label.Text)}\"");
            }

            foreach (var (controlScreen, control, rect) in controls)
            {
                // A label on or below the control's own object, such as a button's caption,
                // belongs to it and may lie over it.
                if (controlScreen == screen && !IsWithin(label.SceneObject, control.SceneObject) && Overlap(line, rect))
                    faults.Add($"'{PathOf(label.SceneObject)}' \"{Shorten(label.Text)}\" runs under the control '{PathOf(control.SceneObject)}'");
            }
        }

        // Messages carry no line number here, so two lines of one label under the same control
        // give the same text twice and are reported once.
        return [.. faults.Distinct()];
    }

    private static ScreenRect ScreenRectOf(SceneObject node) => UISystem.Current.Scaler.ToScreen(RectTransform.RectOf(node));

    // What clips the object: its masks' rectangles together, and whether one of them belongs to a scroll view (whose content scrolls into view).
    private static ScreenRect Clip(SceneObject node, out bool scrolls)
    {
        // Stands for no clipping: it spans -1,000,000 to 1,000,000 on both axes, and an object
        // without a masking ancestor gets it back unchanged.
        var clip = new ScreenRect(-1e6f, -1e6f, 2e6f, 2e6f);
        scrolls = false;
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.GetComponent<RectMask>() is null)
                continue;
            // Masks that do not meet leave an empty rectangle, and it stays empty through the
            // remaining ancestors because Intersect returns null for it.
            clip = Intersect(clip, ScreenRectOf(parent)) ?? new ScreenRect(0, 0, 0, 0);
            scrolls |= parent.Parent?.GetComponent<ScrollRect>() is not null;
        }

        return clip;
    }

    private static bool Visible(SceneObject node)
    {
        if (!node.ActiveInHierarchy)
            return false;
        // The walk starts at the node itself and goes up to the root, so one faded-out group hides
        // everything below it.
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f })
                return false;
        }

        return true;
    }

    /// <summary>
    /// Climbs to the canvas's direct child: for Canvas/LoadingScreen/StartButton that is
    /// LoadingScreen, and a direct child returns itself.
    /// </summary>
    private static SceneObject ScreenOf(SceneObject node, SceneObject canvas)
    {
        var at = node;
        while (at.Parent is not null && at.Parent != canvas)
            at = at.Parent;
        return at;
    }

    /// <summary>
    /// Depth first, each parent before its children; the starting node is left out and inactive
    /// nodes are included, so callers filter them.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject node)
    {
        foreach (var child in node.Children)
        {
            yield return child;
            foreach (var below in Descendants(child))
                yield return below;
        }
    }

    private static bool IsWithin(SceneObject node, SceneObject ancestor)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at == ancestor)
                return true;
        }

        return false;
    }

    /// <summary>
    /// With a Slack of 1, an inner right edge at 100.6 still fits an outer one at 100, while 101.5
    /// does not.
    /// </summary>
    private static bool Within(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    /// <summary>
    /// Rectangles must share more than Slack on both axes: if one ends at 100 and the other starts
    /// at 99.5, they do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Right - Slack && b.X < a.Right - Slack && a.Y < b.Bottom - Slack && b.Y < a.Bottom - Slack;

    /// <summary>
    /// Null also when the two only touch: 0 to 10 and 10 to 20 give left = right = 10, which has no
    /// width.
    /// </summary>
    private static ScreenRect? Intersect(ScreenRect a, ScreenRect b)
    {
        var (left, top) = (MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var (right, bottom) = (MathF.Min(a.Right, b.Right), MathF.Min(a.Bottom, b.Bottom));
        return right > left && bottom > top ? new ScreenRect(left, top, right - left, bottom - top) : null;
    }

    private static string PathOf(SceneObject node) => node.Parent is null ? node.Name : PathOf(node.Parent) + "/" + node.Name;

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
