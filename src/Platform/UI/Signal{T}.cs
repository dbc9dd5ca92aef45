/*
 * Keeps listeners in the order added and passes each the invoked value; adding one twice calls it
 * twice.
 */
namespace Platform.UI;

/// <summary>A list of listeners that receive a value.</summary>
public sealed class Signal<T>
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> a) => listeners.Add(a);

    public void RemoveListener(Action<T> a) => listeners.Remove(a);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        // Iterates over a copy, since a listener may add or remove listeners.
        foreach (var l in listeners.ToArray())
            l(value);
    }
}
