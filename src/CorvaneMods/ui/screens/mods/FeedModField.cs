namespace CorvaneMods.UI.ModSelectionScreen;

/// <summary>Which of a feed mod's texts a label shows.</summary>
public enum FeedModField
{
    Name,
    Summary,
    Description,
}
