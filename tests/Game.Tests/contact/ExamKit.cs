using System.Numerics;
using Game.contact;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.contact;

/// <summary>One patient area and one tool for it, in a small room, with the monitor and progress bar the area may use.</summary>
public sealed class ExamKit : IDisposable
{
    public static readonly Vector2 ToolAt = new(-4f, 0f);
    public static readonly Vector2 AreaAt = new(3f, 0f);
    public const string ToolClip = "ToolClip";

    public ExamKit(string areaTag, string? toolTag = null, Action<Engine, ColliedScript, DragingScriptLine>? more = null, bool mark = true)
    {
        ColliedScript? a = null;
        DragingScriptLine? t = null;
        Room = new RuleScene((e, _) =>
        {
            a = RuleScene.Area(e, areaTag, AreaAt, mark: mark);
            a.ECG_Tv = BuildMonitor(e);
            a.BAR = e.CreateObject("Bar");
            RuleScene.WithImage(e, "Fill", parent: a.BAR).GetComponent<Image>()!.FillAmount = 0.5f;
            t = RuleScene.Tool(e, toolTag ?? areaTag, ToolAt);
            RuleScene.Clips(t.GameObject, ToolClip);
            t.OxygenPOS = e.CreateObject("ToolMarker");
            RuleScene.Clips(t.OxygenPOS, Clips.BloodTester01);
            more?.Invoke(e, a, t);
        });
        Area = a!;
        Tool = t!;
    }

    public RuleScene Room { get; }

    public ColliedScript Area { get; }

    public DragingScriptLine Tool { get; }

    public GameObject Monitor => Area.ECG_Tv!;

    public TXTScript Readout => Monitor.GetChild(0).GetChild(0).GetComponent<TXTScript>()!;

    public Image Fill => Area.BAR!.GetChild(0).GetComponent<Image>()!;

    public Image? Mark => Area.GameObject.ChildCount > 0 ? Area.GameObject.GetChild(0).GetComponent<Image>() : null;

    public int Steps => Room.Manager.StepsHandedOut;

    public void Dispose() => Room.Dispose();

    /// <summary>The player grabs the tool and flicks it onto the area: the drag moves it in one frame, the contact comes in the next.</summary>
    public void FlickOnto()
    {
        Room.Host.PressWorld(ToolAt);
        Room.Host.DragToWorld(AreaAt, 1);
        Room.Host.Step();
    }

    /// <summary>Puts the tool on the area without the pointer; the contact comes in the frame this steps.</summary>
    public void PutOnto()
    {
        Tool.Transform.Position = new Vector3(AreaAt, 0f);
        Room.Host.Step();
    }

    public void Seconds(float s) => Room.Host.RunSeconds(s);

    public void Frames(int n) => Room.Host.Step(n);

    /// <summary>The monitor: switched off, with a clip player and the readout as child 0 of child 0.</summary>
    private static GameObject BuildMonitor(Engine e)
    {
        var monitor = RuleScene.Off(e, "Monitor");
        RuleScene.Clips(monitor, Clips.TvMain, Clips.Tv01);
        var screen = e.CreateObject("Screen", monitor);
        var number = e.CreateObject("Number", screen);
        number.AddComponent<Text>();
        number.AddComponent<TXTScript>();
        return monitor;
    }
}
