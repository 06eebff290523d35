namespace CorvaneMods.UI.ConsentScreen;

/// <summary>Asks once whether each ad network may personalise ads.</summary>
public class ConsentScreenController : BaseScreenController
{
    public Action? OnConsentClose { get; set; }
}
