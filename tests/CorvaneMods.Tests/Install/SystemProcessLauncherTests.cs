using NativePlugin;

namespace CorvaneMods.Tests.Install;

public sealed class SystemProcessLauncherTests
{
    public static TheoryData<string, string[], LaunchResult> Ends() => new()
    {
        { "/bin/sh", ["-c", "exit 0"], LaunchResult.Exited(0) },
        { "/bin/sh", ["-c", "exit 4"], LaunchResult.Exited(4) },
        { "corvane-no-such-program", [], LaunchResult.NotStarted },
    };

    // The automatic install tells the user what the opener did, so the launcher must wait for its real exit status.
    [Theory]
    [MemberData(nameof(Ends))]
    public async Task A_run_ends_with_the_programs_exit_status_or_not_started(string program, string[] arguments, LaunchResult expected)
    {
        var result = await new SystemProcessLauncher().Run(program, arguments).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(expected, result);
    }
}
