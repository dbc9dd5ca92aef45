using System.Numerics;
using Game.scenes;
using static Game.demo.Gestures;

namespace Game.demo;

/// <summary>The gestures of each level's steps, in queue order, as the level design describes them.</summary>
public static class LevelSteps
{
    /// <summary>Frames a person takes to move a tool over a short stretch of the patient.</summary>
    private const int Reach = 40;

    public static IEnumerable<bool> For(Gestures g, int level) => level switch
    {
        0 => Level0(g),
        1 or 2 or 3 or 4 => Concat(ToMiddle(g, level), Middle(g, level), Closing(g)),
        _ => NotPlayable(g, level),
    };

    /// <summary>A surgery level from its start control to the first step of its own middle: the examination and the opening.</summary>
    public static IEnumerable<bool> ToMiddle(Gestures g, int level) => Concat(Examination(g), Opening(g, level));

    /// <summary>A surgery level from its middle's first step to its win: the middle and the closing run.</summary>
    public static IEnumerable<bool> FromMiddle(Gestures g, int level) => Concat(Middle(g, level), Closing(g));

    private static IEnumerable<bool> Middle(Gestures g, int level) => level switch
    {
        1 => Level1Middle(g),
        2 => Level2Middle(g),
        3 => Level3Middle(g),
        4 => Level4Middle(g),
        _ => NotPlayable(g, level),
    };

    /// <summary>The walks one after the other, as one walk: the levels' steps and the tours are built from it.</summary>
    public static IEnumerable<bool> Concat(params IEnumerable<bool>[] parts)
    {
        foreach (var part in parts)
        {
            foreach (var f in part)
                yield return f;
        }
    }

    /// <summary>A surgery level from its start to the skin opened by the retractor (the plates come next).</summary>
    public static IEnumerable<bool> ToOpenChest(Gestures g) => Concat(Examination(g), Opening(g, 1, untilOpen: true));

    /// <summary>The examination: six tools, each carried from the tray to its place on the patient.</summary>
    private static IEnumerable<bool> Level0(Gestures g)
    {
        foreach (var f in Examination(g))
            yield return f;
        foreach (var f in Carry(g, RoomNames.OxygenMask, RoomNames.OxygenPlace))
            yield return f;
        foreach (var f in Carry(g, RoomNames.Pill, RoomNames.PillPlace))
            yield return f;
    }

    /// <summary>The four examination steps every level starts with.</summary>
    private static IEnumerable<bool> Examination(Gestures g)
    {
        foreach (var f in g.Tap(RoomNames.StartButton))
            yield return f;
        foreach (var f in Carry(g, RoomNames.Thermometer, RoomNames.ThermometerPlace))
            yield return f;
        foreach (var f in Carry(g, RoomNames.GlucoseMeter, RoomNames.GlucometerPlace))
            yield return f;
        foreach (var f in Carry(g, RoomNames.Electrode, RoomNames.EcgPlace))
            yield return f;
        foreach (var f in Carry(g, RoomNames.Cuff, RoomNames.PressurePlace))
            yield return f;
        // Seven squeezes of the bulb, each after the last one has let go.
        for (var i = 0; i < 7; i++)
        {
            foreach (var f in g.Tap(RoomNames.Bulb))
                yield return f;
            foreach (var f in g.WaitSeconds(0.65f))
                yield return f;
        }
    }

    /// <summary>From the diagnosis board to the open chest (the same in levels 1 to 4).</summary>
    private static IEnumerable<bool> Opening(Gestures g, int level, bool untilOpen = false)
    {
        // The stand goes onto the board; then five taps step through the films.
        foreach (var f in Carry(g, RoomNames.Stand, RoomNames.Board))
            yield return f;
        foreach (var f in g.WaitSeconds(0.8f))
            yield return f;
        foreach (var f in g.TapTimes(RoomNames.Board, 5, 0.6f))
            yield return f;

        // The anaesthetic: into the site, then the plunger in three presses.
        foreach (var f in Carry(g, RoomNames.Syringe, RoomNames.InjectionSite))
            yield return f;
        foreach (var f in g.WaitFor(RoomNames.PressButton))
            yield return f;
        foreach (var f in g.TapTimes(RoomNames.PressButton, 3, 0.8f))
            yield return f;

        // The marker and the scalpel each go into the line's first dot and, in the same drag, down the chest.
        foreach (var f in IntoTheLineAndDown(g, RoomNames.Marker, RoomNames.MarkerLine))
            yield return f;
        foreach (var f in IntoTheLineAndDown(g, RoomNames.Scalpel, RoomNames.CutLine))
            yield return f;

        // The tissue is held on the cut until the blood is gone.
        foreach (var f in WaitToRest(g, RoomNames.Tissue))
            yield return f;
        foreach (var f in g.DragAlong(RoomNames.Tissue, [new Leg(new Vector2(0f, 1.2f), Reach, Onto: RoomNames.CutGroup)], until: () => g.Find(RoomNames.CutGroup) is null || ToolBack(g, RoomNames.Tissue)))
            yield return f;

        // The suction tip, two seconds on each pool.
        foreach (var f in WaitToRest(g, RoomNames.Suction))
            yield return f;
        foreach (var f in g.DragAlong(RoomNames.Suction, [
            new Leg(OperatingRoomScene.BloodPoolUpperPlace, Reach, 150, Onto: RoomNames.BloodPoolUpper),
            new Leg(OperatingRoomScene.BloodPoolLowerPlace, 20, 150, Onto: RoomNames.BloodPoolLower),
        ]))
            yield return f;

        // The retractor on the chest opens both flaps; the plates go onto every seam point.
        foreach (var f in DropAt(g, RoomNames.Retractor, OperatingRoomScene.ChestCentre, RoomNames.SkinLeft))
            yield return f;
        if (untilOpen)
            yield break;
        foreach (var f in OverSeamPoints(g, RoomNames.Plates, RoomNames.Plate))
            yield return f;
        // The hand comes for the ribs: the block goes onto its tray.
        foreach (var f in g.WaitFor(RoomNames.DownHand))
            yield return f;
        foreach (var f in g.WaitSeconds(0.5f))
            yield return f;
        foreach (var f in g.DragAlong(RoomNames.CuttedRibs, [new Leg(OperatingRoomScene.PalmPlace, Reach, 6, Onto: RoomNames.PalmArea)]))
            yield return f;

        // The retractor again, on the lungs.
        foreach (var f in DropAt(g, RoomNames.Retractor, OperatingRoomScene.ChestCentre + new Vector2(0f, 0.15f), RoomNames.LungLeft))
            yield return f;
        if (level == 1)
        {
            foreach (var f in g.WaitFor(RoomNames.HeartTapHint))
                yield return f;
            foreach (var f in g.Tap(RoomNames.Heart))
                yield return f;
        }
    }

    /// <summary>Level 1: the container filled, the germs burnt, the drop spots dissolved.</summary>
    private static IEnumerable<bool> Level1Middle(Gestures g)
    {
        foreach (var f in WaitToRest(g, RoomNames.Container))
            yield return f;
        foreach (var f in g.WaitSeconds(0.5f))
            yield return f;
        foreach (var f in g.TapTimes(RoomNames.Container, 7, 0.35f))
            yield return f;

        foreach (var f in WaitToRest(g, RoomNames.Laser))
            yield return f;
        foreach (var f in g.WaitSeconds(0.5f))
            yield return f;
        var offA = OperatingRoomScene.GermAPlace + new Vector2(-1.2f, 0f);
        var offB = OperatingRoomScene.GermBPlace + new Vector2(1.2f, -0.6f);
        foreach (var f in g.DragAlong(RoomNames.Laser, [
            new Leg(OperatingRoomScene.GermAPlace, Reach, 75, Onto: RoomNames.GermA),
            new Leg(offA, 15, 4),
            new Leg(OperatingRoomScene.GermBPlace, 30, 75, Onto: RoomNames.GermB),
            new Leg(offB, 15, 4),
        ]))
            yield return f;

        foreach (var spot in new[] { RoomNames.DropSpotA, RoomNames.DropSpotB })
        {
            foreach (var f in Carry(g, RoomNames.Dropper, spot))
                yield return f;
            foreach (var f in g.WaitSeconds(0.5f))
                yield return f;
            foreach (var f in g.Tap(RoomNames.Dropper))
                yield return f;
            foreach (var f in g.WaitSeconds(1.2f))
                yield return f;
        }
    }

    /// <summary>
    /// Level 2, in the heart and aorta close-up: the two wall parts lifted and cut, the clot picked out,
    /// the bandage on the wound, the six sutures round it, the spray over it.
    /// </summary>
    private static IEnumerable<bool> Level2Middle(Gestures g)
    {
        foreach (var f in Carry(g, RoomNames.Tweezers, RoomNames.ArteryPart(0)))
            yield return f;
        // The tweezers are back in the tray, and ready again a moment later.
        foreach (var f in g.WaitSeconds(1.7f))
            yield return f;
        foreach (var f in Carry(g, RoomNames.Tweezers, RoomNames.ArteryPart(1)))
            yield return f;

        foreach (var f in WaitToRest(g, RoomNames.Scissors))
            yield return f;
        var parts = OperatingRoomScene.ArteryPartPlaces;
        foreach (var f in g.DragAlong(RoomNames.Scissors, [
            new Leg(parts[1] + new Vector2(1f, 0f), Reach, 6),
            new Leg((parts[0] + parts[1]) / 2, 45, Across: RoomNames.ArteryPart(1)),
            new Leg(parts[0] - new Vector2(1f, 0f), 45, 6, Across: RoomNames.ArteryPart(0)),
        ]))
            yield return f;

        foreach (var f in Carry(g, RoomNames.FineTweezers, RoomNames.Clot))
            yield return f;
        foreach (var f in Carry(g, RoomNames.ArteryBandage, RoomNames.BandagePlace))
            yield return f;

        foreach (var f in WaitToRest(g, RoomNames.NeedleHolder))
            yield return f;
        var sutures = OperatingRoomScene.SuturePlaces;
        foreach (var f in g.DragAlong(RoomNames.NeedleHolder, [.. sutures.Select((p, i) => new Leg(p, i == 0 ? Reach : 20, 2, Onto: RoomNames.Suture(i + 1)))]))
            yield return f;

        foreach (var f in Carry(g, RoomNames.Spray, RoomNames.BandagePlace))
            yield return f;
    }

    /// <summary>Level 4: the vessels cut, the heart out to the hand, the ventilator's pipes on and off, the vessels sewn.</summary>
    private static IEnumerable<bool> Level4Middle(Gestures g)
    {
        foreach (var f in AcrossTheVessels(g, RoomNames.Scissors))
            yield return f;
        foreach (var f in HeartOutToTheHand(g))
            yield return f;
        foreach (var f in PipesOnAndOff(g))
            yield return f;
        foreach (var f in AcrossTheVessels(g, RoomNames.NeedleHolder))
            yield return f;
    }

    /// <summary>
    /// Level 3: the vessels cut and the heart out to the hand as in level 4, the pipes on, then in the
    /// ventilator close-up the tube ends plugged in, the germs burnt, the swellings drained and closed,
    /// the pads gelled and shocked and the tube ends taken out; back in the surgery view the breathing
    /// tube tapped off and the vessels sewn.
    /// </summary>
    private static IEnumerable<bool> Level3Middle(Gestures g) => Concat(Level3ToVentilator(g), Level3InTheVentilator(g));

    /// <summary>Level 3 from its start to the ventilator close-up with the three tube ends plugged in.</summary>
    public static IEnumerable<bool> ToVentilatorCloseUp(Gestures g) => Concat(ToMiddle(g, 3), Level3ToVentilator(g));

    private static IEnumerable<bool> Level3ToVentilator(Gestures g)
    {
        foreach (var f in AcrossTheVessels(g, RoomNames.Scissors))
            yield return f;
        foreach (var f in HeartOutToTheHand(g))
            yield return f;
        foreach (var f in PipesOnTheVessels(g))
            yield return f;

        // The close-up opens behind the flash; each tube end goes up into its own port.
        foreach (var f in g.WaitFor(RoomNames.VentPort))
            yield return f;
        foreach (var f in g.WaitSeconds(1f))
            yield return f;
        for (var i = 0; i < 3; i++)
        {
            foreach (var f in g.DragAlong(RoomNames.TubeEnd(i + 1), [new Leg(OperatingRoomScene.VentPortPlaces[i], Reach, 6, Onto: RoomNames.VentPort)]))
                yield return f;
            foreach (var f in g.WaitSeconds(0.4f))
                yield return f;
        }
    }

    private static IEnumerable<bool> Level3InTheVentilator(Gestures g)
    {
        foreach (var f in WaitToRest(g, RoomNames.Laser))
            yield return f;
        var germs = OperatingRoomScene.VentGermPlaces;
        foreach (var f in g.DragAlong(RoomNames.Laser, [
            new Leg(germs[0], Reach, 75, Onto: RoomNames.LaserGermC),
            new Leg(germs[0] + new Vector2(-1.2f, 0f), 15, 4),
            new Leg(germs[1], 40, 75, Onto: RoomNames.LaserGermD),
            new Leg(germs[1] + new Vector2(1.2f, -0.6f), 15, 4),
        ]))
            yield return f;

        // A fresh syringe into each swelling, then its bar slid from where it stands to the end.
        foreach (var f in WaitToRest(g, RoomNames.SyringeRack))
            yield return f;
        for (var i = 0; i < 3; i++)
        {
            var swelling = OperatingRoomScene.SwellingPlaces[i];
            foreach (var f in g.DragAlong(RoomNames.DrainSyringe(i + 1), [new Leg(swelling, Reach, 6, Onto: RoomNames.Swelling(i + 1))]))
                yield return f;
            foreach (var f in g.WaitFor(RoomNames.DrainGrip(i + 1)))
                yield return f;
            foreach (var f in g.WaitSeconds(0.3f))
                yield return f;
            var barEnd = swelling + OperatingRoomScene.DrainBarOffset + new Vector2(OperatingRoomScene.DrainBarLength / 2 + 0.3f, 0f);
            foreach (var f in g.DragAlong(RoomNames.DrainGrip(i + 1), [new Leg(barEnd, Reach, 6, Across: RoomNames.DrainBar(i + 1))]))
                yield return f;
            foreach (var f in g.WaitSeconds(0.3f))
                yield return f;
        }

        // The tube's tip onto each drained swelling and off it again.
        foreach (var f in WaitToRest(g, RoomNames.DrainTube))
            yield return f;
        var swellings = OperatingRoomScene.SwellingPlaces;
        foreach (var f in g.DragAlong(RoomNames.DrainTube, [
            new Leg(swellings[0], Reach, 6, Onto: RoomNames.Swelling(1)),
            new Leg(swellings[0] + new Vector2(-1f, 0f), 15, 2),
            new Leg(swellings[1], 30, 6, Onto: RoomNames.Swelling(2)),
            new Leg(swellings[1] + new Vector2(0f, 1f), 15, 2),
            new Leg(swellings[2], 30, 6, Onto: RoomNames.Swelling(3)),
            new Leg(swellings[2] + new Vector2(1f, 0f), 15, 2),
        ]))
            yield return f;

        // The spray gels both pads in one touch; the paddles shock both in one touch.
        foreach (var f in DropAt(g, RoomNames.Spray, OperatingRoomScene.PadsPlace, RoomNames.ShockPads))
            yield return f;
        foreach (var f in DropAt(g, RoomNames.Defibrillator, OperatingRoomScene.PadsPlace, RoomNames.ShockPads))
            yield return f;

        // Once the heart beats the tube ends come out one by one; the view goes back to the surgery.
        foreach (var f in g.WaitSeconds(3.5f))
            yield return f;
        foreach (var f in g.TapEach(Enumerable.Range(1, 3).Select(RoomNames.TubeEnd), 0.8f))
            yield return f;
        foreach (var f in g.WaitFor(RoomNames.PipePiece(1)))
            yield return f;
        foreach (var f in g.WaitSeconds(1.5f))
            yield return f;
        foreach (var f in g.TapEach(Enumerable.Range(1, 3).Select(RoomNames.PipePiece), 0.5f))
            yield return f;

        foreach (var f in AcrossTheVessels(g, RoomNames.NeedleHolder))
            yield return f;
    }

    /// <summary>From the right of the vessels across all three and off the left one, then let go.</summary>
    private static IEnumerable<bool> AcrossTheVessels(Gestures g, string tool)
    {
        foreach (var f in WaitToRest(g, tool))
            yield return f;
        var vessels = OperatingRoomScene.VesselPlaces;
        var y = vessels.Average(v => v.Y);
        // Right to left over the vessels, one stretch for each.
        var right = new Vector2(vessels.Max(v => v.X) + 0.8f, y);
        var left = new Vector2(vessels.Min(v => v.X) - 0.8f, y);
        var order = Enumerable.Range(0, vessels.Length).OrderByDescending(i => vessels[i].X).ToArray();
        var stretches = order.Select((v, k) => new Leg(k == order.Length - 1 ? left : new Vector2((vessels[v].X + vessels[order[k + 1]].X) / 2, y),
            60 / order.Length, k == order.Length - 1 ? 6 : 0, Across: RoomNames.Vessel(v)));
        foreach (var f in g.DragAlong(tool, [new Leg(right, Reach, 6), .. stretches]))
            yield return f;
    }

    /// <summary>The lifter frees the heart; the heart goes onto the palm of the hand that has come for it.</summary>
    private static IEnumerable<bool> HeartOutToTheHand(Gestures g)
    {
        foreach (var f in Carry(g, RoomNames.HeartLifter, RoomNames.Heart))
            yield return f;
        foreach (var f in g.WaitFor(RoomNames.HeartGrip))
            yield return f;
        // The hand slides in for a second; the heart goes onto its palm once it is there.
        foreach (var f in g.WaitSeconds(1.5f))
            yield return f;
        foreach (var f in g.DragAlong(RoomNames.Heart, [new Leg(OperatingRoomScene.PalmPlace, Reach, 6, Onto: RoomNames.PalmArea)]))
            yield return f;
    }

    /// <summary>
    /// Each pipe of the set onto its vessel, brought over the top so it meets no other vessel on its
    /// way; then, once the machine has run, a tap on each piece of the breathing tube.
    /// </summary>
    private static IEnumerable<bool> PipesOnAndOff(Gestures g)
    {
        foreach (var f in PipesOnTheVessels(g))
            yield return f;
        foreach (var f in g.WaitFor(RoomNames.PipeTapRings))
            yield return f;
        foreach (var f in g.WaitSeconds(0.5f))
            yield return f;
        foreach (var f in g.TapEach(Enumerable.Range(1, 3).Select(RoomNames.PipePiece), 0.5f))
            yield return f;
    }

    /// <summary>Each pipe of the set onto its vessel, brought over the top so it meets no other vessel on its way.</summary>
    private static IEnumerable<bool> PipesOnTheVessels(Gestures g)
    {
        foreach (var f in WaitToRest(g, RoomNames.PipeSet))
            yield return f;
        var above = 2.2f;
        for (var i = 0; i < 3; i++)
        {
            var vessel = OperatingRoomScene.VesselPlaces[i];
            foreach (var f in g.DragAlong(RoomNames.Pipe(i + 1), [
                new Leg(new Vector2(3f, above), Reach),
                new Leg(new Vector2(vessel.X, above), 20),
                new Leg(vessel, 20, 6, Onto: RoomNames.ConnectPlace(i + 1)),
            ]))
                yield return f;
            foreach (var f in g.WaitSeconds(0.3f))
                yield return f;
        }
    }

    /// <summary>The closing run of every surgery level: ribs back, pins, skin closed, the board, stitches, spray, gauze.</summary>
    private static IEnumerable<bool> Closing(Gestures g)
    {
        // The lungs close by themselves; the hand brings the ribs, which go back onto the chest.
        foreach (var f in g.WaitFor(RoomNames.RibHand))
            yield return f;
        foreach (var f in g.WaitSeconds(1.6f))
            yield return f;
        foreach (var f in g.DragAlong(RoomNames.RibHand, [new Leg(OperatingRoomScene.ChestCentre, Reach, 6, Onto: RoomNames.CuttedRibs)]))
            yield return f;

        foreach (var f in OverSeamPoints(g, RoomNames.Pins, RoomNames.Joint))
            yield return f;

        // The skin closes by itself; the board asks for its five taps back to the healed picture.
        foreach (var f in g.WaitFor(RoomNames.BoardArrow))
            yield return f;
        foreach (var f in g.WaitSeconds(0.5f))
            yield return f;
        foreach (var f in g.TapTimes(RoomNames.Board, 5, 0.6f))
            yield return f;

        // One stroke of the needle down the line sews every stitch.
        foreach (var f in WaitToRest(g, RoomNames.NeedleHolder))
            yield return f;
        foreach (var f in g.DragAlong(RoomNames.NeedleHolder, [
            new Leg(new Vector2(0f, OperatingRoomScene.LineTop + 0.1f), Reach, 10),
            new Leg(new Vector2(0f, OperatingRoomScene.LineBottom - 0.1f), 90, 6, Across: RoomNames.StitchLine),
        ]))
            yield return f;

        foreach (var f in WaitToRest(g, RoomNames.Spray))
            yield return f;
        foreach (var f in g.DragAlong(RoomNames.Spray, [new Leg(new Vector2(0f, 0.5f), Reach, 40, Onto: RoomNames.StitchLine)]))
            yield return f;

        foreach (var f in WaitToRest(g, RoomNames.Gauze))
            yield return f;
        foreach (var f in g.DragAlong(RoomNames.Gauze, [
            new Leg(new Vector2(0f, OperatingRoomScene.LineTop), Reach, 6),
            new Leg(new Vector2(0f, OperatingRoomScene.LineBottom - 0.1f), 90, 6, Across: RoomNames.StitchLine),
        ]))
            yield return f;
    }

    /// <summary>Waits for the tool to come to rest in the tray, then carries it onto its place and lets go.</summary>
    public static IEnumerable<bool> Carry(Gestures g, string tool, string place)
    {
        foreach (var f in WaitToRest(g, tool))
            yield return f;
        foreach (var f in g.Drag(tool, place, frames: Reach, holdFrames: 6))
            yield return f;
    }

    /// <summary>Carries the tool to a point of the patient and lets go.</summary>
    private static IEnumerable<bool> DropAt(Gestures g, string tool, Vector2 at, string onto)
    {
        foreach (var f in WaitToRest(g, tool))
            yield return f;
        foreach (var f in g.DragAlong(tool, [new Leg(at, Reach, 6, Onto: onto)]))
            yield return f;
    }

    /// <summary>Takes the tool from the tray to the line's first dot and, without letting go, on down past the line's bottom.</summary>
    private static IEnumerable<bool> IntoTheLineAndDown(Gestures g, string tool, string line)
    {
        foreach (var f in WaitToRest(g, tool))
            yield return f;
        foreach (var f in g.DragAlong(tool, [
            new Leg(OperatingRoomScene.LineStart, Reach, 6, Onto: line),
            new Leg(new Vector2(0f, OperatingRoomScene.LineBottom - 0.2f), 80, 6, Across: line),
        ]))
            yield return f;
    }

    /// <summary>Down the left rib side, over the top, and down the right side, touching every seam point.</summary>
    private static IEnumerable<bool> OverSeamPoints(Gestures g, string tool, Func<int, string> pointName)
    {
        foreach (var f in WaitToRest(g, tool))
            yield return f;
        var points = OperatingRoomScene.SeamPoints.Select((p, i) => (At: p, Name: pointName(i + 1))).ToArray();
        var left = points.Where(p => p.At.X < 0f).OrderByDescending(p => p.At.Y);
        var top = points.Where(p => p.At.X == 0f);
        var right = points.Where(p => p.At.X > 0f).OrderByDescending(p => p.At.Y);
        var route = left.Reverse().Concat(top).Concat(right).Select((p, i) => new Leg(p.At, i == 0 ? Reach : 10, 2, Onto: p.Name)).ToList();
        foreach (var f in g.DragAlong(tool, route))
            yield return f;
    }

    /// <summary>Waits until the tool rests in the tray, then a moment more, as a person looks before taking it.</summary>
    public static IEnumerable<bool> WaitToRest(Gestures g, string tool)
    {
        foreach (var f in g.WaitUntil(() => AtRest(g, tool), $"'{tool}' to rest in the tray"))
            yield return f;
        foreach (var f in g.WaitSeconds(0.5f))
            yield return f;
    }

    public static bool AtRest(Gestures g, string tool) =>
        g.Find(tool) is { } go && MathF.Abs(go.Transform.Position.X - RoomLayout.TrayRestX) < 0.01f
            && (MathF.Abs(go.Transform.Position.Y - RoomLayout.TrayY) < 0.01f || MathF.Abs(go.Transform.Position.Y - RoomLayout.ExamToolY) < 0.01f);

    /// <summary>The tool has gone back to the tray by itself (its work is done).</summary>
    private static bool ToolBack(Gestures g, string tool) => AtRest(g, tool);

    private static IEnumerable<bool> NotPlayable(Gestures g, int level)
    {
        g.Engine.Log.Error($"there is no level {level} to play");
        yield break;
    }
}
