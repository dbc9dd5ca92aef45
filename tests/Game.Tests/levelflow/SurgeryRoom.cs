using Game.contact;
using Game.levelflow;
using Game.Tests.tools;
using Game.tools;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.levelflow;

/// <summary>
/// A level room with what the doctor sequences switch: the two views, the close-ups, the hand with
/// plates, the cut ribs, the lungs, the heart and its vessels, the ventilator and its pipe, the
/// progress bars and the heart switch. Every area starts switched off, as the sequences switch them on;
/// every tool carries a drag script.
/// </summary>
public sealed class SurgeryRoom : IDisposable
{
    public const string RunClip = "VentilatorRun";

    public SurgeryRoom(int level = 1, Action<Engine, GAMEMANAGERScript>? more = null)
    {
        Level = new LevelFixture(level, extra: (e, gm) =>
        {
            RoomFixture.BuildSound(e);
            Build(e, gm);
            more?.Invoke(e, gm);
        });
        Host.Step();
    }

    public LevelFixture Level { get; }

    public GAMEMANAGERScript Manager => Level.Manager;

    public HeadlessHost Host => Level.Game.Host;

    public IEnumerable<string> LogMessages => Level.Game.Log.Messages;

    public List<string> Sounds => Level.Game.Engine.Audio.History;

    public GameObject Tool(int slot) => Level.Tool(slot);

    /// <summary>The last child of the surgery view, whose children the layer sequence arms.</summary>
    public GameObject Layer => Manager.Surgery!.LastChild;

    public GameObject HeartObject => Manager.Heart[0];

    public GameObject Vessels => Manager.Heart[1];

    public GameObject Hand => Manager.Hand_with_plates!;

    public GameObject SwitchDownPos => HeartSwitch.instance!.downPos!;

    /// <summary>The scene object behind a field of the level manager, by the field's name.</summary>
    public GameObject Field(string name) =>
        (GameObject)typeof(GAMEMANAGERScript).GetField(name)!.GetValue(Manager)!;

    /// <summary>The objects whose areas a sequence arms, by group.</summary>
    public IReadOnlyList<GameObject> Group(string name) => name switch
    {
        "Lungs" => [.. Manager.Lungs.Select(l => l.GetChild(0))],
        "Layer" => Children(Layer),
        "Heart" => [HeartObject],
        "Vessels" => Children(Vessels),
        "Pipe" => Children(Manager.Vantelator_PIPE_DOPe!),
        "Ribs" => [Manager.Cutted_ribs!],
        _ => throw new ArgumentException($"no group '{name}'"),
    };

    /// <summary>Hands out the level's first tool, so that every later step advance takes 0.7 s.</summary>
    public GameObject HandOutFirstTool()
    {
        Manager.MOVEOBJECT();
        Host.RunSeconds(0.2f);
        return Manager.CurrentTool!;
    }

    public void Start(int code) => Manager.StartSequence(Manager.DOCTOR(code));

    public void StartSmall(int code) => Manager.StartSequence(Manager.W8(code));

    /// <summary>The active flag of every scene object the level manager holds, by field.</summary>
    public Dictionary<string, bool> ActiveFlags()
    {
        var flags = new Dictionary<string, bool>();
        foreach (var field in typeof(GAMEMANAGERScript).GetFields())
        {
            if (field.GetValue(Manager) is GameObject go)
                flags[field.Name] = go.ActiveSelf;
            else if (field.GetValue(Manager) is GameObject[] list)
            {
                for (var i = 0; i < list.Length; i++)
                    flags[$"{field.Name}[{i}]"] = list[i].ActiveSelf;
            }
        }
        return flags;
    }

    public void Dispose() => Level.Dispose();

    private static IReadOnlyList<GameObject> Children(GameObject go) => [.. Enumerable.Range(0, go.ChildCount).Select(go.GetChild)];

    private static void Build(Engine e, GAMEMANAGERScript gm)
    {
        foreach (var tool in gm.OBJECTS)
            tool.AddComponent<DragingScriptLine>();
        gm.OBJECTS[ToolSlot.Spray].AddComponent<CircleCollider2D>().Enabled = false;
        gm.OBJECTS[ToolSlot.Spray].GetComponent<DragingScriptLine>()!.NOTmoVE = true;

        gm.Surgery = RoomFixture.Off(e, "Surgery");
        for (var i = 0; i < 12; i++)
            RoomFixture.Off(e, "SurgeryPart" + i, gm.Surgery);
        var layer = e.CreateObject("Layer", gm.Surgery);
        for (var i = 0; i < 2; i++)
            Area<BoxCollider2D>(e, "LayerPlace" + i, layer);

        gm.Hand_with_plates = e.CreateObject("HandWithPlates");
        RoomFixture.Clips(gm.Hand_with_plates, Clips.HandWithPlate00, Clips.HandWithPlate01);
        Area<CircleCollider2D>(e, "HeartHand", gm.Hand_with_plates);
        e.CreateObject("RibsOnHand", gm.Hand_with_plates);
        // The hand's last child stands for its open hand, which gets its contact rules once the heart is on the plates.
        gm.HeartHand = e.CreateObject("HandTray", gm.Hand_with_plates);

        gm.Cutted_ribs = RoomFixture.WithSprite(e, "CutRibs", shown: false, order: 0);
        gm.Cutted_ribs.AddComponent<BoxCollider2D>().Enabled = false;
        gm.Cutted_ribs.AddComponent<DragingScriptLine>().Enabled = false;

        gm.Lungs = [.. Enumerable.Range(0, 2).Select(i =>
        {
            var lung = e.CreateObject("Lung" + i);
            Area<BoxCollider2D>(e, "LungPlace" + i, lung);
            return lung;
        })];

        var heart = RoomFixture.WithSprite(e, "Heart");
        heart.AddComponent<CircleCollider2D>().Enabled = false;
        heart.AddComponent<ColliedScript>().Enabled = false;
        RoomFixture.WithSprite(e, "WarmHeart", heart).SetActive(false);
        var vessels = e.CreateObject("Vessels");
        for (var i = 0; i < 3; i++)
            Area<CircleCollider2D>(e, "Vessel" + i, vessels);
        gm.Heart = [heart, vessels];

        gm.VantelatorCAN = RoomFixture.Off(e, "Ventilator");
        var machine = e.CreateObject("Machine", gm.VantelatorCAN);
        RoomFixture.Clips(machine, RunClip);
        gm.VantelatorCAN2 = RoomFixture.Off(e, "VentilatorSecond");
        gm.Vantelator_Panel = RoomFixture.Off(e, "VentilatorPanel");
        gm.Vantelator_PIPE_DOPe = RoomFixture.Off(e, "Pipe");
        for (var i = 0; i < 3; i++)
            Area<BoxCollider2D>(e, "PipePiece" + i, gm.Vantelator_PIPE_DOPe);
        gm.scissorpos = RoomFixture.Off(e, "ScissorPos");

        gm.Heart_AortaPanel = RoomFixture.Off(e, "HeartAortaPanel");
        gm.Veins_Blockage = e.CreateObject("VeinsBlockage");
        gm.DownHand = RoomFixture.Off(e, "DownHand");
        gm.UpHand = RoomFixture.Off(e, "UpHand");
        gm.Scrollbarmarker = RoomFixture.Off(e, "MarkerBar");
        gm.ScrollbarBLADE = RoomFixture.Off(e, "BladeBar");
        gm.dill = RoomFixture.Off(e, "dill");

        var heartSwitch = e.CreateObject("HeartSwitch").AddComponent<HeartSwitch>();
        heartSwitch.downPos = e.CreateObject("DownPos");
    }

    /// <summary>A switched-off area: its trigger area and its contact script both disabled.</summary>
    private static void Area<T>(Engine e, string name, GameObject parent)
        where T : Collider2D, new()
    {
        var go = e.CreateObject(name, parent);
        go.AddComponent<T>().Enabled = false;
        go.AddComponent<ColliedScript>().Enabled = false;
    }
}
