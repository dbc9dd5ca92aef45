using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.tools;
using Platform.Core;

namespace Game.scenes;

public static partial class OperatingRoomScene
{
    /// <summary>Where the counter's dots sit from what is tapped: beside the bulb, clear of its gauge and its tap hint; on the board's lower edge, under its arrow; above the plunger's button and the container.</summary>
    private static readonly Vector2 BulbDots = new(1.9f, 0.45f);
    private static readonly Vector2 BoardDots = new(0f, -0.95f);
    private static readonly Vector2 ButtonDots = new(0f, 0.85f);
    private static readonly Vector2 ContainerDots = new(0f, 2.0f);

    /// <summary>
    /// The cues of the step table: the ring, the hand and the counter the cue director moves from part
    /// to part, and the spots they point at where the room has no object of its own.
    /// </summary>
    private static void BuildStepCues(Engine e, GAMEMANAGERScript gm)
    {
        var cues = e.CreateObject("StepCues");
        var director = gm.GameObject.AddComponent<StepCues>();
        director.Level = gm;

        var ring = e.CreateObject(RoomNames.StepRing, cues);
        ring.AddComponent<StepCue>();
        var picture = SceneKit.Sprite(e, "StepRingPicture", "room/target-marker", ring, Vector2.Zero, order: SortOrders.Tool - 1);
        picture.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        Pulse.On(picture, 1.15f, 0.5f);
        ring.SetActive(false);
        director.Ring = ring;

        var hand = SceneKit.Sprite(e, RoomNames.StepHand, "room/hint-hand", cues, Vector2.Zero, order: SortOrders.Hint + 2);
        hand.AddComponent<StepCue>();
        hand.SetActive(false);
        director.Hand = hand;
        director.PointingHand = e.Assets.GetSprite("room/hint-hand");
        director.TappingHand = e.Assets.GetSprite("room/hint-hand-tap");

        var counter = e.CreateObject(RoomNames.StepCounter, cues);
        counter.AddComponent<StepCue>();
        for (var i = 0; i < StepCues.MaxDots; i++)
            SceneKit.Sprite(e, "Dot" + (i + 1), "room/count-dot", counter, Vector2.Zero, order: SortOrders.Hint + 1).SetActive(false);
        counter.SetActive(false);
        director.Counter = counter;
        director.DotOpen = e.Assets.GetSprite("room/count-dot");
        director.DotDone = e.Assets.GetSprite("room/count-dot-done");

        var rings = e.CreateObject(RoomNames.StepRings, cues);
        rings.AddComponent<StepCue>();
        for (var i = 0; i < StepCues.MaxRings; i++)
        {
            // The director sizes each ring to its place; its picture pulses inside that size.
            var place = e.CreateObject("StepRings" + (i + 1), rings);
            Pulse.On(SceneKit.Sprite(e, "StepRingsPicture" + (i + 1), "room/target-marker", place, Vector2.Zero, order: SortOrders.Tool - 1), 1.15f, 0.5f);
            place.SetActive(false);
        }
        rings.SetActive(false);
        director.Rings = rings;

        director.Line = e.FindIncludingInactive(RoomNames.DoctorLine);
        BuildCueSpots(e, cues);
        CountOnScreen(e, director);
    }

    /// <summary>
    /// The doctor's short line when a hint plays again: a small bubble with the doctor's face in the
    /// top right corner, clear of the controls, the time bar and the monitor; under every panel.
    /// </summary>
    private static void BuildDoctorLine(Engine e, GameObject canvas)
    {
        var line = e.CreateObject(RoomNames.DoctorLine, canvas);
        // Right of the time bar's end (x 450) and inside the screen's edge (x 960), above the monitor.
        line.Transform.LocalPosition = new Vector3(700f, 470f, 0f);
        SceneKit.Image(e, "DoctorLineBubble", line, "room/doctor-speech-bubble", new Vector2(50f, 0f), new Vector2(400f, 110f)).RaycastTarget = false;
        SceneKit.Image(e, "DoctorLineFace", line, "room/doctor", new Vector2(-195f, -10f), new Vector2(80f, 100f)).RaycastTarget = false;
        SceneKit.Text(e, "DoctorLineText", line, Texts.WatchTheHand, new Vector2(58f, 8f), new Vector2(350f, 80f), 24f, Ink).Align = Platform.Rendering.TextAlign.MiddleCenter;
        line.SetActive(false);
    }

    private static void BuildCueSpots(Engine e, GameObject cues)
    {
        var spots = e.CreateObject("CueSpots", cues);
        GameObject Spot(string name, Vector2 at, GameObject? parent = null)
        {
            var go = e.CreateObject(name, parent ?? spots);
            go.Transform.Position = new Vector3(at, 0f);
            return go;
        }
        Spot(RoomNames.SkinSpot, ChestCentre);
        Spot(RoomNames.LungSpot, ChestCentre + new Vector2(0f, 0.15f));
        Spot(RoomNames.LineEnd, new Vector2(0f, LineBottom - 0.2f));
        // The line's first dot, where the marker and the scalpel go in, and on down the line in the same drag.
        var line = Spot(RoomNames.LinePath, LineStart);
        Spot("LinePathStart", LineStart, line);
        Spot("LinePathEnd", new Vector2(0f, LineBottom - 0.2f), line);
        // Up the left rib side, over the top and down the right side: one stroke past every seam point.
        var seam = Spot(RoomNames.SeamPath, ChestCentre);
        var route = SeamRoute();
        for (var i = 0; i < route.Length; i++)
            Spot("SeamPoint" + (i + 1), route[i], seam);
        for (var i = 0; i < VentPortPlaces.Length; i++)
            Spot(RoomNames.PortSpot(i + 1), VentPortPlaces[i]);
        for (var i = 0; i < SwellingPlaces.Length; i++)
            Spot(RoomNames.DrainBarEnd(i + 1), SwellingPlaces[i] + DrainBarOffset + new Vector2(DrainBarLength / 2f + 0.3f, 0f));
    }

    /// <summary>
    /// The seam points up the left side from the lowest, those at the middle as they stand, then down the
    /// right side from the highest. Plain loops: a query over points would be library code compiled anew,
    /// at its lowest tier, each time a room opens in a run.
    /// </summary>
    private static Vector2[] SeamRoute()
    {
        var route = new Vector2[SeamPoints.Length];
        var n = 0;
        var left = n;
        foreach (var p in SeamPoints)
        {
            if (p.X < 0f)
                route[n++] = p;
        }
        SortByHeight(route, left, n, upwards: true);
        foreach (var p in SeamPoints)
        {
            if (p.X == 0f)
                route[n++] = p;
        }
        var right = n;
        foreach (var p in SeamPoints)
        {
            if (p.X > 0f)
                route[n++] = p;
        }
        SortByHeight(route, right, n, upwards: false);
        if (n == route.Length)
            return route;
        var some = new Vector2[n];
        Array.Copy(route, some, n);
        return some;
    }

    /// <summary>Sorts points[from, to) by height, keeping the order of points at the same height.</summary>
    private static void SortByHeight(Vector2[] points, int from, int to, bool upwards)
    {
        for (var i = from + 1; i < to; i++)
        {
            var p = points[i];
            var j = i - 1;
            while (j >= from && (upwards ? points[j].Y > p.Y : points[j].Y < p.Y))
            {
                points[j + 1] = points[j];
                j--;
            }
            points[j + 1] = p;
        }
    }

    /// <summary>What each counted gesture counts: the bulb's presses, the board's taps, the plunger's presses, the container's presses.</summary>
    private static void CountOnScreen(Engine e, StepCues director)
    {
        if (e.FindIncludingInactive(RoomNames.Bulb)?.GetComponent<SpriteBTNScript>() is { } bulb)
            director.CountFor(RoomNames.Bulb, () => bulb.Presses, BulbDots);
        if (e.FindIncludingInactive(RoomNames.Board)?.GetComponent<LIneMAtchingrScript>() is { } board)
            director.CountFor(RoomNames.Board, () => board.TapsThisRound, BoardDots);
        if (e.FindIncludingInactive(RoomNames.InjectionSite)?.GetComponent<ColliedScript>() is { } site)
            director.CountFor(RoomNames.PressButton, () => site.AA - 1, ButtonDots);
        if (e.FindIncludingInactive(RoomNames.Container)?.GetComponent<DragingScriptLine>() is { } container)
            director.CountFor(RoomNames.Container, () => container.ContainerPresses, ContainerDots);
    }
}
