using Engine;

namespace CorvaneMods.Catalogue;

/// <summary>What a routine yields to go on once work on a worker has ended, however it ended.</summary>
public sealed class TaskWait(Task task) : IWaitCondition
{
    public bool IsDone => task.IsCompleted;
}
