using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace Engine;

/// <summary>
/// One running window per data folder: a later start hands its files to the running one over a Unix socket
/// beside the settings, instead of opening a second window that would race it for the same files. Only
/// processes of the same user are listened to; a socket left by a crashed run is replaced.
/// </summary>
public sealed class SingleInstance : IDisposable
{
    /// <summary>The socket's file name in the data folder.</summary>
    public const string SocketName = "instance.sock";

    // A hand-over is a list of paths; anything longer is not one of ours.
    private const int MaxMessageBytes = 64 * 1024;
    private const string Accepted = "ok";
    private static readonly TimeSpan ExchangeTimeout = TimeSpan.FromSeconds(3);

    private readonly Socket listener;
    private readonly string path;
    private readonly Action<IReadOnlyList<string>> handedOver;
    private readonly Thread thread;

    private SingleInstance(Socket listener, string path, Action<IReadOnlyList<string>> handedOver)
    {
        this.listener = listener;
        this.path = path;
        this.handedOver = handedOver;
        thread = new Thread(Listen) { IsBackground = true, Name = "Single instance" };
        thread.Start();
    }

    /// <summary>
    /// Hands <paramref name="files"/> (full paths; none just asks for the window) to the instance running on
    /// <paramref name="dataFolder"/>; false when none runs or it did not answer in time.
    /// </summary>
    public static bool TryHandOver(string dataFolder, IReadOnlyList<string> files)
    {
        if (!OperatingSystem.IsLinux() || Endpoint(dataFolder) is not { } endpoint)
            return false;
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.SendTimeout = socket.ReceiveTimeout = (int)ExchangeTimeout.TotalMilliseconds;
        try
        {
            socket.Connect(endpoint);
            var message = Encoding.UTF8.GetBytes(string.Concat(files.Select(f => f + "\n")) + "\n");
            socket.Send(message);
            socket.Shutdown(SocketShutdown.Send);
            return ReadAll(socket, 16) == Accepted;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// Listens on <paramref name="dataFolder"/> for later starts; <paramref name="handedOver"/> runs on the
    /// listening thread. Null when the folder cannot hold the socket (its path is too long, or another
    /// instance holds it); the app then runs without hand-overs.
    /// </summary>
    public static SingleInstance? Listen(string dataFolder, Action<IReadOnlyList<string>> handedOver)
    {
        // The peer check below is Linux's.
        if (!OperatingSystem.IsLinux())
            return null;
        if (Endpoint(dataFolder) is not { } endpoint)
        {
            Log.Info($"Later starts open windows of their own: the data folder's path is too long for a socket ({dataFolder}).");
            return null;
        }

        var path = Path.Combine(dataFolder, SocketName);
        if (IsAnswered(endpoint))
        {
            Log.Warning("Another window of this data folder is running but took no hand-over; this one opens without hand-overs.");
            return null;
        }

        // Nobody listens there, so a socket file is a crashed run's.
        File.Delete(path);
        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            listener.Bind(endpoint);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            listener.Listen(8);
            return new SingleInstance(listener, path, handedOver);
        }
        catch (Exception error) when (error is SocketException or IOException or UnauthorizedAccessException)
        {
            listener.Dispose();
            Log.Warning($"Later starts open windows of their own: {error.Message}");
            return null;
        }
    }

    /// <summary>Stops listening and removes the socket, so the next start opens its own window.</summary>
    public void Dispose()
    {
        listener.Dispose();
        thread.Join();
        try
        {
            File.Delete(path);
        }
        catch (IOException error)
        {
            Log.Warning($"Could not remove {path}: {error.Message}");
        }
    }

    private static UnixDomainSocketEndPoint? Endpoint(string dataFolder)
    {
        try
        {
            return new UnixDomainSocketEndPoint(Path.Combine(dataFolder, SocketName));
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static bool IsAnswered(UnixDomainSocketEndPoint endpoint)
    {
        using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            probe.Connect(endpoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private void Listen()
    {
        while (true)
        {
            Socket client;
            try
            {
                client = listener.Accept();
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
                return;
            }

            using (client)
                Serve(client);
        }
    }

    private void Serve(Socket client)
    {
        client.SendTimeout = client.ReceiveTimeout = (int)ExchangeTimeout.TotalMilliseconds;
        try
        {
            if (PeerUser(client) != EffectiveUser())
            {
                Log.Warning("A hand-over from another user was refused.");
                return;
            }

            var message = ReadAll(client, MaxMessageBytes);
            // A start that only looked whether this instance is alive sends nothing.
            if (message == "")
                return;
            if (message is null || (message != "\n" && !message.EndsWith("\n\n", StringComparison.Ordinal)))
            {
                Log.Warning("A hand-over that was not a list of files was refused.");
                return;
            }

            var files = message.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(Path.IsPathFullyQualified).ToArray();
            Log.Info($"A later start handed over {files.Length} file(s).");
            handedOver(files);
            client.Send(Encoding.UTF8.GetBytes(Accepted));
        }
        catch (SocketException error)
        {
            Log.Warning($"A hand-over broke off: {error.Message}");
        }
    }

    // Reads until the peer stops sending; null when it sends more than the limit.
    private static string? ReadAll(Socket socket, int limit)
    {
        var buffer = new byte[limit + 1];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = socket.Receive(buffer, length, buffer.Length - length, SocketFlags.None);
            if (read == 0)
                return Encoding.UTF8.GetString(buffer, 0, length);
            length += read;
        }

        return null;
    }

    // The connecting process's user, as the kernel saw it connect.
    private static uint PeerUser(Socket socket)
    {
        const int SolSocket = 1, SoPeerCred = 17;
        Span<byte> credentials = stackalloc byte[12];
        socket.GetRawSocketOption(SolSocket, SoPeerCred, credentials);
        return BitConverter.ToUInt32(credentials[4..]);
    }

    // The kernel's own line, "Uid: real effective saved filesystem".
    private static uint EffectiveUser() =>
        uint.Parse(File.ReadLines("/proc/self/status").First(l => l.StartsWith("Uid:", StringComparison.Ordinal)).Split('\t', StringSplitOptions.RemoveEmptyEntries)[2], CultureInfo.InvariantCulture);
}
