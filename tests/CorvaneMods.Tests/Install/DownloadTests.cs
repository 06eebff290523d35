/*
 * Drives AddModFromNetwork against a small server on this machine and checks the order of its
 * effects: file, completion event, stored name, call to the plugin. The constructor registers
 * RecordingPlugin as the Java class and adds a line to RecordingPlugin.Events when a download
 * completes, so events and plugin calls end up in one ordered list. The app's clock is stepped by
 * hand while the download runs for real, and StepUntilCompleted keeps the two together. Refused
 * addresses and files that already exist are checked without it, because no download should start.
 */
using System.Diagnostics;
using Engine;
using Engine.Java;
using Tests.Shared;

namespace CorvaneMods.Tests.Install;

public sealed class DownloadTests : IDisposable
{
    private readonly AppHarness app;
    private readonly List<float> progress = [];

    public DownloadTests()
    {
        app = new AppHarness(prepared: s => JavaClassRegistry.Register(s.JavaClasses.Plugin, typeof(RecordingPlugin)));
        // Notes lastModName at the moment the event fires. That is how the tests can tell the name
        // is stored after the event: "-" means it was not set yet.
        AppHarness.Plugin.OnDownloadCompleted += success =>
            RecordingPlugin.Events.Add($"completed {success}, lastModName={Prefs.GetString("lastModName", "-")}");
        AppHarness.Plugin.OnDownloadProgress += progress.Add;
    }

    private string Target => Path.Combine(app.ModsFolder, "Net.mcpack");

    public void Dispose() => app.Dispose();

    [Fact]
    public void Successful_download_writes_fires_stores_then_calls_the_plugin()
    {
        var body = File.ReadAllBytes(AppHarness.PackagedMod("GlowingOres.mcpack"));
        using var server = new LoopbackServer(LoopbackServer.Answer(200, body));

        AppHarness.Plugin.AddModFromNetwork(server.Url("Net.mcpack"), "Net.mcpack");
        StepUntilCompleted();

        // The first line still shows "-" and the second shows the name, so the preference is
        // written between the event and the plugin call.
        Assert.Equal(
            ["completed True, lastModName=-", $"ApplyMod {Target} '' com.corvane.mods.provider, lastModName=Net.mcpack"],
            RecordingPlugin.Events);
        Assert.Equal(body, File.ReadAllBytes(Target));
        Assert.Equal("Net.mcpack", app.Host.World.Prefs.GetString("lastModName"));
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        Assert.Empty(Directory.GetFiles(app.ModsFolder, "*.tmp"));
    }

    /// <summary>
    /// The second case announces 100 bytes but sends 10, so a good status alone must not count as
    /// success.
    /// </summary>
    [Theory]
    [InlineData(404, 7, 7, "answered 404 Not Found")]
    [InlineData(200, 10, 100, "ended its answer")]
    public void Failed_download_writes_nothing_and_fires_false(int status, int sent, int announced, string logged)
    {
        using var server = new LoopbackServer(LoopbackServer.Answer(status, new byte[sent], announced));
        AssertDownloadFails(server.Url("Net.mcpack"), logged);
    }

    [Fact]
    public void Refused_connection_writes_nothing_and_fires_false() => AssertDownloadFails(LoopbackServer.ClosedPortUrl(), "");

    [Fact]
    public void Existing_file_skips_the_download()
    {
        using var server = new LoopbackServer(LoopbackServer.Answer(200, "new"u8.ToArray()));
        Directory.CreateDirectory(app.ModsFolder);
        File.WriteAllText(Target, "already here");

        AppHarness.Plugin.AddModFromNetwork(server.Url("Net.mcpack"), "Net.mcpack");
        // Gives a download a full second of app time to start, so the zero requests below mean
        // something.
        app.Host.Advance(1);

        Assert.Equal([$"ApplyMod {Target} '' com.corvane.mods.provider, lastModName=-"], RecordingPlugin.Events);
        Assert.Equal("already here", File.ReadAllText(Target));
        Assert.Equal(0, server.Requests);
        Assert.Empty(progress);
    }

    /// <summary>
    /// The first five cases pair a bad name with a usable address, the last three a plain name with
    /// a bad address.
    /// </summary>
    [Theory]
    [InlineData("../Net.mcpack", "http://127.0.0.1/Net.mcpack")]
    [InlineData("mods/Net.mcpack", "http://127.0.0.1/Net.mcpack")]
    [InlineData("..", "http://127.0.0.1/Net.mcpack")]
    [InlineData(".", "http://127.0.0.1/Net.mcpack")]
    [InlineData("", "http://127.0.0.1/Net.mcpack")]
    [InlineData("Net.mcpack", "file:///etc/passwd")]
    [InlineData("Net.mcpack", "ftp://127.0.0.1/Net.mcpack")]
    [InlineData("Net.mcpack", "not an address")]
    public void Unsafe_name_or_address_is_refused_at_once(string modName, string url)
    {
        AppHarness.Plugin.AddModFromNetwork(url, modName);

        // Nothing has stepped the app since the call, so the refusal must be reported before
        // AddModFromNetwork returns.
        Assert.Equal(["completed False, lastModName=-"], RecordingPlugin.Events);
        Assert.Contains(app.Host.Captured.Messages(LogLevel.Error), m => m.StartsWith($"Refused to download \"{modName}\" from \"{url}\""));
        Assert.False(Directory.Exists(app.ModsFolder));
    }

    private void AssertDownloadFails(string url, string logged)
    {
        AppHarness.Plugin.AddModFromNetwork(url, "Net.mcpack");
        StepUntilCompleted();

        Assert.Equal(["completed False, lastModName=-"], RecordingPlugin.Events);
        Assert.False(File.Exists(Target));
        // GetFiles throws if the folder is missing, so a failed attempt is expected to leave the
        // mods folder behind, but empty.
        Assert.Empty(Directory.GetFiles(app.ModsFolder));
        Assert.False(app.Host.World.Prefs.HasKey("lastModName"));
        Assert.Contains(app.Host.Captured.Messages(LogLevel.Info), m => m.Length > 0 && m.Contains(logged));
    }

    // The download runs on the network for real: each step of the clock first waits for the running attempt,
    // so the stall timer never sees a worker that is merely slower than the test.
    private void StepUntilCompleted()
    {
        var watch = Stopwatch.StartNew();
        while (!RecordingPlugin.Events.Any(e => e.StartsWith("completed")))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "the download did not complete");
            // The empty continuation swallows an attempt's failure, which Wait would otherwise
            // throw. Only an attempt that outlasts 30 seconds fails the test here.
            foreach (var attempt in AppHarness.Plugin.DownloadAttempts)
                Assert.True(attempt.ContinueWith(_ => { }, TaskScheduler.Default).Wait(TimeSpan.FromSeconds(30)), "a download attempt did not end");
            app.Host.Advance(0.1);
        }
        // One more step, so that what follows the completion event has happened before the caller
        // looks.
        app.Host.Step();
    }
}
