namespace CorvaneMods.UI.SavingScreenResult;

/// <summary>The saving-result popup's behaviour: nothing beyond the base screen.</summary>
public class SavingScreenResultController : BaseScreenController
{
}
