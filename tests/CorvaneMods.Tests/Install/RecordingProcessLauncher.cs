using NativePlugin;

namespace CorvaneMods.Tests.Install;

/// <summary>Remembers the programs the app asked to start instead of starting them.</summary>
public sealed class RecordingProcessLauncher : IProcessLauncher
{
    public List<string> Started { get; } = [];

    public void Start(string program, IReadOnlyList<string> arguments) =>
        Started.Add(string.Join(' ', [program, .. arguments]));
}
