namespace CorvaneMods.UI.SavingScreen;

/// <summary>A saving outcome of the saving popup's own; the application core reports with the global one.</summary>
public enum SavingResult
{
    Successful = 0,
    Unsuccessful = 1,
    None = 2,
}
