using CorvaneMods.Ads;
using CorvaneMods.Core;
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

    public LayoutProbe(int width, int height, string scratch)
    {
        ServiceLocatorManager.Instance = new ServiceLocatorManager();
        host = new HeadlessHost(Path.Combine(scratch, "probe-data"));
        host.World.Platform.ScreenWidth = width;
        host.World.Platform.ScreenHeight = height;
        AdsProfile.Demo.Install();
        var settings = AppComposition.Prepare(host.World, Path.Combine(scratch, "probe-game"), new SystemProcessLauncher());
        host.LoadScene(() => AppScene.Build(settings));
        host.Step(2);
    }

    /// <summary>The centre of the object at <paramref name="path"/>, in window pixels.</summary>
    public (int X, int Y) Centre(string path)
    {
        var target = host.World.Scene.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");
        UISystem.Current.Layout();
        var rect = UISystem.Current.Scaler.ToScreen(RectTransform.RectOf(target));
        return ((int)(rect.X + (rect.Width / 2f)), (int)(rect.Y + (rect.Height / 2f)));
    }

    public void Dispose()
    {
        PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(10));
        host.Dispose();
    }
}
