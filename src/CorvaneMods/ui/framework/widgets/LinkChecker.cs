using Engine;
using Engine.UI;

/// <summary>
/// Opens <see cref="TargetUrl"/> when a link of the label on the same object is clicked: as a new mail for a
/// link whose id is "email", as a web address otherwise. Clicks beside the links do nothing.
/// </summary>
public class LinkChecker : Component, IPointerClickHandler
{
    private Label? label;

    /// <summary>The address every link of the label opens; set when the scene is built.</summary>
    public string TargetUrl { get; set; } = "";

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        var linkId = label?.FindLinkAt(eventData.Position);
        if (linkId is null)
            return;
        Platform.OpenUrl(linkId == "email" ? MailtoAddress.For(TargetUrl) : TargetUrl);
    }

    /// <inheritdoc />
    protected override void OnCreate() => label = GetComponent<Label>();
}
