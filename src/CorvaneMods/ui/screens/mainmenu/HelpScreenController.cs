namespace CorvaneMods.UI.HelpScreen;

/// <summary>The install instructions.</summary>
public class HelpScreenController : BaseScreenControllerWithClose
{
}
