/*
 * Downloads a mod through the app's plugin from a local FeedServer and checks failures, resuming,
 * stalls, progress, sharing and cancelling. A test may set the server's Fault, which returns true
 * when it has answered the request itself and false to leave it to the normal answer. Start passes
 * callbacks that fill the progress and ends lists, and RunToEnd steps the app's clock until an end
 * arrives. Bytes travel in real time while timeouts follow the app's clock, so a test waits for
 * bytes before it moves the clock.
 */
using System.Diagnostics;
using System.Text.Json;
using CorvaneMods.Catalogue;
using CorvaneMods.Install;
using CorvaneMods.Tests.Install;
using Engine.Java;

namespace CorvaneMods.Tests.Catalogue;

public sealed class FeedDownloadTests : IDisposable
{
    /// <summary>
    /// The cast keeps the low byte, so index 37 gives 259 - 256 = 3, and the pattern repeats every
    /// 256 bytes. Neither resume point, 50,000 or 100,000, is a multiple of 256, so a body
    /// continued from the wrong half, such as from its beginning, would differ.
    /// </summary>
    private static readonly byte[] Body = [.. Enumerable.Range(0, 300_000).Select(i => (byte)(i * 7))];

    private readonly AppHarness app;
    private readonly FeedServer server;
    /// <summary>
    /// Releases the server handlers that wait on purpose; they would otherwise hang after their
    /// test is over.
    /// </summary>
    private readonly CancellationTokenSource closing = new();
    private readonly List<TransferProgress> progress = [];
    /// <summary>
    /// Receives one entry for each download that ends, null meaning success. A cancelled download
    /// adds none.
    /// </summary>
    private readonly List<TransferException?> ends = [];

    public FeedDownloadTests()
    {
        server = new FeedServer();
        server.Files["files/sky.mcpack"] = Body;
        app = new AppHarness(prepared: s => JavaClassRegistry.Register(s.JavaClasses.Plugin, typeof(RecordingPlugin)));
        // Gives the world an HTTP client built on this server's handler, before a test starts its
        // first download.
        app.Host.World.Provide(new SafeHttp(server.TrustingHandler()));
    }

    private string DownloadsFolder => Path.Combine(app.Host.DataFolder, "downloads");

    public void Dispose()
    {
        // Cancelling comes first, so that a handler still waiting has let go before the app and
        // the server are taken down.
        closing.Cancel();
        app.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// The last value is the number of requests the server must see. A server error or a cut is
    /// retried up to the limit, while the other faults end at the first attempt. The redirect loop
    /// is one attempt too: its first request plus MaxRedirects followed ones.
    /// </summary>
    public static TheoryData<string, TransferFailure, int> Faults => new()
    {
        { "404", TransferFailure.NotFound, 1 },
        { "500", TransferFailure.ServerError, ModDownloaderAttempts },
        { "cut every time", TransferFailure.Cut, ModDownloaderAttempts },
        { "wrong hash", TransferFailure.HashMismatch, 1 },
        { "wrong size", TransferFailure.SizeMismatch, 1 },
        { "far larger than declared", TransferFailure.TooLarge, 1 },
        { "redirect loop", TransferFailure.TooManyRedirects, SafeHttp.MaxRedirects + 1 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_download_leaves_nothing_and_names_its_reason(string fault, TransferFailure expected, int requests)
    {
        // These two faults lie in the feed entry and not in the server's answer: the hash is that
        // of three other bytes, or the declared size is 300,010 where 300,000 bytes arrive.
        var mod = ModFor(fault switch
        {
            "wrong hash" => TestFeeds.Mod("sky", Body, sha256: TestFeeds.Sha([1, 2, 3])),
            "wrong size" => TestFeeds.Mod("sky", Body, size: Body.Length + 10),
            _ => TestFeeds.Mod("sky", Body),
        });
        // The "404" case removes the file and always yields false, so the server's normal handling
        // finds nothing and gives the answer.
        server.Fault = fault switch
        {
            "404" => (_, _) => Task.FromResult(server.Files.TryRemove("files/sky.mcpack", out _) && false),
            "500" => async (_, stream) =>
            {
                await FeedServer.WriteHeadAsync(stream, 500, ("Content-Length", "0"));
                return true;
            }
            ,
            "cut every time" => async (_, stream) =>
            {
                // The head promises 300,000 bytes and 1,000 follow. A retry gets the same answer,
                // so no attempt can complete the file.
                await FeedServer.WriteHeadAsync(stream, 200, ("Content-Length", $"{Body.Length}"));
                await stream.WriteAsync(Body.AsMemory(0, 1000));
                return true;
            }
            ,
            "far larger than declared" => async (_, stream) =>
            {
                // No Content-Length is sent, so the excess shows only while reading: ten bodies
                // make 3,000,000 bytes where 300,000 belong.
                await FeedServer.WriteHeadAsync(stream, 200);
                for (var i = 0; i < 10; i++)
                    await stream.WriteAsync(Body);
                return true;
            }
            ,
            "redirect loop" => async (request, stream) =>
            {
                // The address leads back to the same path, so following it never reaches a file.
                await FeedServer.WriteHeadAsync(stream, 302, ("Location", "/" + request.Path), ("Content-Length", "0"));
                return true;
            }
            ,
            _ => null,
        };

        var failure = Download(mod);

        Assert.Equal(expected, failure?.Failure);
        Assert.Equal(requests, server.Seen.Count);
        AssertNothingLeft();
    }

    [Fact]
    public void A_redirect_from_https_to_http_is_refused()
    {
        using var secure = new FeedServer(https: true);
        app.Host.World.Provide(new SafeHttp(secure.TrustingHandler()));
        secure.Fault = async (_, stream) =>
        {
            // The target exists on the plain server, so following the redirect would succeed. That
            // the plain server has seen no request shows the refusal came before any contact.
            await FeedServer.WriteHeadAsync(stream, 302, ("Location", server.Url("files/sky.mcpack")), ("Content-Length", "0"));
            return true;
        };

        var failure = Download(ModFor(TestFeeds.Mod("sky", Body), secure));

        Assert.Equal(TransferFailure.InsecureRedirect, failure?.Failure);
        Assert.Single(secure.Seen);
        Assert.Empty(server.Seen);
        AssertNothingLeft();
    }

    [Fact]
    public void A_connection_dropped_mid_body_resumes_where_it_stopped()
    {
        var mod = ModFor(TestFeeds.Mod("sky", Body));
        server.Fault = async (request, stream) =>
        {
            // The current request is already counted in Seen, so the first one is cut and the
            // second gets the normal answer, which honours the range.
            if (server.Seen.Count > 1)
                return false;
            await FeedServer.WriteHeadAsync(stream, 200, ("Content-Length", $"{Body.Length}"));
            await stream.WriteAsync(Body.AsMemory(0, 100_000));
            return true;
        };

        Assert.Null(Download(mod));

        Assert.Equal(Body, File.ReadAllBytes(Path.Combine(app.ModsFolder, mod.FileName)));
        // Bytes 0 to 99,999 have arrived, so the range asked for begins at 100,000.
        Assert.Equal("bytes=100000-", server.Seen.Last().Headers["range"]);
        Assert.Empty(Directory.GetFiles(DownloadsFolder));
    }

    [Fact]
    public void A_stalled_connection_is_given_up_after_its_time_and_resumed()
    {
        var mod = ModFor(TestFeeds.Mod("sky", Body));
        server.Fault = async (request, stream) =>
        {
            if (server.Seen.Count > 1)
                return false;
            await FeedServer.WriteHeadAsync(stream, 200, ("Content-Length", $"{Body.Length}"));
            await stream.WriteAsync(Body.AsMemory(0, 50_000));
            // Keeps the connection open without sending more, unlike a drop, so only the stall
            // timer can end the attempt.
            await Task.Delay(Timeout.Infinite, closing.Token);
            return true;
        };

        Start(mod);
        // The bytes must be in before the clock moves, or the silence would be measured from an
        // earlier moment.
        WaitForBytes(mod, 50_000);
        app.Host.Advance(ModDownloader.StallSeconds - 1);
        Assert.Single(server.Seen);
        Assert.Empty(ends);
        // The two steps add up to 0.1 s more than the stall limit; the first, one second short of
        // it, must not end the attempt.
        app.Host.Advance(1.1);

        Assert.Null(RunToEnd());
        Assert.Equal(2, server.Seen.Count);
        Assert.Equal("bytes=50000-", server.Seen.Last().Headers["range"]);
        Assert.Equal(Body, File.ReadAllBytes(Path.Combine(app.ModsFolder, mod.FileName)));
    }

    [Fact]
    public void A_slow_trickle_that_keeps_moving_is_never_cut_and_shows_its_progress()
    {
        var mod = ModFor(TestFeeds.Mod("sky", Body));
        // Lets the server send one piece per Release: four pieces of 75,000 bytes make up the
        // body.
        using var next = new SemaphoreSlim(0);
        server.Fault = async (_, stream) =>
        {
            await FeedServer.WriteHeadAsync(stream, 200, ("Content-Length", $"{Body.Length}"));
            for (var sent = 0; sent < Body.Length; sent += 75_000)
            {
                await next.WaitAsync(closing.Token);
                await stream.WriteAsync(Body.AsMemory(sent, 75_000));
                await stream.FlushAsync();
            }

            return true;
        };

        Start(mod);
        for (var sent = 75_000; sent <= Body.Length; sent += 75_000)
        {
            next.Release();
            WaitForBytes(mod, sent);
            // Each pause stays below the limit, but the four together come to about 8/3 of it, so
            // a timer that did not restart with new bytes would cut the transfer.
            app.Host.Advance(ModDownloader.StallSeconds * 2 / 3);
        }

        Assert.Null(RunToEnd());
        Assert.Single(server.Seen);
        Assert.Contains(progress, p => p is { Received: 150_000, Total: 300_000, SecondsLeft: > 0 });
        Assert.All(progress, p => Assert.InRange(p.Fraction, 0f, 1f));
    }

    [Fact]
    public void Two_downloads_of_one_file_share_one_transfer()
    {
        var mod = ModFor(TestFeeds.Mod("sky", Body));

        Start(mod);
        Start(mod);

        Assert.Null(RunToEnd());
        // Both callers are told of the success, although the server saw a single request.
        Assert.Equal([null, null], ends);
        Assert.Single(server.Seen);
    }

    [Fact]
    public void A_cancelled_download_stops_and_leaves_nothing()
    {
        var mod = ModFor(TestFeeds.Mod("sky", Body));
        server.Fault = async (_, stream) =>
        {
            await FeedServer.WriteHeadAsync(stream, 200, ("Content-Length", $"{Body.Length}"));
            await stream.WriteAsync(Body.AsMemory(0, 50_000));
            await Task.Delay(Timeout.Infinite, closing.Token);
            return true;
        };

        var download = Start(mod);
        WaitForBytes(mod, 50_000);
        download!.Dispose();
        // Waits for the attempts to go and not for an end, since cancelling reports none and
        // RunToEnd would run into its time limit.
        StepWhile(() => AppHarness.Plugin.DownloadAttempts.Count > 0);

        // The download ends only once its worker has let go, and the partial file goes then.
        Assert.Empty(ends);
        Assert.Empty(Directory.GetFiles(DownloadsFolder));
        Assert.False(File.Exists(Path.Combine(app.ModsFolder, mod.FileName)));
    }

    [Fact]
    public void Every_failure_has_its_text_in_every_language()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "localization");
        foreach (var language in new[] { "English", "Russian", "Polish" })
        {
            using var phrases = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, language + ".json")));
            // Goes through the enum itself, so a newly added failure fails here until the three
            // languages have its phrase.
            foreach (var failure in Enum.GetValues<TransferFailure>())
                Assert.True(phrases.RootElement.TryGetProperty(TransferException.PhraseOf(failure), out _), $"{language} lacks the text of {failure}");
        }
    }

    private static int ModDownloaderAttempts => ModDownloader.MaxAttempts;

    /// <summary>
    /// Builds the mod through the real feed parser, as if the feed came from the given server; the
    /// https test passes its own server here.
    /// </summary>
    private FeedMod ModFor(Dictionary<string, object?> entry, FeedServer? on = null) =>
        Feed.Parse(TestFeeds.Json(1, entry), new Uri((on ?? server).Url("feed.json"))).Mods[0];

    private IDisposable? Start(FeedMod mod) =>
        AppHarness.Plugin.DownloadFeedMod(mod, progress.Add, ends.Add);

    private TransferException? Download(FeedMod mod)
    {
        Start(mod);
        return RunToEnd();
    }

    // The clock moves on only once the running attempt has ended (one 0.1 s step at most while it runs), so the
    // stall timer never sees a worker that is merely slower than the test; a test whose server stalls on purpose
    // moves the clock past the stall itself.
    private TransferException? RunToEnd()
    {
        StepWhile(() => ends.Count == 0);
        // With two downloads running this is the first to end; the sharing test checks the whole
        // list.
        return ends[0];
    }

    /// <summary>
    /// Moves the app's clock in 0.1 s steps, letting running attempts finish in between, and fails
    /// after 30 s of real time so that a stuck download cannot hang the run.
    /// </summary>
    private void StepWhile(Func<bool> running)
    {
        var watch = Stopwatch.StartNew();
        while (running())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "the download did not end");
            // One step lets the routine start, cancel or give up an attempt; the next waits for that attempt to end.
            app.Host.Advance(0.1);
            // The empty continuation finishes however the attempt ended, so a failed or cancelled
            // one does not throw here; its outcome is read from ends.
            foreach (var attempt in AppHarness.Plugin.DownloadAttempts)
                Assert.True(attempt.ContinueWith(_ => { }, TaskScheduler.Default).Wait(TimeSpan.FromSeconds(30)), "a download attempt did not end");
        }
    }

    /// <summary>
    /// Polls in real time and leaves the app's clock alone, so waiting for bytes cannot set off the
    /// stall timer.
    /// </summary>
    private static void WaitForBytes(FeedMod mod, long bytes) =>
        Assert.True(SpinWait.SpinUntil(() => AppHarness.Plugin.DownloadedBytes(mod) >= bytes, TimeSpan.FromSeconds(10)), $"{bytes} bytes did not arrive");

    /// <summary>
    /// A folder that was never created counts as empty, since a download may fail before it needs
    /// one.
    /// </summary>
    private void AssertNothingLeft()
    {
        Assert.False(Directory.Exists(app.ModsFolder) && Directory.EnumerateFileSystemEntries(app.ModsFolder).Any());
        Assert.False(Directory.Exists(DownloadsFolder) && Directory.EnumerateFileSystemEntries(DownloadsFolder).Any());
    }
}
