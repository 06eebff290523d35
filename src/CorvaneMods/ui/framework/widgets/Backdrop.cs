using Engine;
using Engine.UI;

namespace CorvaneMods;

/// <summary>
/// The invisible cover around an open menu: a click on it runs <see cref="Clicked"/>. It is not a control,
/// so keyboard focus never lands on it.
/// </summary>
public sealed class Backdrop : Component, IPointerClickHandler
{
    public Action? Clicked { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
