namespace CorvaneMods.UI.ModSelectionScreen;

/// <summary>The mod list.</summary>
public class ModSelectionScreenController : BaseScreenControllerWithClose
{
}
