namespace Engine.UI;

/// <summary>
/// A component that reacts to clicks on its object or the graphics below it: the click goes to the nearest
/// handler above the hit graphic, when the pointer was pressed and released over that same handler.
/// </summary>
public interface IPointerClickHandler
{
    /// <summary>Called for a click.</summary>
    void OnPointerClick(PointerEventData eventData);
}
