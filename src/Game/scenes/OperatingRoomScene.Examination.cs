using System.Numerics;
using Game.contact;
using Game.levelflow;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.scenes;

public static partial class OperatingRoomScene
{
    // Places on the patient, in view pixels (the patient lies across the table, head to the left).
    public static readonly Vector2 ThermometerPlace = RoomLayout.WorldAt(640, 520);
    public static readonly Vector2 GlucometerPlace = RoomLayout.WorldAt(1075, 470);
    public static readonly Vector2 EcgPlace = RoomLayout.WorldAt(740, 600);
    public static readonly Vector2 PressurePlace = RoomLayout.WorldAt(720, 470);
    public static readonly Vector2 OxygenPlace = RoomLayout.WorldAt(470, 650);
    /// <summary>
    /// Only fifty view pixels to the right of OxygenPlace, so these two places are told apart by
    /// their tags rather than by distance.
    /// </summary>
    public static readonly Vector2 PillPlace = RoomLayout.WorldAt(520, 650);
    /// <summary>
    /// Kept by hand in step with the monitor picture in BuildExamination: its rectangle (1480, 110,
    /// 420, 420) has its middle at (1690, 320). Move the picture and this point has to move with
    /// it, or the screens float off the monitor.
    /// </summary>
    public static readonly Vector2 MonitorScreen = RoomLayout.WorldAt(1690, 326);

    /// <summary>The examination view: the patient on the table, the monitor, and the places the examination tools go (in slot order).</summary>
    private static ColliedScript[] BuildExamination(Engine e, GAMEMANAGERScript gm)
    {
        var content = e.CreateObject("Content");
        var ward = e.CreateObject("Ward", content);
        var ill = e.CreateObject("IllLook", content);
        SceneKit.Sprite(e, "Table", "room/operating-table", ward, RoomLayout.World(160, 420, 1600, 520), order: SortOrders.Table);
        gm.BODY = new GameObject[3];
        gm.BODY2 = new GameObject[3];
        for (var p = 0; p < 3; p++)
        {
            gm.BODY[p] = SceneKit.Sprite(e, RoomNames.Patient(p), "room/patient-" + Skins[p], ward, RoomLayout.World(300, 430, 1320, 440), order: SortOrders.Patient);
            gm.BODY[p].SetActive(false);
            // The feverish face: the level's end takes it away.
            gm.BODY2[p] = SceneKit.Sprite(e, "IllFace" + p, "room/patient-ill-overlay", ill, RoomLayout.World(300, 430, 1320, 440), order: SortOrders.PatientOverlay);
            gm.BODY2[p].GetComponent<SpriteRenderer>()!.Enabled = false;
        }
        SceneKit.Sprite(e, "Monitor", "room/monitor", ward, RoomLayout.World(1480, 110, 420, 420), order: SortOrders.Monitor);

        var places = e.CreateObject("Places", content);
        places.AddComponent<Canvas>().WorldSpace = true;
        BuildMonitorScreens(e, places, out var readout, out var trace, out var pillClock);
        gm.patientDetails = new GameObject[3];
        var cards = SceneKit.Canvas(e, "CardCanvas", SortOrders.Room.CardCanvas);
        for (var p = 0; p < 3; p++)
        {
            gm.patientDetails[p] = SceneKit.Image(e, "PatientCard" + p, cards, "room/patient-card-" + Skins[p], new Vector2(-720, 200), new Vector2(270, 345)).GameObject;
            gm.patientDetails[p].GetComponent<Image>()!.RaycastTarget = false;
            gm.patientDetails[p].SetActive(false);
        }
        // The dark patient's pictures are drawn in their own colours; the grey tint goes to a picture never shown.
        var tinted = SceneKit.Image(e, "GreyTinted", cards, null, Vector2.Zero, new Vector2(1, 1));
        tinted.GameObject.SetActive(false);
        gm.BLACK = [tinted.GameObject];

        gm.Content = content;
        // Every place the examination's tools go to is built from its tool's row, in the order of the
        // tools (level 0's: thermometer, glucose meter, electrode, cuff, mask, pill); what a place
        // starts or fills is hung on it as it is built.
        var built = new List<ColliedScript>();
        foreach (var row in ToolTable.Rows)
        {
            if (row.Place is not { View: RoomView.Examination } plan)
                continue;
            var place = BuildTarget(e, places, plan);
            switch (plan.Name)
            {
                case RoomNames.ThermometerPlace:
                    place.ECG_Tv = readout;
                    break;
                case RoomNames.GlucometerPlace:
                    DrawAsDrop(e, place, readout);
                    break;
                case RoomNames.EcgPlace:
                    place.ECG_Tv = trace;
                    place.BAR = ProgressBar(e, places, "EcgProgress", plan.At + new Vector2(0, 0.9f));
                    break;
                case RoomNames.OxygenPlace:
                    place.BAR = ProgressBar(e, places, "OxygenProgress", plan.At + new Vector2(0, 1.0f));
                    break;
                case RoomNames.PillPlace:
                    place.ECG_Tv = pillClock;
                    break;
            }
            built.Add(place);
        }
        return [.. built];
    }

    /// <summary>
    /// The meter's reading fills in as a drop of blood on the fingertip, drawn small: the place is
    /// scaled down, so its area and ring are made larger to come out the size its row gives.
    /// </summary>
    private static void DrawAsDrop(Engine e, ColliedScript place, GameObject readout)
    {
        const float dropScale = 0.35f;
        place.ECG_Tv = readout;
        var area = place.GetComponent<BoxCollider2D>()!;
        area.Size /= dropScale;
        place.Mark!.Size = new Vector2(PlaceRing / dropScale, PlaceRing / dropScale);
        var drop = place.GameObject.AddComponent<SpriteRenderer>();
        drop.Sprite = e.Assets.GetSprite("room/blood-spot");
        drop.Color = Color.White.WithAlpha(0f);
        drop.SortingOrder = ToolOrder + 3;
        place.Transform.LocalScale = new Vector3(dropScale, dropScale, 1f);
    }

    private static GameObject ProgressBar(Engine e, GameObject parent, string name, Vector2 at)
    {
        // Returns the holder, not the fill: code that moves the bar has to go to child 0 and raise
        // its FillAmount from 0. The holder stays active, and an empty fill is what keeps the bar
        // from showing.
        var bar = e.CreateObject(name, parent);
        bar.Transform.Position = new Vector3(at, 0);
        var fill = SceneKit.Image(e, "Fill", bar, null, Vector2.Zero, new Vector2(1.4f, 0.12f));
        fill.Color = Palette.Progress;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return bar;
    }

    /// <summary>The monitor's screens: the number readout, the heart trace, and the clock the pill runs.</summary>
    private static void BuildMonitorScreens(Engine e, GameObject places, out GameObject readout, out GameObject trace, out GameObject pillClock)
    {
        // The readout, the trace and the pill clock all sit at MonitorScreen and all start
        // inactive. Two of them active together would be drawn over each other, so one has to be
        // switched off before the next is shown.
        readout = e.CreateObject("Readout", places);
        readout.Transform.Position = new Vector3(MonitorScreen, 0);
        var screen = e.CreateObject("Screen", readout);
        var number = SceneKit.Text(e, "Number", screen, "", new Vector2(0, 0.1f), new Vector2(3.2f, 1.4f), 1.2f, Palette.MonitorDigits);
        var counter = number.GameObject.AddComponent<TXTScript>();
        var unit = SceneKit.Text(e, "Unit", screen, "", new Vector2(0, -0.75f), new Vector2(3.2f, 0.5f), 0.38f, Palette.MonitorDigits);
        // The unit text gets its counter by reference, which is why the number and its TXTScript
        // are made first.
        unit.GameObject.AddComponent<ReadoutUnit>().Counter = counter;
        readout.SetActive(false);

        trace = e.CreateObject("Trace", places);
        trace.Transform.Position = new Vector3(MonitorScreen, 0);
        var line = SceneKit.Sprite(e, "HeartLine", "room/monitor-heart-line", trace, Vector2.Zero, order: SortOrders.MonitorScreen);
        line.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        line.AddComponent<ScrollingTrace>();
        var tv = trace.AddComponent<ClipPlayer>();
        // Clip tracks find their target by the child's name, so renaming HeartLine would leave
        // both clips without one. This clip stretches the line from 0.2 to 0.9 in height, ending
        // on the resting scale set above.
        tv.AddClip(new AnimationClip(Clips.TvMain, 0.4f,
            new AnimationTrack("HeartLine", AnimatedProperty.ScaleY, new Keyframe(0f, 0.2f), new Keyframe(0.4f, 0.9f))));
        // Dips the green channel from 1 to 0.6 and back, ending on its starting value so that a
        // repeat shows no jump.
        tv.AddClip(new AnimationClip(Clips.Tv01, 0.5f,
            new AnimationTrack("HeartLine", AnimatedProperty.ColorG, new Keyframe(0f, 1f), new Keyframe(0.25f, 0.6f), new Keyframe(0.5f, 1f))));
        trace.SetActive(false);

        pillClock = e.CreateObject("PillClock", places);
        pillClock.Transform.Position = new Vector3(MonitorScreen, 0);
        var clock = SceneKit.Sprite(e, "Clock", "room/time-out-icon", pillClock, Vector2.Zero, order: SortOrders.MonitorScreen);
        clock.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        // At 90 degrees a second a full turn takes four seconds.
        clock.AddComponent<Spin>().DegreesPerSecond = -90f;
        pillClock.SetActive(false);
    }
}
