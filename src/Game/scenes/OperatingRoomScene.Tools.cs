using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Input;
using Platform.Particles;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.scenes;

public static partial class OperatingRoomScene
{
    /// <summary>
    /// Base layer for everything about a tool: target rings sit one below it, a held tool's dragged
    /// child one above, the mask's puff two, the cuff's bulb and gauge three and the needle four.
    /// </summary>
    public const int ToolOrder = SortOrders.Tool;

    private static void BuildTools(Engine e, GAMEMANAGERScript gm, ColliedScript[] places, SurgeryParts surgery)
    {
        var tools = e.CreateObject("Tools");
        var hints = e.CreateObject("Hints");
        BuildHints(e, hints, gm);
        gm.OBJECTS = new GameObject[ToolTable.Count];

        gm.OBJECTS[ToolSlot.Thermometer] = HeldInHolder(e, tools, ToolSlot.Thermometer, places, out var thermometer);
        Wiggle(thermometer, 8f);
        gm.OBJECTS[ToolSlot.GlucoseMeter] = Loose(e, tools, ToolSlot.GlucoseMeter, places, out var meter);
        Wiggle(meter.GameObject, 4f);
        meter.OxygenPOS!.AddComponent<ClipPlayer>().AddClip(new AnimationClip(Clips.BloodTester01, 0.5f,
            new AnimationTrack("", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.25f, 1.3f), new Keyframe(0.5f, 1f)),
            new AnimationTrack("", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.25f, 1.3f), new Keyframe(0.5f, 1f))));
        gm.OBJECTS[ToolSlot.Cuff] = BuildCuff(e, tools, gm, places);
        gm.OBJECTS[ToolSlot.OxygenMask] = Loose(e, tools, ToolSlot.OxygenMask, places, out var mask);
        Wiggle(mask.GameObject, 3f);
        var puff = e.CreateObject("Puff", mask.GameObject);
        puff.Transform.LocalPosition = new Vector3(-0.3f, 0.2f, 0f);
        var fx = puff.AddComponent<ParticleEffect>();
        fx.Sprite = e.Assets.GetSprite("testcard/spark");
        fx.StartColor = Palette.Breath;
        fx.EndColor = Palette.Breath.WithAlpha(0f);
        fx.Duration = 6f;
        fx.RatePerSecond = 14f;
        fx.SpeedMin = 0.4f;
        fx.SpeedMax = 0.9f;
        fx.Spread = 40f;
        fx.StartSize = 0.25f;
        fx.EndSize = 0.6f;
        fx.SortingOrder = ToolOrder + 2;
        gm.OBJECTS[ToolSlot.Pill] = Loose(e, tools, ToolSlot.Pill, places, out _);

        BuildSurgeryTools(e, tools, gm, surgery);
        // Every other tool is just what its row says: a picture with its working end, lying loose or
        // in its tray picture.
        foreach (var row in ToolTable.Rows)
        {
            if (gm.OBJECTS[row.Slot] is null && row.Picture is not null)
                gm.OBJECTS[row.Slot] = row.Holder is null ? Loose(e, tools, row.Slot, places, out _) : HeldInHolder(e, tools, row.Slot, places, out _);
        }
        LightMarkers(e, gm);
        var fineTweezers = gm.OBJECTS[ToolSlot.FineTweezers];
        var picked = SceneKit.Sprite(e, "Picked", "room/clot", fineTweezers, new Vector2(-0.5f, -0.5f), order: ToolOrder + 1);
        picked.GetComponent<SpriteRenderer>()!.Enabled = false;
        fineTweezers.GetComponent<DragingScriptLine>()!.PickedPart = picked;

        // One watcher for all six places, on an object that outlives them (places remove themselves).
        var watch = places[0].GameObject.Parent!.AddComponent<CurrentToolOnly>();
        watch.Level = gm;
        foreach (var row in ToolTable.Rows)
        {
            if (PlaceOf(row, places) is not { } place)
                continue;
            var tool = gm.OBJECTS[row.Slot];
            var drag = tool.GetComponent<DragingScriptLine>() ?? tool.GetChild(ChildAt.CarriedTool).GetComponent<DragingScriptLine>()!;
            var mark = place.GameObject.GetChild(ChildAt.PlaceMark);
            mark.SetActive(false);
            watch.Add(tool, drag, mark);
        }
        foreach (var t in gm.OBJECTS)
            t.SetActive(false);
    }

    /// <summary>
    /// While a tool is carried, the marker its row names glows where it goes (the examination's tools
    /// have a ring of their own round their place, made with the tool).
    /// </summary>
    private static void LightMarkers(Engine e, GAMEMANAGERScript gm)
    {
        foreach (var row in ToolTable.Rows)
        {
            if (row.Marker is null || row.Place is { View: RoomView.Examination })
                continue;
            var marker = e.FindIncludingInactive(row.Marker);
            if (marker is null)
                throw new InvalidOperationException($"the room has no {row.Marker} for the {row.Name}");
            var tool = gm.OBJECTS[row.Slot];
            var carried = tool.Name == row.Name ? tool : tool.GetChild(ChildAt.CarriedTool);
            carried.GetComponent<DragingScriptLine>()!.OxygenPOS = marker;
        }
    }

    /// <summary>The examination place that is the tool's own, if its row describes one.</summary>
    private static ColliedScript? PlaceOf(ToolRow row, ColliedScript[] places) =>
        row.Place is { View: RoomView.Examination } plan ? Array.Find(places, p => p.GameObject.Name == plan.Name) : null;

    /// <summary>
    /// A tool that lies in the tray as a picture (its row's holder), with the tool itself as its
    /// see-through child 0: the picture stays in the tray while the child is carried to the patient.
    /// </summary>
    private static GameObject HeldInHolder(Engine e, GameObject tools, int slot, ColliedScript[] places, out GameObject tool)
    {
        var row = ToolTable.Rows[slot];
        var holder = SceneKit.Sprite(e, row.Name + "Holder", row.Holder!, tools, row.TrayPlace, order: ToolOrder);
        tool = SceneKit.Sprite(e, row.Name, row.Picture!, holder, Vector2.Zero, order: ToolOrder + 1);
        tool.Tag = row.Tag;
        var sr = tool.GetComponent<SpriteRenderer>()!;
        sr.Color = Color.White.WithAlpha(0f);
        // The tool works with the picture it is carried as, and is taken anywhere on the one in the tray.
        var carried = sr.Sprite ?? e.Assets.GetSprite(row.Picture!);
        Draggable(e, tool, carried, row, PlaceOf(row, places));
        Pickable(tool, holder.GetComponent<SpriteRenderer>()!.Sprite!);
        return holder;
    }

    /// <summary>A tool that is carried as it lies in the tray.</summary>
    private static GameObject Loose(Engine e, GameObject tools, int slot, ColliedScript[]? places, out DragingScriptLine drag)
    {
        var row = ToolTable.Rows[slot];
        var tool = ToolObject(e, tools, row);
        var look = Look(tool);
        drag = Draggable(e, tool, look, row, places is null ? null : PlaceOf(row, places));
        Pickable(tool, look);
        return tool;
    }

    /// <summary>The tool's object as its row gives it: its name, its picture, its tag, where it rests in the tray.</summary>
    private static GameObject ToolObject(Engine e, GameObject tools, ToolRow row)
    {
        var tool = SceneKit.Sprite(e, row.Name, row.Picture!, tools, row.TrayPlace, order: ToolOrder);
        tool.Tag = row.Tag;
        return tool;
    }

    /// <summary>The working end the tool's row gives it.</summary>
    private static WorkingEnd EndOf(int slot) => ToolTable.Rows[slot].End!.Value;

    /// <summary>The tool's trigger area is its working end, small enough that a tool lying in the tray never reaches a place on the patient.</summary>
    private static DragingScriptLine Draggable(Engine e, GameObject tool, Sprite look, ToolRow row, ColliedScript? place)
    {
        var end = row.End!.Value;
        SceneKit.Circle(tool, end.Reach).Offset = end.On(look);
        var drag = tool.AddComponent<DragingScriptLine>();
        drag.startingpos = row.TrayPlace;
        if (place is not null)
        {
            // While the tool is carried, and while it works, a ring glows round its place.
            var ring = SceneKit.Sprite(e, row.Marker!, "room/pulse-circle", null, Vector2.Zero, order: ToolOrder - 1);
            var at = place.Transform.Position;
            ring.Transform.Position = new Vector3(at.X, at.Y, 0f);
            Pulse.On(ring, 1.15f, 0.45f);
            ring.SetActive(false);
            drag.OxygenPOS = ring;
        }
        return drag;
    }

    /// <summary>The press takes the tool anywhere on its picture, not only at its working end.</summary>
    private static void Pickable(GameObject tool, Sprite look)
    {
        var pick = tool.AddComponent<PickArea>();
        pick.Size = look.WorldSize;
        pick.Offset = WorkingEnd.Middle(0f).On(look);
    }

    /// <summary>A small turn back and forth: the tool's clip when it takes its place.</summary>
    private static void Wiggle(GameObject tool, float degrees)
    {
        var player = tool.AddComponent<ClipPlayer>();
        // The empty track path targets the tool itself. With 8 degrees the turn runs 0, 8, -8, 4,
        // 0, ending where it began so the tool isn't left tilted.
        player.AddClip(new AnimationClip(tool.Name + "Wiggle", 0.6f,
            new AnimationTrack("", AnimatedProperty.RotationZ,
                new Keyframe(0f, 0f), new Keyframe(0.15f, degrees), new Keyframe(0.3f, -degrees), new Keyframe(0.45f, degrees / 2), new Keyframe(0.6f, 0f))));
    }

    /// <summary>
    /// The blood-pressure cuff: its see-through tool carries the wrapped look it shows while held, the
    /// squeezed bulb and the bulb with its gauge, which shows once the cuff is on the arm (in this order:
    /// the pump reaches the squeezed bulb as the cuff's child 1).
    /// </summary>
    private static GameObject BuildCuff(Engine e, GameObject tools, GAMEMANAGERScript gm, ColliedScript[] places)
    {
        var holder = HeldInHolder(e, tools, ToolSlot.Cuff, places, out var cuff);
        var place = PlaceOf(ToolTable.Rows[ToolSlot.Cuff], places)!;
        var look = cuff.GetComponent<SpriteRenderer>()!;
        look.Sprite = null;
        var wrapped = SceneKit.Sprite(e, "Wrapped", "tools/bp-cuff-wrapped", cuff, Vector2.Zero, order: ToolOrder + 1);
        wrapped.GetComponent<SpriteRenderer>()!.Enabled = false;
        cuff.GetComponent<DragingScriptLine>()!.HeldPicture = wrapped;
        var bulbAt = new Vector2(1.7f, 0.35f);
        var squeezed = SceneKit.Sprite(e, "SqueezedBulb", "room/pump-bulb-squeezed", cuff, bulbAt, order: ToolOrder + 3);
        squeezed.GetComponent<SpriteRenderer>()!.Enabled = false;
        var bulb = SceneKit.Sprite(e, RoomNames.Bulb, "room/pump-bulb", cuff, bulbAt, order: ToolOrder + 3);
        bulb.Tag = Tags.PumpBulb;
        SceneKit.Circle(bulb, 0.8f);
        var pump = bulb.AddComponent<SpriteBTNScript>();
        bulb.AddComponent<PutAwayWhenDone>();
        var gauge = SceneKit.Sprite(e, "Gauge", "room/pressure-gauge", bulb, new Vector2(0.2f, 2.3f), order: ToolOrder + 3);
        var needle = SceneKit.Sprite(e, "Needle", "room/pressure-gauge-needle", gauge, Vector2.Zero, order: ToolOrder + 4);
        gauge.AddComponent<ClipPlayer>().AddClip(new AnimationClip(Clips.Pressure01, 1f,
            new AnimationTrack("Needle", AnimatedProperty.RotationZ, new Keyframe(0f, -270f), new Keyframe(1f, 0f))));
        var warning = e.CreateObject("SqueezeWarning", bulb);
        warning.Transform.LocalPosition = new Vector3(1.9f, 0.2f, 0f);
        var warningCanvas = warning.AddComponent<Canvas>();
        warningCanvas.WorldSpace = true;
        // Over the pump's bulb and gauge it warns about.
        warningCanvas.SortingOrder = SortOrders.Hint;
        var warningText = SceneKit.Text(e, "Text", warning, SqueezeWarning, Vector2.Zero, new Vector2(2.6f, 0.9f), 0.32f, Palette.Warning);
        warningText.Align = TextAlign.MiddleCenter;
        warning.SetActive(false);
        pump.Body_00 = needle;
        pump.cLOCK = gauge;
        pump.warning = warning;
        pump.pumptap = gm.pumptap;
        // The cuff stops wherever it first touches the arm, so the tap hint keeps to the bulb itself.
        if (gm.pumptap is not null)
        {
            var follow = gm.pumptap.AddComponent<FollowObject>();
            follow.Target = bulb;
            follow.Offset = new Vector2(0.2f, -0.55f);
        }
        bulb.SetActive(false);
        place.ECG_Tv = bulb;
        return holder;
    }

    public const string SqueezeWarning = "Gently! One squeeze at a time";

    /// <summary>The hint hands, markers and circles the level flow switches; all off at the start.</summary>
    private static void BuildHints(Engine e, GameObject hints, GAMEMANAGERScript gm)
    {
        GameObject Hand(string name, string sprite = "room/hint-hand")
        {
            var go = SceneKit.Sprite(e, name, sprite, hints, Vector2.Zero, order: SortOrders.Hint);
            go.SetActive(false);
            return go;
        }
        gm.UpDownHand ??= Hand("UpDownHand");
        gm.UpDownHand2 ??= Hand("UpDownHand2");
        gm.UpDownHand3 ??= Hand("UpDownHand3");
        gm.DownHand ??= Hand("DownHand");
        gm.UpHand ??= Hand("UpHand");
        gm.RightLeftHand ??= Hand("RightLeftHand");
        gm.LeftRightHand ??= Hand("LeftRightHand");
        gm.LungsRightLeftHand ??= Hand("LungsRightLeftHand");
        gm.LungsLeftRightHand ??= Hand("LungsLeftRightHand");
        gm.pumptap = Hand("pumptap", "room/hint-hand-tap");
        gm.pumptap.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        gm.UnwantedTap ??= Hand("UnwantedTap", "room/hint-hand-tap");
        var markers = SceneKit.Canvas(e, "MarkerCanvas");
        markers.GetComponent<Canvas>()!.WorldSpace = true;
        markers.Transform.SetParent(hints.Transform);
        if (gm.Level2Blade2 is null)
        {
            gm.Level2Blade2 = e.CreateObject("Level2Blade2", markers);
            gm.Level2Blade2.AddComponent<Image>().Enabled = false;
        }
        if (gm.Level2Marker2 is null)
        {
            gm.Level2Marker2 = e.CreateObject("Level2Marker2", markers);
            gm.Level2Marker2.AddComponent<Image>().Enabled = false;
        }
        // Never handed out and never shown: it only stands in the tool array's spare slot.
        gm.JointClip = e.CreateObject(ToolTable.NameOf(ToolSlot.JointClip), hints);
        gm.JointClip.SetActive(false);
        gm.Veins_Blockage ??= Hand("Veins_Blockage", "room/vein-blockage");
    }
}
