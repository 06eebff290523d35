using Engine;
using Engine.UI;

namespace PrimaryAds;

/// <summary>Opens a native ad's address when the object that shows one of its assets is clicked.</summary>
public sealed class NativeAdClickTarget : Component, IPointerClickHandler
{
    /// <summary>The address of the ad the object shows.</summary>
    public string Url { get; set; } = "";

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Platform.OpenUrl(Url);
}
