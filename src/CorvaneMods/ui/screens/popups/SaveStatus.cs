namespace CorvaneMods.UI.SavingScreenResult;

/// <summary>The saving-result popup's outcome.</summary>
public enum SaveStatus
{
    Successful = 0,
    Unsuccessful = 1,
    None = 2,
}
