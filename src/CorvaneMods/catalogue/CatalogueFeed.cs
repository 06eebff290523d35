using System.Collections;
using CorvaneMods.Core;
using Engine;

namespace CorvaneMods.Catalogue;

/// <summary>
/// The catalogue's feed as the screens see it: the cached feed at start, then checked against its address at
/// start and every six hours while the app runs. A feed that is refused (signature, form, older version) is
/// logged and the last good one stays; with no address, or none reachable, the built-in catalogue stands
/// alone. Feed mods take the ids after the built-in ones, in feed order. Main thread only; fetches run on workers.
/// </summary>
public sealed class CatalogueFeed : Component
{
    /// <summary>The stored setting with the feed's address.</summary>
    public const string AddressKey = "feedAddress";

    public const float CheckEverySeconds = 6 * 60 * 60;

    /// <summary>How long a check may go without an answer before it is given up.</summary>
    public const float PatienceSeconds = 60f;

    private (Feed Feed, FeedState State)? cached;
    private Routine? checking;
    private bool fetching;
    private Task work = Task.CompletedTask;

    /// <summary>The live feed, or null when the scene has none.</summary>
    private static readonly WorldLocal<CatalogueFeed> instance = new();

    public static CatalogueFeed? Instance
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    /// <summary>The keys a feed's signature is checked against; the build's own unless a test gives others before the first frame.</summary>
    public IReadOnlyList<string> Keys { get; set; } = [];

    /// <summary>Where the last good feed is kept; null keeps nothing.</summary>
    public FeedCache? Cache { get; init; }

    /// <summary>The feed's pictures; null without a cache, when none are shown.</summary>
    public FeedPictures? Pictures { get; private set; }

    /// <summary>The feed shown: the last good one, or null.</summary>
    public Feed? Current => cached?.Feed;

    /// <summary>When the feed shown was last found current.</summary>
    public DateTimeOffset? LastUpdated => cached?.State.Checked;

    /// <summary>Why the last check failed, or null when it succeeded (or none ran).</summary>
    public TransferFailure? LastFailure { get; private set; }

    /// <summary>True when the last check could not reach the feed: files not downloaded yet need a connection.</summary>
    public bool IsOffline => LastFailure is TransferFailure.Unreachable or TransferFailure.Stalled or TransferFailure.ServerError or TransferFailure.NotFound;

    /// <summary>The id of the first feed mod: the built-in mods come first.</summary>
    public static int FirstId => BuildSettings.Current.Catalogue.Length;

    /// <summary>The work on a worker now running (reading the cache, a check), for tests and a closing host to wait for.</summary>
    public Task Working => work;

    /// <summary>The feed's address: the stored one, else the build's own; empty for none.</summary>
    public static string Address => Prefs.GetString(AddressKey, BuildSettings.Current.FeedAddress);

    /// <summary>Raised on the main thread when the feed shown, its date or the last failure changed.</summary>
    public event Action? Changed;

    /// <summary>The feed mod of <paramref name="modId"/>, or null for a built-in id or none.</summary>
    public FeedMod? ModOf(int modId)
    {
        var index = modId - FirstId;
        return Current is { } feed && index >= 0 && index < feed.Mods.Count ? feed.Mods[index] : null;
    }

    /// <summary>True when <paramref name="text"/> is empty (no feed) or an absolute http or https address.</summary>
    public static bool IsAddress(string text) =>
        text.Length == 0 || (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0);

    /// <summary>Keeps <paramref name="text"/> as the feed's address and checks it now; false (nothing kept) when it is no address.</summary>
    public bool SetAddress(string text)
    {
        text = text.Trim();
        if (!IsAddress(text))
            return false;
        if (text == Address)
        {
            CheckNow();
            return true;
        }

        Prefs.SetString(AddressKey, text);
        cached = null;
        LastFailure = null;
        Announce();
        Restart();
        return true;
    }

    /// <summary>Checks the feed now, unless a check runs; the six hours count from this one.</summary>
    public void CheckNow()
    {
        if (!fetching)
            Restart();
    }

    protected override void OnCreate()
    {
        Instance = this;
        Pictures = Cache is null ? null : new FeedPictures(Cache);
    }

    protected override void OnStart() => Restart();

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    private void Restart()
    {
        StopRoutine(checking);
        checking = StartRoutine(CheckEvery());
    }

    private IEnumerator CheckEvery()
    {
        if (!Uri.TryCreate(Address, UriKind.Absolute, out var address) || !IsAddress(Address))
        {
            checking = null;
            yield break;
        }

        if (cached is null && Cache is { } cache)
        {
            var loading = Task.Run(() => cache.Load(address, Keys));
            work = loading;
            yield return new TaskWait(loading);
            if (loading.IsCompletedSuccessfully && loading.GetAwaiter().GetResult() is { } found)
            {
                cached = found;
                Log.Info($"The cached feed of {address}, version {found.Feed.Version} with {found.Feed.Mods.Count} mods, last found current {found.State.Checked:O}, is shown");
                Announce();
            }
        }

        while (true)
        {
            yield return Check(address);
            yield return Wait.Seconds(CheckEverySeconds);
        }
    }

    private IEnumerator Check(Uri address)
    {
        fetching = true;
        using var stop = new CancellationTokenSource();
        try
        {
            var before = cached;
            var http = SafeHttp.Current;
            var fetch = Task.Run(() => FeedFetch.RunAsync(http, address, before, Cache, Keys, new DateTimeOffset(Time.Now), stop.Token));
            work = fetch;
            var started = Time.Elapsed;
            while (!fetch.IsCompleted && Time.Elapsed - started < PatienceSeconds)
                yield return null;

            if (!fetch.IsCompleted)
            {
                Log.Warning($"The feed at {address} gave no answer within {PatienceSeconds} s; the catalogue shown stays");
                LastFailure = TransferFailure.Stalled;
            }
            else if (fetch.Exception?.GetBaseException() is { } error)
            {
                LastFailure = error is TransferException refused ? refused.Failure : TransferFailure.Unreachable;
                var verdict = LastFailure is TransferFailure.BadSignature or TransferFailure.BadFeed or TransferFailure.OlderFeed ? "refused" : "not fetched";
                Log.Warning($"The feed was {verdict}; the catalogue shown stays: {error.Message}");
            }
            else
            {
                var result = fetch.GetAwaiter().GetResult();
                cached = (result.Feed ?? cached!.Value.Feed, result.State);
                LastFailure = null;
                if (result.Feed is { } feed)
                    Log.Info($"The feed at {address} is version {feed.Version} with {feed.Mods.Count} mods");
            }

            Announce();
        }
        finally
        {
            // A check stopped half way (another address) leaves its fetch to end unheard.
            stop.Cancel();
            fetching = false;
        }
    }

    private void Announce()
    {
        World.Current.MarkChanged();
        Changed?.Invoke();
    }
}
