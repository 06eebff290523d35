using System.Net;
using System.Net.Http.Headers;
using Engine;

namespace CorvaneMods.Catalogue;

/// <summary>
/// GET requests for the feed, its pictures and the mods' files: redirects are followed here, at most
/// <see cref="MaxRedirects"/> of them and never from https to http, and every failure becomes a
/// <see cref="TransferException"/>. Any thread.
/// </summary>
public sealed class SafeHttp(HttpMessageHandler handler)
{
    public const int MaxRedirects = 5;

    private static readonly SafeHttp standard = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
        ConnectTimeout = TimeSpan.FromSeconds(30),
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    });

    // Time limits are the callers' own, on the engine clock: a slow but moving transfer is never cut.
    private readonly HttpClient client = new(handler) { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The running engine's client (tests provide one), else the process's own.</summary>
    public static SafeHttp Current => World.CurrentOrNull?.Find<SafeHttp>() ?? standard;

    /// <summary>
    /// Sends a GET for <paramref name="url"/> with <paramref name="headers"/> and gives the final response once
    /// its headers are in; the caller reads the body and disposes the response. A status of 400 or more fails.
    /// </summary>
    public async Task<HttpResponseMessage> GetAsync(Uri url, Action<HttpRequestHeaders>? headers, CancellationToken token)
    {
        for (var redirects = 0; ; redirects++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            headers?.Invoke(request.Headers);
            HttpResponseMessage response;
            try
            {
                response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            }
            catch (HttpRequestException e)
            {
                throw new TransferException(TransferFailure.Unreachable, $"{url} cannot be reached: {e.Message}", e);
            }

            var status = (int)response.StatusCode;
            if (status is >= 300 and < 400 and not 304 && response.Headers.Location is { } location)
            {
                response.Dispose();
                var next = new Uri(url, location);
                if (redirects == MaxRedirects)
                    throw new TransferException(TransferFailure.TooManyRedirects, $"{url} redirects more than {MaxRedirects} times");
                if (next.Scheme is not ("http" or "https") || (url.Scheme == "https" && next.Scheme != "https"))
                    throw new TransferException(TransferFailure.InsecureRedirect, $"{url} redirects to {next}, which is not https");
                url = next;
                continue;
            }

            if (status < 400)
                return response;
            response.Dispose();
            var failure = status switch
            {
                404 or 410 => TransferFailure.NotFound,
                >= 500 => TransferFailure.ServerError,
                _ => TransferFailure.Refused,
            };
            throw new TransferException(failure, $"{url} answered {status} {response.ReasonPhrase}".TrimEnd());
        }
    }

    /// <summary>The whole body of a small response (the feed, its signature, a picture), refused once it passes <paramref name="maxBytes"/>.</summary>
    public static async Task<byte[]> ReadSmallAsync(HttpResponseMessage response, int maxBytes, CancellationToken token)
    {
        var url = response.RequestMessage?.RequestUri;
        var announced = response.Content.Headers.ContentLength;
        if (announced > maxBytes)
            throw new TransferException(TransferFailure.TooLarge, $"{url} announces {announced} bytes, more than the {maxBytes} taken");
        using var body = new MemoryStream((int)(announced ?? 0));
        var buffer = new byte[16384];
        try
        {
            var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                int read;
                while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
                {
                    if (body.Length + read > maxBytes)
                        throw new TransferException(TransferFailure.TooLarge, $"{url} sends more than the {maxBytes} bytes taken");
                    body.Write(buffer, 0, read);
                }
            }
        }
        catch (Exception e) when (e is IOException or HttpRequestException)
        {
            throw new TransferException(TransferFailure.Cut, $"{url} ended its answer early: {e.Message}", e);
        }

        if (announced is { } length && body.Length != length)
            throw new TransferException(TransferFailure.Cut, $"{url} sent {body.Length} of {length} bytes");
        return body.ToArray();
    }
}
