namespace CorvaneMods.Library;

/// <summary>What a change to the game folder was, as the history names it.</summary>
public enum ChangeKind
{
    Import,
    Update,
    Removal,
    PackList,
}
