using System.Collections;
using Engine;

namespace AdSimulation;

/// <summary>
/// The core of a simulated ad network, one installed per running engine. With a behaviour it answers
/// after a latency and draws fill and faults from a seeded sequence; without one it is scripted and
/// waits for a test (or the user, through the window). Events are raised on the main thread, or on the
/// network's worker thread when the behaviour says so.
/// </summary>
public abstract class SimulatedNetwork<TNetwork, TBehaviour> : IDisposable
    where TNetwork : SimulatedNetwork<TNetwork, TBehaviour>, new()
    where TBehaviour : NetworkBehaviour
{
    private static readonly WorldLocal<TNetwork> current = new();

    private readonly EventDelivery delivery;
    private readonly Random random;

    /// <summary>Creates a network for the running engine; <paramref name="behaviour"/> null makes it scripted.</summary>
    protected SimulatedNetwork(TBehaviour? behaviour, string eventThreadName)
    {
        Behaviour = behaviour;
        random = behaviour?.Seed is { } seed ? new Random(seed) : new Random();
        delivery = new EventDelivery(behaviour?.EventsOnWorkerThread == true, eventThreadName);
    }

    /// <summary>The installed network of the running engine; a quiet scripted one when none was installed.</summary>
    public static TNetwork Current
    {
        get
        {
            if (current.Value is null)
                Install(new TNetwork());
            return current.Value!;
        }
    }

    /// <summary>The behaviour, or null when scripted.</summary>
    public TBehaviour? Behaviour { get; }

    /// <summary>Makes <paramref name="network"/> the current one, disposing the one before.</summary>
    public static void Install(TNetwork network)
    {
        World.EnsureMainThread("Installing an ad network");
        if (current.Value != network)
            current.Value?.Dispose();
        current.Value = network;
    }

    /// <summary>Runs <paramref name="handler"/> on the network's event thread.</summary>
    public void Raise(Action handler) => delivery.Raise(handler);

    /// <summary>Stops the worker thread, if any.</summary>
    public void Dispose() => delivery.Dispose();

    /// <summary>True with the chance <paramref name="rate"/> under a behaviour; never when scripted.</summary>
    protected bool Draw(double rate) => Behaviour is not null && random.NextDouble() < rate;

    /// <summary>A network error, a fill or no fill, drawn by the behaviour's rates.</summary>
    protected LoadAnswer DrawLoadAnswer() =>
        Draw(Behaviour!.LoadFailureRate) ? LoadAnswer.NetworkError : Draw(Behaviour.FillRate) ? LoadAnswer.Fill : LoadAnswer.NoFill;

    /// <summary>Runs <paramref name="answer"/> after the behaviour's latency, as a job.</summary>
    protected void AfterLatency(Action answer) => Jobs.Make(Latency(answer)).Start();

    private IEnumerator Latency(Action answer)
    {
        var behaviour = Behaviour!;
        yield return Wait.Seconds(behaviour.MinLatency + ((float)random.NextDouble() * (behaviour.MaxLatency - behaviour.MinLatency)));
        answer();
    }
}
