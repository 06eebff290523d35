namespace CorvaneMods.UI.UniversalMessage;

/// <summary>One translated message with a confirm button.</summary>
public class UniversalMessageController : BaseScreenController
{
    public void SetMessage(string text) => throw new NotImplementedException();
}
