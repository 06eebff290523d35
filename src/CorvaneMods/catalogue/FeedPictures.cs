using System.Security.Cryptography;
using Engine;

namespace CorvaneMods.Catalogue;

/// <summary>
/// The feed's pictures, each fetched once on a worker the first time it is shown and kept in the cache under
/// its hash; a picture whose bytes do not match its hash is not kept nor shown. Main thread only.
/// </summary>
public sealed class FeedPictures(FeedCache cache)
{
    private const int MaxBytes = 4 << 20;

    private readonly Dictionary<string, List<Action<string>>> waiting = new(StringComparer.Ordinal);
    private readonly List<Task> fetching = [];

    /// <summary>The fetches running now, for tests and a closing host to wait for.</summary>
    public Task Fetching => Task.WhenAll(fetching);

    /// <summary>Hands the picture's file to <paramref name="onReady"/> on the main thread: now when it is cached, else once fetched and checked.</summary>
    public void Request(FeedMod.Picture picture, Action<string> onReady)
    {
        var path = cache.PicturePath(picture.Sha256);
        if (File.Exists(path))
        {
            onReady(path);
            return;
        }

        if (waiting.TryGetValue(picture.Sha256, out var listeners))
        {
            listeners.Add(onReady);
            return;
        }

        waiting[picture.Sha256] = [onReady];
        var dispatcher = World.Current.Dispatcher;
        var http = SafeHttp.Current;
        Task fetch = null!;
        fetch = Task.Run(async () =>
        {
            var fetched = false;
            try
            {
                using var response = await http.GetAsync(picture.Url, null, CancellationToken.None).ConfigureAwait(false);
                var bytes = await SafeHttp.ReadSmallAsync(response, MaxBytes, CancellationToken.None).ConfigureAwait(false);
                var actual = Convert.ToHexStringLower(SHA256.HashData(bytes));
                if (actual != picture.Sha256)
                    throw new TransferException(TransferFailure.HashMismatch, $"the picture {picture.Url} has the sha256 {actual}, not {picture.Sha256}");
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                AtomicFile.Write(path, bytes);
                fetched = true;
            }
            catch (Exception e) when (e is TransferException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"A feed picture is not shown: {e.Message}");
            }

            dispatcher.Enqueue(() =>
            {
                fetching.Remove(fetch);
                waiting.Remove(picture.Sha256, out var ready);
                if (fetched)
                {
                    foreach (var listener in ready ?? [])
                        listener(path);
                }
            });
        });
        fetching.Add(fetch);
    }
}
