using System.Numerics;
using Platform.Input;
using Platform.Rendering;

namespace Game.demo;

/// <summary>
/// A pointer moved by a walkthrough script, one frame at a time. It is an ordinary input device to
/// the engine, so the walkthrough plays the game exactly as a mouse would.
/// </summary>
public sealed class DemoPointer : IInputBackend
{
    private IEnumerator<bool>? script;

    /// <summary>Screen position in reference pixels (origin bottom-left, y up).</summary>
    public Vector2 Screen { get; set; } = new(Camera.ViewWidth / 2, Camera.ViewHeight / 2);

    public bool Down { get; set; }

    /// <summary>The back key goes down in the next frame (once).</summary>
    public bool BackPending { get; set; }

    /// <summary>The script ran to its end.</summary>
    public bool Finished { get; private set; }

    /// <summary>The script gave up (a step did not come in time); the reason is in <see cref="Failure"/>.</summary>
    public string? Failure { get; set; }

    public void Run(IEnumerable<bool> steps)
    {
        script = steps.GetEnumerator();
        Finished = false;
        Failure = null;
    }

    public void Poll(ref InputFrame frame)
    {
        if (script is not null && !Finished)
        {
            if (!script.MoveNext())
            {
                Finished = true;
                Down = false;
            }
        }
        frame.PointerView = Camera.ScreenToView(Screen);
        frame.PointerDown = Down;
        frame.BackPressed = BackPending;
        BackPending = false;
    }
}
