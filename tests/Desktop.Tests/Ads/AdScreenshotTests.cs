using System.Numerics;
using System.Runtime.InteropServices;
using CorvaneMods.Languages;
using Desktop.Tests.Support;
using Engine;
using Engine.Raylib;
using Engine.UI;
using PrimaryAds;

namespace Desktop.Tests.Ads;

/// <summary>The primary stand-in's ads drawn in a real window over a plain fixture screen, checked by their pixels.</summary>
public sealed class AdScreenshotTests : IDisposable
{
    private const int Background = 0x1E2430;
    private const int FixtureBlock = 0xE5534B;

    /// <summary>Where the screenshots are kept for a look after the run.</summary>
    private static readonly string Shots = Path.Combine(Path.GetTempPath(), "corvane-ad-screenshots");

    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-ads-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [WindowFact]
    public void An_interstitial_covers_the_screen_with_its_card_close_control_and_call_to_action()
    {
        var shot = Shoot("interstitial.png", network =>
        {
            InterstitialAd? loaded = null;
            InterstitialAd.Load("ca-app-pub-3940256099942544/4411468910", new AdRequest(), (ad, _) => loaded = ad);
            network.PendingLoads[0].Fill();
            loaded!.Show();
        });

        // The backdrop darkens the fixture screen outside the card: its red block is no longer pure.
        Assert.NotEqual(FixtureBlock, shot.Rgb(5, 480));
        Assert.True(Channels(shot.Rgb(5, 5)).All(c => c < 0x18), $"backdrop {shot.Rgb(5, 5):X6}");
        Assert.Equal(0x7EC8F2, shot.Rgb(285, 220)); // the hero art's middle block
        Assert.Equal(0x5DBB63, shot.Rgb(270, 870)); // the call to action
        Assert.Equal(0xF2C14E, shot.Rgb(44, 88)); // the "Test ad" badge
        Assert.True(Close(shot.Rgb(270, 650), 0x343E52), $"card {shot.Rgb(270, 650):X6}");
    }

    [WindowFact]
    public void The_banner_sits_at_the_bottom_centre_over_the_fixture_screen()
    {
        var shot = Shoot("banner.png", network =>
        {
            var banner = new BannerView("ca-app-pub-3940256099942544/2934735716", AdSize.Banner, AdPosition.Bottom);
            banner.Load(new AdRequest());
            network.PendingLoads[0].Fill();
        });

        Assert.Equal(Background, shot.Rgb(5, 5));
        Assert.Equal(FixtureBlock, shot.Rgb(270, 480)); // the screen above the banner is untouched
        Assert.Equal(Background, shot.Rgb(10, 930)); // the banner is 480 of 540 pixels wide
        Assert.Equal(0x24466B, shot.Rgb(300, 895)); // its background
        Assert.Equal(0x5DBB63, shot.Rgb(395, 930)); // its call to action at the right
        Assert.Equal(0x5DBB63, shot.Rgb(67, 909)); // the icon's grass top
    }

    private PngImage Shoot(string name, Action<PrimaryNetwork> showAds)
    {
        // The window opens in this process: the native environment, not only .NET's copy, must name the display.
        _ = setenv("DISPLAY", VirtualDisplay.Display!, 1);
        _ = unsetenv("WAYLAND_DISPLAY");
        var path = Path.Combine(Shots, name);
        var paths = new AppPaths(Path.Combine(scratch, "data"), AppPaths.DefaultAssetsFolder());
        using var world = new World(new ManualClock(), paths, PreferenceStore.InMemory(), new PlatformServices(new RecordingUrlOpener()), new SilentAudioDevice());
        world.LoadScene(() => { });
        var host = new RaylibWindowHost(world, new RaylibWindowOptions { Codepoints = AppLanguage.Codepoints, ScreenshotPath = path, Frames = 5, Title = "CorvaneMods ads" });
        BuildFixtureScreen();
        var network = new PrimaryNetwork();
        PrimaryNetwork.Install(network);
        showAds(network);

        Assert.Equal(0, host.Run());
        return PngImage.Load(path);
    }

    // A plain screen: the app's background with a red block in the middle.
    private static void BuildFixtureScreen()
    {
        var canvas = new SceneObject("Fixture");
        canvas.AddComponent<Canvas>();
        var back = new SceneObject("Background", canvas);
        back.AddComponent<RectTransform>().Stretch();
        back.AddComponent<Image>().Color = Color.FromHex("#1E2430");
        var block = new SceneObject("Block", canvas);
        var rect = block.AddComponent<RectTransform>();
        rect.SetAnchor(new Vector2(0.5f, 0.5f));
        rect.SizeDelta = new Vector2(1080f, 400f);
        block.AddComponent<Image>().Color = Color.FromHex("#E5534B");
    }

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv(string name);

    private static int[] Channels(int rgb) => [(rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF];

    private static bool Close(int actual, int expected) =>
        Channels(actual).Zip(Channels(expected)).All(pair => Math.Abs(pair.First - pair.Second) <= 3);
}
