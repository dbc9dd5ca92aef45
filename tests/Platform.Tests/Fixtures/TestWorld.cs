using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;

namespace Platform.Tests.Fixtures;

/// <summary>
/// A headless engine for one test: script errors throw, log lines are kept, and every recording
/// script writes into one <see cref="CallLog"/>. Frame 0 is the scene opening; frame 1 the first step.
/// </summary>
public sealed class TestWorld
{
    /// <param name="rethrow">False to see how the engine survives a failing script (logs it and goes on).</param>
    public TestWorld(float frameTime = 1f / 60f, int seed = 1, bool rethrow = true)
    {
        var log = new Log();
        log.AddSink(LogLines);
        Host = new HeadlessHost(new HeadlessOptions { RethrowScriptErrors = rethrow, Log = log, FrameTime = frameTime, Seed = seed });
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public MemoryLogSink LogLines { get; } = new();

    public CallLog Calls { get; } = new();

    public List<string> Errors => LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

    /// <summary>Registers <paramref name="build"/> as scene 0 and opens it.</summary>
    public TestWorld Open(Action<Engine> build)
    {
        Engine.Scenes.Register(0, build);
        Engine.OpenScene(0);
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public GameObject Object(string name, float x = 0f, float y = 0f, GameObject? parent = null)
    {
        var go = Engine.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    public RecordingScript Record(GameObject go, string? label = null) =>
        go.AddComponent(new RecordingScript { Calls = Calls, Label = label ?? "" });

    public static BoxCollider2D Box(GameObject go, float width = 1f, float height = 1f)
    {
        var b = go.AddComponent<BoxCollider2D>();
        b.Size = new Vector2(width, height);
        return b;
    }

    public static CircleCollider2D Circle(GameObject go, float radius = 0.5f)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        return c;
    }

    /// <summary>A world object the pointer can press: a box area and a sprite drawn at <paramref name="order"/>.</summary>
    public GameObject Pressable(string name, float x, float y, int order = 0, float size = 1f)
    {
        var go = Object(name, x, y);
        Box(go, size, size);
        go.AddComponent<SpriteRenderer>().SortingOrder = order;
        Record(go);
        return go;
    }
}
