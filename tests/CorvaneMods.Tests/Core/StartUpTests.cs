/*
 * Starts the app's core objects in a headless engine and checks what start-up leaves behind: the
 * services registered, the plugin object, the catalogue, the single AppCore and the stored sound
 * choice. The constructor puts a recorder in the registry as its logger before
 * AppComposition.Prepare runs, so the registrations that follow are kept in order. Prepare returns
 * the build settings, which each test hands to CoreObjects.Build while the scene loads.
 */
using CorvaneMods.Ads;
using CorvaneMods.Core;
using CorvaneMods.Locator.Interfaces;
using CorvaneMods.Scene;
using CorvaneMods.Tests.Install;
using Engine;
using Packages.ServiceLocator;

namespace CorvaneMods.Tests.Core;

public sealed class StartUpTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly RegistrationRecorder registrations = new();
    private readonly HeadlessHost host;
    private readonly BuildSettings settings;

    public StartUpTests()
    {
        host = new HeadlessHost(temp.Combine("data"));
        // The recorder also notes its own registration, which is why the list in the first test
        // opens with the logger type.
        ServiceLocatorManager.Instance.Register<IServiceLocatorManagerLogger>(registrations);
        settings = AppComposition.Prepare(host.World, temp.Combine("com.mojang"), new RecordingProcessLauncher());
    }

    public void Dispose()
    {
        // The host goes first because its data folder lies inside the temporary one.
        host.Dispose();
        temp.Dispose();
    }

    [Fact]
    public void Start_up_registers_the_services_in_order_then_the_plugin_half_a_second_later()
    {
        WindowsManager? windows = null;
        AdsManager? ads = null;
        host.LoadScene(() =>
        {
            CoreObjects.Build(settings);
            var services = new SceneObject("Services");
            windows = services.AddComponent<WindowsManager>();
            ads = services.AddComponent<AdsManager>();
        });

        Assert.Equal(
            [typeof(IServiceLocatorManagerLogger), typeof(IWindowsManager), typeof(ISoundsManager), typeof(IAdsManager), typeof(ITweenController), typeof(IUIPageController)],
            registrations.Registrations.Select(r => r.Type));
        // Skipping the logger's entry makes index 0 the windows manager. Index 3 is the tween
        // controller, registered as null because this scene has none.
        var instances = registrations.Registrations.Skip(1).Select(r => r.Instance).ToArray();
        Assert.Same(windows, instances[0]);
        Assert.Same(host.World.Scene.Find("SoundsManager")!.GetComponent<SoundsManager>(), instances[1]);
        Assert.Same(ads, instances[2]);
        Assert.Null(instances[3]);
        Assert.IsType<UIPageController>(instances[4]);
        Assert.Contains("Registered: ", host.Captured.Messages(LogLevel.Info));

        // The start routine resolves the windows manager on the first frame, and the plugin 0.5 s on.
        ServiceLocatorManager.Instance.Register<IWindowsManager>(new RecordingWindowsManager());
        // The half second counts from the first frame and not from the scene load, so at exactly
        // 0.5 s the object is still absent; the extra 0.05 s takes the clock past it.
        host.Advance(0.5);
        Assert.Null(host.World.Scene.Find("AddonInstaller"));
        host.Advance(0.05);
        Assert.NotNull(host.World.Scene.Find("AddonInstaller"));
        Assert.Same(MinecraftPlugin.Instance, host.World.Scene.Find("AddonInstaller")!.GetComponent<MinecraftPlugin>());
        Assert.Single(host.World.Scene.Roots, r => r.Name == "AddonInstaller");

        // The scene has no tween controller: one error names it, however often it is asked for.
        var missing = Assert.Single(host.Captured.Messages(LogLevel.Error), line => line.Contains(nameof(ITweenController), StringComparison.Ordinal));
        Assert.StartsWith("The first scene has no active TweenController", missing, StringComparison.Ordinal);
    }

    [Fact]
    public void Catalogue_comes_from_the_build_settings()
    {
        host.LoadScene(() => CoreObjects.Build(settings));
        var core = AppCore.Instance!;

        Assert.Equal("com.corvane.mods", Platform.AppIdentifier);
        Assert.Equal(("Glowing Ores", "GlowingOres.mcpack"), (core.GetModDescription(0).modSaveName, core.GetModDescription(0).modFileName));
        // A mod id is a plain index into Catalogue, and the entry comes back as the same object.
        // The first id past the end, equal to Length, throws.
        Assert.All(Enumerable.Range(0, settings.Catalogue.Length), id => Assert.Same(settings.Catalogue[id], core.GetModDescription(id)));
        Assert.Throws<IndexOutOfRangeException>(() => core.GetModDescription(settings.Catalogue.Length));
        // Each catalogue entry must name a file that ships in assets/addons, or that mod could not
        // be read from the package.
        Assert.All(settings.Catalogue, m => Assert.True(File.Exists(AppHarness.PackagedMod(m.modFileName)), m.modFileName));
    }

    [Fact]
    public void A_second_app_core_leaves_the_first_and_is_gone_by_the_next_frame()
    {
        host.LoadScene(() => CoreObjects.Build(settings));
        var first = AppCore.Instance;
        var duplicate = new SceneObject("Duplicate");
        duplicate.AddComponent(new AppCore());

        // Checked before a frame runs: the newcomer must not take over Instance even for the time
        // until it is removed.
        Assert.Same(first, AppCore.Instance);
        host.Step();
        Assert.False(duplicate.IsAlive);
        Assert.Same(first, AppCore.Instance);
        Assert.True(first!.SceneObject.SurvivesSceneLoad);
    }

    /// <summary>
    /// Only a stored 1, or nothing stored, means on. Creation also writes the choice back in plain
    /// form: a missing value becomes 1, and 7 counts as off and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1)]
    [InlineData(1, true, 1)]
    [InlineData(0, false, 0)]
    [InlineData(7, false, 0)]
    public void Stored_sound_choice_is_applied_at_creation_and_clicks_follow_it(int? stored, bool soundOn, int storedAfter)
    {
        if (stored is { } value)
            host.World.Prefs.SetInt("sound", value);
        host.LoadScene(() => CoreObjects.Build(settings));

        Assert.Equal(soundOn, SoundsManager.IsSoundOn);
        // The default of -1 tells a missing key apart from a stored 0.
        Assert.Equal(storedAfter, host.World.Prefs.GetInt("sound", -1));
        var sounds = ServiceLocatorManager.Instance.Resolve<ISoundsManager>()!;
        sounds.PlayClick();
        Assert.Equal(soundOn ? [new AudioClip(CoreObjects.ClickSound)] : [], host.Audio.Played);

        // Setting the property stores the choice as well. One of the two clicks falls while sound
        // is on and the other while it is off, so exactly one clip is played whichever way the
        // case began.
        SoundsManager.IsSoundOn = !soundOn;
        sounds.PlayClick();
        Assert.Single(host.Audio.Played);
        Assert.Equal(soundOn ? 0 : 1, host.World.Prefs.GetInt("sound", -1));
    }
}
