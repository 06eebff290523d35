using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Threading.Channels;
using CorvaneMods.Catalogue;
using Microsoft.Win32.SafeHandles;

namespace CorvaneMods.Install;

/// <summary>
/// The file side of one download, carried from attempt to attempt on a worker thread: the partial file in
/// the data folder, the bytes in it and their running SHA-256. An attempt appends from where the last one
/// stopped (asking with Range); only a whole file of the expected length and hash is moved to the target.
/// One attempt at a time.
/// </summary>
internal sealed class TransferFile(Uri url, string partPath, string target, long? expectedSize, string? sha256)
{
    private const int BufferSize = 1024 * 1024;
    private const int Buffers = 4;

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

    private async Task<int> ReadAsync(Stream body, byte[] buffer, CancellationToken token)
    {
        try
        {
            return await body.ReadAsync(buffer, token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or HttpRequestException)
        {
            throw new TransferException(TransferFailure.Cut, $"{Url} ended its answer after {Received} bytes: {e.Message}", e);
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
        SafeFileHandle file;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(partPath)!);
            file = File.OpenHandle(partPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            RandomAccess.SetLength(file, offset);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TransferException(TransferFailure.WriteFailed, $"Cannot write the download {partPath}: {e.Message}", e);
        }

        using (file)
        {
            Stream body;
            try
            {
                body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            }
            catch (HttpRequestException e)
            {
                throw new TransferException(TransferFailure.Cut, $"{Url} ended its answer early: {e.Message}", e);
            }

            // Three stages on their own tasks, the network, the disk, then the hash, so a chunk is hashed while
            // the next is written and the one after arrives; a few buffers go along and back, never the whole
            // body. The hash follows the disk, so it never holds a byte the file lacks.
            var filled = Channel.CreateBounded<(byte[] Buffer, int Count)>(Buffers);
            var written = Channel.CreateBounded<(byte[] Buffer, int Count)>(Buffers);
            var free = Channel.CreateUnbounded<byte[]>();
            for (var i = 0; i < Buffers; i++)
                free.Writer.TryWrite(new byte[BufferSize]);
            using var stop = CancellationTokenSource.CreateLinkedTokenSource(token);
            var storing = Task.Run(async () =>
            {
                try
                {
                    await Task.WhenAll(
                        Task.Run(() => WriteAsync(file, offset, filled.Reader, written.Writer, stop.Token), CancellationToken.None),
                        Task.Run(() => HashAsync(written.Reader, free.Writer, stop.Token), CancellationToken.None)).ConfigureAwait(false);
                }
                catch
                {
                    // The reader may be waiting for a buffer that will never come back.
                    await stop.CancelAsync().ConfigureAwait(false);
                    throw;
                }
            }, CancellationToken.None);
            try
            {
                await using (body.ConfigureAwait(false))
                {
                    var read = offset;
                    while (true)
                    {
                        var buffer = await free.Reader.ReadAsync(stop.Token).ConfigureAwait(false);
                        var count = await ReadAsync(body, buffer, stop.Token).ConfigureAwait(false);
                        if (count == 0)
                            break;
                        read += count;
                        if (Total is { } size && read > size)
                            throw new TransferException(TransferFailure.TooLarge, $"{Url} sends more than the {size} bytes expected");
                        await filled.Writer.WriteAsync((buffer, count), stop.Token).ConfigureAwait(false);
                    }
                }
            }
            catch (Exception e)
            {
                // A cut connection keeps what came before it: the chunks read are written, so the next attempt
                // asks only for the rest. A stop (stall, cancel) ends at once.
                if (e is not TransferException { Failure: TransferFailure.Cut })
                    await stop.CancelAsync().ConfigureAwait(false);
                filled.Writer.TryComplete();
                await storing.ContinueWith(_ => { }, TaskScheduler.Default).ConfigureAwait(false);
                // When the disk failed first, its failure is the one to tell.
                if (storing.Exception?.GetBaseException() is TransferException stored)
                    throw stored;
                throw;
            }

            filled.Writer.TryComplete();
            await storing.ConfigureAwait(false);
        }
    }

    // Writes each chunk at its place, then passes it on to be hashed.
    private async Task WriteAsync(SafeFileHandle file, long offset, ChannelReader<(byte[] Buffer, int Count)> filled, ChannelWriter<(byte[] Buffer, int Count)> written, CancellationToken token)
    {
        // The hash takes what was written before a failure, so the next attempt need not fetch it again.
        try
        {
            var position = offset;
            await foreach (var (buffer, count) in filled.ReadAllAsync(token).ConfigureAwait(false))
            {
                try
                {
                    RandomAccess.Write(file, buffer.AsSpan(0, count), position);
                }
                catch (IOException e)
                {
                    throw new TransferException(TransferFailure.WriteFailed, $"Cannot write the download {partPath}: {e.Message}", e);
                }

                position += count;
                await written.WriteAsync((buffer, count), token).ConfigureAwait(false);
            }
        }
        finally
        {
            written.TryComplete();
        }
    }

    // Adds each written chunk to the hash and hands its buffer back; what is counted as received is on the
    // disk and in the hash, so the next attempt goes on from there (cutting off any chunk written past it).
    private async Task HashAsync(ChannelReader<(byte[] Buffer, int Count)> written, ChannelWriter<byte[]> free, CancellationToken token)
    {
        await foreach (var (buffer, count) in written.ReadAllAsync(token).ConfigureAwait(false))
        {
            hash.AppendData(buffer, 0, count);
            Interlocked.Add(ref received, count);
            free.TryWrite(buffer);
        }
    }
}
