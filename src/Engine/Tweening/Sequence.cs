namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline. <see cref="Append"/> starts a tween when everything before it has
/// ended, <see cref="Join"/> starts it together with the tween added last, <see cref="AppendCallback"/> runs
/// an action at the current end. Nothing runs until <see cref="Play"/>; from then the engine updates the
/// sequence once per frame (after the components' updates) on the clock time since Play, so a callback
/// at time 0 runs in the next update, never within the call.
/// </summary>
public sealed class Sequence
{
    // The clock sums float frame lengths; a microsecond of slack lets a 0.8 s sequence end in the frame that reaches 0.8 s.
    private const double TimeSlack = 1e-6;

    private readonly List<Entry> entries = [];
    private float lastStart;
    private double playedAt;

    internal Sequence()
    {
    }

    /// <summary>Length of the timeline in seconds.</summary>
    public float Duration { get; private set; }

    /// <summary>True from <see cref="Play"/> until the sequence ends or is killed.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True once every tween and callback has run to its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Add(tween, null, Duration);

    /// <summary>Adds a tween that starts together with the tween added last.</summary>
    public Sequence Join(Tween tween) => Add(tween, null, lastStart);

    /// <summary>Adds an action run when everything before it has ended.</summary>
    public Sequence AppendCallback(Action callback) => Add(null, callback, Duration);

    /// <summary>Starts the sequence; playing it again does nothing.</summary>
    public Sequence Play()
    {
        if (IsPlaying || IsComplete)
            return this;
        IsPlaying = true;
        var runner = TweenRunner.Current;
        playedAt = World.Current.Clock.Elapsed;
        runner.Add(this);
        return this;
    }

    /// <summary>Stops the sequence where it is; nothing more of it runs.</summary>
    public void Kill() => IsPlaying = false;

    internal void Update(double now, TweenSettings settings)
    {
        var elapsed = now - playedAt;
        for (var i = 0; i < entries.Count && IsPlaying; i++)
        {
            var entry = entries[i];
            if (entry.Done || elapsed + TimeSlack < entry.Start)
                continue;
            entries[i] = entry with { Done = true };
            if (entry.Callback is not null)
            {
                RunCallback(entry.Callback);
                continue;
            }

            var tween = entry.Tween!;
            if (!tween.Target.IsAlive)
            {
                DropDestroyedTarget(tween, settings);
                continue;
            }

            if (!entry.Begun)
                tween.Begin();
            var end = entry.Start + tween.Duration;
            var progress = tween.Duration <= 0f || elapsed + TimeSlack >= end ? 1f : (float)((elapsed - entry.Start) / tween.Duration);
            tween.Apply(Easing.Evaluate(tween.Ease, progress));
            entries[i] = entry with { Begun = true, Done = progress >= 1f };
        }

        if (IsPlaying && elapsed + TimeSlack >= Duration && entries.TrueForAll(static e => e.Done))
        {
            IsPlaying = false;
            IsComplete = true;
        }
    }

    internal void Recycle(Action<Tween> release)
    {
        foreach (var entry in entries)
        {
            if (entry.Tween is { } tween)
                release(tween);
        }

        entries.Clear();
        Duration = 0f;
        lastStart = 0f;
        IsPlaying = false;
        IsComplete = false;
    }

    private Sequence Add(Tween? tween, Action? callback, float start)
    {
        ArgumentNullException.ThrowIfNull(tween ?? (object?)callback);
        entries.Add(new Entry(tween, callback, start, false, false));
        if (tween is not null)
            lastStart = start;
        Duration = MathF.Max(Duration, start + (tween?.Duration ?? 0f));
        return this;
    }

    private void DropDestroyedTarget(Tween tween, TweenSettings settings)
    {
        if (!settings.SafeMode)
        {
            Log.Error($"A {tween.GetType().Name} lost its target (destroyed); its sequence is stopped.");
            IsPlaying = false;
        }
        else if (settings.LogBehaviour == TweenLogBehaviour.Verbose)
        {
            Log.Warning($"A {tween.GetType().Name} lost its target (destroyed) and was dropped.");
        }
    }

    private static void RunCallback(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Sequence callback");
        }
    }

    private readonly record struct Entry(Tween? Tween, Action? Callback, float Start, bool Begun, bool Done);
}
