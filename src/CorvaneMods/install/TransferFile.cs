using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using CorvaneMods.Catalogue;

/// <summary>
/// The file side of one download, carried from attempt to attempt on a worker thread: the partial file in
/// the data folder, the bytes in it and their running SHA-256. An attempt appends from where the last one
/// stopped (asking with Range); only a whole file of the expected length and hash is moved to the target.
/// One attempt at a time.
/// </summary>
internal sealed class TransferFile(Uri url, string partPath, string target, long? expectedSize, string? sha256)
{
    private const int BufferSize = 256 * 1024;

    private IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private long received;
    private long total = -1;

    public Uri Url { get; } = url;

    public string Target { get; } = target;

    public long Received => Interlocked.Read(ref received);

    /// <summary>The file's length as the feed or the server gives it; null while unknown.</summary>
    public long? Total => expectedSize ?? (Interlocked.Read(ref total) is >= 0 and var known ? known : null);

    /// <summary>One attempt: fetches the rest of the file and, once it is whole and checked, moves it to the target.</summary>
    /// <exception cref="TransferException">The attempt failed; <see cref="TransferException.IsPassing"/> says whether another may help.</exception>
    public async Task RunAsync(SafeHttp http, CancellationToken token)
    {
        var offset = Received;
        using var response = await http.GetAsync(Url, headers =>
        {
            if (offset > 0)
                headers.Range = new RangeHeaderValue(offset, null);
        }, token).ConfigureAwait(false);

        if (offset > 0 && (response.StatusCode != HttpStatusCode.PartialContent || response.Content.Headers.ContentRange?.From != offset))
        {
            // The server sends the whole file again: start over.
            Restart();
            offset = 0;
        }

        var length = response.StatusCode == HttpStatusCode.PartialContent
            ? response.Content.Headers.ContentRange?.Length
            : response.Content.Headers.ContentLength;
        if (length is { } announced)
        {
            Interlocked.Exchange(ref total, announced);
            if (expectedSize is { } expected && announced != expected)
            {
                throw new TransferException(announced > expected ? TransferFailure.TooLarge : TransferFailure.SizeMismatch,
                    $"{Url} announces {announced} bytes where the feed says {expected}");
            }
        }

        await ReceiveAsync(response, offset, token).ConfigureAwait(false);
        var whole = Received;
        if (Total is { } size && whole < size)
            throw new TransferException(TransferFailure.Cut, $"{Url} ended after {whole} of {size} bytes");
        var actual = Convert.ToHexStringLower(hash.GetHashAndReset());
        if (sha256 is not null && actual != sha256)
            throw new TransferException(TransferFailure.HashMismatch, $"{Url} gave a file whose sha256 is {actual}, not {sha256}");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
            File.Move(partPath, Target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TransferException(TransferFailure.WriteFailed, $"Cannot put the download in {Target}: {e.Message}", e);
        }
    }

    /// <summary>Removes the partial file, after a failure or a cancel.</summary>
    public void Discard()
    {
        try
        {
            if (File.Exists(partPath))
                File.Delete(partPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"Cannot remove the partial download {partPath}: {e.Message}");
        }
    }

    private void Restart()
    {
        hash.Dispose();
        hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Interlocked.Exchange(ref received, 0);
    }

    private async Task ReceiveAsync(HttpResponseMessage response, long offset, CancellationToken token)
    {
        FileStream file;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(partPath)!);
            file = new FileStream(partPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None, bufferSize: 0, useAsync: true);
            file.SetLength(offset);
            file.Position = offset;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TransferException(TransferFailure.WriteFailed, $"Cannot write the download {partPath}: {e.Message}", e);
        }

        await using (file.ConfigureAwait(false))
        {
            var buffer = new byte[BufferSize];
            Stream body;
            try
            {
                body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            }
            catch (HttpRequestException e)
            {
                throw new TransferException(TransferFailure.Cut, $"{Url} ended its answer early: {e.Message}", e);
            }

            await using (body.ConfigureAwait(false))
            {
                while (true)
                {
                    int read;
                    try
                    {
                        read = await body.ReadAsync(buffer, token).ConfigureAwait(false);
                    }
                    catch (Exception e) when (e is IOException or HttpRequestException)
                    {
                        throw new TransferException(TransferFailure.Cut, $"{Url} ended its answer after {Received} bytes: {e.Message}", e);
                    }

                    if (read == 0)
                        return;
                    if (Total is { } size && Received + read > size)
                        throw new TransferException(TransferFailure.TooLarge, $"{Url} sends more than the {size} bytes expected");
                    try
                    {
                        await file.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                    }
                    catch (IOException e)
                    {
                        throw new TransferException(TransferFailure.WriteFailed, $"Cannot write the download {partPath}: {e.Message}", e);
                    }

                    hash.AppendData(buffer, 0, read);
                    Interlocked.Add(ref received, read);
                }
            }
        }
    }
}
