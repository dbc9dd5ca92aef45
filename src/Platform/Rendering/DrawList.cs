using Platform.Core;

namespace Platform.Rendering;

/// <summary>The frame's draw commands in drawing order; reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }

    public Color ClearColor { get; set; } = Color.Black;

    public ReadOnlySpan<DrawCommand> Items => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Marks the commands from <paramref name="from"/> on as drawn for <paramref name="source"/>.</summary>
    internal void SetSource(int from, GameObject source)
    {
        for (var i = from; i < Count; i++)
            items[i].Source = source;
    }

    public ref DrawCommand Add()
    {
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        ref var c = ref items[Count++];
        c = default;
        return ref c;
    }
}
