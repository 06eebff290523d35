using System.Net;
using Engine;

namespace CorvaneMods.Catalogue;

/// <summary>
/// One check of the feed at an address, off the main thread: asks again with the cached validators, takes a
/// new feed only when its signature holds, it parses and it is not older than the cached one, and keeps it
/// in the cache before reporting it. Every refusal is a <see cref="TransferException"/>.
/// </summary>
public static class FeedFetch
{
    private const int MaxSignatureBytes = 4096;

    /// <summary>The outcome of a check: a new feed (null when the cached one is still current) and the state to keep.</summary>
    public sealed record Result(Feed? Feed, FeedState State);

    /// <summary>Checks <paramref name="address"/> against <paramref name="cached"/> and keeps what is new in <paramref name="cache"/>.</summary>
    public static async Task<Result> RunAsync(SafeHttp http, Uri address, (Feed Feed, FeedState State)? cached, FeedCache? cache, IReadOnlyList<string> keys, DateTimeOffset now, CancellationToken token)
    {
        using var response = await http.GetAsync(address, headers =>
        {
            if (cached?.State is not { } state)
                return;
            if (state.ETag is { } etag)
                headers.TryAddWithoutValidation("If-None-Match", etag);
            if (state.LastModified is { } modified)
                headers.TryAddWithoutValidation("If-Modified-Since", modified);
        }, token).ConfigureAwait(false);

        if (response.StatusCode == HttpStatusCode.NotModified && cached is { } current)
        {
            var unchanged = current.State with { Checked = now };
            cache?.StoreState(unchanged);
            return new Result(null, unchanged);
        }

        var bytes = await SafeHttp.ReadSmallAsync(response, Feed.MaxBytes, token).ConfigureAwait(false);
        byte[] signature;
        using (var signed = await http.GetAsync(FeedSignature.AddressOf(address), null, token).ConfigureAwait(false))
            signature = await SafeHttp.ReadSmallAsync(signed, MaxSignatureBytes, token).ConfigureAwait(false);
        if (!FeedSignature.IsValid(bytes, signature, keys))
            throw new TransferException(TransferFailure.BadSignature, $"the feed at {address} does not match its signature under any of the app's {keys.Count} keys");

        Feed feed;
        try
        {
            feed = Feed.Parse(bytes, address);
        }
        catch (InvalidDataException e)
        {
            throw new TransferException(TransferFailure.BadFeed, $"the feed at {address} cannot be read: {e.Message}", e);
        }

        if (cached is { } older && feed.Version < older.Feed.Version)
            throw new TransferException(TransferFailure.OlderFeed, $"the feed at {address} is version {feed.Version}, older than the cached version {older.Feed.Version}");

        var state = new FeedState(address.AbsoluteUri, response.Headers.ETag?.ToString(), response.Content.Headers.LastModified?.ToString("R"), now);
        try
        {
            cache?.Store(bytes, signature, state);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The feed cannot be kept in {cache?.Folder}; it is shown for this run only: {e.Message}");
        }

        return new Result(feed, state);
    }
}
