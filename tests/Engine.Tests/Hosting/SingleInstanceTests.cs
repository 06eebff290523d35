/*
 * Exercises how a later start passes its file list to the running one through a Unix domain socket
 * in a shared folder. A test listens on its own temporary folder and collects in handed the lists
 * that reach the callback. Messages go in through TryHandOver, or as raw text through Exchange
 * where the test needs one that is malformed or too long. Disposing what Listen returns ends the
 * listening.
 */
using System.Net.Sockets;
using System.Runtime.Versioning;
using System.Text;

namespace Engine.Tests.Hosting;

/// <summary>
/// This informs the platform analyzer, which would otherwise question the Unix file mode call
/// below; it does not skip the tests elsewhere.
/// </summary>
[SupportedOSPlatform("linux")]
[Collection(nameof(SingleInstanceTests))]
public sealed class SingleInstanceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("corvane-instance-").FullName;
    /// <summary>
    /// xUnit creates a new instance for each test, so lists from one test can't show up in another.
    /// </summary>
    private readonly List<IReadOnlyList<string>> handed = [];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_later_start_hands_its_files_to_the_running_one_until_that_one_ends()
    {
        Assert.False(SingleInstance.TryHandOver(folder, ["/packs/a.mcpack"]));

        using (var running = SingleInstance.Listen(folder, handed.Add))
        {
            Assert.NotNull(running);
            Assert.True(SingleInstance.TryHandOver(folder, ["/packs/a.mcpack", "/packs/b c.mcworld"]));
            Assert.True(SingleInstance.TryHandOver(folder, []));
            // Only one listens per folder.
            Assert.Null(SingleInstance.Listen(folder, handed.Add));
        }

        // The list sent before anyone listened is absent, the space in a file name survives, and a
        // start without files still reaches the callback as an empty list.
        Assert.Equal([["/packs/a.mcpack", "/packs/b c.mcworld"], []], handed);
        Assert.False(File.Exists(Path.Combine(folder, SingleInstance.SocketName)));
        Assert.False(SingleInstance.TryHandOver(folder, ["/packs/a.mcpack"]));
    }

    [Fact]
    public void A_socket_left_by_a_crashed_run_is_replaced()
    {
        var path = Path.Combine(folder, SingleInstance.SocketName);
        // A closed socket removes its file; one moved away first leaves it behind, as a killed process does.
        using (var crashed = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            crashed.Bind(new UnixDomainSocketEndPoint(path + ".old"));
            File.Move(path + ".old", path);
        }

        Assert.True(File.Exists(path));

        using var running = SingleInstance.Listen(folder, handed.Add);

        Assert.NotNull(running);
        // Mode 0600: other users get no access to the socket.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.True(SingleInstance.TryHandOver(folder, ["/packs/a.mcpack"]));
    }

    [Theory]
    [InlineData("no list end\n")]
    [InlineData("relative.mcpack\n\n")]
    public void What_is_not_a_list_of_full_paths_hands_over_nothing(string message)
    {
        using var running = SingleInstance.Listen(folder, handed.Add);
        Assert.Equal(message.EndsWith("\n\n", StringComparison.Ordinal) ? "ok" : "", Exchange(message));
        // The relative path is dropped but its finished list still counts, so one empty list
        // arrives. Without the closing blank line nothing arrives. This is read right after the
        // reply, so the callback has to run before "ok" is sent.
        Assert.Equal(message.EndsWith("\n\n", StringComparison.Ordinal) ? [[]] : [], handed);
    }

    [Fact]
    public void A_message_longer_than_any_list_of_files_is_refused()
    {
        using var running = SingleInstance.Listen(folder, handed.Add);
        // The text starts with a slash and ends its list properly, which leaves the length as the
        // reason to refuse it.
        Assert.Equal("", Exchange(new string('/', 100_000) + "\n\n"));
        Assert.Empty(handed);
        // The refusal must not end the listener: a normal start still gets through.
        Assert.True(SingleInstance.TryHandOver(folder, []));
    }

    private string Exchange(string message)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // A timeout also raises SocketException, so a listener that stays silent for ten seconds
        // yields the reply read so far.
        socket.ReceiveTimeout = 10_000;
        socket.Connect(new UnixDomainSocketEndPoint(Path.Combine(folder, SingleInstance.SocketName)));
        try
        {
            socket.Send(Encoding.UTF8.GetBytes(message));
            // Closes the sending half alone: the listener sees the end of the message while the
            // reply can still come back.
            socket.Shutdown(SocketShutdown.Send);
        }
        catch (SocketException)
        {
            // The listener stopped reading an oversized message and closed.
        }

        var reply = new byte[16];
        var length = 0;
        try
        {
            // Ends when the listener closes, or when the 16 bytes are full, as a receive of zero
            // bytes returns 0.
            for (int read; (read = socket.Receive(reply, length, reply.Length - length, SocketFlags.None)) > 0;)
                length += read;
        }
        catch (SocketException)
        {
            // Reset by a listener that closed with unread bytes.
        }

        return Encoding.UTF8.GetString(reply, 0, length);
    }
}
