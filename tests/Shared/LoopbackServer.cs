using System.Net;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Text;

namespace Tests.Shared;

/// <summary>
/// A raw HTTP server on 127.0.0.1 that answers every connection with a scripted handler, so a test
/// can send a body slowly, cut it short or close the connection at will.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<Stream, Task> serve;
    private int requests;

    /// <summary>A server that reads each request's head, then answers with <paramref name="respond"/>.</summary>
    public LoopbackServer(Func<Stream, Task> respond)
        : this(respond, readsHead: true)
    {
    }

    private LoopbackServer(Func<Stream, Task> handler, bool readsHead)
    {
        serve = readsHead ? async stream =>
        {
            await ReadRequestHeadAsync(stream);
            Interlocked.Increment(ref requests);
            await handler(stream);
        }
        : handler;
        listener.Start();
        _ = AcceptLoopAsync();
    }

    /// <summary>A server that hands each connection to <paramref name="serve"/> unread, which reads the request (after TLS, if it speaks it) itself.</summary>
    public static LoopbackServer ForConnections(Func<Stream, Task> serve) => new(serve, readsHead: false);

    /// <summary>How many requests have been answered (by a server that reads their heads).</summary>
    public int Requests => Volatile.Read(ref requests);

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>An address on this server.</summary>
    public string Url(string path = "mod.zip") => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>An address on which nothing listens.</summary>
    public static string ClosedPortUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/mod.mcpack";
    }

    /// <summary>A whole answer: status line, a Content-Length (the body's own unless announced otherwise) and the body.</summary>
    public static Func<Stream, Task> Answer(int status, byte[] body, long? announcedLength = null) => async stream =>
    {
        await stream.WriteAsync(Head(status, status == 200 ? "OK" : "Not Found", announcedLength ?? body.Length));
        await stream.WriteAsync(body);
    };

    public static byte[] Head(int status, string reason, long? contentLength)
    {
        var head = new StringBuilder($"HTTP/1.1 {status} {reason}\r\nConnection: close\r\n");
        if (contentLength is { } length)
            head.Append($"Content-Length: {length}\r\n");
        return Encoding.ASCII.GetBytes(head.Append("\r\n").ToString());
    }

    public static async Task WriteAsync(Stream stream, int status, string reason, byte[] body, bool withLength = true)
    {
        await stream.WriteAsync(Head(status, reason, withLength ? body.Length : null));
        await stream.WriteAsync(body);
    }

    public void Dispose() => listener.Stop();

    private async Task AcceptLoopAsync()
    {
        while (true)
        {
            TcpClient connection;
            try
            {
                connection = await listener.AcceptTcpClientAsync();
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = ServeAsync(connection);
        }
    }

    private async Task ServeAsync(TcpClient connection)
    {
        using (connection)
        {
            try
            {
                await serve(connection.GetStream());
            }
            catch (Exception ex) when (ex is IOException or AuthenticationException or ObjectDisposedException)
            {
                // The client went away first (an aborted request); nothing left to answer.
            }
        }
    }

    private static async Task ReadRequestHeadAsync(Stream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0)
                return;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }
}
