/*
 * Serves prepared HTTP answers so that download tests run over a real socket without leaving the
 * machine. The constructor starts listening and launches the accept loop, which hands each
 * connection to its own ServeAsync task; that reads the request head, counts it and lets the
 * respond delegate write the raw answer. Dispose stops the listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CorvaneMods.Tests.Install;

/// <summary>An HTTP server on 127.0.0.1 that answers each request with raw bytes written by the test.</summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Url reads back after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<Stream, Task> respond;
    private int requests;

    public LoopbackServer(Func<Stream, Task> respond)
    {
        this.respond = respond;
        listener.Start();
        _ = AcceptAsync();
    }

    public int Requests => Volatile.Read(ref requests);

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/{path}";

    /// <summary>A status line, a Content-Length and the body.</summary>
    public static Func<Stream, Task> Answer(int status, byte[] body, long? announcedLength = null) => async stream =>
    {
        // An announcedLength above the body length makes the client wait for bytes that never come
        // before the connection closes.
        var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Not Found")}\r\nConnection: close\r\nContent-Length: {announcedLength ?? body.Length}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body);
    };

    /// <summary>An address on which nothing listens.</summary>
    public static string ClosedPortUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/mod.mcpack";
    }

    public void Dispose() => listener.Stop();

    private async Task AcceptAsync()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // Stop makes the pending accept throw, which is the normal end of the loop.
                return;
            }
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[1024];
                int read;
                // Reads until the blank line after the headers, or until 0 bytes mean the client
                // closed; a request body is not waited for.
                while (!head.ToString().Contains("\r\n\r\n") && (read = await stream.ReadAsync(buffer)) > 0)
                    head.Append(Encoding.ASCII.GetString(buffer, 0, read));
                // Counted before answering, so a client that has its answer is already in
                // Requests.
                Interlocked.Increment(ref requests);
                await respond(stream);
            }
            catch (IOException)
            {
                // The client gave up first.
            }
        }
    }
}
