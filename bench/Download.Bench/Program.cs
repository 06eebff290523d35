/*
 * Times three paths of the app, one per run, with the argument switch choosing the function whose
 * result becomes the exit code. Download and ListFrames drive a HeadlessHost by stepping it on the
 * calling thread, while CheckFeed needs no engine. CheckFeed and ListFrames both get their data
 * from MakeFeed, which signs with a new key pair at each call, so its bytes, signature and public
 * key belong together and can't be mixed between calls.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CorvaneMods.Catalogue;
using CorvaneMods.Install;
using Engine;

// download URL SIZE SHA256 FOLDER: the app's downloader, stepped at 60 frames a second as in the window.
// feed N: a feed of N mods made, signed, then parsed and checked; prints the median of 21 checks.
// list N: the app's scene, headless, with a cached feed of N mods shown in the mod list: the median cost of a
// frame that scrolls the list (updates and layout; the window's drawing is not in it).
switch (args)
{
    // List patterns match the exact number of arguments, so a missing or extra one falls through
    // to the usage text and exit code 2.
    case ["download", var url, var size, var sha256, var folder]:
        return Download(new Uri(url), long.Parse(size, System.Globalization.CultureInfo.InvariantCulture), sha256, folder);
    case ["feed", var count]:
        return CheckFeed(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture));
    case ["list", var count]:
        return ListFrames(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture));
    default:
        Console.Error.WriteLine("usage: Download.Bench download URL SIZE SHA256 FOLDER | feed N | list N");
        return 2;
}

// Returns 0 once the file has arrived and 1 on a failure. Fetch reports its end through the last
// callback, with null for success; that callback sets the two locals which the stepping loop and
// the check after it read.
static int Download(Uri url, long size, string sha256, string folder)
{
    using var host = new HeadlessHost(folder);
    // Assigned inside the scene builder, which has to run before the downloader below is given its
    // owner.
    Component owner = null!;
    host.LoadScene(() => owner = new SceneObject("Bench").AddComponent(new Idle()));
    using var downloader = new ModDownloader(owner, Path.Combine(folder, "downloads"));
    TransferException? failure = null;
    var done = false;
    // Started before Fetch and read after the loop, so the printed time includes the waits between
    // frames.
    var watch = Stopwatch.StartNew();
    downloader.Fetch(url, Path.Combine(folder, "addons", "big.mcpack"), size, sha256, _ => { }, f =>
    {
        failure = f;
        done = true;
    });

    // The engine is stepped on this thread, a frame about every 16 ms as the window does; the frame that
    // hears the end is the last.
    using var pace = new ManualResetEventSlim();
    host.Step();
    while (!done)
    {
        // Nothing sets this event, so the wait runs its full 16 ms and serves as the frame's
        // pause.
        pace.Wait(16);
        host.Step();
    }

    if (failure is not null)
    {
        Console.Error.WriteLine(failure.Message);
        return 1;
    }

    Console.WriteLine($"downloaded {size} bytes in {watch.ElapsedMilliseconds} ms");
    return 0;
}

// The feed is made once, outside the timing. A bad signature or a wrong number of mods ends the
// run with 1 and no figure.
static int CheckFeed(int count)
{
    var (bytes, signature, publicKey) = MakeFeed(count);
    var address = new Uri("https://example.org/feed.json");
    var times = new List<double>();
    for (var run = 0; run < 21; run++)
    {
        var watch = Stopwatch.StartNew();
        // The signature comes first, and Parse runs only when it holds. Comparing the count keeps
        // a feed that lost mods in parsing from being timed as a good one.
        if (!FeedSignature.IsValid(bytes, signature, [publicKey]) || Feed.Parse(bytes, address).Mods.Count != count)
            return 1;
        times.Add(watch.Elapsed.TotalMilliseconds);
    }

    // With 21 sorted times the index 21 / 2 = 10 is the middle one, so a slow first run does not
    // move the figure much.
    times.Sort();
    Console.WriteLine($"feed of {count} mods, {bytes.Length / 1024} KiB: checked and parsed in {times[times.Count / 2]:0.00} ms (median of 21)");
    return 0;
}

// Prepares a cache and preferences on disk, builds the app's scene over them, waits for the feed,
// then times opening the list, the 120 frames after it and 301 scrolling frames.
static int ListFrames(int count)
{
    var folder = Directory.CreateTempSubdirectory("corvane-list-").FullName;
    try
    {
        var (bytes, signature, publicKey) = MakeFeed(count);
        var address = new Uri("https://feed.invalid/feed.json");
        var cache = Path.Combine(folder, "cache");
        // The cache entry and the preferences below carry the same address, and both are written
        // before the host is created over these folders.
        new FeedCache(cache).Store(bytes, signature, new FeedState(address.AbsoluteUri, null, null, DateTimeOffset.UnixEpoch));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            "{ \"IsAdmobNpa\": { \"string\": \"0\" }, \"IsUnityAdsConsent\": { \"string\": \"true\" }, \"" + CatalogueFeed.AddressKey + "\": { \"string\": \"" + address + "\" } }");
        // Replaced before the scene is built; the windows manager is resolved from this instance
        // further down.
        Packages.ServiceLocator.ServiceLocatorManager.Instance = new Packages.ServiceLocator.ServiceLocatorManager();
        using var host = new HeadlessHost(data, cacheFolder: cache);
        var settings = CorvaneMods.Scene.AppComposition.Prepare(host.World, Path.Combine(folder, "game"), new NativePlugin.SystemProcessLauncher());
        host.LoadScene(() => CorvaneMods.Scene.AppScene.Build(settings));
        // The feed was signed with a key made in this run, so its public half must be in place
        // before the steps below.
        CatalogueFeed.Instance!.Keys = [publicKey];
        var watch = Stopwatch.StartNew();
        // Stops at the first feed or after 30 seconds. The card count printed at the end shows
        // what the list really held.
        while (CatalogueFeed.Instance.Current is null && watch.Elapsed < TimeSpan.FromSeconds(30))
            host.Step();
        host.Advance(7);
        var opening = Stopwatch.GetTimestamp();
        Packages.ServiceLocator.ServiceLocatorManager.Instance.Resolve<CorvaneMods.Locator.Interfaces.IWindowsManager>()!.ShowModSelectionScreen();
        host.Step();
        Engine.UI.UISystem.Current.Layout();
        var opened = Stopwatch.GetElapsedTime(opening).TotalMilliseconds;
        // Kept as a maximum, since a median would hide the few frames in which cards are built.
        var longest = 0.0;
        for (var frame = 0; frame < 120; frame++)
        {
            var started = Stopwatch.GetTimestamp();
            host.Step();
            Engine.UI.UISystem.Current.Layout();
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        // Counts direct children only, leaving out inactive ones and those whose names don't start
        // with "Mod".
        var cards = host.World.Scene.Find("Canvas/ModSelectionScreen/List/Viewport/Content")!.Children.Count(c => c.ActiveSelf && c.Name.StartsWith("Mod", StringComparison.Ordinal));
        var scroll = host.World.Scene.Find("Canvas/ModSelectionScreen/List")!.GetComponent<Engine.UI.ScrollRect>()!;
        var times = new List<double>();
        for (var frame = 0; frame < 301; frame++)
        {
            // Moves from 1 down to 0.01 in steps of 0.01, then jumps back: frame 50 gives 0.5,
            // frame 100 gives 1 again. It is set before the time stamp, so the setter itself is
            // not measured.
            scroll.VerticalNormalizedPosition = 1f - (frame % 100 / 100f);
            var started = Stopwatch.GetTimestamp();
            host.Step();
            Engine.UI.UISystem.Current.Layout();
            times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        times.Sort();
        Console.WriteLine($"mod list of {cards} cards ({settings.Catalogue.Length} built in): opened in {opened:0.0} ms, longest frame of the next 120 (the cards being built) {longest:0.0} ms, a scrolling frame costs {times[times.Count / 2]:0.000} ms (median of 301, headless)");
        return 0;
    }
    finally
    {
        // The host is declared inside the try block, so it is disposed before its folders are
        // deleted here.
        Directory.Delete(folder, recursive: true);
    }
}

// Mod ids, sizes and hashes follow from the index, but pack ids and keys are new at each call, so
// two feeds of the same count differ in bytes.
static (byte[] Bytes, byte[] Signature, string PublicKey) MakeFeed(int count)
{
    var (privateKey, publicKey) = FeedSignature.NewKeyPair();
    var mods = new JsonArray();
    for (var i = 0; i < count; i++)
    {
        // The cast picks the Add overload that takes a node instead of the generic one.
        mods.Add((JsonNode)new JsonObject
        {
            // The hashes are taken from the four bytes of i and of -i: well-formed values with no
            // file behind them.
            ["id"] = $"mod-{i}",
            ["kind"] = "mcaddon",
            ["name"] = new JsonObject { ["en"] = $"Mod number {i}", ["ru"] = $"Мод номер {i}", ["pl"] = $"Mod numer {i}" },
            ["summary"] = new JsonObject { ["en"] = "A one-line summary of what the mod adds", ["ru"] = "Одна строка о том, что добавляет мод", ["pl"] = "Jedna linijka o tym, co dodaje mod" },
            ["description"] = new JsonObject { ["en"] = new string('x', 600), ["ru"] = new string('я', 600), ["pl"] = new string('ż', 600) },
            ["packs"] = new JsonArray(new JsonObject { ["uuid"] = Guid.NewGuid().ToString(), ["version"] = "1.2.3" }, new JsonObject { ["uuid"] = Guid.NewGuid().ToString(), ["version"] = "1.2.3" }),
            ["file"] = new JsonObject { ["url"] = $"files/mod-{i}.mcaddon", ["size"] = 123456 + i, ["sha256"] = Convert.ToHexStringLower(SHA256.HashData(BitConverter.GetBytes(i))) },
            ["preview"] = new JsonObject { ["url"] = $"pictures/mod-{i}.png", ["sha256"] = Convert.ToHexStringLower(SHA256.HashData(BitConverter.GetBytes(-i))) },
        });
    }

    // Written as the keeper's tool writes it: letters as they are, not escaped.
    var json = new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    using var buffer = new MemoryStream();
    using (var writer = new Utf8JsonWriter(buffer, json))
        new JsonObject { ["version"] = 1, ["generated"] = "2027-01-02T10:00:00Z", ["mods"] = mods }.WriteTo(writer);
    // Read only after the writer is disposed, which flushes the last of the JSON into the buffer.
    // The signature covers exactly these bytes, so they must not be written anew afterwards.
    var bytes = buffer.ToArray();
    return (bytes, Encoding.ASCII.GetBytes(FeedSignature.Sign(bytes, privateKey)), publicKey);
}

/// <summary>
/// Adds no behaviour; it only gives the downloader an owner that lives in a scene.
/// </summary>
internal sealed class Idle : Component
{
}
