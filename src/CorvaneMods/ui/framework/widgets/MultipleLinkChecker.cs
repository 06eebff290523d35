using Engine;
using Engine.UI;

/// <summary>
/// Opens the address listed for the link of the label that was clicked: the first entry of <see cref="Links"/>
/// whose id matches exactly. Clicks beside the links, or on a link without an entry, do nothing.
/// </summary>
public class MultipleLinkChecker : Component, IPointerClickHandler
{
    private Label? label;

    /// <summary>The links' addresses; set when the scene is built.</summary>
    public List<LinkDescription> Links { get; set; } = [];

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        var linkId = label?.FindLinkAt(eventData.Position);
        if (linkId is null)
            return;
        var entry = Links.Find(link => link.linkId == linkId);
        if (entry is null)
            return;
        Platform.OpenUrl(entry.type == LinkDescription.Type.Email ? MailtoAddress.For(entry.targetUrl) : entry.targetUrl);
    }

    /// <inheritdoc />
    protected override void OnCreate() => label = GetComponent<Label>();

    /// <summary>One link of the label and where it leads.</summary>
    public class LinkDescription
    {
        /// <summary>The id of a link in the label's rich text.</summary>
        public string linkId = "";

        /// <summary>Web or e-mail.</summary>
        public Type type;

        /// <summary>A web address or an e-mail address.</summary>
        public string targetUrl = "";

        /// <summary>What kind of address a link opens.</summary>
        public enum Type
        {
            Url = 0,
            Email = 1,
        }
    }
}
