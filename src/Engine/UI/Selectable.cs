namespace Engine.UI;

/// <summary>
/// The interactive part of a button or toggle: hover and press state from the input router, and the
/// tint it applies to its target graphic (by default the graphic on the same object). Clicks count only
/// while it is interactable and every canvas group above it allows interaction.
/// </summary>
public abstract class Selectable : Component, IPointerClickHandler
{
    private bool interactable = true;
    private bool hovered;
    private bool pressed;
    private Graphic? targetGraphic;
    private bool targetSetInCode;
    private Color normalTint = Color.White;
    private Color hoverTint = new(1.08f, 1.08f, 1.08f);
    private Color pressedTint = new(0.88f, 0.88f, 0.88f);
    private Color disabledTint = new(1f, 1f, 1f, 0.4f);

    /// <summary>When false, the control ignores clicks and shows its disabled tint.</summary>
    public bool Interactable { get => interactable; set => UIProperty.Set(ref interactable, value); }

    /// <summary>The graphic that shows the state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!targetSetInCode && targetGraphic is null && GetComponent<Graphic>() is { } own)
                Target(own);
            return targetGraphic;
        }

        set
        {
            targetSetInCode = true;
            Target(value);
        }
    }

    /// <summary>Tint when idle.</summary>
    public Color NormalTint { get => normalTint; set => UIProperty.Set(ref normalTint, value); }

    /// <summary>Tint under the pointer (lighter).</summary>
    public Color HoverTint { get => hoverTint; set => UIProperty.Set(ref hoverTint, value); }

    /// <summary>Tint while pressed (darker).</summary>
    public Color PressedTint { get => pressedTint; set => UIProperty.Set(ref pressedTint, value); }

    /// <summary>Tint when not interactable (faded).</summary>
    public Color DisabledTint { get => disabledTint; set => UIProperty.Set(ref disabledTint, value); }

    /// <summary>True when clicks are accepted now.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && CanvasGroup.AllowInteraction(SceneObject);

    /// <summary>The current look.</summary>
    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : pressed ? SelectionState.Pressed
        : hovered ? SelectionState.Hover
        : SelectionState.Normal;

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => State switch
    {
        SelectionState.Disabled => disabledTint,
        SelectionState.Pressed => pressedTint,
        SelectionState.Hover => hoverTint,
        _ => normalTint,
    };

    private void Target(Graphic? graphic)
    {
        if (targetGraphic is not null && targetGraphic.TintSource == this)
            targetGraphic.TintSource = null;
        targetGraphic = graphic;
        if (graphic is not null)
            graphic.TintSource = this;
        World.CurrentOrNull?.MarkChanged();
    }

    internal bool Hovered { set => UIProperty.Set(ref hovered, value); }

    internal bool Pressed { set => UIProperty.Set(ref pressed, value); }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Activate();

    /// <summary>Does what a click does, as Enter or Space on the focused control.</summary>
    internal void Activate()
    {
        if (IsInteractable)
            Click();
    }

    /// <summary>What a click does.</summary>
    protected abstract void Click();

    /// <inheritdoc />
    protected internal override void OnEnable() => _ = TargetGraphic;

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Hovered = false;
        Pressed = false;
    }
}
