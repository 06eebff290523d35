namespace Engine;

/// <summary>A clock that moves only with the frames it is given, for tests: the date starts at a fixed moment.</summary>
public sealed class ManualClock(DateTime start) : Clock
{
    private double timestamp;

    /// <summary>Starts at 2026-01-01 12:00 local time.</summary>
    public ManualClock()
        : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local))
    {
    }

    /// <inheritdoc />
    public override DateTime Now => start.AddSeconds(Elapsed);

    /// <inheritdoc />
    public override double Timestamp => timestamp;

    /// <summary>Lets <paramref name="seconds"/> of real time pass, as slow work would, without moving game time.</summary>
    public void Spend(double seconds) => timestamp += seconds;
}
