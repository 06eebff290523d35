namespace CorvaneMods.Library;

/// <summary>Where a change stands: open while it runs, committed once whole, restored once undone.</summary>
public enum ChangeState
{
    Open,
    Committed,
    Restoring,
    Restored,
}
