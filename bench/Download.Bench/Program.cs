using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using CorvaneMods.Catalogue;
using Engine;

// download URL SIZE SHA256 FOLDER: the app's downloader, stepped at 60 frames a second as in the window.
// feed N: a feed of N mods made, signed, then parsed and checked; prints the median of 21 checks.
switch (args)
{
    case ["download", var url, var size, var sha256, var folder]:
        return Download(new Uri(url), long.Parse(size, System.Globalization.CultureInfo.InvariantCulture), sha256, folder);
    case ["feed", var count]:
        return CheckFeed(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture));
    default:
        Console.Error.WriteLine("usage: Download.Bench download URL SIZE SHA256 FOLDER | feed N");
        return 2;
}

static int Download(Uri url, long size, string sha256, string folder)
{
    using var host = new HeadlessHost(folder);
    Component owner = null!;
    host.LoadScene(() => owner = new SceneObject("Bench").AddComponent(new Idle()));
    using var downloader = new ModDownloader(owner, Path.Combine(folder, "downloads"));
    TransferException? failure = null;
    var done = false;
    var watch = Stopwatch.StartNew();
    downloader.Fetch(url, Path.Combine(folder, "addons", "big.mcpack"), size, sha256, _ => { }, f =>
    {
        failure = f;
        done = true;
    });
    // The engine is stepped on this thread, a frame about every 16 ms as the window does.
    using var pace = new ManualResetEventSlim();
    while (!done)
    {
        host.Step();
        pace.Wait(16);
    }

    if (failure is not null)
    {
        Console.Error.WriteLine(failure.Message);
        return 1;
    }

    Console.WriteLine($"downloaded {size} bytes in {watch.ElapsedMilliseconds} ms");
    return 0;
}

static int CheckFeed(int count)
{
    var (privateKey, publicKey) = FeedSignature.NewKeyPair();
    var mods = Enumerable.Range(0, count).Select(i => new Dictionary<string, object>
    {
        ["id"] = $"mod-{i}",
        ["kind"] = "mcaddon",
        ["name"] = new Dictionary<string, string> { ["en"] = $"Mod number {i}", ["ru"] = $"Мод номер {i}", ["pl"] = $"Mod numer {i}" },
        ["summary"] = new Dictionary<string, string> { ["en"] = "A one-line summary of what the mod adds", ["ru"] = "Одна строка о том, что добавляет мод", ["pl"] = "Jedna linijka o tym, co dodaje mod" },
        ["description"] = new Dictionary<string, string> { ["en"] = new string('x', 600), ["ru"] = new string('я', 600), ["pl"] = new string('ż', 600) },
        ["packs"] = new[] { new Dictionary<string, object> { ["uuid"] = Guid.NewGuid().ToString(), ["version"] = "1.2.3" }, new Dictionary<string, object> { ["uuid"] = Guid.NewGuid().ToString(), ["version"] = "1.2.3" } },
        ["file"] = new Dictionary<string, object> { ["url"] = $"files/mod-{i}.mcaddon", ["size"] = 123456 + i, ["sha256"] = Convert.ToHexStringLower(SHA256.HashData(BitConverter.GetBytes(i))) },
        ["preview"] = new Dictionary<string, object> { ["url"] = $"pictures/mod-{i}.png", ["sha256"] = Convert.ToHexStringLower(SHA256.HashData(BitConverter.GetBytes(-i))) },
    }).ToArray();
    // Written as the keeper's tool writes it: letters as they are, not escaped.
    var json = new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    var bytes = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object> { ["version"] = 1, ["generated"] = "2027-01-02T10:00:00Z", ["mods"] = mods }, json);
    var signature = Encoding.ASCII.GetBytes(FeedSignature.Sign(bytes, privateKey));
    var address = new Uri("https://example.org/feed.json");
    var times = new List<double>();
    for (var run = 0; run < 21; run++)
    {
        var watch = Stopwatch.StartNew();
        if (!FeedSignature.IsValid(bytes, signature, [publicKey]) || Feed.Parse(bytes, address).Mods.Count != count)
            return 1;
        times.Add(watch.Elapsed.TotalMilliseconds);
    }

    times.Sort();
    Console.WriteLine($"feed of {count} mods, {bytes.Length / 1024} KiB: checked and parsed in {times[times.Count / 2]:0.00} ms (median of 21)");
    return 0;
}

internal sealed class Idle : Component
{
}
