namespace CorvaneMods.UI.AppDescriptionScreen;

/// <summary>One mod's description screen.</summary>
public class AppDescriptionScreenController : BaseScreenControllerWithClose
{
}
