/*
 * Checks how GameProcess decides that the game client is running, first over a made-up process
 * folder and then over real processes. The theory writes a numbered folder holding comm and
 * cmdline files, points GameProcess at its parent and compares the answer with the row. The last
 * test starts a copy of /bin/sleep under the client's name and kills it again; Dispose ends that
 * process if a failed assertion left it running.
 */
using System.Diagnostics;
using CorvaneMods.Library;
using CorvaneMods.Tests.Install;

namespace CorvaneMods.Tests.Library;

[Collection(nameof(GameProcessTests))]
public sealed class GameProcessTests : IDisposable
{
    private readonly TempFolder folder = new();
    private Process? standIn;

    public void Dispose()
    {
        if (standIn is { HasExited: false })
        {
            standIn.Kill();
            standIn.WaitForExit();
        }
        standIn?.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The short name mcpelauncher-cl is 15 characters, as long as Linux lets comm be, so the
    /// client and mcpelauncher-cleanup look alike there. The command line's first NUL-ended
    /// argument has to settle it.
    /// </summary>
    public static TheoryData<string, string, string?, bool> Processes => new()
    {
        { "the client by its command line", "mcpelauncher-cl", "/opt/launcher/bin/mcpelauncher-client\0-dg\0", true },
        { "the client with no command line left", "mcpelauncher-cl", null, false },
        { "another program of the same short name", "mcpelauncher-cl", "/usr/bin/mcpelauncher-cleanup\0", false },
        { "the launcher's window, not the game", "mcpelauncher-ui", "/usr/bin/mcpelauncher-ui-qt\0", false },
        { "a program named like it by its arguments", "bash", "bash\0mcpelauncher-client\0", false },
    };

    [Theory]
    [MemberData(nameof(Processes))]
    public void Finds_the_client_by_its_executable_name(string what, string shortName, string? commandLine, bool running)
    {
        var process = folder.Combine("proc", "4242");
        Directory.CreateDirectory(process);
        Directory.CreateDirectory(folder.Combine("proc", "self-not-a-process"));
        File.WriteAllText(Path.Combine(process, "comm"), shortName + "\n");
        if (commandLine is not null)
            File.WriteAllText(Path.Combine(process, "cmdline"), commandLine);

        Assert.True(new GameProcess(folder.Combine("proc")).IsRunning() == running, what);
    }

    [Fact]
    public void A_missing_process_folder_means_no_game()
    {
        Assert.False(new GameProcess(folder.Combine("nothing")).IsRunning());
    }

    [Fact]
    public void Sees_a_running_process_of_the_client_name_and_not_after_it_ends()
    {
        // The copy's file name is what counts, so sleep passes for the client.
        var executable = folder.Combine(GameProcess.ClientName);
        File.Copy("/bin/sleep", executable);
        var game = new GameProcess();
        Assert.False(game.IsRunning());

        standIn = Process.Start(executable, "600");

        Assert.True(game.IsRunning());
        standIn.Kill();
        standIn.WaitForExit();
        Assert.False(game.IsRunning());
    }
}
