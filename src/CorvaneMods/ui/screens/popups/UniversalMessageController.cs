namespace CorvaneMods.UI.UniversalMessage;

/// <summary>One translated message with a confirm button, drawn over the screen in front.</summary>
public class UniversalMessageController : BaseScreenController
{
    private UniversalMessageView? currentView;

    /// <summary>Kept for the scene; the popup itself never runs it.</summary>
    public Action? ShownCallback { get; set; }

    public void SetMessage(string text) => currentView!.MessageText.Text = text;

    public void OnYesButtonClick()
    {
        soundsManager?.PlayClick();
        windowsManager?.HideUniversalMessage();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        currentView = view as UniversalMessageView;
    }

    protected override void SubscribeListeners()
    {
        base.SubscribeListeners();
        currentView!.YesButton.OnClick.AddListener(OnYesButtonClick);
    }

    protected override void UnSubscribeListeners()
    {
        base.UnSubscribeListeners();
        currentView!.YesButton.OnClick.RemoveListener(OnYesButtonClick);
    }
}
