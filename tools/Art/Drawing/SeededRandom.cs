namespace Art.Drawing;

/// <summary>
/// A small seeded generator (SplitMix64), so every picture comes out the same on every run
/// and every runtime version.
/// </summary>
public sealed class SeededRandom(long seed)
{
    private ulong state = (ulong)seed;

    /// <summary>A number in [0, 1).</summary>
    public double Next()
    {
        state += 0x9E3779B97F4A7C15;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        z ^= z >> 31;
        return (z >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>A whole number in [0, count).</summary>
    public int Below(int count) => (int)(Next() * count);

    /// <summary>A whole number in [low, high], both included.</summary>
    public int Between(int low, int high) => low + Below(high - low + 1);

    public double Uniform(double low, double high) => low + (high - low) * Next();

    public T Pick<T>(IReadOnlyList<T> items) => items[Below(items.Count)];

    /// <summary>An item drawn with the given relative weights.</summary>
    public T Pick<T>(IReadOnlyList<T> items, IReadOnlyList<int> weights)
    {
        var roll = Next() * weights.Sum();
        for (var i = 0; i < items.Count; i++)
        {
            roll -= weights[i];
            if (roll < 0)
                return items[i];
        }
        return items[^1];
    }
}
