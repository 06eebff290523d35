using System.Collections;

namespace CorvaneMods.Scene;

/// <summary>
/// Screens that are built the first time one is asked for, by index: a catalogue's description screens,
/// so that a long catalogue costs nothing at start-up for the screens nobody opens. The count may grow
/// while the app runs (a feed brings more mods); a screen once built stays.
/// </summary>
public sealed class LazyScreens<T>(Func<int> count, Func<int, T> build) : IReadOnlyList<T>
    where T : class
{
    private readonly Dictionary<int, T> built = [];

    public LazyScreens(int count, Func<int, T> build)
        : this(() => count, build)
    {
    }

    public int Count => count();

    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            if (!built.TryGetValue(index, out var screen))
                built[index] = screen = build(index);
            return screen;
        }
    }

    /// <summary>Every screen, building those not built yet.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
