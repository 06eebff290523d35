namespace CorvaneMods.Library;

/// <summary>How a change to pack lists ended; each has its own translated text on the screens.</summary>
public enum PackListCode
{
    /// <summary>Done (possibly with nothing to change).</summary>
    Done,

    /// <summary>Refused: the game runs, and it writes a world's pack lists when it leaves the world.</summary>
    GameRunning,

    /// <summary>Not done yet: other packs in the world need this one; the screen asks, naming them.</summary>
    AskFirst,

    /// <summary>Refused: the pack is not a readable installed behaviour or resource pack of the kind the change needs.</summary>
    NotApplicable,

    /// <summary>Refused: a list that would be written cannot be read, and writing it would lose what it holds.</summary>
    DamagedList,

    /// <summary>A list could not be written; those written before it are named.</summary>
    WriteFailed,
}
