using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Particles;
using Platform.Rendering;
using Platform.UI;

namespace Game.scenes;

public static partial class OperatingRoomScene
{
    /// <summary>The machine's three ports, where the tube ends plug in (drawn on the close-up's backdrop).</summary>
    public static readonly Vector2[] VentPortPlaces = [new(-6.57f, -0.19f), new(-5.09f, -0.19f), new(-3.61f, -0.19f)];

    public static readonly Vector2 TubeEndsPlace = new(-5.1f, -1.85f);

    /// <summary>The tube ends at rest below the ports, left to right, clear of the machine's level bar and lamps.</summary>
    public static readonly Vector2[] TubeEndPlaces = [new(-6.6f, -1.85f), new(-5.1f, -1.85f), new(-3.6f, -1.85f)];

    public static readonly Vector2 MachineScreenPlace = new(-5.1f, 2.0f);
    public static readonly Vector2 CloseupHeartPlace = new(3.7f, 0.4f);

    /// <summary>Both pad spots share one box over the two pads.</summary>
    public static readonly Vector2 PadsPlace = new(3.75f, 0.2f);
    public static readonly Vector2[] PadPlaces = [new(3.1f, 0.2f), new(4.4f, 0.2f)];

    public static readonly Vector2[] VentGermPlaces = [new(2.7f, 1.3f), new(4.8f, -0.6f)];
    public static readonly Vector2[] SwellingPlaces = [new(2.6f, -0.5f), new(3.7f, 1.8f), new(4.9f, 1.0f)];

    /// <summary>Where each swelling's drain bar lies, beside it.</summary>
    public static readonly Vector2 DrainBarOffset = new(1.3f, 0f);
    public const float DrainBarLength = 1.6f;
    public const float DrainBarStart = 0.72f;

    private const float TubeEndScale = 0.6f;
    private const float ValveScale = 0.6f;

    /// <summary>A valve sits on top of its port's rim.</summary>
    private static readonly Vector2 ValveOnPort = new(0f, 0.62f);
    private const float SwellingScale = 0.7f;

    /// <summary>
    /// Level 3's close-up of the ventilator and the heart: the machine's port and screen, the three
    /// tube ends to plug in, the heart with its germs, swellings and pads, the drain bars beside the
    /// swellings, and the rings of its tools. Switched off until the pipes are on the vessels.
    /// </summary>
    private static VentMarks BuildVentilatorCloseUp(Engine e, GAMEMANAGERScript gm, GameObject? board, int level)
    {
        var panel = SceneKit.Sprite(e, "Vantelator_Panel", "room/ventilator-panel", null, Vector2.Zero, order: SortOrders.CloseUp.Panel);
        gm.Vantelator_Panel = panel;

        // The machine's lit front is its own object; its screen lights when the tubes are in.
        var front = e.CreateObject("MachineFront");
        gm.VantelatorCAN2 = front;
        var screen = SceneKit.Sprite(e, "MachineScreen", "room/monitor-heart-line", front, MachineScreenPlace, order: SortOrders.CloseUp.Screen);
        screen.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        screen.GetComponent<SpriteRenderer>()!.Color = Palette.ScreenDark;
        screen.AddComponent<ClipPlayer>().DefaultClip = new AnimationClip("ScreenOn", 0.5f,
            new AnimationTrack("", AnimatedProperty.ColorA, new Keyframe(0f, Palette.ScreenDark.A), new Keyframe(0.5f, 1f)));
        front.SetActive(false);

        var port = e.CreateObject(RoomNames.VentPort, panel);
        port.Transform.Position = new Vector3(VentPortPlaces[1], 0f);
        port.Tag = Tags.VentilatorPipeEnd;
        SceneKit.Box(port, new Vector2(4.0f, 1.0f));
        port.AddComponent<ColliedScript>().ECG_Tv = screen;

        var valves = e.CreateObject("Valves", panel);
        foreach (var at in VentPortPlaces)
        {
            var valve = SceneKit.Sprite(e, "Valve", "room/valve", valves, Vector2.Zero, order: SortOrders.CloseUp.Screen);
            valve.Transform.Position = new Vector3(at + ValveOnPort, 0f);
            valve.Transform.LocalScale = new Vector3(ValveScale, ValveScale, 1f);
        }
        valves.SetActive(false);

        var portMarker = RingGroup(e, panel, "PortMarker", VentPortPlaces, 0.45f);
        var tubeEnds = BuildTubeEnds(e, panel, portMarker);
        if (gm.GameObject.GetComponent<HeartSwitch>() is { } heartSwitch)
            heartSwitch.ventilatorPos = [.. Enumerable.Range(0, tubeEnds.ChildCount).Select(tubeEnds.GetChild)];

        // The heart: still at first, its pads in the middle, beating again after the shocks.
        var heart = e.CreateObject("CloseupHeart", panel);
        heart.Transform.Position = new Vector3(CloseupHeartPlace, 0f);
        var still = SceneKit.Sprite(e, "HeartStill", "room/heart-2", heart, Vector2.Zero, order: SortOrders.CloseUp.Picture);
        still.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        var pads = e.CreateObject("ShockPads", heart);
        pads.Transform.Position = new Vector3(PadsPlace, 0f);
        pads.AddComponent<ClipPlayer>().DefaultClip = new AnimationClip("ShockFlash", 0.5f,
            new AnimationTrack("", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.25f, 1.06f), new Keyframe(0.5f, 1f)),
            new AnimationTrack("", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.25f, 1.06f), new Keyframe(0.5f, 1f)))
        { Loop = true };
        var spots = new List<GameObject>();
        foreach (var tag in new[] { Tags.SprayPlace00, Tags.SprayPlace01 })
        {
            var spot = e.CreateObject(tag, pads);
            spots.Add(spot);
            spot.Transform.Position = new Vector3(PadsPlace, 0f);
            spot.Tag = tag;
            // Both spots the same box: one touch of the spray gels both, one touch of the paddles shocks both.
            SceneKit.Box(spot, new Vector2(2.3f, 1.0f));
            var rules = spot.AddComponent<ColliedScript>();
            rules.BAR = tubeEnds;
            rules.ECG_Tv = valves;
        }
        var padMarks = e.CreateObject("PadMarks", pads);
        var marks = new List<SpriteRenderer>();
        foreach (var at in PadPlaces)
        {
            var mark = SceneKit.Sprite(e, "Pad", "room/shock-spot", padMarks, Vector2.Zero, order: SortOrders.CloseUp.Part);
            mark.Transform.Position = new Vector3(at, 0f);
            mark.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            marks.Add(mark.GetComponent<SpriteRenderer>()!);
        }
        var gel = padMarks.AddComponent<PadGelLook>();
        gel.Spots = [.. spots];
        gel.Marks = [.. marks];
        // The beating heart lies over the still one; its clip starts after the shocks.
        var beat = SceneKit.Sprite(e, "HeartBeat", "room/heart-2", heart, Vector2.Zero, order: SortOrders.CloseUp.Picture);
        beat.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        beat.AddComponent<ClipPlayer>().DefaultClip = new AnimationClip("CloseupBeat", 0.8f,
            new AnimationTrack("", AnimatedProperty.ScaleX, new Keyframe(0f, 1.2f), new Keyframe(0.4f, 1.27f), new Keyframe(0.8f, 1.2f)),
            new AnimationTrack("", AnimatedProperty.ScaleY, new Keyframe(0f, 1.2f), new Keyframe(0.4f, 1.27f), new Keyframe(0.8f, 1.2f)))
        { Loop = true };
        foreach (var spot in spots)
        {
            var rules = spot.GetComponent<ColliedScript>()!;
            rules.PadMarks = padMarks;
            rules.BeatingHeart = beat;
        }

        var germs = new GameObject[VentGermPlaces.Length];
        for (var i = 0; i < germs.Length; i++)
        {
            var germ = SceneKit.Sprite(e, i == 0 ? RoomNames.LaserGermC : RoomNames.LaserGermD, "room/germ-amber", panel, Vector2.Zero, order: SortOrders.CloseUp.Germ);
            germ.Transform.Position = new Vector3(VentGermPlaces[i], 0f);
            germ.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            germ.Tag = Tags.Laser;
            SceneKit.Box(germ, new Vector2(0.5f, 0.5f) / 0.6f);
            germ.AddComponent<ColliedScript>();
            Stir(germ, 1.2f);
            BurnSparks(e, germ, SortOrders.CloseUp.BurnSparks);
            germs[i] = germ;
        }
        if (level == 3)
        {
            gm.Lasergerm1 = germs[0];
            gm.Lasergerm2 = germs[1];
        }

        var canvas = e.CreateObject("VentCanvas", panel);
        var c = canvas.AddComponent<Canvas>();
        c.WorldSpace = true;
        c.SortingOrder = SortOrders.CloseUp.Canvas;
        for (var i = 0; i < SwellingPlaces.Length; i++)
            BuildSwelling(e, panel, canvas, i);

        var rings = new VentMarks(
            portMarker,
            RingGroup(e, panel, "GermMarkerVent", VentGermPlaces, 0.4f),
            RingGroup(e, panel, "SwellingMarker", SwellingPlaces, 0.4f),
            RingGroup(e, panel, "PadsMarker", PadPlaces, 0.55f),
            RingGroup(e, panel, "PadsMarker2", PadPlaces, 0.55f));

        // The board and the patient card stand where the machine's front is; they step aside while it is open.
        var aside = panel.AddComponent<AsideWhileOpen>();
        aside.Objects = [.. new[] { board }.OfType<GameObject>(), .. gm.patientDetails];
        panel.SetActive(false);
        return rings;
    }

    /// <summary>The three tube ends below the machine, each plugged into its own port by the player.</summary>
    private static GameObject BuildTubeEnds(Engine e, GameObject panel, GameObject portMarker)
    {
        var group = e.CreateObject("TubeEnds", panel);
        group.Transform.Position = new Vector3(TubeEndsPlace, 0f);
        var wiggle = group.AddComponent<ClipPlayer>();
        wiggle.DefaultClip = new AnimationClip("TubeEndsWiggle", 1.2f,
            new AnimationTrack("", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.6f, 1.06f), new Keyframe(1.2f, 1f)))
        { Loop = true };
        wiggle.PlayAutomatically = true;
        for (var i = 0; i < TubeEndPlaces.Length; i++)
        {
            var end = SceneKit.Sprite(e, RoomNames.TubeEnd(i + 1), "room/tube-end", group, TubeEndPlaces[i] - TubeEndsPlace, order: ToolOrder);
            end.Transform.LocalScale = new Vector3(TubeEndScale, TubeEndScale, 1f);
            end.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            end.Tag = Tags.VentilatorPipeEnd;
            // Two identical boxes: the port counts each end twice, so three ends make its six plug-ins.
            SceneKit.Box(end, new Vector2(0.5f, 0.7f) / TubeEndScale);
            SceneKit.Box(end, new Vector2(0.5f, 0.7f) / TubeEndScale);
            var drag = end.AddComponent<DragingScriptLine>();
            drag.startingpos = TubeEndPlaces[i];
            drag.OxygenPOS = portMarker;
            var rest = TubeEndPlaces[i] - TubeEndsPlace;
            var plugged = VentPortPlaces[i] - TubeEndsPlace;
            var player = end.AddComponent<ClipPlayer>();
            player.DefaultClip = new AnimationClip("PlugIn", 0.3f,
                new AnimationTrack("", AnimatedProperty.PositionX, new Keyframe(0f, plugged.X), new Keyframe(0.3f, plugged.X)),
                new AnimationTrack("", AnimatedProperty.PositionY, new Keyframe(0f, plugged.Y - 0.5f), new Keyframe(0.3f, plugged.Y)));
            player.AddClip(new AnimationClip(Clips.BackVentilator, 0.6f,
                new AnimationTrack("", AnimatedProperty.PositionX, new Keyframe(0f, plugged.X), new Keyframe(0.6f, rest.X)),
                new AnimationTrack("", AnimatedProperty.PositionY, new Keyframe(0f, plugged.Y), new Keyframe(0.6f, rest.Y))));
        }
        return group;
    }

    /// <summary>A swelling on the heart, its drained look, and its drain bar beside it on the close-up's canvas.</summary>
    private static void BuildSwelling(Engine e, GameObject panel, GameObject canvas, int i)
    {
        var swelling = SceneKit.Sprite(e, RoomNames.Swelling(i + 1), "room/swelling", panel, Vector2.Zero, order: SortOrders.CloseUp.Part);
        swelling.Transform.Position = new Vector3(SwellingPlaces[i], 0f);
        swelling.Transform.LocalScale = new Vector3(SwellingScale, SwellingScale, 1f);
        swelling.Tag = Tags.Pimple;
        SceneKit.Circle(swelling, 0.35f / SwellingScale);
        swelling.AddComponent<ClipPlayer>().DefaultClip = new AnimationClip("SwellingShrink", 0.8f,
            new AnimationTrack("", AnimatedProperty.ScaleX, new Keyframe(0f, SwellingScale), new Keyframe(0.8f, SwellingScale * 0.55f)),
            new AnimationTrack("", AnimatedProperty.ScaleY, new Keyframe(0f, SwellingScale), new Keyframe(0.8f, SwellingScale * 0.55f)));
        var rules = swelling.AddComponent<ColliedScript>();
        var drained = SceneKit.Sprite(e, "DrainedLook", "room/swelling-drained", swelling, Vector2.Zero, order: SortOrders.CloseUp.Drained);
        drained.GetComponent<SpriteRenderer>()!.Enabled = false;
        rules.ECG_Tv = drained;

        var bar = e.CreateObject(RoomNames.DrainBar(i + 1), canvas);
        bar.Transform.Position = new Vector3(SwellingPlaces[i] + DrainBarOffset, 0f);
        // A gauge with a glass channel that fills as the swelling drains, and a knob to slide along it.
        var track = bar.AddComponent<Image>();
        track.Sprite = e.Assets.GetSprite("room/drain-gauge");
        track.Size = new Vector2(DrainBarLength + 0.3f, 0.3f);
        var fillHolder = e.CreateObject("Fill", bar);
        var fill = SceneKit.Image(e, "DrainFill", fillHolder, "room/drain-gauge-fill", Vector2.Zero, new Vector2(DrainBarLength, 0.13f));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = DrainBarStart * 0.5f;
        fill.RaycastTarget = false;
        var handle = e.CreateObject("Handle", bar);
        SceneKit.Image(e, RoomNames.DrainGrip(i + 1), handle, "room/drain-handle", Vector2.Zero, new Vector2(0.42f, 0.42f));
        var scroll = bar.AddComponent<Scrollbar>();
        scroll.Length = DrainBarLength;
        scroll.Handle = handle;
        scroll.Value = DrainBarStart;
        scroll.OnValueChanged.AddListener(_ => rules.SWII());
        rules.BAR = bar;
        bar.SetActive(false);
    }

    /// <summary>The tool markers of the ventilator close-up.</summary>
    private sealed record VentMarks(GameObject PortMarker, GameObject GermMarkerVent, GameObject SwellingMarker, GameObject PadsMarker, GameObject PadsMarker2);
}
