/*
 * Checks what FeedFetch stores and reports when a feed is new, unchanged or refused, using a
 * loopback FeedServer and a cache in a temporary folder. Each fetching test publishes a feed
 * through TestFeeds, runs the fetch with a fixed time, then reads the cache back; what it loaded
 * is passed to the next fetch as the copy already held. The malformed-feed test needs no server
 * and hands its JSON straight to the parser. xUnit creates a new instance for each case, so cases
 * share neither server nor cache.
 */
using System.Text;
using CorvaneMods.Catalogue;
using CorvaneMods.Tests.Install;

namespace CorvaneMods.Tests.Catalogue;

public sealed class FeedFetchTests : IDisposable
{
    /// <summary>
    /// Passed into each fetch in place of the real clock, so the stored check time can be compared
    /// exactly.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2027, 1, 2, 12, 0, 0, TimeSpan.Zero);

    private readonly TempFolder temp = new();
    private readonly FeedServer server = new();
    /// <summary>
    /// With automatic redirects off, a redirect answer reaches SafeHttp instead of being followed
    /// inside the handler.
    /// </summary>
    private readonly SafeHttp http = new(new SocketsHttpHandler { AllowAutoRedirect = false });
    private readonly FeedCache cache;

    /// <summary>
    /// Built here because a field initializer cannot read temp, another instance field.
    /// </summary>
    public FeedFetchTests() => cache = new FeedCache(temp.Combine("cache"));

    private Uri Address => new(server.Url("feed.json"));

    public void Dispose()
    {
        server.Dispose();
        temp.Dispose();
    }

    [Fact]
    public async Task A_new_feed_is_kept_and_asked_for_again_with_its_validator()
    {
        TestFeeds.Publish(server, TestFeeds.Json(3, TestFeeds.Mod("sky", [1, 2, 3])));

        var first = await FeedFetch.RunAsync(http, Address, null, cache, TestFeeds.Keys, Now, default);
        var cached = cache.Load(Address, TestFeeds.Keys);
        var again = await FeedFetch.RunAsync(http, Address, cached, cache, TestFeeds.Keys, Now.AddHours(6), default);

        Assert.Equal(3, first.Feed!.Version);
        Assert.Equal("sky", cached!.Value.Feed.Mods.Single().Id);
        Assert.Equal(new Uri(server.Url("files/sky.mcpack")), cached.Value.Feed.Mods[0].File.Url);
        // No feed means unchanged: the validator sent matched, so the server answered 304 without
        // a body.
        Assert.Null(again.Feed);
        // An unchanged answer still counts as a check, so the stored time moves on six hours.
        Assert.Equal(Now.AddHours(6), cache.Load(Address, TestFeeds.Keys)!.Value.State.Checked);
        Assert.Equal(first.State.ETag, server.Seen.Last(r => r.Path == "feed.json").Headers["if-none-match"]);
        // The cache is looked up by address, so another address on the same server finds nothing.
        Assert.Null(cache.Load(new Uri(server.Url("other.json")), TestFeeds.Keys));
    }

    public static TheoryData<string, TransferFailure> Refusals => new()
    {
        { "signed by another key", TransferFailure.BadSignature },
        { "signature of other bytes", TransferFailure.BadSignature },
        { "older", TransferFailure.OlderFeed },
        { "not JSON", TransferFailure.BadFeed },
        { "missing", TransferFailure.NotFound },
        { "server error", TransferFailure.ServerError },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_feed_leaves_the_last_good_one(string fault, TransferFailure expected)
    {
        TestFeeds.Publish(server, TestFeeds.Json(5, TestFeeds.Mod("sky", [1])));
        await FeedFetch.RunAsync(http, Address, null, cache, TestFeeds.Keys, Now, default);
        var good = cache.Load(Address, TestFeeds.Keys);

        // Version 6 is newer than the stored 5, so where this feed is used its version cannot be
        // the reason for the refusal.
        var next = TestFeeds.Json(6, TestFeeds.Mod("sky", [1]), TestFeeds.Mod("sea", [2]));
        switch (fault)
        {
            case "signed by another key":
                TestFeeds.Publish(server, next, Encoding.ASCII.GetBytes(FeedSignature.Sign(next, FeedSignature.NewKeyPair().PrivateKey)));
                break;
            case "signature of other bytes":
                // The signature comes from the test key but covers a feed without mods, so it does
                // not fit the bytes of next.
                TestFeeds.Publish(server, next, TestFeeds.Sign(TestFeeds.Json(6)));
                break;
            case "older":
                TestFeeds.Publish(server, TestFeeds.Json(4, TestFeeds.Mod("sea", [2])));
                break;
            case "not JSON":
                TestFeeds.Publish(server, "{\"version\": 7, \"mods\": ["u8.ToArray());
                break;
            case "missing":
                server.Files.Clear();
                break;
            default:
                server.Fault = async (_, stream) =>
                {
                    await FeedServer.WriteHeadAsync(stream, 500, ("Content-Length", "0"));
                    return true;
                };
                break;
        }

        var refusal = await Assert.ThrowsAsync<TransferException>(() => FeedFetch.RunAsync(http, Address, good, cache, TestFeeds.Keys, Now.AddHours(1), default));

        Assert.Equal(expected, refusal.Failure);
        // The refused check leaves the time at Now, not an hour later, as well as keeping version
        // 5.
        var kept = cache.Load(Address, TestFeeds.Keys)!.Value;
        Assert.Equal(5, kept.Feed.Version);
        Assert.Equal(Now, kept.State.Checked);
    }

    public static TheoryData<string, string> BadFeeds => new()
    {
        { """{"version": 1, "generated": "2027-01-01T00:00:00Z"}""", "'mods' is missing" },
        { """{"version": -1, "generated": "2027-01-01T00:00:00Z", "mods": []}""", "'version'" },
        { """{"version": 1, "generated": "soon", "mods": []}""", "'generated'" },
        { Feed(("id", "\"../up\"")), "the id \"../up\"" },
        { Feed(("kind", "\"exe\"")), "kind \"exe\"" },
        { Feed(("file", $$"""{"url": "javascript:alert(1)", "size": 1, "sha256": "{{Sha}}"}""")), "not http or https" },
        { Feed(("file", $$"""{"url": "a.mcpack", "size": 0, "sha256": "{{Sha}}"}""")), "file size" },
        { Feed(("file", """{"url": "a.mcpack", "size": 1, "sha256": "abc"}""")), "sha256" },
        { Feed(("packs", "[]")), "neither packs nor a world" },
        { Feed(("name", """{"de": "Name"}""")), "no name in en, ru or pl" },
        { Feed([], twice: true), "given to two mods" },
    };

    [Theory]
    [MemberData(nameof(BadFeeds))]
    public void A_malformed_feed_says_what_is_wrong(string json, string reason)
    {
        // The full name is needed because plain Feed means this class's helper methods here.
        // Throws accepts this exact exception type only, not one derived from it.
        var error = Assert.Throws<InvalidDataException>(() => CorvaneMods.Catalogue.Feed.Parse(Encoding.UTF8.GetBytes(json), new Uri("https://example.org/feed.json")));
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// Has the 64 hex digits of a SHA-256, so rows that test another field do not fail on the hash.
    /// </summary>
    private static readonly string Sha = new('a', 64);

    // A feed of one mod whose fields are the defaults with the given ones in their place.
    private static string Feed((string Name, string Json)[] overrides, bool twice = false)
    {
        var fields = new Dictionary<string, string>
        {
            ["id"] = "\"a\"",
            ["kind"] = "\"mcpack\"",
            ["name"] = """{"en": "A"}""",
            ["description"] = """{"en": "A"}""",
            ["packs"] = """[{"uuid": "4b0ec3b5-8f36-4f1b-9a6e-2d6c6b2f6a01", "version": [1, 0, 0]}]""",
            ["file"] = $$"""{"url": "a.mcpack", "size": 1, "sha256": "{{Sha}}"}""",
        };
        foreach (var (name, json) in overrides)
            fields[name] = json;
        // Values go in as raw JSON, so an override for a string must bring its own quotes.
        var mod = "{" + string.Join(", ", fields.Select(f => $"\"{f.Key}\": {f.Value}")) + "}";
        // With twice, the same text is written two times, which gives both mods the id "a".
        return $$"""{"version": 1, "generated": "2027-01-01T00:00:00Z", "mods": [{{mod}}{{(twice ? ", " + mod : "")}}]}""";
    }

    /// <summary>
    /// The named argument selects the overload above; passing overrides alone would bind to this
    /// method again and recurse without end.
    /// </summary>
    private static string Feed(params (string Name, string Json)[] overrides) => Feed(overrides, twice: false);
}
