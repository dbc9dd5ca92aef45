using System.Runtime.InteropServices;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>The frame's draw commands in drawing order; reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];
    private readonly List<Sprite> givenBack = [];

    public int Count { get; private set; }

    public Color ClearColor { get; set; } = Color.Black;

    public ReadOnlySpan<DrawCommand> Items => items.AsSpan(0, Count);

    /// <summary>Pictures the game gave back since the last frame (see <see cref="RenderSystem.GiveBack"/>).</summary>
    public ReadOnlySpan<Sprite> GivenBack => CollectionsMarshal.AsSpan(givenBack);

    public void Clear() => Count = 0;

    /// <summary>This frame's given-back pictures are <paramref name="pending"/>'s, which is emptied.</summary>
    internal void TakeGivenBack(List<Sprite> pending)
    {
        givenBack.Clear();
        givenBack.AddRange(pending);
        pending.Clear();
    }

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
