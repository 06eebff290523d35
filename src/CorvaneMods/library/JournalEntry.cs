namespace CorvaneMods.Library;

/// <summary>
/// One change to the game folder as the journal keeps it in the data folder's "backups/NNNNNN/entry.json":
/// what it was, when (engine clock, local time), the worlds whose files it kept, and what it kept and added.
/// </summary>
public sealed record JournalEntry
{
    /// <summary>Grows with every change; the newest change has the largest.</summary>
    public int Number { get; init; }

    public ChangeKind Kind { get; init; }

    /// <summary>What was changed, as the user knows it: the packs' names or the file's name.</summary>
    public string Subject { get; init; } = "";

    public DateTime When { get; init; }

    public ChangeState State { get; init; }

    /// <summary>When it was restored; null until then.</summary>
    public DateTime? RestoredAt { get; init; }

    public IReadOnlyList<ChangedWorld> Worlds { get; init; } = [];

    /// <summary>The size of its backup on the disk.</summary>
    public long Bytes { get; init; }

    public IReadOnlyList<JournalItem> Items { get; init; } = [];

    /// <summary>True when restoring it puts the game folder back as it was before the change.</summary>
    public bool CanRestore => State == ChangeState.Committed;
}
