using System.Numerics;
using Game.levelflow;
using Game.tools;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

namespace Game.Tests;

/// <summary>
/// The operating room as the game builds it, opened the way the menu opens it for a level and a
/// patient. The room comes from the game's own builders, so a test reaches what a rule meets through the
/// level manager's fields and the room's names, and follows the builders when they change.
/// </summary>
public sealed class BuiltRoom : IDisposable
{
    /// <summary>
    /// Opens the room of <paramref name="level"/> for <paramref name="patient"/> in <paramref name="game"/> (a fresh game when none is given), and steps its first frame.
    /// <paramref name="more"/> adds the test's own objects to the room as the builders leave it, before
    /// anything in it wakes: an edge the room as built never shows, set beside the room, not in its place.
    /// </summary>
    public BuiltRoom(int level = 1, int patient = 0, GameFixture? game = null, Action<Engine, GAMEMANAGERScript>? more = null)
    {
        Game = game ?? new GameFixture();
        Game.Engine.Prefs.SetInt(Keys.SelectedLevel, level);
        Game.Engine.Prefs.SetInt(Keys.Boyz, patient);
        if (more is not null)
        {
            Game.Engine.Scenes.Register(SceneNumbers.OperatingRoom, e =>
            {
                scenes.OperatingRoomScene.Build(e);
                more(e, e.FindIncludingInactive(Names.GameManager)!.GetComponent<GAMEMANAGERScript>()!);
            });
        }
        Assert.True(GameSetup.Open(Game.Engine, SceneNumbers.OperatingRoom));
        Gm = Game.Engine.Find(Names.GameManager)!.GetComponent<GAMEMANAGERScript>()!;
        Game.Host.Step();
    }

    public GameFixture Game { get; }

    public Engine Engine => Game.Engine;

    public HeadlessHost Host => Game.Host;

    public GAMEMANAGERScript Gm { get; }

    public GameObject Surgery => Gm.Surgery!;

    /// <summary>The tool in <paramref name="slot"/> of the level manager's tool array (a <see cref="ToolSlot"/>).</summary>
    public GameObject Tool(int slot) => Gm.OBJECTS[slot];

    /// <summary>The scene object behind a field of the level manager, by the field's name.</summary>
    public GameObject Field(string name) =>
        (GameObject)typeof(GAMEMANAGERScript).GetField(name)!.GetValue(Gm)!;

    /// <summary>The active flag of every scene object the level manager holds, by field.</summary>
    public Dictionary<string, bool> ActiveFlags()
    {
        var flags = new Dictionary<string, bool>();
        foreach (var field in typeof(GAMEMANAGERScript).GetFields())
        {
            if (field.GetValue(Gm) is GameObject go)
                flags[field.Name] = go.ActiveSelf;
            else if (field.GetValue(Gm) is GameObject[] list)
            {
                for (var i = 0; i < list.Length; i++)
                    flags[$"{field.Name}[{i}]"] = list[i].ActiveSelf;
            }
        }
        return flags;
    }

    /// <summary>The lines logged so far.</summary>
    public IEnumerable<string> LogMessages => Game.Log.Messages;

    /// <summary>The scene object of that name, switched on or off.</summary>
    public GameObject Object(string name) => Game.Object(name);

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>
    /// Puts the tool in <paramref name="slot"/> first in the level's queue and starts the step advance, as
    /// a step finished just before it would; returns that tool (it comes in a tenth of a second later).
    /// </summary>
    public GameObject HandOut(int slot)
    {
        var rest = Gm.Q123.ToArray();
        Gm.Q123.Clear();
        Gm.Q123.Enqueue(slot);
        foreach (var s in rest)
            Gm.Q123.Enqueue(s);
        Gm.MOVEOBJECT();
        return Tool(slot);
    }

    /// <summary>The level starts: the doctor and the loading panel go and the first tool comes in.</summary>
    public void Begin()
    {
        Gm.StartGame();
        Seconds(3.5f);
    }

    /// <summary>The examination view gives way to the surgery view, as the step after the stand does.</summary>
    public void SurgeryView()
    {
        Gm.StartSequence(Gm.DOCTOR(DoctorCode.OpenSurgery));
        Seconds(1.2f);
    }

    /// <summary>The level starts and goes on into the surgery view, with the chest before the player.</summary>
    public void OpenChest()
    {
        Begin();
        SurgeryView();
    }

    /// <summary>
    /// From the level's second step on, the step advance waits this much longer before it hands out the
    /// next tool than it did for the first; a step finished in a level under way shows that much later.
    /// </summary>
    public const float LaterStepWait = 0.6f;

    /// <summary>
    /// Brings the tool's working end onto its place for one frame, then the tool back to its
    /// return place: a tool its place does not hold goes back there when the player lets go.
    /// </summary>
    public void PutOn(GameObject tool, Vector2 at)
    {
        tool.SetActive(true);
        var end = tool.GetComponent<Collider2D>()!.WorldCentre - new Vector2(tool.Transform.Position.X, tool.Transform.Position.Y);
        tool.Transform.Position = new Vector3(at - end, 0f);
        Host.Step();
        if (tool.GetComponent<DragingScriptLine>() is { NOTmoVE: false } drag)
            tool.Transform.Position = new Vector3(drag.startingpos, 0f);
        Host.Step();
    }

    /// <summary>The world object that takes a press at <paramref name="at"/>; null when a picture of the canvas takes it.</summary>
    public GameObject? PressedAt(Vector2 at)
    {
        Host.PressWorld(at);
        var taken = Engine.Input.PressedObject;
        Host.Release();
        return taken;
    }

    public void Dispose() => Game.Dispose();
}
