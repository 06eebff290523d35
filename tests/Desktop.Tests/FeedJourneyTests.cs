/*
 * Runs the built desktop app as its own process and drives its window through X11, while an HTTP
 * server inside the test serves a feed signed on the spot. The order of setup matters: server and
 * feed bytes first, then the copy of the app that holds this run's public key, then the
 * preferences that point it at the feed. An AppDriver does the clicking with the help of a
 * LayoutProbe that lays out the same scene in this process, and lines in the app's log tell when a
 * step has taken effect. Both runs share one scratch folder, so the second finds what the first
 * cached.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using CorvaneMods.Catalogue;
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// The real executable with a catalogue feed on a local server: a fresh data folder, a feed with a sixth mod,
/// the mod listed with its picture, downloaded with its progress on screen and installed; then the server
/// stopped and the app started again, the list still there from the cache with its date. The app is a copy
/// of the build that trusts this test's key. Screenshots go to "screenshots/feed".
/// </summary>
public sealed class FeedJourneyTests : IDisposable
{
    private const string ModList = "Canvas/ModSelectionScreen";
    /// <summary>
    /// With the pause of 100 ms after each slice in ServeAsync, 40 slices stretch the pack's
    /// download to at least four seconds, time enough to catch the bar on screen.
    /// </summary>
    private const int PackChunks = 40;

    private readonly string scratch = Directory.CreateTempSubdirectory("corvane-feed-journey-").FullName;
    private readonly string shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "feed");
    /// <summary>
    /// Keyed by the request path without its leading slash. PublishFeed fills it before the app
    /// starts, and from then on the request tasks only read it, so they share it without a lock.
    /// </summary>
    private readonly Dictionary<string, byte[]> files = [];
    /// <summary>
    /// One pair serves the whole test: PublishFeed signs with the private half, and the public half
    /// goes into both the app's copy and the probe. Halves from different pairs would not verify.
    /// </summary>
    private readonly (byte[] PrivateKey, string PublicKey) key = FeedSignature.NewKeyPair();

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [WindowInputFact]
    public void A_sixth_mod_from_the_feed_is_listed_downloaded_installed_and_listed_again_offline()
    {
        var data = Path.Combine(scratch, "data");
        var game = Path.Combine(scratch, "game", "com.mojang");
        Directory.CreateDirectory(game);
        using var server = new HttpListener();
        var address = StartServer(server);
        var picture = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "images", "mods", "mod_2.png"));
        PublishFeed(picture);
        var app = CopyOfTheApp();
        WritePrefs(data, address + "feed.json");

        // Declared outside the first run's block because the second run clicks by the same probe,
        // which already has the feed's mod in its scene.
        LayoutProbe? layout = null;
        using (var first = Start(app, data, game))
        {
            var window = X11.FindWindow("CorvaneMods", TimeSpan.FromSeconds(60), first.Id);
            using var log = new LogWatch(Path.Combine(data, "corvane-mods.log"));
            // The cache copied below exists only after the app has taken the feed, and
            // Directory.GetFiles throws on a missing folder, so this wait has to come first.
            log.WaitFor($"The feed at {address}feed.json is version 1 with 1 mods", TimeSpan.FromSeconds(60), null);

            // The probe lays the scene out from a copy of the app's cache, so it has the feed's mod where the window
            // has it, and what it writes there never reaches the app.
            var probeCache = Path.Combine(scratch, "probe-cache");
            // GetFiles does not go into subfolders, so the cached feed is copied and the
            // "pictures" folder stays behind.
            foreach (var file in Directory.GetFiles(Path.Combine(scratch, "cache", "corvane-mods")))
            {
                Directory.CreateDirectory(probeCache);
                File.Copy(file, Path.Combine(probeCache, Path.GetFileName(file)));
            }

            // The probe gets the address the app has in its preferences. Its key is set in code,
            // because only the app's copy has this test's key written into build.json.
            layout = new LayoutProbe(AppDriver.Width, AppDriver.Height, scratch, probeCache, host =>
            {
                host.World.Prefs.SetString(CatalogueFeed.AddressKey, address + "feed.json");
                CatalogueFeed.Instance!.Keys = [key.PublicKey];
            });
            // Until the probe has loaded the feed, its scene has no Mod5 and so no place for the
            // driver to click.
            layout.StepUntil(() => CatalogueFeed.Instance?.Current is not null, () => CatalogueFeed.Instance!.Working);
            using var user = new AppDriver(window, log, layout);
            user.WaitOutLoading();
            user.Click("Canvas/LoadingScreen", "StartButton", "Page -> MainMenu (UIPage)");
            user.Click("Canvas/MainMenu", "ToModsButton", "Page -> ModSelectionScreen (UIPage)");
            // The key scrolls the app's list and ScrollToEnd scrolls the probe's. The two must
            // move together, or the click on Mod5 would aim at a place the row no longer has.
            user.Keys("End");
            layout.ScrollToEnd(ModList, "List");
            // A cached picture is named by the lowercase hex SHA-256 of its bytes, so the path can
            // be worked out from the picture that was published.
            var sha = Convert.ToHexStringLower(SHA256.HashData(picture));
            Assert.True(SpinWait.SpinUntil(() => File.Exists(Path.Combine(scratch, "cache", "corvane-mods", "pictures", sha + ".png")), TimeSpan.FromSeconds(30)), "the picture was not cached");
            user.Shot(shots, "list-with-feed-mod");

            // Names count from zero, so Mod5 is the sixth mod, the one that came with the feed.
            user.Click(ModList, "Mod5", "Page -> AppDescriptionScreen5 (UIPage)");
            user.Shot(shots, "feed-mod-page");
            user.Click("Canvas/AppDescriptionScreen5", "InstallButton", "WAP: ->> SHOW");
            // The download stands behind a rewarded ad. This click accepts it, and the demo ads
            // are then dismissed until the log shows the install page.
            user.Click("Canvas/WatchAdPopup", "YesButton");
            user.DismissAdsUntil("Page -> InstallScreen (UIPage)", rewarded: true);
            user.Click("Canvas/InstallScreen", "InstallModManuallyButton", "Page -> SavingPopup (UIPage)");
            user.WaitForLog("Downloading ");

            // The bar's fill grows from its left end as the bytes come.
            var (barX, barY, _, barHeight) = layout.Rect("Canvas/SavingPopup", "ProgressBar");
            // The sampled point lies half the bar's height plus 2 pixels in from the left, halfway
            // down: a bar 20 high at (100, 500) is sampled at (112, 510). So near the left end it
            // turns green early, while most of the slices are still to come.
            user.WaitUntil(shot => shot.IsNear(barX + (barHeight / 2) + 2, barY + (barHeight / 2), 0x5DBB63, 24), "the download's progress")
                .Save(Path.Combine(shots, "downloading.png"));
            user.WaitForLog("Page -> InstallResultScreen (UIPage)");
            user.Shot(shots, "installed");
            // The manifest's module is of type "resources", which is why the pack is looked for
            // under resource_packs.
            Assert.NotEmpty(Directory.GetDirectories(Path.Combine(game, "resource_packs")));

            // The first process must be gone before the second starts on the same data folder,
            // cache and log.
            X11.RequestClose(window);
            Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
        }

        // From here nothing answers at the feed's address, while the preferences still name it, so
        // the second run can list the mod only from its cache.
        server.Stop();
        using var second = Start(app, data, game);
        try
        {
            using var probe = layout;
            var window = X11.FindWindow("CorvaneMods", TimeSpan.FromSeconds(60), second.Id);
            using var log = new LogWatch(Path.Combine(data, "corvane-mods.log"));
            using var user = new AppDriver(window, log, layout);
            // Read from the start of the log, as the line may have been written before this
            // LogWatch was opened. The first run cannot have written it, having started without a
            // cache.
            user.WaitForLog("The cached feed of ", from: 0);
            user.WaitForLog("The feed was not fetched; the catalogue shown stays");
            // The date shown is the first run's check, the day its log line was written.
            var lines = File.ReadAllLines(Path.Combine(data, "corvane-mods.log"));
            // A log line opens with its date, and the first ten characters hold it, as in
            // 2027-01-02. Taking the date from the log and not from the clock keeps the check
            // right when midnight falls between the runs.
            var checkedOn = lines.First(l => l.Contains($"The feed at {address}feed.json is version 1", StringComparison.Ordinal))[..10];
            Assert.Contains(lines, l => l.Contains($"last found current {checkedOn}", StringComparison.Ordinal));
            user.WaitOutLoading();
            user.Click("Canvas/LoadingScreen", "StartButton", "Page -> MainMenu (UIPage)");
            user.Click("Canvas/MainMenu", "ToModsButton", "Page -> ModSelectionScreen (UIPage)");
            user.Shot(shots, "list-offline-with-date");
            user.Keys("End");
            layout.ScrollToEnd(ModList, "List");
            user.Click(ModList, "Mod5", "Page -> AppDescriptionScreen5 (UIPage)");
            X11.RequestClose(window);
            Assert.True(second.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
            Assert.Equal(0, second.ExitCode);
        }
        finally
        {
            // Disposing a Process only releases its handle. When a check above fails the app is
            // still running, so it is killed here, before Dispose deletes the folder it works in.
            if (!second.HasExited)
                second.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// Must run before the first start. Each preference is an object whose key names the value's
    /// type, so even 0 and true are written as strings. The address goes in without JSON escaping,
    /// which a plain loopback URL does not need.
    /// </summary>
    private static void WritePrefs(string data, string feed)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            $"{{ \"IsAdmobNpa\": {{ \"string\": \"0\" }}, \"IsUnityAdsConsent\": {{ \"string\": \"true\" }}, \"{CatalogueFeed.AddressKey}\": {{ \"string\": \"{feed}\" }} }}");
    }

    /// <summary>
    /// A .dll cannot be run by itself, so it becomes the first argument of "dotnet", ahead of the
    /// app's own arguments; a release is run directly. VirtualDisplay.Prepare has to see the start
    /// info before the launch, since a running process no longer takes changes from it.
    /// </summary>
    private Process Start(string app, string data, string game)
    {
        var start = new ProcessStartInfo(app.EndsWith(".dll", StringComparison.Ordinal) ? "dotnet" : app) { UseShellExecute = false };
        if (app.EndsWith(".dll", StringComparison.Ordinal))
            start.ArgumentList.Add(app);
        foreach (var argument in new[] { "--data-dir", data, "--game-dir", game, "--ads", "demo" })
            start.ArgumentList.Add(argument);
        VirtualDisplay.Prepare(start, scratch);
        return Process.Start(start)!;
    }

    // The build beside the tests (or the release in CORVANE_APP), copied with this test's key among the trusted ones.
    private string CopyOfTheApp()
    {
        // The variable names the executable, but its whole folder is copied, since the app needs
        // the files around it. An empty value counts as unset.
        var release = Environment.GetEnvironmentVariable("CORVANE_APP");
        var source = string.IsNullOrEmpty(release) ? AppContext.BaseDirectory : Path.GetDirectoryName(Path.GetFullPath(release))!;
        var copy = Path.Combine(scratch, "app");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // The copy keeps the file's mode, so a release stays executable.
            File.Copy(file, target);
        }

        var settingsPath = Path.Combine(copy, "assets", "build.json");
        var settings = JsonNode.Parse(File.ReadAllText(settingsPath))!;
        // The list is replaced, not added to, so this test's key is the only one in the copy's
        // build.json. The build the copy was taken from stays as it was.
        settings["feedKeys"] = new JsonArray(key.PublicKey);
        File.WriteAllText(settingsPath, settings.ToJsonString());
        return string.IsNullOrEmpty(release) ? Path.Combine(copy, "CorvaneMods.Desktop.dll") : Path.Combine(copy, Path.GetFileName(release));
    }

    /// <summary>
    /// Fills the four entries the server hands out. The pack has to be finished first, because the
    /// feed states its size and hash, and the feed before its signature.
    /// </summary>
    private void PublishFeed(byte[] picture)
    {
        // The same identifier goes into the pack's manifest and the feed's "packs" entry, so that
        // both speak of one pack.
        var uuid = Guid.NewGuid().ToString();
        using (var zip = new MemoryStream())
        {
            // The zip's directory is written when the archive is disposed, so this block has to
            // end before the bytes are taken with ToArray.
            using (var archive = new ZipArchive(zip, ZipArchiveMode.Create, leaveOpen: true))
            {
                // An archive in Create mode allows one open entry at a time, so the manifest's
                // writer is closed before the noise entry is opened.
                using (var manifest = new StreamWriter(archive.CreateEntry("Tide/manifest.json").Open()))
                    manifest.Write($$"""{ "format_version": 2, "header": { "name": "Tide", "uuid": "{{uuid}}", "version": [1, 0, 0] }, "modules": [ { "type": "resources", "uuid": "{{Guid.NewGuid()}}", "version": [1, 0, 0] } ] }""");
                // Random bytes that do not compress: a file long enough for its progress to be seen.
                var noise = archive.CreateEntry("Tide/textures/noise.bin", CompressionLevel.NoCompression);
                using var body = noise.Open();
                // 2 << 20 is 2,097,152 bytes, above the 1 << 20 from which ServeAsync cuts a body
                // into slices.
                body.Write(RandomNumberGenerator.GetBytes(2 << 20));
            }

            files["tide.mcpack"] = zip.ToArray();
        }

        files["tide.png"] = picture;
        var pack = files["tide.mcpack"];
        var feed = new JsonObject
        {
            ["version"] = 1,
            ["generated"] = "2027-01-02T10:00:00Z",
            ["mods"] = new JsonArray(new JsonObject
            {
                ["id"] = "tide",
                ["kind"] = "mcpack",
                ["name"] = new JsonObject { ["en"] = "Tide", ["ru"] = "Прилив", ["pl"] = "Przypływ" },
                ["description"] = new JsonObject { ["en"] = "Water in colours of the tide." },
                ["packs"] = new JsonArray(new JsonObject { ["uuid"] = uuid, ["version"] = "1.0.0" }),
                ["file"] = new JsonObject { ["url"] = "tide.mcpack", ["size"] = pack.Length, ["sha256"] = Convert.ToHexStringLower(SHA256.HashData(pack)) },
                ["preview"] = new JsonObject { ["url"] = "tide.png", ["sha256"] = Convert.ToHexStringLower(SHA256.HashData(picture)) },
            }),
        };
        // Serialized once: the bytes that are signed must be the very bytes that are served, or
        // the signature would not match.
        var bytes = Encoding.UTF8.GetBytes(feed.ToJsonString());
        files["feed.json"] = bytes;
        files["feed.json.sig"] = Encoding.ASCII.GetBytes(FeedSignature.Sign(bytes, key.PrivateKey));
    }

    // A static host; the pack goes out in slices a little apart, as over a slow line, so its progress shows.
    private string StartServer(HttpListener server)
    {
        // An HttpListener prefix needs a definite port, so a socket bound to port 0 lets the
        // system pick a free one, and is closed before the server takes it over.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var address = $"http://127.0.0.1:{port}/";
        server.Prefixes.Add(address);
        server.Start();
        _ = Task.Run(async () =>
        {
            while (server.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    // Stopping or disposing the server makes this wait throw, which is how the
                    // loop normally ends.
                    context = await server.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }

                // Each request has its own task, so the slow pack does not hold up the feed or the
                // picture.
                _ = Task.Run(() => ServeAsync(context));
            }
        });
        return address;
    }

    private async Task ServeAsync(HttpListenerContext context)
    {
        using var response = context.Response;
        try
        {
            if (!files.TryGetValue(context.Request.Url!.AbsolutePath.TrimStart('/'), out var body))
            {
                response.StatusCode = 404;
                return;
            }

            // Set before the first write, which sends the headers.
            response.ContentLength64 = body.Length;
            var slices = body.Length > 1 << 20 ? PackChunks : 1;
            // Rounded up, so that 40 slices always cover the body: 2,097,152 bytes give slices of
            // 52,429, the last one cut to 52,421 by Math.Min below. An empty body gives 0, and the
            // loop does not run.
            var slice = (body.Length + slices - 1) / slices;
            for (var sent = 0; sent < body.Length; sent += slice)
            {
                await response.OutputStream.WriteAsync(body.AsMemory(sent, Math.Min(slice, body.Length - sent)));
                if (slices > 1)
                    await Task.Delay(100);
            }
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The app went away first.
        }
    }
}
