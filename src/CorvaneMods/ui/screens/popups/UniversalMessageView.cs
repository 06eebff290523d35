namespace CorvaneMods.UI.UniversalMessage;

/// <summary>The message popup's widgets.</summary>
public class UniversalMessageView : BaseScreenView
{
}
