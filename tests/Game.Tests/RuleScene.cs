using System.Numerics;
using Game.audio;
using Game.contact;
using Game.levelflow;
using Game.scenes;
using Game.tools;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests;

/// <summary>
/// A tiny scene for one rule on its own, to pin an edge the room as built never shows: the sound player, a
/// level manager with no tools and no room parts, and exactly what the test adds (an area, a tool, the
/// objects the rule reaches). It is not the operating room: a test of what the builders lay out stands on
/// <see cref="BuiltRoom"/>. The level manager reads a level with no step queue, so each finished step only
/// counts in <see cref="GAMEMANAGERScript.StepsHandedOut"/>; tests set "selected_level" themselves where a rule reads it.
/// </summary>
public sealed class RuleScene : IDisposable
{
    public const int Scene = 61;
    public const int NoQueueLevel = 9;

    public RuleScene(Action<Engine, GAMEMANAGERScript> build)
    {
        Game.Engine.Prefs.SetInt(Keys.SelectedLevel, NoQueueLevel);
        Game.Engine.Scenes.Register(Scene, e =>
        {
            BuildSound(e);
            var gm = e.CreateObject(Names.GameManager).AddComponent<GAMEMANAGERScript>();
            build(e, gm);
        });
        Game.Engine.OpenScene(Scene);
        Manager = Game.Engine.Find(Names.GameManager)!.GetComponent<GAMEMANAGERScript>()!;
        Host.Step();
    }

    public GameFixture Game { get; } = new();

    public Platform.Hosting.HeadlessHost Host => Game.Host;

    public Engine Engine => Game.Engine;

    public GAMEMANAGERScript Manager { get; }

    /// <summary>The effect sounds played so far, by clip name (the clips are named after the player's fields).</summary>
    public List<string> Sounds => Engine.Audio.History;

    public int Sucking
    {
        get => Engine.Prefs.GetInt(Keys.Sucking);
        set => Engine.Prefs.SetInt(Keys.Sucking, value);
    }

    public void SetLevel(int level) => Engine.Prefs.SetInt(Keys.SelectedLevel, level);

    public void Dispose() => Game.Dispose();

    /// <summary>Steps until the condition holds and returns the frames it took; fails after <paramref name="max"/>.</summary>
    public int FramesUntil(Func<bool> done, int max = 3000)
    {
        for (var i = 0; i < max; i++)
        {
            if (done())
                return i;
            Host.Step();
        }
        throw new TimeoutException("the condition never held");
    }

    /// <summary>The scene's level manager, for a test that gives it the objects its rule reaches.</summary>
    public static GAMEMANAGERScript ManagerOf(Engine e) => e.FindIncludingInactive(Names.GameManager)!.GetComponent<GAMEMANAGERScript>()!;

    public static GameObject Off(Engine e, string name, GameObject? parent = null)
    {
        var go = e.CreateObject(name, parent);
        go.SetActive(false);
        return go;
    }

    public static GameObject WithImage(Engine e, string name, bool enabled = true, GameObject? parent = null)
    {
        var go = e.CreateObject(name, parent);
        go.AddComponent<Image>().Enabled = enabled;
        return go;
    }

    public static GameObject WithSprite(Engine e, string name, GameObject? parent = null, bool shown = true, int order = 0)
    {
        var go = e.CreateObject(name, parent);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Enabled = shown;
        sr.SortingOrder = order;
        return go;
    }

    /// <summary>A tool lying at <paramref name="at"/>: a sprite drawn over the patient, a circle area and the drag script.</summary>
    public static DragingScriptLine Tool(Engine e, string tag, Vector2 at, GameObject? parent = null, string? name = null)
    {
        var go = WithSprite(e, name ?? "Tool " + tag, parent, order: 10);
        go.Tag = tag;
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<CircleCollider2D>().Radius = 0.4f;
        var drag = go.AddComponent<DragingScriptLine>();
        drag.startingpos = at;
        return drag;
    }

    /// <summary>A clip player that knows the named clips; the first is its default clip.</summary>
    public static ClipPlayer Clips(GameObject go, params string[] names)
    {
        var player = go.GetComponent<ClipPlayer>() ?? go.AddComponent<ClipPlayer>();
        foreach (var n in names)
            player.AddClip(new AnimationClip(n, 0.5f));
        return player;
    }

    /// <summary>A contact area: a box area with the contact script, and a place mark image as child 0, handed to the script as its mark.</summary>
    public static ColliedScript Area(Engine e, string tag, Vector2 at, string? name = null, bool mark = true)
    {
        var go = e.CreateObject(name ?? "Area " + tag);
        go.Tag = tag;
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var ring = mark ? WithImage(e, "Mark", parent: go).GetComponent<Image>() : null;
        var rules = go.AddComponent<ColliedScript>();
        rules.Mark = ring;
        return rules;
    }

    public static readonly string[] SoundNames =
    [
        nameof(SoundManager.buttonplay), nameof(SoundManager.blood_pressure), nameof(SoundManager.COllied),
        nameof(SoundManager.doctor), nameof(SoundManager.Injection), nameof(SoundManager.Laser), nameof(SoundManager.Oxygen),
        nameof(SoundManager.water_drop), nameof(SoundManager.heartBeat), nameof(SoundManager.count),
        nameof(SoundManager.timer), nameof(SoundManager.microwave), nameof(SoundManager.WinSound),
    ];

    /// <summary>The sound player with a short silent clip for each of its effects.</summary>
    public static void BuildSound(Engine e)
    {
        var go = e.CreateObject(Names.SoundManager);
        go.AddComponent<AudioSource>();
        var s = go.AddComponent<SoundManager>();
        foreach (var name in SoundNames)
            typeof(SoundManager).GetField(name)!.SetValue(s, Clip(name, name == nameof(SoundManager.heartBeat) ? 1.6 : 0.3));
        s.winningSOUND = [Clip("winningSOUND", 0.3)];
    }

    private static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * 44100)]);
}
