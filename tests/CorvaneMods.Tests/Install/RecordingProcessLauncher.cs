using NativePlugin;

namespace CorvaneMods.Tests.Install;

/// <summary>Remembers the programs the app asked to start instead of starting them, and ends each as told.</summary>
public sealed class RecordingProcessLauncher : IProcessLauncher
{
    public List<string> Started { get; } = [];

    /// <summary>How every started program ends; null leaves it running.</summary>
    public LaunchResult? Result { get; set; } = LaunchResult.Exited(0);

    public Task<LaunchResult> Run(string program, IReadOnlyList<string> arguments)
    {
        Started.Add(string.Join(' ', [program, .. arguments]));
        return Result is { } result ? Task.FromResult(result) : new TaskCompletionSource<LaunchResult>().Task;
    }
}
