namespace Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>, and every change calls <see cref="OnValueChanged"/> with the new value.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;

    /// <summary>Listeners called with the new value whenever it changes.</summary>
    public ValueEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The position of the switch; setting a different value notifies the listeners.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Moves the switch without calling the listeners (setting up a screen).</summary>
    public void SetIsOnWithoutNotify(bool value) => UIProperty.Set(ref isOn, value);

    /// <inheritdoc />
    protected override void Click() => IsOn = !isOn;
}
