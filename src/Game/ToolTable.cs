using System.Numerics;
using Game.audio;
using Game.levelflow;
using Game.scenes;
using Game.tools;

namespace Game;

/// <summary>
/// Every tool of the room, a row per slot of the level manager's tool array, in slot order: the one
/// home of what a tool is. The room's builder makes each tool from its row, the step table names the
/// row a step hands out, the drag script's press and release tables are the rows' rules in slot order,
/// the step advance runs the row's arrival, and the tool count is the table's length.
/// </summary>
public static class ToolTable
{
    /// <summary>The examination's tools rest higher in the tray, clear of a banner ad.</summary>
    private static readonly Vector2 Shelf = new(RoomLayout.TrayRestX, RoomLayout.ExamToolY);

    /// <summary>An examination place on the patient, as the tool's row describes it: a box area with a ring of its own.</summary>
    private static TargetPlan OnPatient(string name, string tag, Vector2 at, Vector2 size) => new(name, tag, RoomView.Examination, at, size);

    private static TagRule When(string tag, Func<DragingScriptLine, bool>? when, Action<DragingScriptLine> run) => new([tag], when, run);

    private static TagRule Always(string tag, Action<DragingScriptLine> run) => new([tag], null, run);

    /// <summary>The tool's marker shows while it is held, and goes when it is let go.</summary>
    private static TagRule ShowMarker(string tag) => Always(tag, t => t.ShowMarker());

    private static TagRule HideMarker(string tag) => Always(tag, t => t.HideMarker());

    public static readonly ToolRow[] Rows = Numbered(
    [
        new()
        {
            Name = RoomNames.Thermometer, Tag = Tags.Thermometer,
            Picture = "tools/thermometer", Holder = "tools/thermometer", End = new(0.22f, 0.78f, 0.22f), // the bulb
            TrayPlace = Shelf, Place = OnPatient(RoomNames.ThermometerPlace, Tags.Thermometer, OperatingRoomScene.ThermometerPlace, new(1.0f, 0.8f)),
            Marker = RoomNames.Thermometer + "Target",
            Sounds = [nameof(SoundManager.COllied)],
        },
        new()
        {
            Name = RoomNames.GlucoseMeter, Tag = Tags.Glucometer,
            Picture = "tools/glucose-meter", End = new(0.5f, 0.1f, 0.2f), // the strip
            TrayPlace = Shelf, Place = OnPatient(RoomNames.GlucometerPlace, Tags.Glucometer, OperatingRoomScene.GlucometerPlace, new(0.9f, 0.8f)),
            Marker = RoomNames.GlucoseMeter + "Target",
            Sounds = [nameof(SoundManager.COllied)],
        },
        // The three pads go on together, so the hand carries the set the tray shows.
        new()
        {
            Name = RoomNames.Electrode, Tag = Tags.Ecg,
            Picture = "tools/ecg-pads", Holder = "tools/ecg-pads", End = new(0.38f, 0.38f, 0.4f), // the three pads
            TrayPlace = Shelf, Place = OnPatient(RoomNames.EcgPlace, Tags.Ecg, OperatingRoomScene.EcgPlace, new(1.1f, 1.0f)),
            Marker = RoomNames.Electrode + "Target",
            Sounds = [nameof(SoundManager.COllied), nameof(SoundManager.heartBeat)],
        },
        new()
        {
            Name = RoomNames.Cuff, Tag = Tags.Pressure, PartTags = [Tags.PumpBulb],
            Picture = "tools/bp-cuff", Holder = "tools/bp-cuff", End = WorkingEnd.Middle(0.35f), // the band it is carried as
            TrayPlace = Shelf, Place = OnPatient(RoomNames.PressurePlace, Tags.Pressure, OperatingRoomScene.PressurePlace, new(1.2f, 0.8f)),
            Marker = RoomNames.Cuff + "Target",
            Sounds = [nameof(SoundManager.COllied), nameof(SoundManager.blood_pressure)],
        },
        new()
        {
            Name = RoomNames.OxygenMask, Tag = Tags.Oxygen,
            Picture = "tools/oxygen-mask", End = new(0.42f, 0.4f, 0.35f), // the cup
            TrayPlace = Shelf, Place = OnPatient(RoomNames.OxygenPlace, Tags.Oxygen, OperatingRoomScene.OxygenPlace, new(1.0f, 1.0f)),
            Marker = RoomNames.OxygenMask + "Target",
            Arrival = s => s.ShowPressureReportFirst(),
            Sounds = [nameof(SoundManager.COllied), nameof(SoundManager.Oxygen), nameof(SoundManager.buttonplay)],
        },
        new()
        {
            Name = RoomNames.Stand, Tag = Tags.Stand,
            Picture = "tools/exam-stand", End = new(0.5f, 0.33f, 0.5f), // the film
            TrayPlace = Shelf,
            Sounds = [nameof(SoundManager.COllied)],
        },
        new()
        {
            Name = RoomNames.Syringe, Tag = Tags.Injection,
            Picture = "tools/syringe-full", End = new(0.14f, 0.83f, 0.2f), // the needle's point
            Marker = RoomNames.SiteRing,
            Press = [ShowMarker(Tags.Injection)],
            ReleaseAfterReturn = [HideMarker(Tags.Injection)],
            Arrival = s => s.OpenTheSurgeryView(),
            Sounds = [nameof(SoundManager.winningSOUND), nameof(SoundManager.Injection)],
        },
        new()
        {
            Name = RoomNames.Marker, Tag = Tags.Marker,
            Picture = "tools/marker", End = new(0.19f, 0.81f, 0.15f), // the nib
            UpDownHint = UpDownHint.Always,
            Arrival = s => s.ShowMarkerBar(),
            Sounds = [nameof(SoundManager.COllied)],
        },
        new()
        {
            Name = RoomNames.Scalpel, Tag = Tags.Injury,
            Picture = "tools/scalpel", End = new(0.17f, 0.8f, 0.15f), // the blade's point
            UpDownHint = UpDownHint.Always,
            Arrival = s => s.ShowScalpelBar(),
            Sounds = [nameof(SoundManager.winningSOUND), nameof(SoundManager.Surgical_blade)],
        },
        new()
        {
            Name = RoomNames.Tissue, Tag = Tags.Tissue,
            Picture = "tools/tissue", Holder = "tools/tissue-box", End = WorkingEnd.Middle(0.5f),
            UpDownHint = UpDownHint.Always,
            Sounds = [nameof(SoundManager.tissue_box)],
        },
        new()
        {
            Name = RoomNames.Plates, Tag = Tags.Plas,
            Picture = "tools/plates", End = WorkingEnd.Middle(0.35f),
            Press = [Always(Tags.Plas, t => t.PressPinsOrPlate())],
            ReleaseAfterReturn = [Always(Tags.Plas, t => t.ReleasePinsOrPlate())],
            Sounds = [nameof(SoundManager.bone_crack)],
        },
        // It carries two identical boxes: the first is taken by the first place it meets, the second
        // still reaches the other place in the same moment, so both sides open together.
        new()
        {
            Name = RoomNames.Retractor, Tag = Tags.ToolSkin,
            Picture = "tools/skin-retractor", End = new(0.25f, 0.75f, 0.4f), // the rake
            Press = [Always(Tags.ToolSkin, t => t.TurnTo(0f))],
            ReleaseAfterReturn = [Always(Tags.ToolSkin, t => t.TurnBy(-100f))],
            Sounds = [nameof(SoundManager.COllied)],
        },
        // Never handed out and never shown: it only stands in the tool array's spare slot.
        new() { Name = RoomNames.JointClip, Tag = Tags.Untagged },
        new()
        {
            Name = RoomNames.Pill, Tag = Tags.Pill,
            Picture = "tools/pill", End = new(0.5f, 0.38f, 0.3f),
            TrayPlace = Shelf, Place = OnPatient(RoomNames.PillPlace, Tags.Pill, OperatingRoomScene.PillPlace, new(0.6f, 0.6f)),
            Marker = RoomNames.Pill + "Target",
            Press = [ShowMarker(Tags.Pill)],
            ReleaseAfterReturn = [HideMarker(Tags.Pill)],
            Sounds = [nameof(SoundManager.COllied)],
        },
        new()
        {
            Name = RoomNames.Suction, Tag = Tags.Sucking,
            Picture = "tools/suction-tip", End = new(0.12f, 0.75f, 0.2f), // the nozzle
            Press = [Always(Tags.Sucking, t => t.StirSuctionGerms())],
            Arrival = s => s.ShowBloodPools(),
            Sounds = [nameof(SoundManager.SUCKING)],
        },
        new()
        {
            Name = RoomNames.HeartLifter, Tag = Tags.HeartPiker,
            Picture = "tools/heart-lifter", End = new(0.25f, 0.72f, 0.35f), // the spoon
            Sounds = [nameof(SoundManager.heart_PICker)],
        },
        new()
        {
            Name = RoomNames.Scissors, Tag = Tags.Scissor,
            Picture = "tools/scissors", End = new(0.3f, 0.68f, 0.2f), // the jaws
            Press = [Always(Tags.Scissor, t => t.PressScissor())],
            ReleaseAfterReturn = [Always(Tags.Scissor, t => t.ReleaseScissor())],
            Sounds = [nameof(SoundManager.scissor)],
        },
        new()
        {
            Name = RoomNames.Spray, Tag = Tags.Spray,
            Picture = "tools/spray-can", End = new(0.2f, 0.14f, 0.35f), // the mist in front of the nozzle
            Marker = RoomNames.StitchLineMarker, UpDownHint = UpDownHint.OutsideHeartPanel,
            Press = [Always(Tags.Spray, t => t.PressSpray())],
            ReleaseBeforeReturn = [Always(Tags.Spray, t => t.ReleaseSpray())],
            Arrival = s => s.FreeTheSpray(),
            Sounds = [nameof(SoundManager.spray_my)],
        },
        // The holding tweezers carry a box: the part they lift switches it off while they hold it.
        new()
        {
            Name = RoomNames.Tweezers, Tag = Tags.Twizer,
            Picture = "tools/tweezers", End = new(0.15f, 0.81f, 0.15f), // the tips
            Marker = RoomNames.PartsHoldMarker,
            Press = [ShowMarker(Tags.Twizer)],
            ReleaseBeforeReturn = [HideMarker(Tags.Twizer)],
            ReleaseAfterReturn = [HideMarker(Tags.Twizer)],
            Sounds = [nameof(SoundManager.COllied)],
        },
        new()
        {
            Name = RoomNames.FineTweezers, Tag = Tags.Twizer00,
            Picture = "tools/tweezers-fine", End = new(0.155f, 0.84f, 0.15f), // the tips
            ReleaseBeforeReturn = [When(Tags.Twizer00, t => t.HoldsPickedPart, t => t.FinishPickingOut())],
            Sounds = [nameof(SoundManager.COllied)],
        },
        new()
        {
            Name = RoomNames.ArteryBandage, Tag = Tags.ArteryBandage,
            Picture = "tools/artery-bandage", End = WorkingEnd.Middle(0.4f),
            Sounds = [nameof(SoundManager.COllied)],
        },
        new()
        {
            Name = RoomNames.Dropper, Tag = Tags.Droper, PartTags = [Tags.Blue],
            Picture = "tools/dropper", End = new(0.17f, 0.83f, 0.2f), // the tip the drop falls from
            Press = [Always(Tags.Droper, t => t.PressDroper())],
            ReleaseBeforeReturn = [When(Tags.Droper, t => !t.NOTmoVE, t => t.ReleaseDroper())],
            Sounds = [nameof(SoundManager.water_drop), nameof(SoundManager.COllied)],
        },
        new()
        {
            Name = RoomNames.Laser, Tag = Tags.LaserHand, PartTags = [Tags.Laser],
            Picture = "tools/laser-pen", End = new(0.2f, 0.78f, 0.2f), // the pen's tip, where the beam leaves
            Marker = RoomNames.GermMarkerVent,
            Press = [Always(Tags.LaserHand, t => t.PressLaser())],
            ReleaseBeforeReturn = [Always(Tags.LaserHand, t => t.ReleaseLaser())],
            Sounds = [nameof(SoundManager.Laser)],
        },
        new()
        {
            Name = RoomNames.Container, Tag = Tags.Container,
            Picture = "tools/blood-container", End = WorkingEnd.Middle(0.7f), // pressed where it stands
            Press = [Always(Tags.Container, t => t.FillContainer())],
            Sounds = [nameof(SoundManager.blood_pressure), nameof(SoundManager.microwave)],
        },
        new()
        {
            Name = RoomNames.NeedleHolder, Tag = Tags.StitchPinTool, PartTags = [Tags.StitchPin],
            Picture = "tools/needle-holder", End = new(0.25f, 0.78f, 0.2f), // the curved needle
            Marker = RoomNames.SutureMarker, UpDownHint = UpDownHint.OutsideHeartPanel,
            Press = [When(Tags.StitchPinTool, t => t.Level == 2, t => t.ShowMarker())],
            ReleaseBeforeReturn = [When(Tags.StitchPinTool, t => t.Level == 2, t => t.HideMarker())],
            Sounds = [nameof(SoundManager.COllied), nameof(SoundManager.winningSOUND)],
        },
        // Three pipes that lie in the tray side by side, each a tool of its own; the set itself is
        // only their group.
        new()
        {
            Name = RoomNames.PipeSet, Tag = Tags.Untagged, PartTags = [Tags.VentilatorPipe],
            Picture = "tools/connector-pipe", Pulses = false,
            // The pipe's step is under way: keep the supervisor from flying the current tool in.
            ReleaseAfterReturn = [When(Tags.VentilatorPipe, t => t.Sucking >= 1, t => t.SetLevelCheck(false))],
            Arrival = s => s.ShowTheVentilator(),
            Sounds = [nameof(SoundManager.COllied)],
        },
        // A rack of three drain syringes, each a tool of its own used on one swelling.
        new()
        {
            Name = RoomNames.SyringeRack, Tag = Tags.Untagged, PartTags = [Tags.Injection01],
            Picture = "tools/drain-syringe", Holder = "tools/syringe-rack-empty", End = new(0.14f, 0.83f, 0.15f), // the needle's point
            Sounds = [nameof(SoundManager.Injection)],
        },
        new()
        {
            Name = RoomNames.DrainTube, Tag = Tags.Tube, PartTags = [Tags.DrainedSwelling],
            Picture = "tools/drain-tube", End = new(0.08f, 0.88f, 0.2f), // the tip
            Marker = RoomNames.SwellingMarker,
            Press = [Always(Tags.Tube, t => t.PressTube())],
            ReleaseBeforeReturn = [Always(Tags.Tube, t => t.ReleaseTube())],
            Sounds = [nameof(SoundManager.COllied)],
        },
        new()
        {
            Name = RoomNames.Defibrillator, Tag = Tags.Finish, PartTags = [Tags.Shock],
            Picture = "tools/defibrillator-paddles", End = new(0.5f, 0.7f, 0.25f), // between the two paddles
            Marker = RoomNames.PadsMarker2,
            Press = [ShowMarker(Tags.Finish)],
            ReleaseAfterReturn = [HideMarker(Tags.Finish)],
            Sounds = [nameof(SoundManager.shockeletric)],
        },
        new()
        {
            Name = RoomNames.Pins, Tag = Tags.Pin,
            Picture = "tools/pins", End = new(0.17f, 0.83f, 0.15f), // the pin's point
            Press = [Always(Tags.Pin, t => t.PressPinsOrPlate())],
            ReleaseAfterReturn = [Always(Tags.Pin, t => t.ReleasePinsOrPlate())],
            Sounds = [nameof(SoundManager.COllied)],
        },
        new()
        {
            Name = RoomNames.Gauze, Tag = Tags.Gauze,
            Picture = "tools/gauze", End = WorkingEnd.Middle(0.4f),
            Marker = RoomNames.StitchLineMarker2, UpDownHint = UpDownHint.Always,
            Press = [ShowMarker(Tags.Gauze)],
            ReleaseAfterReturn = [HideMarker(Tags.Gauze)],
            Sounds = [nameof(SoundManager.COllied)],
        },
    ]);

    /// <summary>A row's slot is its place in the table.</summary>
    private static ToolRow[] Numbered(ToolRow[] rows) => [.. rows.Select((row, slot) => row with { Slot = slot })];

    /// <summary>How many tools the room has: the length of the level manager's tool array.</summary>
    public static int Count => Rows.Length;

    /// <summary>The row of <paramref name="slot"/>, or null for a slot the room does not have.</summary>
    public static ToolRow? Row(int slot) => slot >= 0 && slot < Rows.Length ? Rows[slot] : null;

    /// <summary>The tool's object name.</summary>
    public static string NameOf(int slot) => Rows[slot].Name;

    /// <summary>The slot of the tool named <paramref name="name"/>; a name no row bears is a fault of the tables.</summary>
    public static int SlotOf(string name) =>
        Array.FindIndex(Rows, r => r.Name == name) is var slot and >= 0 ? slot : throw new ArgumentException($"no tool is named {name}", nameof(name));
}
