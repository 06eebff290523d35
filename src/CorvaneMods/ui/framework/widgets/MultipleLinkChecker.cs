/*
 * Turns a tap into an opened address: the label on the same object gives the id of the link under
 * the pointer, and the entry of Links with that id supplies the address and its form, plain or
 * mailto.
 */
using CorvaneMods;
using Engine;
using Engine.UI;

/// <summary>Opens the address that belongs to the tapped link of its label.</summary>
public class MultipleLinkChecker : Component, IPointerClickHandler
{
    private List<LinkDescription> links = [];
    private Label? label;

    public List<LinkDescription> Links { get => links; set => links = value; }

    public void OnPointerClick(PointerEventData eventData)
    {
        var linkId = label?.FindLinkAt(eventData.Position);
        if (linkId is null)
            return;
        // The first entry with the id wins and case matters; an id without an entry opens nothing.
        var link = links.Find(l => l.linkId == linkId);
        if (link is null)
            return;
        Platform.OpenUrl(link.type == LinkDescription.Type.Email ? MailtoAddress.For(link.targetUrl) : link.targetUrl);
    }

    protected override void OnCreate() => label = GetComponent<Label>();

    public class LinkDescription
    {
        public string linkId = "";
        public Type type;
        public string targetUrl = "";

        public enum Type
        {
            Url = 0,
            Email = 1,
        }
    }
}
