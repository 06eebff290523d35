namespace NativePlugin;

/// <summary>Starts a program with an argument list; never through a shell.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts <paramref name="program"/> and returns at once; the task ends, off the caller's thread, when the program has exited.</summary>
    Task<LaunchResult> Run(string program, IReadOnlyList<string> arguments);
}
