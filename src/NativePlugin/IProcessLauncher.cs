namespace NativePlugin;

/// <summary>Starts a program with an argument list; never through a shell.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts <paramref name="program"/> and returns at once.</summary>
    void Start(string program, IReadOnlyList<string> arguments);
}
