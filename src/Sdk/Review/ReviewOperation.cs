namespace Review;

/// <summary>
/// An answer of the review service that arrives later, on the main thread. A handler added after the
/// answer came runs at once, so no answer is missed.
/// </summary>
public sealed class ReviewOperation<TResult>
    where TResult : class
{
    private Action<ReviewOperation<TResult>>? completed;
    private TResult? result;

    /// <summary>Runs once, when the answer arrives.</summary>
    public event Action<ReviewOperation<TResult>>? Completed
    {
        add
        {
            if (IsDone)
                value?.Invoke(this);
            else
                completed += value;
        }
        remove => completed -= value;
    }

    public bool IsDone { get; private set; }

    /// <summary><see cref="ReviewErrorCode.NoError"/> until the answer, and after a successful one.</summary>
    public ReviewErrorCode Error { get; private set; }

    /// <summary>The result; null before the answer and after a failed one.</summary>
    public TResult? GetResult() => result;

    internal void Complete(TResult? value, ReviewErrorCode error)
    {
        result = value;
        Error = error;
        IsDone = true;
        var handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }
}
