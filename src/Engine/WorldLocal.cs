namespace Engine;

/// <summary>
/// A static slot whose value lives and ends with the running <see cref="World"/>: each new world starts
/// it at its default, so a process that runs one world after another carries nothing from the last.
/// </summary>
public sealed class WorldLocal<T>
{
    /// <summary>The running world's value; the default when no world runs. Setting it needs a running world.</summary>
    public T? Value
    {
        get => World.CurrentOrNull is { } world && world.LocalValue(this, out var value) ? (T?)value : default;
        set => World.Current.SetLocalValue(this, value);
    }
}
