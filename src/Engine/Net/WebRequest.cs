using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Engine;

/// <summary>
/// A GET request for an http, https or file: URL, run off the main thread; a routine yields it and
/// polls <see cref="IsDone"/> once per frame. Every result is published before IsDone turns true, and
/// no failure escapes as an exception: it ends the request with a result kind and an error text.
/// </summary>
public sealed class WebRequest : IWaitCondition, IDisposable
{
    private const int BufferSize = 81920;

    // One client for the process so sockets are pooled; renewing pooled connections lets DNS changes through.
    private static readonly HttpClient client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) });

    // Neither is disposed: without timers or wait handles they hold no OS resource, and the worker may
    // still touch them after the owner has let go of the request.
    private readonly CancellationTokenSource abort = new();
    private readonly TaskCompletionSource finished = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private int started;
    private int finishing;
    private volatile bool isDone;
    private volatile bool disposed;
    private long responseCode;
    private long receivedBytes;
    private long expectedBytes = -1;
    private WebRequestResult result = WebRequestResult.InProgress;
    private string? error;
    private byte[] data = [];

    private WebRequest(string url) => Url = url;

    /// <summary>The address as given.</summary>
    public string Url { get; }

    /// <summary>True once the request has ended, whatever the outcome.</summary>
    public bool IsDone => isDone;

    /// <summary>Completes once the request has ended and its results are published; it never faults.</summary>
    public Task Completion => finished.Task;

    /// <summary>0 before any body bytes, then received / Content-Length when known; 1 once done with success.</summary>
    public float Progress
    {
        get
        {
            if (isDone && result == WebRequestResult.Success)
                return 1f;
            var expected = Interlocked.Read(ref expectedBytes);
            if (expected <= 0)
                return 0f;
            return (float)Math.Min(1.0, (double)Interlocked.Read(ref receivedBytes) / expected);
        }
    }

    /// <summary>How the request ended; <see cref="WebRequestResult.InProgress"/> until done.</summary>
    public WebRequestResult Result => isDone ? result : WebRequestResult.InProgress;

    /// <summary>The HTTP status code, 0 while no response has arrived (and for file: reads).</summary>
    public long ResponseCode => Interlocked.Read(ref responseCode);

    /// <summary>Why the request failed; null on success and while running.</summary>
    public string? Error => isDone ? error : null;

    /// <summary>The body; empty until done. A protocol error keeps the body the server sent.</summary>
    public byte[] Data
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return isDone ? data : [];
        }
    }

    /// <summary>The body decoded as UTF-8.</summary>
    public string Text => Encoding.UTF8.GetString(Data);

    /// <summary>Creates a GET request; nothing happens until <see cref="Send"/>.</summary>
    public static WebRequest Get(string url) => new(url);

    /// <summary>Starts the request and returns it, so a routine can <c>yield return request.Send();</c>.</summary>
    public WebRequest Send()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (Interlocked.Exchange(ref started, 1) == 1)
            return this;
        if (!TryParse(Url, out var uri, out var reason))
        {
            Finish(WebRequestResult.ConnectionError, reason);
            return this;
        }
        var token = abort.Token;
        _ = uri.IsFile
            ? Task.Run(() => ReadFileAsync(uri.LocalPath, token), CancellationToken.None)
            : Task.Run(() => FetchAsync(uri, token), CancellationToken.None);
        return this;
    }

    /// <summary>Blocks the calling thread until the request is done or the timeout passes; true when done.</summary>
    public bool WaitBlocking(TimeSpan timeout)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (Volatile.Read(ref started) == 0)
            throw new InvalidOperationException("Send the request before waiting for it.");
        return finished.Task.Wait(timeout);
    }

    /// <summary>Stops a running request; it ends at once as a connection error "Request aborted".</summary>
    public void Abort()
    {
        Interlocked.Exchange(ref started, 1);
        Finish(WebRequestResult.ConnectionError, "Request aborted");
        abort.Cancel();
    }

    /// <summary>Releases the request, aborting it when it still runs.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        Abort();
        disposed = true;
    }

    private static bool TryParse(string url, [NotNullWhen(true)] out Uri? uri, out string reason)
    {
        reason = "";
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri))
            reason = $"Malformed URL: '{url}'";
        else if (uri.IsFile && !url.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
            reason = $"Not a URL: '{url}' (a local file needs a file: URI)";
        else if (uri.Scheme is not ("http" or "https" or "file"))
            reason = $"Unsupported URL scheme '{uri.Scheme}' in '{url}'";
        return reason.Length == 0;
    }

    private async Task FetchAsync(Uri uri, CancellationToken token)
    {
        HttpResponseMessage response;
        try
        {
            response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            Finish(WebRequestResult.ConnectionError, DescribeConnectionFailure(ex));
            return;
        }

        using (response)
        {
            var code = (long)response.StatusCode;
            Interlocked.Exchange(ref responseCode, code);
            try
            {
                var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                await using (stream.ConfigureAwait(false))
                {
                    var body = await ReadBodyAsync(stream, response.Content.Headers.ContentLength, token).ConfigureAwait(false);
                    if (code >= 400)
                        Finish(WebRequestResult.ProtocolError, $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd(), body);
                    else
                        Finish(WebRequestResult.Success, null, body);
                }
            }
            catch (Exception ex)
            {
                Finish(WebRequestResult.DataProcessingError, $"Reading the response body failed: {ex.Message}");
            }
        }
    }

    private static string DescribeConnectionFailure(Exception ex) => ex switch
    {
        TaskCanceledException { InnerException: TimeoutException } =>
            $"No response within {client.Timeout.TotalSeconds:0} s",
        _ => ex.Message,
    };

    private async Task ReadFileAsync(string path, CancellationToken token)
    {
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, BufferSize, useAsync: true);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            Finish(WebRequestResult.ConnectionError, $"File not found: {path}");
            return;
        }
        catch (Exception ex)
        {
            Finish(WebRequestResult.DataProcessingError, $"Cannot read {path}: {ex.Message}");
            return;
        }

        await using (file.ConfigureAwait(false))
        {
            try
            {
                Finish(WebRequestResult.Success, null, await ReadBodyAsync(file, file.Length, token).ConfigureAwait(false));
            }
            catch (Exception ex)
            {
                Finish(WebRequestResult.DataProcessingError, $"Cannot read {path}: {ex.Message}");
            }
        }
    }

    private async Task<byte[]> ReadBodyAsync(Stream stream, long? length, CancellationToken token)
    {
        if (length > Array.MaxLength)
            throw new InvalidDataException($"A body of {length} bytes does not fit in memory");
        Interlocked.Exchange(ref expectedBytes, length ?? -1);

        using var collected = new MemoryStream((int)(length ?? 0));
        var buffer = new byte[BufferSize];
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            collected.Write(buffer, 0, read);
            Interlocked.Add(ref receivedBytes, read);
        }
        if (length is { } expected && collected.Length != expected)
            throw new InvalidDataException($"Expected {expected} bytes but received {collected.Length}");

        // Sized up front to the announced length, a full buffer is the body itself: no second copy.
        return collected.Length == collected.Capacity ? collected.GetBuffer() : collected.ToArray();
    }

    private void Finish(WebRequestResult outcome, string? message, byte[]? body = null)
    {
        if (Interlocked.Exchange(ref finishing, 1) == 1)
            return;
        result = outcome;
        error = message;
        data = body ?? [];
        // The volatile write publishes everything above to whoever then reads IsDone.
        isDone = true;
        finished.SetResult();
    }
}
