using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns queued input into UI events. A click reaches the nearest click handler above the topmost graphic
/// under the pointer, only when press and release were both over that handler and the pointer was not
/// dragged; dragging (past a few pixels) or turning the wheel scrolls the scroll view under the pointer, except
/// that a drag from a press on a text field selects in it;
/// hover follows the pointer; keys go to the keyboard focus. Escape goes to the topmost open
/// <see cref="BackKeyTarget"/> when there is one, and is seen by <see cref="Input.GetKeyDown"/> only when there is none.
/// </summary>
internal sealed class InputRouter(UIInput input)
{
    private const float DragThreshold = 8f;

    private bool pointerDown;
    private bool dragging;
    private Vector2 pressPosition;
    private IPointerClickHandler? pressedHandler;
    private Selectable? pressedSelectable;
    private ScrollRect? dragScroll;
    private TextField? selecting;
    private Selectable? hovered;

    /// <summary>A turn of the wheel that no scroll view took (none under the pointer, or it is at its end).</summary>
    public Action<float>? CanvasWheel { get; set; }

    /// <summary>The keyboard focus.</summary>
    public FocusNavigator Focus { get; } = new();

    public void Route(IReadOnlyList<Canvas> canvases, CanvasScaler scaler, bool sceneChanged)
    {
        input.BeginFrame();
        var queue = input.TakeQueue();
        var pointerMoved = false;
        for (var i = 0; i < queue.Count; i++)
        {
            var next = queue[i];
            switch (next.Kind)
            {
                case InputEventKind.PointerMove:
                    Move(next.Position, scaler);
                    pointerMoved = true;
                    break;
                case InputEventKind.PointerDown:
                    Press(canvases, scaler);
                    break;
                case InputEventKind.PointerUp:
                    Release(canvases, scaler);
                    break;
                case InputEventKind.Wheel:
                    if (Raycast(canvases, scaler) is { } hit && UIRaycaster.FindAbove<ScrollRect>(hit) is { } scroll && scroll.ScrollableHeight > 0f)
                    {
                        var before = scroll.Offset;
                        scroll.ScrollBy(-next.Amount * scroll.ScrollSensitivity);
                        if (scroll.Offset != before)
                            break;
                    }

                    CanvasWheel?.Invoke(next.Amount);
                    break;
                case InputEventKind.Text:
                    TextField.Typing?.Type(next.Character);
                    break;
                case InputEventKind.KeyPress when TextField.Typing is { } field && field.Handle(next.Key, next.Shift):
                    break;
                case InputEventKind.KeyPress:
                    if (next.Key != Key.Escape || !BackKeyTarget.Deliver(canvases))
                        input.MarkPressed(next.Key);
                    Focus.Press(next.Key, next.Shift, canvases, scaler, input.PointerPosition);
                    break;
            }
        }

        queue.Clear();
        if (pointerMoved || sceneChanged)
            UpdateHover(canvases, scaler);
    }

    private void Move(Vector2 position, CanvasScaler scaler)
    {
        var delta = position - input.PointerPosition;
        input.PointerPosition = position;
        if (pointerDown && selecting is not null && !float.IsNaN(position.X))
            selecting.PointerDragged(position);
        if (!pointerDown || dragScroll is null || float.IsNaN(delta.Y))
            return;
        if (!dragging && Vector2.Distance(position, pressPosition) > DragThreshold)
        {
            dragging = true;
            ReleasePressedLook();
            pressedHandler = null;
            delta = position - pressPosition;
        }

        if (dragging)
            dragScroll.ScrollBy(-delta.Y / scaler.Scale);
    }

    private void Press(IReadOnlyList<Canvas> canvases, CanvasScaler scaler)
    {
        pointerDown = true;
        dragging = false;
        pressPosition = input.PointerPosition;
        var hit = Raycast(canvases, scaler);
        pressedHandler = hit is null ? null : UIRaycaster.FindAbove<IPointerClickHandler>(hit);
        dragScroll = hit is null ? null : UIRaycaster.FindAbove<ScrollRect>(hit);
        pressedSelectable = pressedHandler as Selectable;
        if (pressedSelectable is { IsInteractable: true })
            pressedSelectable.Pressed = true;
        Focus.PointerPressed(pressedSelectable);
        TextField.PointerPressed(pressedHandler);
        selecting = pressedHandler is TextField { HasKeyboard: true } field ? field : null;
        if (selecting is null)
            return;
        dragScroll = null;
        selecting.PointerDown(pressPosition);
    }

    private void Release(IReadOnlyList<Canvas> canvases, CanvasScaler scaler)
    {
        if (!pointerDown)
            return;
        pointerDown = false;
        ReleasePressedLook();
        var pressed = pressedHandler;
        pressedHandler = null;
        dragScroll = null;
        selecting = null;
        if (dragging || pressed is null)
            return;
        var hit = Raycast(canvases, scaler);
        if (hit is null || UIRaycaster.FindAbove<IPointerClickHandler>(hit) != pressed)
            return;
        try
        {
            pressed.OnPointerClick(new PointerEventData(input.PointerPosition));
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Click on '{((Component)pressed).SceneObject.Path}'");
        }
    }

    private void ReleasePressedLook()
    {
        if (pressedSelectable is not null)
            pressedSelectable.Pressed = false;
        pressedSelectable = null;
    }

    private void UpdateHover(IReadOnlyList<Canvas> canvases, CanvasScaler scaler)
    {
        var hit = Raycast(canvases, scaler);
        var now = hit is null ? null : UIRaycaster.FindAbove<Selectable>(hit);
        if (hovered is not null && hovered != now)
            hovered.Hovered = false;
        hovered = now;

        // Set again even when unchanged: a control disabled and enabled under a still pointer lost its hover.
        if (now is not null)
            now.Hovered = true;
    }

    private Graphic? Raycast(IReadOnlyList<Canvas> canvases, CanvasScaler scaler)
    {
        var point = input.PointerPosition;
        return float.IsNaN(point.X) ? null : UIRaycaster.Raycast(canvases, scaler, point);
    }
}
