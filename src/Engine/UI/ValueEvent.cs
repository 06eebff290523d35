namespace Engine.UI;

/// <summary>A list of listeners that receive a value, with the same rules as <see cref="ClickEvent"/>.</summary>
public sealed class ValueEvent<T>
{
    private Action<T>[] listeners = [];

    /// <summary>How many listeners are attached.</summary>
    public int ListenerCount => listeners.Length;

    /// <summary>Adds a listener; the same one added twice runs twice.</summary>
    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    /// <summary>Removes the last added copy of a listener, if any.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var index = Array.LastIndexOf(listeners, listener);
        if (index >= 0)
            listeners = [.. listeners[..index], .. listeners[(index + 1)..]];
    }

    /// <summary>Removes every listener added at run time.</summary>
    public void RemoveAllListeners() => listeners = [];

    /// <summary>Calls every listener with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        foreach (var listener in listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "Value-changed listener");
            }
        }
    }
}
