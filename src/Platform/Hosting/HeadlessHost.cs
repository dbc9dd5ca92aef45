using System.Numerics;
using Platform.Core;
using Platform.Storage;

namespace Platform.Hosting;

/// <summary>
/// Runs the engine without a window: a fixed frame time, seeded randomness and a scripted pointer,
/// as fast as the machine goes. Tests, the demo walkthrough and the benchmarks use it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        FrameTime = options.FrameTime;
        Pointer = new ScriptedPointer();
        Engine = new Engine(new EngineOptions
        {
            Seed = options.Seed,
            Log = options.Log,
            Prefs = options.Prefs,
            Assets = options.Assets,
            Input = options.Input ?? Pointer,
            Links = options.Links,
            Platform = options.Platform,
            Version = options.Version,
            RethrowScriptErrors = options.RethrowScriptErrors,
        });
    }

    public Engine Engine { get; }

    public ScriptedPointer Pointer { get; }

    public float FrameTime { get; set; }

    public long Frames => Engine.Time.FrameCount;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Engine.Step(FrameTime);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds (checked before each frame) or the frame limit is reached.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Engine.Step(FrameTime);
        }
        return condition();
    }

    public Vector2 WorldToScreen(Vector2 world) => Engine.Rendering.Camera.WorldToScreenPoint(new Vector3(world, 0));

    /// <summary>Puts the pointer down at a world point and steps one frame.</summary>
    public void PressWorld(Vector2 world)
    {
        Pointer.Screen = WorldToScreen(world);
        Pointer.Down = true;
        Step();
    }

    /// <summary>Puts the pointer down at a canvas point (origin at the centre, y up) and steps one frame.</summary>
    public void PressCanvas(Vector2 canvas)
    {
        Pointer.Screen = Rendering.Camera.CanvasToScreen(canvas);
        Pointer.Down = true;
        Step();
    }

    /// <summary>Moves the held pointer to a world point in a straight line over <paramref name="frames"/> frames.</summary>
    public void DragToWorld(Vector2 world, int frames = 10)
    {
        var from = Pointer.Screen;
        var to = WorldToScreen(world);
        frames = Math.Max(1, frames);
        for (var i = 1; i <= frames; i++)
        {
            Pointer.Screen = Vector2.Lerp(from, to, (float)i / frames);
            Step();
        }
    }

    public void Hold(int frames) => Step(frames);

    public void Release()
    {
        Pointer.Down = false;
        Step();
    }

    public void TapWorld(Vector2 world)
    {
        PressWorld(world);
        Release();
    }

    public void TapCanvas(Vector2 canvas)
    {
        PressCanvas(canvas);
        Release();
    }

    public void PressBack()
    {
        Pointer.PressBack();
        Step();
    }
}
