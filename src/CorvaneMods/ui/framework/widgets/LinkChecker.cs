using CorvaneMods;
using Engine;
using Engine.UI;

/// <summary>Opens one address when any link of its label is tapped; a link with the id "email" opens it as an e-mail address.</summary>
public class LinkChecker : Component, IPointerClickHandler
{
    private string targetUrl = "";
    private Label? label;

    public string TargetUrl { get => targetUrl; set => targetUrl = value; }

    public void OnPointerClick(PointerEventData eventData)
    {
        var linkId = label?.FindLinkAt(eventData.Position);
        if (linkId is null)
            return;
        Platform.OpenUrl(linkId == "email" ? MailtoAddress.For(targetUrl) : targetUrl);
    }

    protected override void OnCreate() => label = GetComponent<Label>();
}
