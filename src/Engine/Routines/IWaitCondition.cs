namespace Engine;

/// <summary>Something a routine can yield to wait on; polled once per frame until done.</summary>
public interface IWaitCondition
{
    /// <summary>True once the wait is over.</summary>
    bool IsDone { get; }
}
