using System.Collections;
using CorvaneMods.Catalogue;
using Engine;

namespace CorvaneMods.Install;

/// <summary>
/// Downloads mod files as routines of their owner: each streams into a partial file in the data folder's
/// downloads/, never whole in memory, and reaches its target only once its length (and hash, when known)
/// are right. A dropped or stalled connection is tried again from where it stopped, after a back-off, a
/// bounded number of times; no progress for <see cref="StallSeconds"/> counts as a stall. Two requests for one
/// target share one transfer. Time is the engine clock's; the network work runs on workers. Main thread only.
/// </summary>
public sealed class ModDownloader(Component owner, string partsFolder) : IDisposable
{
    public const float StallSeconds = 30f;
    public const int MaxAttempts = 4;
    private const float StepSeconds = 0.1f;

    // After the first failed attempt 1 s, then 2 s, then 4 s.
    private const float FirstBackOffSeconds = 1f;

    private readonly Dictionary<string, Transfer> running = new(StringComparer.Ordinal);

    /// <summary>The transfers running now, by target; a test waits on their attempts.</summary>
    public IReadOnlyCollection<Task> Attempts => [.. running.Values.Select(t => t.Attempt)];

    /// <summary>
    /// Fetches <paramref name="url"/> into <paramref name="target"/>, or joins the transfer already doing so.
    /// <paramref name="onProgress"/> hears each step while it runs; <paramref name="onEnd"/> hears null on
    /// success or the failure. Disposing the result leaves the transfer, which stops once nobody is left.
    /// </summary>
    public IDisposable Fetch(Uri url, string target, long? size, string? sha256, Action<TransferProgress> onProgress, Action<TransferException?> onEnd)
    {
        var joined = running.TryGetValue(target, out var transfer);
        if (!joined)
        {
            var part = Path.Combine(partsFolder, Path.GetFileName(target) + ".part");
            transfer = new Transfer(new TransferFile(url, part, target, size, sha256));
            running[target] = transfer;
        }

        var listener = new Listener(transfer!, onProgress, onEnd);
        transfer!.Listeners.Add(listener);
        if (!joined)
        {
            Log.Info($"Downloading {url} to {target}");
            owner.StartRoutine(FileDownloader(transfer));
        }
        return listener;
    }

    /// <summary>The bytes in of the transfer to <paramref name="target"/>, as its worker counts them; 0 when none runs.</summary>
    public long Received(string target) => running.TryGetValue(target, out var transfer) ? transfer.File.Received : 0;

    public void Dispose()
    {
        foreach (var transfer in running.Values)
            transfer.Stop.Cancel();
    }

    // The download routine: attempts, each watched for a stall, with a back-off between them; stepped by the frame loop.
    private IEnumerator FileDownloader(Transfer transfer)
    {
        var file = transfer.File;
        var http = SafeHttp.Current;
        TransferException? failure = null;
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                using var stop = CancellationTokenSource.CreateLinkedTokenSource(transfer.Stop.Token);
                transfer.Attempt = Task.Run(() => file.RunAsync(http, stop.Token));
                var stalled = false;
                var lastBytes = file.Received;
                var lastMoved = Time.Elapsed;
                var pace = new Pace(lastBytes, lastMoved);
                var nextReport = lastMoved;
                while (!transfer.Attempt.IsCompleted)
                {
                    if (transfer.Listeners.Count == 0)
                        transfer.Stop.Cancel();
                    var now = Time.Elapsed;
                    if (file.Received != lastBytes)
                    {
                        lastBytes = file.Received;
                        lastMoved = now;
                    }
                    else if (now - lastMoved >= StallSeconds && !stalled)
                    {
                        stalled = true;
                        stop.Cancel();
                    }

                    // Progress at most every step; the end is seen in the frame it comes.
                    if (now >= nextReport)
                    {
                        nextReport = now + StepSeconds;
                        var progress = new TransferProgress(lastBytes, file.Total, pace.SecondsLeft(lastBytes, file.Total, now));
                        foreach (var listener in transfer.Listeners.ToArray())
                            listener.OnProgress(progress);
                    }

                    yield return null;
                }

                failure = FailureOf(file.Url, transfer.Attempt, stalled, transfer.Stop.IsCancellationRequested);
                if (failure is null)
                    yield break;
                Log.Info($"Download attempt {attempt} of {file.Url} failed: {failure.Message}");
                if (!failure.IsPassing || attempt == MaxAttempts)
                    yield break;
                yield return Wait.Seconds(FirstBackOffSeconds * (1 << (attempt - 1)));
                if (transfer.Listeners.Count == 0)
                {
                    failure = new TransferException(TransferFailure.Cancelled, $"The download of {file.Url} was cancelled");
                    yield break;
                }
            }
        }
        finally
        {
            running.Remove(file.Target);
            if (failure is not null || !transfer.Attempt.IsCompletedSuccessfully)
            {
                failure ??= new TransferException(TransferFailure.Cancelled, $"The download of {file.Url} was stopped");
                // The worker may still be writing after a stop; the partial file goes once it has let go.
                if (transfer.Attempt.IsCompleted)
                    file.Discard();
                else
                    _ = transfer.Attempt.ContinueWith(_ => file.Discard(), TaskScheduler.Default);
            }

            foreach (var listener in transfer.Listeners.ToArray())
                listener.OnEnd(failure);
        }
    }

    private static TransferException? FailureOf(Uri url, Task attempt, bool stalled, bool cancelled)
    {
        if (attempt.IsCompletedSuccessfully)
            return null;
        if (cancelled)
            return new TransferException(TransferFailure.Cancelled, $"The download of {url} was cancelled");
        if (stalled)
            return new TransferException(TransferFailure.Stalled, $"No byte of {url} came for {StallSeconds} s");
        return attempt.Exception?.GetBaseException() switch
        {
            TransferException known => known,
            { } other => new TransferException(TransferFailure.Unreachable, other.Message, other),
            null => new TransferException(TransferFailure.Cancelled, $"The download of {url} was cancelled"),
        };
    }

    private sealed class Transfer(TransferFile file)
    {
        public TransferFile File { get; } = file;

        public CancellationTokenSource Stop { get; } = new();

        public List<Listener> Listeners { get; } = [];

        public Task Attempt { get; set; } = Task.CompletedTask;
    }

    private sealed class Listener(Transfer transfer, Action<TransferProgress> onProgress, Action<TransferException?> onEnd) : IDisposable
    {
        public void OnProgress(TransferProgress progress) => onProgress(progress);

        public void OnEnd(TransferException? failure) => onEnd(failure);

        public void Dispose() => transfer.Listeners.Remove(this);
    }

    // The pace of the last few seconds, so time left follows the connection as it is now.
    private sealed class Pace(long bytes, double at)
    {
        private const double WindowSeconds = 3;
        private long windowBytes = bytes;
        private double windowStart = at;
        private double bytesPerSecond;

        public double? SecondsLeft(long received, long? total, double now)
        {
            if (now - windowStart >= WindowSeconds)
            {
                var current = (received - windowBytes) / (now - windowStart);
                bytesPerSecond = bytesPerSecond == 0 ? current : (0.5 * bytesPerSecond) + (0.5 * current);
                windowBytes = received;
                windowStart = now;
            }

            return total is { } size && bytesPerSecond > 0 ? (size - received) / bytesPerSecond : null;
        }
    }
}
