using System.Collections;

namespace CorvaneMods.Scene;

/// <summary>
/// Screens that are built the first time one is asked for, by index: a catalogue's description screens,
/// so that a long catalogue costs nothing at start-up for the screens nobody opens.
/// </summary>
public sealed class LazyScreens<T>(int count, Func<int, T> build) : IReadOnlyList<T>
    where T : class
{
    private readonly T?[] built = new T?[count];

    public int Count => built.Length;

    public T this[int index] => built[index] ??= build(index);

    /// <summary>Every screen, building those not built yet.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < built.Length; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
