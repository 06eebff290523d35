namespace CorvaneMods.UI.SavingScreen;

/// <summary>The saving popup's widgets.</summary>
public class SavingScreenView : BaseScreenView
{
}
