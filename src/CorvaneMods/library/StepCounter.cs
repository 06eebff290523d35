namespace CorvaneMods.Library;

/// <summary>Counts the steps of one change or restore and tells each to the listener, if any.</summary>
internal sealed class StepCounter(Action<int>? stepReached)
{
    private int done;

    public void Done() => stepReached?.Invoke(++done);
}
