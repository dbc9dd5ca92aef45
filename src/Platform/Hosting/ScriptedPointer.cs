using System.Numerics;
using Platform.Input;
using Platform.Rendering;

namespace Platform.Hosting;

/// <summary>A pointer and keys moved by a script (tests, the demo walkthrough, benchmarks).</summary>
public sealed class ScriptedPointer : IInputBackend
{
    private bool backPending;
    private readonly List<KeyPress> pendingKeys = [];

    /// <summary>Position in screen pixels of the reference view (origin bottom-left, y up).</summary>
    public Vector2 Screen { get; set; } = new(Camera.ViewWidth / 2, Camera.ViewHeight / 2);

    public bool Down { get; set; }

    /// <summary>The back key goes down in the next frame (once).</summary>
    public void PressBack() => backPending = true;

    /// <summary>The key goes down in the next frame (once); keys pressed before that frame come in order.</summary>
    public void PressKey(Key key, bool shift = false) => pendingKeys.Add(new KeyPress(key, shift));

    public void Poll(ref InputFrame frame)
    {
        frame.PointerView = Camera.ScreenToView(Screen);
        frame.PointerDown = Down;
        frame.BackPressed = backPending;
        backPending = false;
        frame.Keys?.AddRange(pendingKeys);
        pendingKeys.Clear();
    }
}
