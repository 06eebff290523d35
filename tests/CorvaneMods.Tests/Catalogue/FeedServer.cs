/*
 * Answers the app's requests in feed tests from memory. LoopbackServer hands each connection to
 * ServeAsync, which adds TLS if there is a certificate, reads one request head, records it, offers
 * it to Fault and otherwise serves from Files. A connection carries a single request: the head
 * says so and the stream is disposed after the answer. Tests change Files and read Seen while
 * connections are served on other threads, hence the concurrent collections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Tests.Shared;

namespace CorvaneMods.Tests.Catalogue;

/// <summary>
/// An HTTP/1.1 server on 127.0.0.1, plain or with a self-signed certificate, that serves files with ETag,
/// 304 and Range as a static host does, unless the test's <see cref="Fault"/> answers a request its own way
/// (cutting a body, stalling, redirecting). It records every request it saw.
/// </summary>
public sealed class FeedServer : IDisposable
{
    private readonly LoopbackServer server;
    private readonly X509Certificate2? certificate;

    public FeedServer(bool https = false)
    {
        if (https)
        {
            using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256);
            var names = new SubjectAlternativeNameBuilder();
            names.AddIpAddress(IPAddress.Loopback);
            request.CertificateExtensions.Add(names.Build());
            using var made = request.CreateSelfSigned(DateTimeOffset.Now.AddDays(-1), DateTimeOffset.Now.AddDays(1));
            // The round trip through PKCS#12 gives a certificate with its own private key, which
            // still works once key and made are disposed at the end of this block.
            certificate = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
        }

        // Started last, because ServeAsync reads the certificate field to choose between plain and
        // TLS.
        server = LoopbackServer.ForConnections(ServeAsync);
    }

    /// <summary>One request as it came.</summary>
    public sealed record Request(string Path, IReadOnlyDictionary<string, string> Headers);

    /// <summary>The files served, by path.</summary>
    public ConcurrentDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>Answers a request instead of the file serving when it returns true.</summary>
    public Func<Request, Stream, Task<bool>>? Fault { get; set; }

    /// <summary>
    /// Requests in order of arrival, recorded before they are answered, so those that Fault takes
    /// or that end in 404 are here too.
    /// </summary>
    public ConcurrentQueue<Request> Seen { get; } = new();

    public int Port => server.Port;

    /// <summary>
    /// The path is given without a leading slash, in the same form as the keys of Files.
    /// </summary>
    public string Url(string path) => $"{(certificate is null ? "http" : "https")}://127.0.0.1:{Port}/{path}";

    /// <summary>A handler that trusts this server's certificate, for the app's HTTP client.</summary>
    public SocketsHttpHandler TrustingHandler() => new()
    {
        AllowAutoRedirect = false,
        SslOptions = new SslClientAuthenticationOptions { RemoteCertificateValidationCallback = (_, _, _, _) => true },
    };

    /// <summary>
    /// Adds no length of its own: the caller passes Content-Length and then writes exactly that
    /// many bytes of body.
    /// </summary>
    public static async Task WriteHeadAsync(Stream stream, int status, params (string Name, string Value)[] headers)
    {
        var head = new StringBuilder($"HTTP/1.1 {status} {Reason(status)}\r\nConnection: close\r\n");
        foreach (var (name, value) in headers)
            head.Append($"{name}: {value}\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.Append("\r\n").ToString()));
        await stream.FlushAsync();
    }

    public void Dispose()
    {
        server.Dispose();
        certificate?.Dispose();
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        206 => "Partial Content",
        302 => "Found",
        304 => "Not Modified",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    private async Task ServeAsync(Stream stream)
    {
        if (certificate is not null)
        {
            // Disposing the SslStream also closes the stream inside it, so the one disposal below
            // covers both.
            var secure = new SslStream(stream);
            await secure.AuthenticateAsServerAsync(certificate);
            stream = secure;
        }

        await using (stream)
        {
            var request = await ReadRequestAsync(stream);
            // The client closed the connection before a whole head had come; nothing is recorded.
            if (request is null)
                return;
            Seen.Enqueue(request);
            // A fault that returns false must not have written anything, since the normal answer
            // follows on the same stream.
            if (Fault is { } fault && await fault(request, stream))
                return;
            await ServeFileAsync(request, stream);
        }
    }

    private async Task ServeFileAsync(Request request, Stream stream)
    {
        if (!Files.TryGetValue(request.Path, out var body))
        {
            await WriteHeadAsync(stream, 404, ("Content-Length", "0"));
            return;
        }

        // Derived from the content, so the same bytes keep their tag when published again and
        // changed bytes get another.
        var etag = $"\"{Convert.ToHexStringLower(SHA256.HashData(body))[..16]}\"";
        // Tested before the range, so a matching tag gives 304 even if a range was asked for as
        // well.
        if (request.Headers.TryGetValue("if-none-match", out var asked) && asked == etag)
        {
            await WriteHeadAsync(stream, 304, ("ETag", etag));
            return;
        }

        // Only an open-ended range such as "bytes=100-" is honoured; any other form falls through
        // to the whole file.
        if (request.Headers.TryGetValue("range", out var range) && range.StartsWith("bytes=", StringComparison.Ordinal) && range.EndsWith('-'))
        {
            // For "bytes=100-" the slice is "100"; with a body of 250 bytes the answer has length
            // 150 and the range 100-249/250.
            var from = long.Parse(range[6..^1], System.Globalization.CultureInfo.InvariantCulture);
            await WriteHeadAsync(stream, 206, ("Content-Length", $"{body.Length - from}"), ("Content-Range", $"bytes {from}-{body.Length - 1}/{body.Length}"), ("ETag", etag));
            await stream.WriteAsync(body.AsMemory((int)from));
            return;
        }

        await WriteHeadAsync(stream, 200, ("Content-Length", $"{body.Length}"), ("ETag", etag));
        await stream.WriteAsync(body);
    }

    /// <summary>
    /// Reads single bytes so as to stop exactly at the blank line that ends the head; a request
    /// body is not read.
    /// </summary>
    private static async Task<Request?> ReadRequestAsync(Stream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one) == 0)
                return null;
            head.Append((char)one[0]);
        }

        var lines = head.ToString().Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // "GET /files/sea.mcpack HTTP/1.1" gives "files/sea.mcpack".
        var path = lines[0].Split(' ')[1].TrimStart('/');
        // Splitting into at most two parts keeps colons inside a value. Names are lowered, so
        // lookups must use lower case, and a header sent twice throws.
        var headers = lines.Skip(1).Select(l => l.Split(':', 2)).ToDictionary(p => p[0].Trim().ToLowerInvariant(), p => p[1].Trim());
        return new Request(path, headers);
    }
}
