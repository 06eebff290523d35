namespace CorvaneMods.Library;

/// <summary>How My packs orders the entries within each heading.</summary>
public enum ShelfOrder
{
    /// <summary>A to Z, in the user's language.</summary>
    Name,

    /// <summary>Largest first.</summary>
    Size,

    /// <summary>Newest first.</summary>
    Installed,
}
