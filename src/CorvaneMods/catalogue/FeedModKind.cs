namespace CorvaneMods.Catalogue;

/// <summary>The kind of a feed mod's file, which is also its file's extension.</summary>
public enum FeedModKind
{
    Mcpack,
    Mcaddon,
    Mcworld,
    Mctemplate,
}
