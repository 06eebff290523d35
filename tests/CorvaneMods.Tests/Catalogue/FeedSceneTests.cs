/*
 * Plays the app through SceneHarness against a FeedServer, clicking through the screens as a user
 * would and reading labels, files and logs afterwards. The constructor publishes a feed with one
 * mod; a test changes the server's content or sets a fault first, because Start already fetches
 * the feed on its way to the mod list. Work on other threads shows up only when frames run after
 * it, so Settle and StepUntil wait for the workers and then advance the scene. The cache folder
 * belongs to the test and not to the app, which lets a second Start find what the first one
 * stored.
 */
using System.Diagnostics;
using CorvaneMods.Catalogue;
using CorvaneMods.Library;
using CorvaneMods.Locator.Interfaces;
using CorvaneMods.Tests.Install;
using CorvaneMods.Tests.Scenes;
using Engine;
using Engine.UI;
using NativePlugin;
using Packages.ServiceLocator;

namespace CorvaneMods.Tests.Catalogue;

/// <summary>A feed's mod in the real scene: listed, described, downloaded and installed, then shown offline from the cache.</summary>
public sealed class FeedSceneTests : IDisposable
{
    /// <summary>
    /// The feed's mod is reached as Mod5 beneath this path, the same index 5 that ModOf takes;
    /// without a feed address that card is not active.
    /// </summary>
    private const string ModList = "Canvas/ModSelectionScreen/List/Viewport/Content";
    private const string Description = "Canvas/AppDescriptionScreen5";
    private const string Install = "Canvas/InstallScreen/Content";
    private const string Saving = "Canvas/SavingPopup";
    private const string Result = "Canvas/InstallResultScreen/Content";

    private readonly TempFolder temp = new();
    private readonly FeedServer server = new();
    private readonly byte[] pack;
    /// <summary>
    /// A real picture from the app's assets, since the scene shows it as a texture.
    /// </summary>
    private readonly byte[] picture = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "images", "mods", "mod_1.png"));
    /// <summary>
    /// Null until Start has run; the offline test disposes the first app and starts a second in its
    /// place.
    /// </summary>
    private SceneHarness? app;

    public FeedSceneTests()
    {
        // The same uuid goes into the pack's manifest and the feed entry, so both speak of one
        // pack.
        var uuid = Guid.NewGuid();
        pack = File.ReadAllBytes(TestArchive.Write(temp.Combine("sea.mcpack"), ("SeaGlass/manifest.json", TestArchive.Manifest("Sea Glass", uuid.ToString()))));
        var mod = TestFeeds.Mod("sea", pack, uuid: uuid);
        // The feed states the hash of this picture, so a test can make the check fail just by
        // serving other bytes at the same path.
        mod["preview"] = new Dictionary<string, string> { ["url"] = "pictures/sea.png", ["sha256"] = TestFeeds.Sha(picture) };
        server.Files["files/sea.mcpack"] = pack;
        server.Files["pictures/sea.png"] = picture;
        TestFeeds.Publish(server, TestFeeds.Json(1, mod));
    }

    private string CacheFolder => temp.Combine("cache");

    public void Dispose()
    {
        // The app goes before the server and the folder it uses. After the offline test the server
        // has been disposed once already, so its Dispose must bear a second call.
        app?.Dispose();
        server.Dispose();
        temp.Dispose();
    }

    [Fact]
    public void A_feed_mod_is_listed_with_its_picture_downloaded_with_progress_installed_and_still_listed_offline()
    {
        Start();

        Assert.Equal("sea name", TextOf(ModList + "/Mod5/Title"));
        Assert.Equal("sea text", TextOf(ModList + "/Mod5/Summary"));
        Assert.Equal("Catalogue last updated 1 January 2026", TextOf(ModList + "/FeedDate"));
        // Pictures are fetched apart from the feed, so the wait in Start does not cover them.
        Settle(() => CatalogueFeed.Instance!.Pictures!.Fetching);
        // A fetched picture is stored under its hash, which makes the expected path known
        // beforehand.
        Assert.Equal(Path.Combine(CacheFolder, "pictures", TestFeeds.Sha(picture) + ".png"), app!.Find(ModList + "/Mod5/Preview").GetComponent<Image>()!.Texture!.AssetPath);

        ClickFeedMod();
        Assert.Equal("sea name", TextOf(Description + "/Description/Viewport/Content/Title"));
        Assert.False(app.IsActive(Description + "/Description/Viewport/Content/NeedsConnection"));
        app.Click(Description + "/InstallButton");
        app.Click("Canvas/WatchAdPopup/Card/YesButton");
        app.Step();
        app.Click(Install + "/InstallModManuallyButton");

        // A feed mod shows the card with download progress in the saving popup, in place of the
        // ordinary one.
        Assert.True(app.IsActive(Saving + "/DownloadCard"));
        Assert.False(app.IsActive(Saving + "/Card"));
        StepUntil("Canvas/InstallResultScreen");

        Assert.Equal("✓", TextOf(Result + "/ResultMark/Glyph"));
        // The file kept must equal the served pack byte for byte, under the name the mod itself
        // gives.
        Assert.Equal(pack, File.ReadAllBytes(Path.Combine(app.ModsFolder, CatalogueFeed.Instance!.ModOf(5)!.FileName)));
        Assert.True(Directory.Exists(Path.Combine(app.GameFolder, "resource_packs")));

        // The server is gone; the next start lists the cached feed, marked with its date, and the file not downloaded needs a connection.
        var address = server.Url("feed.json");
        app.Dispose();
        server.Dispose();
        // The address is the one used before, because the cache is looked up by address; a new one
        // would find no feed to list.
        Start(address);

        Assert.Equal("sea name", TextOf(ModList + "/Mod5/Title"));
        Assert.Equal("Offline. Catalogue last updated 1 January 2026", TextOf(ModList + "/FeedDate"));
        ClickFeedMod();
        Assert.True(app.IsActive(Description + "/Description/Viewport/Content/NeedsConnection"));
    }

    [Fact]
    public void A_picture_that_fails_its_hash_is_neither_kept_nor_shown()
    {
        // The feed published by the constructor still states the hash of mod_1.png, so these bytes
        // arrive whole but do not match.
        server.Files["pictures/sea.png"] = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "images", "mods", "mod_2.png"));

        Start();
        Settle(() => CatalogueFeed.Instance!.Pictures!.Fetching);

        Assert.Equal(CorvaneMods.UI.ModSelectionScreen.FeedModPicture.Placeholder, app!.Find(ModList + "/Mod5/Preview").GetComponent<Image>()!.Texture!.AssetPath);
        // Passes when the folder was never made as well as when it is empty.
        Assert.False(Directory.Exists(Path.Combine(CacheFolder, "pictures")) && Directory.EnumerateFiles(Path.Combine(CacheFolder, "pictures")).Any());
        // The warning must name the expected hash, so that a log tells which picture was refused.
        Assert.Contains(app.Logged(LogLevel.Warning), m => m.StartsWith("A feed picture is not shown:", StringComparison.Ordinal) && m.Contains(TestFeeds.Sha(picture), StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("missing", "The file is not on the server (it may have been removed).")]
    [InlineData("cancelled", "The download was cancelled.")]
    public void A_feed_mod_that_does_not_come_ends_on_the_result_screen_with_its_reason_and_leaves_nothing(string fault, string reason)
    {
        // Releases the stalled answer below, which would otherwise wait without end on the
        // server's side.
        using var closing = new CancellationTokenSource();
        if (fault == "missing")
            server.Files.TryRemove("files/sea.mcpack", out _);
        else
        {
            server.Fault = async (request, stream) =>
            {
                // Returning false leaves the feed and the picture to normal serving, so only the
                // pack's download is disturbed.
                if (request.Path != "files/sea.mcpack")
                    return false;
                // The head promises the whole length but half the body follows, so the download
                // has begun and cannot finish by itself.
                await FeedServer.WriteHeadAsync(stream, 200, ("Content-Length", $"{pack.Length}"));
                await stream.WriteAsync(pack.AsMemory(0, pack.Length / 2));
                // This wait ends only by cancellation, which throws, so the return after it is not
                // reached.
                await Task.Delay(Timeout.Infinite, closing.Token);
                return true;
            };
        }

        Start();
        OpenFeedInstallScreen();
        app!.Click(Install + "/InstallModManuallyButton");
        if (fault == "cancelled")
        {
            // Waits for the first bytes so that the cancel lands in the middle of a transfer and
            // not before it. No frames run meanwhile.
            Assert.True(SpinWait.SpinUntil(() => MinecraftPlugin.Instance.DownloadedBytes(CatalogueFeed.Instance!.ModOf(5)!) > 0, TimeSpan.FromSeconds(10)), "no byte came");
            app.Click(Saving + "/DownloadCard/CancelButton");
        }

        StepUntil("Canvas/InstallResultScreen");
        // Released only after the result screen shows, so it was the cancel button and not a
        // closed connection that ended the download.
        closing.Cancel();

        Assert.Equal("✕", TextOf(Result + "/ResultMark/Glyph"));
        Assert.Equal("The download failed", TextOf(Result + "/ResultHeading"));
        Assert.Equal(reason, TextOf(Result + "/Details/Viewport/Content/ResultText"));
        // No file may remain in the mods folder, not even the half that had arrived.
        Assert.False(Directory.Exists(app.ModsFolder) && Directory.EnumerateFiles(app.ModsFolder).Any());
        Assert.False(app.IsActive(Saving));
    }

    [Fact]
    public void The_automatic_install_of_a_feed_mod_opens_the_downloaded_file()
    {
        Start();
        OpenFeedInstallScreen();

        app!.Click(Install + "/InstallModButton");
        StepUntil("Canvas/InstallResultScreen");

        var downloaded = Path.Combine(app.ModsFolder, CatalogueFeed.Instance!.ModOf(5)!.FileName);
        Assert.Equal(pack, File.ReadAllBytes(downloaded));
        // The whole list is compared: exactly one command was started, with the absolute path of
        // the downloaded file.
        Assert.Equal([$"xdg-open {Path.GetFullPath(downloaded)}"], app.Launcher.Started);
    }

    [Fact]
    public void Update_all_shows_what_changes_then_updates_each_mod_with_its_own_outcome_and_one_summary()
    {
        // Two installed packs have newer versions in the feed, but only the file of "tide" is put
        // on the server. The update of "gone" therefore meets a 404, which gives one success and
        // one failure in a single run.
        var uuid = Guid.NewGuid();
        var newer = File.ReadAllBytes(TestArchive.Write(temp.Combine("tide.mcpack"), ("Tide/manifest.json", TestArchive.Manifest("Tide", uuid.ToString(), "[1, 1, 0]"))));
        var gone = Guid.NewGuid();
        server.Files["files/tide.mcpack"] = newer;
        // Version 2 replaces the constructor's feed before the app starts, so "sea" is not part of
        // this test.
        TestFeeds.Publish(server, TestFeeds.Json(2, TestFeeds.Mod("tide", newer, "1.1.0", uuid), TestFeeds.Mod("gone", [9, 9], "2.0.0", gone)));

        // The old packs are written before the scene advances, so the library finds them installed
        // when it reads the game folder.
        Start(beforeScene: gameFolder =>
        {
            var installed = Path.Combine(gameFolder, "resource_packs", "Tide");
            Directory.CreateDirectory(installed);
            File.WriteAllText(Path.Combine(installed, "manifest.json"), TestArchive.Manifest("Tide", uuid.ToString()));
            var old = Path.Combine(gameFolder, "resource_packs", "Gone");
            Directory.CreateDirectory(old);
            File.WriteAllText(Path.Combine(old, "manifest.json"), TestArchive.Manifest("Gone", gone.ToString()));
        });
        app!.Click("Canvas/ModSelectionScreen/Header/CloseButton");
        app.Step();
        app.Click("Canvas/MainMenu/MyPacksButton");
        app.SettleLibrary();
        const string MyPacks = "Canvas/MyPacksScreen/List/Viewport/Content";

        app.Click(MyPacks + "/UpdateAllButton");
        // The sizes are far below a tenth of a megabyte, such as the two bytes given for "gone",
        // and so show as 0.0 MB.
        Assert.Equal("tide name: 1.0.0 → 1.1.0, 0.0 MB\ngone name: 1.0.0 → 2.0.0, 0.0 MB", TextOf("Canvas/ConfirmPopup/Card/Text"));
        app.Click("Canvas/ConfirmPopup/Card/ConfirmButton");
        StepUntil("Canvas/UniversalMessage");

        Assert.Equal("1 updated, 1 failed.\ngone name: The file is not on the server (it may have been removed).", TextOf("Canvas/UniversalMessage/Card/Text"));
        // The library has to read the folders again before its entries show the new version.
        app.SettleLibrary();
        Assert.Equal("1.1.0", CorvaneMods.Library.PackLibrary.Instance!.Entries.Single(e => e.Uuid == uuid).Version?.ToString());
        // "gone" is still installed as 1.0.0 against 2.0.0 in the feed, so it stays pending and
        // the button below stays active.
        Assert.Equal(["gone"], FeedUpdate.Pending(CatalogueFeed.Instance!, CorvaneMods.Library.PackLibrary.Instance).Select(u => u.Mod.Id));
        Assert.True(app.IsActive(MyPacks + "/UpdateAllButton"));
        Assert.False(app.IsActive("Canvas/SavingPopup"));
    }

    [Fact]
    public void The_feed_is_checked_again_every_six_hours_and_a_refused_one_leaves_the_last_good_one_with_a_logged_reason()
    {
        Start();
        var feed = CatalogueFeed.Instance!;
        // The signature is requested under a path of its own, so this counts checks of the feed
        // and not all requests.
        Assert.Single(server.Seen, r => r.Path == "feed.json");

        var tampered = TestFeeds.Json(9);
        // Version 9 is newer than the one shown, so only the signature, made for version 8, can
        // cause the refusal.
        TestFeeds.Publish(server, tampered, TestFeeds.Sign(TestFeeds.Json(8)));
        // Hours pass in two long frames, as over a sleeping machine; the check comes with the second.
        app!.Host.World.Tick(CatalogueFeed.CheckEverySeconds - 60);
        // The 60 seconds held back leave room for the scene time Start has already used, so the
        // check is not yet due.
        Assert.Single(server.Seen, r => r.Path == "feed.json");
        // The two frames add up to CheckEverySeconds - 60 + 61, one second past the interval.
        app.Host.World.Tick(61);
        Settle(() => feed.Working);

        Assert.Equal(2, server.Seen.Count(r => r.Path == "feed.json"));
        Assert.Equal(TransferFailure.BadSignature, feed.LastFailure);
        Assert.Equal(1, feed.Current!.Version);
        Assert.True(app.IsActive(ModList + "/Mod5"));
        Assert.Contains(app.Logged(LogLevel.Warning), m => m.StartsWith("The feed was refused; the catalogue shown stays:", StringComparison.Ordinal) && m.Contains("signature", StringComparison.Ordinal));
    }

    [Fact]
    public void Settings_keep_a_feed_address_and_refuse_text_that_is_none()
    {
        // An empty address stores no preference at all, so the app starts with the built-in
        // catalogue only.
        Start(address: "");
        Assert.False(app!.IsActive(ModList + "/Mod5"));
        app.Click("Canvas/ModSelectionScreen/Header/CloseButton");
        app.Step();
        app.Click("Canvas/MainMenu/Header/SettingsButton");
        const string Content = "Canvas/SettingsScreen/List/Viewport/Content";
        var field = app.Find(Content + "/FeedAddress/FeedAddressField").GetComponent<TextField>()!;
        // Position 0 is the bottom of the list, where the address field and its button come into
        // view; the step applies the scroll before the click.
        app.Find("Canvas/SettingsScreen/List").GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0f;
        app.Step();

        field.Text = "ftp://example.org/feed.json";
        app.Click(Content + "/FeedAddress/UseFeedAddressButton");
        Assert.Equal("This is not a web address (http or https).", TextOf(Content + "/FeedAddressStatus"));
        // The text is refused before anything is stored, so a bad entry cannot replace an address
        // in use.
        Assert.False(Prefs.HasKey(CatalogueFeed.AddressKey));

        // A well-formed address with nothing behind it passes the text check, and the failure of
        // the fetch appears in the status line instead.
        field.Text = server.Url("nowhere.json");
        app.Click(Content + "/FeedAddress/UseFeedAddressButton");
        Settle(() => CatalogueFeed.Instance!.Working);
        Assert.Equal("The file is not on the server (it may have been removed).", TextOf(Content + "/FeedAddressStatus"));

        field.Text = server.Url("feed.json");
        app.Click(Content + "/FeedAddress/UseFeedAddressButton");
        Settle(() => CatalogueFeed.Instance!.Working);
        Assert.Equal(server.Url("feed.json"), Prefs.GetString(CatalogueFeed.AddressKey));
        Assert.Equal("sea", CatalogueFeed.Instance!.ModOf(5)!.Id);
        Assert.Equal("A web address (https://…); empty: the built-in catalogue only", TextOf(Content + "/FeedAddressStatus"));
    }

    private void OpenFeedInstallScreen()
    {
        ClickFeedMod();
        app!.Click(Description + "/InstallButton");
        app.Click("Canvas/WatchAdPopup/Card/YesButton");
        // One frame lets the install screen open after the popup's answer.
        app.Step();
        Assert.True(app.IsActive("Canvas/InstallScreen"));
    }

    // The sixth card is below the fold: scrolled into view first, as a user would.
    private void ClickFeedMod()
    {
        // In a ScrollRect 1 is the top and 0 the bottom.
        app!.Find("Canvas/ModSelectionScreen/List").GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0f;
        app.Step();
        app.Click(ModList + "/Mod5");
    }

    // The clock moves only once the download's attempt and the import have ended on their workers.
    private void StepUntil(string shown)
    {
        // Measures real time, to fail a test that hangs; scene time moves separately, by 0.1
        // seconds a round.
        var watch = Stopwatch.StartNew();
        while (!app!.IsActive(shown))
        {
            // The waits below are on a continuation and not on the attempt itself, so a failed or
            // cancelled download does not throw here but reaches the result screen.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), $"{shown} did not show");
            foreach (var attempt in MinecraftPlugin.Instance.DownloadAttempts)
                Assert.True(attempt.ContinueWith(_ => { }, TaskScheduler.Default).Wait(TimeSpan.FromSeconds(30)), "a download attempt did not end");
            PluginMinecraft.WaitForImports(TimeSpan.FromSeconds(30));
            app.Advance(0.1);
        }
    }

    /// <summary>
    /// A null address means this test's server, an empty one means no address, and any other is
    /// stored as given. The callback receives the game folder before the scene advances.
    /// </summary>
    private void Start(string? address = null, Action<string>? beforeScene = null)
    {
        // Copied, because the dictionary in MenuAndModsTests is shared and must not gain this
        // test's address.
        var prefs = new Dictionary<string, string>(MenuAndModsTests.ReturningUser);
        if (address != "")
            prefs[CatalogueFeed.AddressKey] = address ?? server.Url("feed.json");
        app = new SceneHarness(storedPrefs: prefs, cacheFolder: CacheFolder);
        beforeScene?.Invoke(app.GameFolder);
        // The feeds here are signed with the test key, so without these keys the app would refuse
        // them.
        CatalogueFeed.Instance!.Keys = TestFeeds.Keys;
        // Wraps the ads manager already registered, so it has to be resolved before the next line
        // registers the wrapper in its place.
        var ads = new RecordingAdsManager(ServiceLocatorManager.Instance.Resolve<IAdsManager>()!);
        ServiceLocatorManager.Instance.Register<IAdsManager>(ads);
        // Gives the loading screen the scene time it needs before its start button is clicked.
        app.Advance(6.5);
        Settle(() => CatalogueFeed.Instance!.Working);
        app.Click("Canvas/LoadingScreen/StartButton");
        app.Click("Canvas/MainMenu/ToModsButton");
        // Lays the list out at once, so that scrolling and clicking work with current positions.
        UISystem.Current.Layout();
    }

    // Lets the work on a worker end (reading the cache, a check, a picture), then runs the frames that take its result.
    private void Settle(Func<Task> work)
    {
        // The function is called anew in each round, because the frames may start further work
        // under a new task, such as a check after the cache was read.
        for (var round = 0; round < 3; round++)
        {
            // Waiting on a continuation keeps a failed task from throwing here; tests look at the
            // failure through the app.
            work().ContinueWith(_ => { }, TaskScheduler.Default).Wait(TimeSpan.FromSeconds(30));
            app!.Step(2);
        }
    }

    private string TextOf(string path) => app!.Find(path).GetComponent<Label>()!.Text;
}
