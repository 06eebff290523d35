namespace CorvaneMods.Library;

/// <summary>One thing a change kept or added, in the order the change did it.</summary>
public enum JournalItemKind
{
    /// <summary>A file about to be written; its bytes are in the backup, or it did not exist (no backup).</summary>
    File,

    /// <summary>A folder moved out of the game folder into the backup.</summary>
    Folder,

    /// <summary>A folder the change put into the game folder.</summary>
    Created,
}

/// <summary>
/// A kept file, a kept folder or a created folder. <see cref="InBackup"/> says on which side a folder is
/// (for a created one: taken out), so a move cut short is ended in the right direction; <see cref="Undone"/>
/// marks an item already put back, so an undo cut short goes on from the next one.
/// </summary>
public sealed record JournalItem(JournalItemKind Kind, string Path, string? Backup)
{
    public bool InBackup { get; init; }

    public bool Undone { get; init; }
}
