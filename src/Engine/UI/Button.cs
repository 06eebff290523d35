namespace Engine.UI;

/// <summary>A clickable control: a click calls the listeners of <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable
{
    /// <summary>Listeners called on each click.</summary>
    public ClickEvent OnClick { get; } = new();

    /// <inheritdoc />
    protected override void Click() => OnClick.Invoke();
}
