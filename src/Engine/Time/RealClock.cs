using System.Diagnostics;

namespace Engine;

/// <summary>The wall clock, for the window.</summary>
public sealed class RealClock : Clock
{
    /// <inheritdoc />
#pragma warning disable RS0030 // The real clock is the one place that reads the wall clock.
    public override DateTime Now => DateTime.Now;
#pragma warning restore RS0030

    /// <inheritdoc />
    public override double Timestamp => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
