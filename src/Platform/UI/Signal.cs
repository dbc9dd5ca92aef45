namespace Platform.UI;

/// <summary>A list of listeners a control calls when the player uses it.</summary>
public sealed class Signal
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action a) => listeners.Add(a);

    public void RemoveListener(Action a) => listeners.Remove(a);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // A listener may change the list (a panel that rebinds its buttons).
        foreach (var l in listeners.ToArray())
            l();
    }
}
