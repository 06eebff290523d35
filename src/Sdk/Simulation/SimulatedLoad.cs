namespace AdSimulation;

/// <summary>A load a simulated network has not answered yet; it is answered exactly once.</summary>
public abstract class SimulatedLoad
{
    /// <summary>True once answered.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Names the load in the error raised when it is answered twice.</summary>
    protected abstract string Description { get; }

    /// <summary>Marks the load answered; throws when it already was.</summary>
    protected void MarkAnswered()
    {
        if (IsDone)
            throw new InvalidOperationException($"{Description} was already answered.");
        IsDone = true;
    }
}
