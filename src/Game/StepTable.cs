namespace Game;

/// <summary>What the player's hand does in one part of a step.</summary>
public enum Gesture
{
    /// <summary>Carry the thing onto the target and let go there.</summary>
    DragToPlace,

    /// <summary>Carry the thing along the path through every point of the target, in order, and off the last.</summary>
    StrokeAlongPath,

    /// <summary>Tap the thing <see cref="StepPart.Count"/> times, a little apart.</summary>
    TapTimes,

    /// <summary>Tap each point of the target once, in order.</summary>
    TapEach,

    /// <summary>Carry the thing onto the target and keep it there until the part is done.</summary>
    HoldFor,

    /// <summary>Press the tool where it lies in the tray <see cref="StepPart.Count"/> times.</summary>
    PressInTray,

    /// <summary>Take the handle (the thing) and slide it along its bar to the target end.</summary>
    SlideHandle,

    /// <summary>Nothing to do: the room plays this part by itself.</summary>
    Wait,
}

/// <summary>How a cue shows the player what to do.</summary>
public enum CueKind
{
    /// <summary>A pulsing ring (or a group of rings) on the place where the thing goes.</summary>
    Ring,

    /// <summary>A hand that plays the gesture: its path is the gesture's path.</summary>
    HintHand,

    /// <summary>Dots that fill, one for each time the gesture is done.</summary>
    Counter,

    /// <summary>A glow or a mark drawn on the place itself (a guide line, a pointer arrow, lit outlines).</summary>
    Glow,
}

/// <summary>One cue of a step part: its kind and the name of the scene object that draws it.</summary>
public sealed record Cue(CueKind Kind, string Object);

/// <summary>What a scene object's state says about a part: it shows, it has gone, its tool is held or free.</summary>
public enum SignalKind
{
    /// <summary>The object is on screen and drawn.</summary>
    Shows,

    /// <summary>The object is not on screen, not drawn, or no longer exists.</summary>
    Gone,

    /// <summary>The thing can no longer be moved: its place holds the tool, or the bar a handle slides on takes no more input.</summary>
    Held,

    /// <summary>The tool is free again.</summary>
    Free,
}

/// <summary>One test of the screen: the part is done once every signal of its list holds.</summary>
public sealed record Signal(SignalKind Kind, string Object);

/// <summary>
/// One part of a step: the gesture, the thing the hand takes (a tool, a grip, a place that is
/// tapped), the target it goes to (a place, or a group whose children are the path's points in
/// order), how many times, the cues that show it, and the signals that say the part is done (none:
/// the part lasts until the step ends).
/// </summary>
public sealed record StepPart(Gesture Gesture, string Thing, string Target, int Count, Cue[] Cues, Signal[] DoneWhen)
{
    /// <summary>The part plays by itself: the player has nothing to do.</summary>
    public bool ByItself => Gesture == Gesture.Wait;

    /// <summary>
    /// The thing is one of a set that goes onto a row of places of one kind, any of them, one thing on
    /// each: its hand brings it over the top of the row and down onto its place, so it meets no other
    /// place on its way, and a place already taken hands the cues on to a free one of its kind.
    /// </summary>
    public bool OneOfARow { get; init; }
}

/// <summary>One step of a level: the tool handed out (its slot in the tool array, the slot of its row in <see cref="ToolTable"/>) and the parts the step asks for, in order.</summary>
public sealed record StepRow(int Tool, StepPart[] Parts)
{
    /// <summary>The row of the tool the step hands out.</summary>
    public ToolRow ToolRow => ToolTable.Rows[Tool];

    /// <summary>The tool's name on screen.</summary>
    public string ToolName => ToolRow.Name;
}

/// <summary>
/// What every step of every level asks of the player, and the cues that show it: the one home of
/// the steps. The step queues are read from it, the room's cues are built and shown from it, and a
/// walkthrough that plays by the cues alone learns from it only each part's gesture and where to
/// look for its cue.
/// </summary>
public static class StepTable
{
    /// <summary>The cue objects the level's cue director moves to each part in turn.</summary>
    private static readonly Cue Ring = new(CueKind.Ring, RoomNames.StepRing);
    private static readonly Cue Hand = new(CueKind.HintHand, RoomNames.StepHand);
    private static readonly Cue Counter = new(CueKind.Counter, RoomNames.StepCounter);
    private static readonly Cue Rings = new(CueKind.Ring, RoomNames.StepRings);

    private static Cue Existing(CueKind kind, string name) => new(kind, name);

    private static Signal Shows(string name) => new(SignalKind.Shows, name);
    private static Signal Gone(string name) => new(SignalKind.Gone, name);
    private static Signal Held(string name) => new(SignalKind.Held, name);
    private static Signal Free(string name) => new(SignalKind.Free, name);

    private static StepPart Part(Gesture gesture, string thing, string target, Cue[] cues, params Signal[] doneWhen) =>
        new(gesture, thing, target, 1, cues, doneWhen);

    private static StepPart Counted(Gesture gesture, string thing, int count, Cue[] cues, params Signal[] doneWhen) =>
        new(gesture, thing, thing, count, cues, doneWhen);

    /// <summary>A step that hands out the tool named <paramref name="tool"/> (its row's name).</summary>
    private static StepRow Row(string tool, params StepPart[] parts) => new(ToolTable.SlotOf(tool), parts);

    /// <summary>A tool carried onto its examination place: the place's ring, the tool's own ring while carried, the hand.</summary>
    private static StepRow Exam(string tool) => Row(tool, ExamPart(ToolTable.Rows[ToolTable.SlotOf(tool)]));

    private static StepPart ExamPart(ToolRow tool, params Signal[] doneWhen) =>
        Part(Gesture.DragToPlace, tool.Name, tool.Place!.Name, [Existing(CueKind.Ring, RoomNames.PlaceMark(tool.Place.Name)), Existing(CueKind.Ring, tool.Marker!), Hand], doneWhen);

    private static readonly StepRow[] Examination =
    [
        Exam(RoomNames.Thermometer),
        Exam(RoomNames.GlucoseMeter),
        Exam(RoomNames.Electrode),
        Row(RoomNames.Cuff,
            ExamPart(ToolTable.Rows[ToolTable.SlotOf(RoomNames.Cuff)], Shows(RoomNames.Bulb)),
            Counted(Gesture.TapTimes, RoomNames.Bulb, 7, [Existing(CueKind.HintHand, RoomNames.PumpTap), Counter, Hand])),
    ];

    private static readonly StepRow[] LevelZeroEnd =
    [
        Exam(RoomNames.OxygenMask),
        Exam(RoomNames.Pill),
    ];

    /// <summary>The stand onto the board, then five taps through the films (forwards now, backwards at the close).</summary>
    private static StepPart BoardTaps(params Cue[] more) =>
        Counted(Gesture.TapTimes, RoomNames.Board, 5, [.. more, Counter, Hand]);

    private static StepRow[] Opening(int level) =>
    [
        .. Examination,
        Row(RoomNames.Stand,
            Part(Gesture.DragToPlace, RoomNames.Stand, RoomNames.Board, [Ring, Hand], Gone(RoomNames.BoardTapGuard)),
            BoardTaps(Existing(CueKind.Glow, RoomNames.BoardArrow))),
        Row(RoomNames.Syringe,
            Part(Gesture.DragToPlace, RoomNames.Syringe, RoomNames.InjectionSite, [Existing(CueKind.Ring, RoomNames.SiteRing), Hand], Shows(RoomNames.PressButton)),
            Counted(Gesture.TapTimes, RoomNames.PressButton, 3, [Counter, Hand])),
        Row(RoomNames.Marker,
            Part(Gesture.StrokeAlongPath, RoomNames.Marker, RoomNames.LinePath, [Existing(CueKind.Glow, RoomNames.MarkerGuide), Ring, Hand], Shows(RoomNames.MarkerGrip)),
            Part(Gesture.SlideHandle, RoomNames.MarkerGrip, RoomNames.LineEnd, [Existing(CueKind.Glow, RoomNames.MarkerGrip), Ring, Hand], Gone(RoomNames.MarkerGrip))),
        Row(RoomNames.Scalpel,
            Part(Gesture.StrokeAlongPath, RoomNames.Scalpel, RoomNames.LinePath, [Ring, Hand], Shows(RoomNames.BladeGrip)),
            Part(Gesture.SlideHandle, RoomNames.BladeGrip, RoomNames.LineEnd, [Existing(CueKind.Glow, RoomNames.BladeGrip), Ring, Hand], Gone(RoomNames.BladeGrip))),
        Row(RoomNames.Tissue,
            Part(Gesture.HoldFor, RoomNames.Tissue, RoomNames.CutBlood, [Existing(CueKind.HintHand, RoomNames.UpDownHand), Ring, Hand])),
        Row(RoomNames.Suction,
            Part(Gesture.HoldFor, RoomNames.Suction, RoomNames.BloodPoolUpper, [Ring, Hand], Gone(RoomNames.BloodPoolUpper), Shows(RoomNames.BloodPoolLower)),
            Part(Gesture.HoldFor, RoomNames.Suction, RoomNames.BloodPoolLower, [Ring, Hand])),
        Row(RoomNames.Retractor,
            Part(Gesture.DragToPlace, RoomNames.Retractor, RoomNames.SkinSpot,
                [Existing(CueKind.HintHand, RoomNames.LeftRightHand), Existing(CueKind.HintHand, RoomNames.RightLeftHand), Ring, Hand])),
        Row(RoomNames.Plates,
            Part(Gesture.StrokeAlongPath, RoomNames.Plates, RoomNames.SeamPath, [Existing(CueKind.Glow, RoomNames.ChestPoints), Hand], Shows(RoomNames.DownHand)),
            Part(Gesture.DragToPlace, RoomNames.CuttedRibs, RoomNames.PalmArea, [Existing(CueKind.HintHand, RoomNames.DownHand), Ring, Hand])),
        level == 1
            ? Row(RoomNames.Retractor,
                Part(Gesture.DragToPlace, RoomNames.Retractor, RoomNames.LungSpot, [Ring, Hand], Shows(RoomNames.HeartTapHint)),
                Counted(Gesture.TapTimes, RoomNames.Heart, 1, [Existing(CueKind.HintHand, RoomNames.HeartTapHint)]))
            : Row(RoomNames.Retractor,
                Part(Gesture.DragToPlace, RoomNames.Retractor, RoomNames.LungSpot,
                    [Existing(CueKind.HintHand, RoomNames.LungsLeftRightHand), Existing(CueKind.HintHand, RoomNames.LungsRightLeftHand), Ring, Hand])),
    ];

    private static readonly StepRow[] Closing =
    [
        Row(RoomNames.Retractor,
            Part(Gesture.Wait, RoomNames.Retractor, RoomNames.RibHand, [], Shows(RoomNames.RibHand)),
            Part(Gesture.DragToPlace, RoomNames.RibHand, RoomNames.SkinSpot, [Existing(CueKind.HintHand, RoomNames.UpHand), Ring, Hand])),
        Row(RoomNames.Pins,
            Part(Gesture.StrokeAlongPath, RoomNames.Pins, RoomNames.SeamPath, [Existing(CueKind.Glow, RoomNames.JointMarkers), Hand])),
        Row(RoomNames.Retractor,
            Part(Gesture.Wait, RoomNames.Retractor, RoomNames.BoardArrow, [], Shows(RoomNames.BoardArrow)),
            BoardTaps(Existing(CueKind.Glow, RoomNames.BoardArrow))),
        Row(RoomNames.NeedleHolder,
            Part(Gesture.StrokeAlongPath, RoomNames.NeedleHolder, RoomNames.StitchLine, [Existing(CueKind.HintHand, RoomNames.UpDownHand), Hand])),
        Row(RoomNames.Spray,
            Part(Gesture.HoldFor, RoomNames.Spray, RoomNames.StitchLine, [Existing(CueKind.Glow, RoomNames.StitchLineMarker), Ring, Hand])),
        Row(RoomNames.Gauze,
            Part(Gesture.StrokeAlongPath, RoomNames.Gauze, RoomNames.StitchLine,
                [Existing(CueKind.Glow, RoomNames.StitchLineMarker2), Existing(CueKind.HintHand, RoomNames.UpDownHand), Hand])),
    ];

    private static readonly StepRow[] LevelOneMiddle =
    [
        Row(RoomNames.Container,
            Counted(Gesture.PressInTray, RoomNames.Container, 7, [Counter, Hand])),
        Row(RoomNames.Laser,
            Part(Gesture.HoldFor, RoomNames.Laser, RoomNames.GermA, [Ring, Hand], Gone(RoomNames.GermA)),
            Part(Gesture.HoldFor, RoomNames.Laser, RoomNames.GermB, [Ring, Hand])),
        Row(RoomNames.Dropper,
            Part(Gesture.DragToPlace, RoomNames.Dropper, RoomNames.DropSpotA, [Ring, Hand], Held(RoomNames.Dropper)),
            Counted(Gesture.TapTimes, RoomNames.Dropper, 1, [Ring, Hand], Gone(RoomNames.DropSpotA), Free(RoomNames.Dropper)),
            Part(Gesture.DragToPlace, RoomNames.Dropper, RoomNames.DropSpotB, [Ring, Hand], Held(RoomNames.Dropper)),
            Counted(Gesture.TapTimes, RoomNames.Dropper, 1, [Ring, Hand])),
    ];

    private static readonly StepRow[] LevelTwoMiddle =
    [
        Row(RoomNames.Tweezers,
            Part(Gesture.DragToPlace, RoomNames.Tweezers, RoomNames.ArteryPart(0), [Existing(CueKind.Ring, RoomNames.PartsHoldMarker), Ring, Hand],
                Shows(RoomNames.ArteryPart(0)), Free(RoomNames.Tweezers)),
            Part(Gesture.DragToPlace, RoomNames.Tweezers, RoomNames.ArteryPart(1), [Existing(CueKind.Ring, RoomNames.PartsHoldMarker), Ring, Hand])),
        Row(RoomNames.Scissors,
            Part(Gesture.StrokeAlongPath, RoomNames.Scissors, RoomNames.PartsMarker, [Existing(CueKind.Ring, RoomNames.PartsMarker), Rings, Hand])),
        Row(RoomNames.FineTweezers,
            Part(Gesture.DragToPlace, RoomNames.FineTweezers, RoomNames.Clot, [Existing(CueKind.Ring, RoomNames.Level3HeartCircle), Hand])),
        Row(RoomNames.ArteryBandage,
            Part(Gesture.DragToPlace, RoomNames.ArteryBandage, RoomNames.BandagePlace, [Existing(CueKind.Ring, RoomNames.Level3ArteryCircle), Hand])),
        Row(RoomNames.NeedleHolder,
            Part(Gesture.StrokeAlongPath, RoomNames.NeedleHolder, RoomNames.SutureMarker, [Existing(CueKind.Ring, RoomNames.SutureMarker), Rings, Hand])),
        Row(RoomNames.Spray,
            Part(Gesture.DragToPlace, RoomNames.Spray, RoomNames.BandagePlace, [Existing(CueKind.Ring, RoomNames.Level3ArteryCircle2), Hand])),
    ];

    private static StepRow AcrossTheVessels(string tool, params Cue[] more) =>
        Row(tool, Part(Gesture.StrokeAlongPath, tool, RoomNames.VesselMarker, [.. more, Existing(CueKind.Ring, RoomNames.VesselMarker), Rings, Hand]));

    private static readonly StepRow HeartOut =
        Row(RoomNames.HeartLifter,
            Part(Gesture.DragToPlace, RoomNames.HeartLifter, RoomNames.Heart, [Ring, Hand], Shows(RoomNames.HeartGrip)),
            Part(Gesture.DragToPlace, RoomNames.Heart, RoomNames.PalmArea, [Ring, Hand]));

    /// <summary>Each pipe of the set onto its own vessel end.</summary>
    private static StepPart[] PipesOn() =>
    [
        .. Enumerable.Range(1, 3).Select(i =>
            Part(Gesture.DragToPlace, RoomNames.Pipe(i), RoomNames.ConnectPlace(i), [Existing(CueKind.Glow, RoomNames.VentRouteGlow), Ring, Hand], Held(RoomNames.Pipe(i))) with { OneOfARow = true }),
    ];

    private static StepPart TapThePipeOff(params Signal[] doneWhen) =>
        new(Gesture.TapEach, RoomNames.PipePiece(1), RoomNames.PipeTapRings, 3, [Existing(CueKind.Ring, RoomNames.PipeTapRings), Hand], doneWhen);

    private static readonly StepRow[] LevelThreeMiddle =
    [
        AcrossTheVessels(RoomNames.Scissors),
        HeartOut,
        Row(RoomNames.PipeSet,
        [
            .. PipesOn(),
            Part(Gesture.Wait, RoomNames.PipeSet, RoomNames.VentPort, [], Shows(RoomNames.VentPort)),
            .. Enumerable.Range(1, 3).Select(i =>
                Part(Gesture.DragToPlace, RoomNames.TubeEnd(i), RoomNames.PortSpot(i), [Existing(CueKind.Ring, RoomNames.PortMarker), Ring, Hand], Held(RoomNames.TubeEnd(i)))),
        ]),
        Row(RoomNames.Laser,
            Part(Gesture.HoldFor, RoomNames.Laser, RoomNames.LaserGermC, [Existing(CueKind.Ring, RoomNames.GermMarkerVent), Ring, Hand], Gone(RoomNames.LaserGermC)),
            Part(Gesture.HoldFor, RoomNames.Laser, RoomNames.LaserGermD, [Existing(CueKind.Ring, RoomNames.GermMarkerVent), Ring, Hand])),
        Row(RoomNames.SyringeRack,
        [
            .. Enumerable.Range(1, 3).SelectMany(i => new[]
            {
                Part(Gesture.DragToPlace, RoomNames.DrainSyringe(i), RoomNames.Swelling(i), [Ring, Hand], Shows(RoomNames.DrainGrip(i))),
                Part(Gesture.SlideHandle, RoomNames.DrainGrip(i), RoomNames.DrainBarEnd(i), [Existing(CueKind.Glow, RoomNames.DrainBar(i)), Ring, Hand], Held(RoomNames.DrainGrip(i))),
            }),
        ]),
        Row(RoomNames.DrainTube,
            Part(Gesture.StrokeAlongPath, RoomNames.DrainTube, RoomNames.SwellingMarker, [Existing(CueKind.Ring, RoomNames.SwellingMarker), Rings, Hand])),
        Row(RoomNames.Spray,
            Part(Gesture.DragToPlace, RoomNames.Spray, RoomNames.ShockPads, [Existing(CueKind.Ring, RoomNames.PadsMarker), Ring, Hand])),
        Row(RoomNames.Defibrillator,
            Part(Gesture.DragToPlace, RoomNames.Defibrillator, RoomNames.ShockPads, [Existing(CueKind.Ring, RoomNames.PadsMarker2), Ring, Hand], Shows(RoomNames.Valves)),
            new StepPart(Gesture.TapEach, RoomNames.TubeEnds, RoomNames.TubeEnds, 3, [Existing(CueKind.Glow, RoomNames.TubeEnds), Hand], [Shows(RoomNames.PipePiece(1))]),
            TapThePipeOff()),
        AcrossTheVessels(RoomNames.NeedleHolder, Existing(CueKind.HintHand, RoomNames.UpDownHand)),
    ];

    private static readonly StepRow[] LevelFourMiddle =
    [
        AcrossTheVessels(RoomNames.Scissors),
        HeartOut,
        Row(RoomNames.PipeSet,
        [
            .. PipesOn(),
            Part(Gesture.Wait, RoomNames.PipeSet, RoomNames.PipeTapRings, [], Shows(RoomNames.PipeTapRings)),
            TapThePipeOff(),
        ]),
        AcrossTheVessels(RoomNames.NeedleHolder, Existing(CueKind.HintHand, RoomNames.UpDownHand)),
    ];

    private static readonly StepRow[][] Levels =
    [
        [.. Examination, .. LevelZeroEnd],
        [.. Opening(1), .. LevelOneMiddle, .. Closing],
        [.. Opening(2), .. LevelTwoMiddle, .. Closing],
        [.. Opening(3), .. LevelThreeMiddle, .. Closing],
        [.. Opening(4), .. LevelFourMiddle, .. Closing],
    ];

    /// <summary>How many levels the room plays.</summary>
    public static int LevelCount => Levels.Length;

    /// <summary>The steps of <paramref name="level"/>, first step first, or null for a level that does not exist.</summary>
    public static IReadOnlyList<StepRow>? For(int level) => level >= 0 && level < Levels.Length ? Levels[level] : null;

    /// <summary>Step <paramref name="index"/> (0 = the first tool handed out) of <paramref name="level"/>, or null past either end.</summary>
    public static StepRow? Step(int level, int index) =>
        For(level) is { } steps && index >= 0 && index < steps.Count ? steps[index] : null;
}
