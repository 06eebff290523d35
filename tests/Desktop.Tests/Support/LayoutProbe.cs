using CorvaneMods.Ads;
using CorvaneMods.Locator.Interfaces;
using CorvaneMods.Scene;
using Engine;
using Engine.UI;
using NativePlugin;
using Packages.ServiceLocator;

namespace Desktop.Tests.Support;

/// <summary>
/// Builds the app's scene headless on a window-sized screen to learn where its widgets are, so a test can
/// click them in the real window by name instead of by hard-coded coordinates.
/// </summary>
public sealed class LayoutProbe : IDisposable
{
    private readonly HeadlessHost host;

    /// <summary>
    /// Builds the scene; <paramref name="cacheFolder"/> gives it the app's cache (a feed's mods are then laid out
    /// too) and <paramref name="prepared"/> runs once the scene is built, before its first frame.
    /// </summary>
    public LayoutProbe(int width, int height, string scratch, string? cacheFolder = null, Action<HeadlessHost>? prepared = null)
    {
        host = new HeadlessHost(Path.Combine(scratch, "probe-data"), cacheFolder: cacheFolder);
        host.World.Platform.ScreenWidth = width;
        host.World.Platform.ScreenHeight = height;
        AdsProfile.Demo.Install();
        var settings = AppComposition.Prepare(host.World, Path.Combine(scratch, "probe-game"), new SystemProcessLauncher());
        host.LoadScene(() => AppScene.Build(settings));
        prepared?.Invoke(host);
        host.Step(2);
    }

    /// <summary>Runs frames of the probe's scene until <paramref name="done"/>, each after the work on workers that <paramref name="working"/> gives has ended.</summary>
    public void StepUntil(Func<bool> done, Func<Task> working)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30))
                throw new TimeoutException("The layout probe's scene did not settle");
            working().ContinueWith(_ => { }, TaskScheduler.Default).Wait(TimeSpan.FromSeconds(5));
            host.Step();
        }
    }

    /// <summary>Scrolls the scroll view named <paramref name="name"/> below <paramref name="screenPath"/> to its end, as End does in the window.</summary>
    public void ScrollToEnd(string screenPath, string name)
    {
        Rect(screenPath, name);
        Descendant(host.World.Scene.Find(screenPath)!, name)!.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0f;
        host.Step();
    }

    /// <summary>The centre, in window pixels, of the first object named <paramref name="name"/> below <paramref name="screenPath"/>.</summary>
    public (int X, int Y) Centre(string screenPath, string name)
    {
        var (x, y, width, height) = Rect(screenPath, name);
        return (x + (width / 2), y + (height / 2));
    }

    /// <summary>The rectangle, in window pixels, of the first object named <paramref name="name"/> below <paramref name="screenPath"/>.</summary>
    public (int X, int Y, int Width, int Height) Rect(string screenPath, string name)
    {
        var screen = host.World.Scene.Find(screenPath) ?? Open(screenPath) ?? throw new InvalidOperationException($"No object at '{screenPath}'.");
        var target = Descendant(screen, name) ?? throw new InvalidOperationException($"No '{name}' below '{screenPath}'.");
        UISystem.Current.Layout();
        var rect = UISystem.Current.Scaler.ToScreen(RectTransform.RectOf(target));
        return ((int)MathF.Round(rect.X), (int)MathF.Round(rect.Y), (int)MathF.Round(rect.Width), (int)MathF.Round(rect.Height));
    }

    // The mod list and a mod's description screen are built when first opened: open them here as the window will.
    private SceneObject? Open(string screenPath)
    {
        const string prefix = "Canvas/AppDescriptionScreen";
        var windows = ServiceLocatorManager.Instance.Resolve<IWindowsManager>()!;
        if (screenPath == "Canvas/ModSelectionScreen")
            windows.ShowModSelectionScreen();
        else if (screenPath.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(screenPath[prefix.Length..], out var modId))
            windows.ShowAppDescriptionScreen(modId);
        else
            return null;
        // Past the slide-in, where the window's widgets are when a test clicks them.
        host.Advance(1.0);
        return host.World.Scene.Find(screenPath);
    }

    private static SceneObject? Descendant(SceneObject node, string name)
    {
        foreach (var child in node.Children)
        {
            if (child.Name == name)
                return child;
            if (Descendant(child, name) is { } found)
                return found;
        }

        return null;
    }

    public void Dispose()
    {
        PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(10));
        host.Dispose();
    }
}
