using System.Numerics;
using Game.levelflow;
using Game.scenes;
using Game.tools;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.operatingroom;

/// <summary>
/// The tools in the real operating room, handled as a hand handles them: taken anywhere on their
/// picture, working with the part that is drawn working, used in one drag, at any speed.
/// </summary>
public sealed class ToolHandlingTests
{
    /// <summary>The tool lies in the tray, on its own, and nothing else is in the way.</summary>
    private static GameObject InTray(BuiltRoom room, GameObject tool)
    {
        foreach (var other in room.Gm.OBJECTS)
            other.SetActive(false);
        room.Gm.check = false;
        tool.SetActive(true);
        Holder(tool).SetActive(true);
        Holder(tool).Transform.Position = new Vector3(RoomLayout.TrayRestX, RoomLayout.TrayY, 0f);
        room.Host.Step();
        return tool;
    }

    /// <summary>The picture a hand sees of the tool in the tray: its own, or its holder's.</summary>
    private static GameObject Holder(GameObject tool) => tool.Parent is { } p && p.Name == tool.Name + "Holder" ? p : tool;

    /// <summary>Presses at a world point and drags the pointer to another in steps of at most <paramref name="step"/> world units a frame.</summary>
    private static void Stroke(BuiltRoom room, Vector2 from, Vector2 to, float step)
    {
        room.Host.PressWorld(from);
        var frames = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
        room.Host.DragToWorld(to, frames);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>A view pixel in world units: strokes are given in pixels a frame, as a hand moves.</summary>
    private const float Pixel = 1f / RoomLayout.Ppu;

    // ---- one drag from the tray along the line ---------------------------------------------------

    public static TheoryData<string, float> LineTools => new()
    {
        { "marker", 10f },
        { "marker", 40f },
        { "scalpel", 10f },
        { "scalpel", 60f },
    };

    [Theory]
    [MemberData(nameof(LineTools))]
    public void The_drag_that_brings_the_tool_to_the_line_s_first_dot_draws_on_down_the_line_at_any_speed(string which, float pixelsPerFrame)
    {
        using var room = new BuiltRoom();
        room.Begin();
        room.SurgeryView();
        var marker = which == "marker";
        var tool = room.Gm.OBJECTS[marker ? ToolSlot.Marker : ToolSlot.Scalpel];
        (marker ? room.Gm.Scrollbarmarker : room.Gm.ScrollbarBLADE)!.SetActive(true);
        InTray(room, tool);
        var tipFromOrigin = Flat(tool.Transform.Position) - tool.GetComponent<Collider2D>()!.WorldCentre;

        // Pressed in the tray, carried so the nib meets the first dot, then on down without letting go.
        room.Game.Host.PressWorld(Flat(tool.Transform.Position));
        room.Game.Host.DragToWorld(OperatingRoomScene.LineStart + tipFromOrigin, 30);
        room.Game.Host.Hold(2);
        Assert.True(tool.GetComponent<DragingScriptLine>()!.NOTmoVE);
        var bottom = new Vector2(0f, OperatingRoomScene.LineBottom - 0.2f) + tipFromOrigin;
        var step = pixelsPerFrame * Pixel;
        room.Game.Host.DragToWorld(bottom, (int)MathF.Ceiling(Vector2.Distance(OperatingRoomScene.LineStart + tipFromOrigin, bottom) / step));
        room.Game.Host.Release();

        var fill = room.Object(marker ? "InkLine" : "CutOpen").GetComponent<Image>()!;
        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal(new Vector2(RoomLayout.TrayRestX, RoomLayout.TrayY), Flat(tool.Transform.Position));
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(30f)]
    public void A_quick_stroke_of_the_grip_finishes_the_line_too(float pixelsPerFrame)
    {
        using var room = new BuiltRoom();
        room.Begin();
        room.SurgeryView();
        room.Gm.Scrollbarmarker!.SetActive(true);
        var marker = InTray(room, room.Gm.OBJECTS[ToolSlot.Marker]);
        var nib = marker.GetComponent<Collider2D>()!.WorldCentre - Flat(marker.Transform.Position);
        marker.Transform.Position = new Vector3(OperatingRoomScene.LineStart - nib, 0f);
        room.Game.Host.Step(2);
        var grip = Flat(room.Gm.Level2Marker2!.Transform.Position);

        Stroke(room, grip, new Vector2(grip.X, OperatingRoomScene.LineBottom - 0.2f), pixelsPerFrame * Pixel);
        room.Game.Host.Release();

        Assert.Equal(1f, room.Object("InkLine").GetComponent<Image>()!.FillAmount);
    }

    // ---- where each tool works -------------------------------------------------------------------

    /// <summary>
    /// Each tool's working end as drawn: a rectangle of its picture (fractions from the top-left
    /// corner) read off the drawing, and which picture it is on when that is not the tool's own.
    /// </summary>
    public static TheoryData<int, string, float, float, float, float> DrawnEnds => new()
    {
        { ToolSlot.Thermometer, "the bulb", 0.1f, 0.65f, 0.35f, 0.9f },
        { ToolSlot.GlucoseMeter, "the strip", 0.38f, 0f, 0.62f, 0.22f },
        { ToolSlot.Electrode, "among the three pads", 0.15f, 0.1f, 0.6f, 0.7f },
        { ToolSlot.Cuff, "the band", 0.3f, 0.3f, 0.7f, 0.7f },
        { ToolSlot.OxygenMask, "the cup", 0.15f, 0.1f, 0.7f, 0.7f },
        { ToolSlot.Pill, "the pill", 0.1f, 0.05f, 0.9f, 0.65f },
        { ToolSlot.Stand, "the film", 0.1f, 0.05f, 0.9f, 0.6f },
        { ToolSlot.Syringe, "the needle", 0.03f, 0.72f, 0.25f, 0.95f },
        { ToolSlot.Marker, "the nib", 0.1f, 0.72f, 0.28f, 0.9f },
        { ToolSlot.Scalpel, "the blade", 0.1f, 0.6f, 0.35f, 0.9f },
        { ToolSlot.Tissue, "the tissue", 0.1f, 0.1f, 0.9f, 0.9f },
        { ToolSlot.Plates, "the plates", 0.1f, 0.1f, 0.9f, 0.9f },
        { ToolSlot.Retractor, "the rake", 0.02f, 0.55f, 0.48f, 0.97f },
        { ToolSlot.Suction, "the nozzle", 0.03f, 0.65f, 0.22f, 0.85f },
        { ToolSlot.HeartLifter, "the spoon", 0.05f, 0.55f, 0.45f, 0.97f },
        { ToolSlot.Scissors, "the jaws", 0.12f, 0.52f, 0.47f, 0.88f },
        { ToolSlot.Spray, "the nozzle's mist", 0f, 0f, 0.45f, 0.3f },
        { ToolSlot.Tweezers, "the tips", 0.05f, 0.7f, 0.3f, 0.95f },
        { ToolSlot.FineTweezers, "the tips", 0.05f, 0.72f, 0.28f, 0.95f },
        { ToolSlot.Bandage, "the bandage", 0.1f, 0.1f, 0.9f, 0.9f },
        { ToolSlot.Dropper, "the tip", 0.08f, 0.7f, 0.3f, 0.92f },
        { ToolSlot.Laser, "the beam's glow", 0.2f, 0.75f, 0.8f, 1f },
        { ToolSlot.Container, "the jar", 0.1f, 0.1f, 0.9f, 0.9f },
        { ToolSlot.Needle, "the curved needle", 0.12f, 0.62f, 0.35f, 0.92f },
        { ToolSlot.PipeSet, "the first pipe", 0f, 0f, 1f, 1f },
        { ToolSlot.DrainSyringes, "the first needle", 0.03f, 0.72f, 0.25f, 0.95f },
        { ToolSlot.DrainTube, "the tip", 0f, 0.8f, 0.16f, 0.96f },
        { ToolSlot.Defibrillator, "between the paddles' faces", 0.2f, 0.55f, 0.8f, 0.85f },
        { ToolSlot.Pins, "the point", 0.05f, 0.72f, 0.3f, 0.95f },
        { ToolSlot.Gauze, "the gauze", 0.1f, 0.1f, 0.9f, 0.9f },
    };

    /// <summary>The object that carries the working area and the picture its end is drawn on.</summary>
    private static (GameObject Works, SpriteRenderer DrawnOn) WorkingPart(GAMEMANAGERScript gm, int slot)
    {
        var tool = gm.OBJECTS[slot];
        switch (slot)
        {
            case ToolSlot.Thermometer or ToolSlot.Electrode or ToolSlot.Tissue:
                return (tool.GetChild(0), tool.GetChild(0).GetComponent<SpriteRenderer>()!);
            case ToolSlot.Cuff:
                return (tool.GetChild(0), tool.GetChild(0).GetChild(0).GetComponent<SpriteRenderer>()!);
            case ToolSlot.Laser:
                return (tool, tool.GetChild(0).GetComponent<SpriteRenderer>()!);
            case ToolSlot.PipeSet or ToolSlot.DrainSyringes:
                return (tool.GetChild(0), tool.GetChild(0).GetComponent<SpriteRenderer>()!);
            default:
                return (tool, tool.GetComponent<SpriteRenderer>()!);
        }
    }

    /// <summary>A world point as a place on the picture, in fractions from its top-left corner.</summary>
    private static Vector2 OnPicture(SpriteRenderer look, Vector2 world)
    {
        Assert.True(Matrix3x2.Invert(look.Transform.WorldMatrix, out var inv));
        var local = Vector2.Transform(world, inv);
        var sprite = look.Sprite!;
        var size = sprite.WorldSize;
        return new Vector2(local.X / size.X + sprite.Pivot.X, sprite.Pivot.Y - local.Y / size.Y);
    }

    [Theory]
    [MemberData(nameof(DrawnEnds))]
    public void Each_tool_s_trigger_area_lies_on_its_drawn_working_end(int slot, string end, float left, float top, float right, float bottom)
    {
        using var room = new BuiltRoom();
        room.Begin();
        var tool = InTray(room, room.Gm.OBJECTS[slot]);
        // Held and turned as a hand holds it, with the beam on.
        var (works, drawnOn) = WorkingPart(room.Gm, slot);
        room.Game.Host.PressWorld(Flat(works.Transform.Position));
        Assert.Same(works, room.Game.Engine.Input.PressedObject);
        room.Game.Host.Step();

        var area = works.GetComponent<Collider2D>()!;
        Assert.True(area.Enabled);
        var at = OnPicture(drawnOn, area.WorldCentre);
        Assert.True(at.X >= left && at.X <= right && at.Y >= top && at.Y <= bottom,
            $"tool {slot} ({tool.Name}) works at ({at.X:0.00}, {at.Y:0.00}) of its picture, not at {end}");
        room.Game.Host.Release();
    }

    [Theory]
    [MemberData(nameof(DrawnEnds))]
    public void The_press_takes_each_tool_anywhere_on_its_picture_and_its_area_is_no_bigger_than_its_end(int slot, string end, float left, float top, float right, float bottom)
    {
        _ = end;
        using var room = new BuiltRoom();
        room.Begin();
        InTray(room, room.Gm.OBJECTS[slot]);
        var (works, _) = WorkingPart(room.Gm, slot);
        var picture = Holder(works).GetComponent<SpriteRenderer>()!;
        var sprite = picture.Sprite!;
        var area = works.GetComponent<Collider2D>()!;
        var outsideTheEnd = 0;
        foreach (var (fx, fy) in new[] { (0.3f, 0.3f), (0.7f, 0.3f), (0.3f, 0.7f), (0.7f, 0.7f), (0.5f, 0.5f) })
        {
            // A point of the picture as it lies in the tray, turned and scaled as it is drawn.
            var local = new Vector2((fx - sprite.Pivot.X) * sprite.WorldSize.X, (sprite.Pivot.Y - fy) * sprite.WorldSize.Y);
            var at = Vector2.Transform(local, picture.Transform.WorldMatrix);
            if (!area.ContainsPoint(at))
                outsideTheEnd++;
            room.Game.Host.PressWorld(at);
            Assert.True(works == room.Game.Engine.Input.PressedObject, $"a press at ({fx}, {fy}) of tool {slot}'s picture, {at}, went to {room.Game.Engine.Input.PressedObject?.Name ?? "no world object"}");
            room.Game.Host.Release();
            InTray(room, room.Gm.OBJECTS[slot]);
        }
        // Only a tool that works with most of its picture has its area over most of it.
        if ((right - left) * (bottom - top) < 0.3f)
            Assert.True(outsideTheEnd >= 3, $"tool {slot}'s area covers most of its picture");
    }

    [Fact]
    public void A_tool_still_gliding_into_the_tray_can_be_taken()
    {
        using var room = new BuiltRoom(0);
        room.Gm.StartGame();
        var thermometer = room.Gm.OBJECTS[ToolSlot.Thermometer];
        Assert.True(room.Game.Host.RunUntil(() => thermometer.ActiveInHierarchy && thermometer.Transform.Position.X < 8.5f, 600));
        var x = thermometer.Transform.Position.X;
        Assert.True(x > RoomLayout.TrayRestX + 1f, "it is still on its way in");

        var tool = thermometer.GetChild(0);
        room.Game.Host.PressWorld(Flat(thermometer.Transform.Position) + new Vector2(-0.3f, 0.2f));
        Assert.Same(tool, room.Game.Engine.Input.PressedObject);
        room.Game.Host.DragToWorld(new Vector2(0f, 1f), 20);
        Assert.Equal(new Vector2(0f, 1f), Flat(tool.Transform.Position));

        // Let go in mid-air, it goes back where it was taken and glides on to rest.
        room.Game.Host.Release();
        room.Seconds(1.5f);
        Assert.Equal(RoomLayout.TrayRestX, thermometer.Transform.Position.X);
        Assert.Equal(RoomLayout.TrayRestX, tool.Transform.Position.X);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(25f)]
    [InlineData(40f)]
    [InlineData(90f)] // each point comes on as the one before is sewn, and the hand is past it by then
    [InlineData(200f)]
    public void A_quick_stroke_of_the_needle_down_the_line_sews_every_stitch(float pixelsPerFrame)
    {
        using var room = new BuiltRoom();
        room.Begin();
        room.SurgeryView();
        var line = room.Gm.Surgery!.LastChild;
        line.SetActive(true);
        var holder = InTray(room, room.Gm.OBJECTS[ToolSlot.Needle]);
        var needle = holder.GetChild(0).GetComponent<Collider2D>()!.WorldCentre - Flat(holder.Transform.Position);

        room.Game.Host.PressWorld(Flat(holder.Transform.Position));
        var top = new Vector2(0f, OperatingRoomScene.LineTop + 0.1f) - needle;
        room.Game.Host.DragToWorld(top, 30);
        var bottom = new Vector2(0f, OperatingRoomScene.LineBottom - 0.1f) - needle;
        room.Game.Host.DragToWorld(bottom, (int)MathF.Ceiling(Vector2.Distance(top, bottom) / (pixelsPerFrame * Pixel)));
        room.Game.Host.Hold(2);
        room.Game.Host.Release();

        for (var i = 0; i < line.ChildCount; i++)
            Assert.True(line.GetChild(i).Tag == Tags.Sewn, $"stitch {i + 1} of {line.ChildCount} is not sewn");
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(80f)] // a flick: the jaws pass each vessel between two frames
    [InlineData(150f)]
    public void A_quick_swipe_of_the_scissors_cuts_every_vessel_it_passes_over(float pixelsPerFrame)
    {
        using var room = new BuiltRoom(4);
        room.Begin();
        room.SurgeryView();
        var scissors = InTray(room, room.Gm.OBJECTS[ToolSlot.Scissors]);
        room.Game.Host.PressWorld(Flat(scissors.Transform.Position));
        room.Game.Host.Step(); // taken and turned as the hand holds it
        var jaws = scissors.GetComponent<Collider2D>()!.WorldCentre - Flat(scissors.Transform.Position);
        var vessels = OperatingRoomScene.VesselPlaces;
        var y = vessels.Average(v => v.Y);
        var right = new Vector2(vessels.Max(v => v.X) + 0.8f, y) - jaws;
        var left = new Vector2(vessels.Min(v => v.X) - 0.8f, y) - jaws;
        room.Game.Host.DragToWorld(right, 30);
        room.Game.Host.DragToWorld(left, (int)MathF.Ceiling(Vector2.Distance(right, left) / (pixelsPerFrame * Pixel)));
        room.Game.Host.Hold(2);

        for (var i = 0; i < vessels.Length; i++)
            Assert.False(room.Object(RoomNames.Vessel(i)).GetComponent<CircleCollider2D>()!.Enabled, $"vessel {i} was passed over uncut");
        room.Game.Host.Release();
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(80f)]
    [InlineData(150f)] // a flick: the jaws pass over both parts between two frames
    public void A_quick_sweep_of_the_scissors_across_the_two_lifted_wall_parts_cuts_both(float pixelsPerFrame)
    {
        using var room = new BuiltRoom(2);
        room.Begin();
        room.Gm.Heart_AortaPanel!.SetActive(true);
        var tweezers = room.Gm.OBJECTS[ToolSlot.Tweezers];
        var parts = OperatingRoomScene.ArteryPartPlaces;
        foreach (var part in parts)
        {
            InTray(room, tweezers);
            var tips = tweezers.GetComponent<Collider2D>()!.WorldCentre - Flat(tweezers.Transform.Position);
            room.Game.Host.PressWorld(Flat(tweezers.Transform.Position));
            room.Game.Host.DragToWorld(part - tips, 30);
            room.Game.Host.Release();
            room.Seconds(1.7f);
        }
        var scissors = InTray(room, room.Gm.OBJECTS[ToolSlot.Scissors]);
        room.Game.Host.PressWorld(Flat(scissors.Transform.Position));
        room.Game.Host.Step(); // taken and turned as the hand holds it
        var jaws = scissors.GetComponent<Collider2D>()!.WorldCentre - Flat(scissors.Transform.Position);
        var right = new Vector2(parts.Max(p => p.X) + 0.8f, parts[0].Y) - jaws;
        var left = new Vector2(parts.Min(p => p.X) - 0.8f, parts[0].Y) - jaws;
        room.Game.Host.DragToWorld(right, 30);
        room.Game.Host.DragToWorld(left, (int)MathF.Ceiling(Vector2.Distance(right, left) / (pixelsPerFrame * Pixel)));
        room.Game.Host.Hold(2);

        for (var i = 0; i < parts.Length; i++)
            Assert.True(room.Object(RoomNames.ArteryPart(i)).GetComponent<Game.contact.ColliedScript>()!.tissueCHK, $"wall part {i} was passed over uncut");

        // Letting go after both cuts ends the step: the next tool comes.
        var handedOut = room.Gm.StepsHandedOut;
        room.Game.Host.Release();
        room.Seconds(1f);
        Assert.Equal(handedOut + 1, room.Gm.StepsHandedOut);
    }

    [Fact]
    public void The_drain_tube_is_held_as_it_lies_in_the_tray_its_tip_where_it_was_drawn()
    {
        using var room = new BuiltRoom(3);
        room.Begin();
        var tube = InTray(room, room.Gm.OBJECTS[ToolSlot.DrainTube]);
        var tip = tube.GetChild(0).GetComponent<Collider2D>()!;
        var lying = tube.Transform.LocalEulerAngles.Z;
        var tipFromPointer = tip.WorldCentre - Flat(tube.Transform.Position);

        foreach (var take in new[] { 1, 2 }) // the first take, and the take after a stroke that missed
        {
            room.Game.Host.PressWorld(Flat(tube.Transform.Position));
            room.Game.Host.Step();
            Assert.Equal(lying, tube.Transform.LocalEulerAngles.Z, 3);
            room.Game.Host.DragToWorld(new Vector2(-1f, 0.5f), 20);
            var held = tip.WorldCentre - Flat(tube.Transform.Position);
            Assert.True(Vector2.Distance(tipFromPointer, held) < 0.01f, $"take {take}: the tip moved from {tipFromPointer} to {held} of the pointer");
            room.Game.Host.Release();
            room.Seconds(0.5f);
            Assert.Equal(lying, tube.Transform.LocalEulerAngles.Z, 3);
        }
    }

    [Theory]
    [MemberData(nameof(DrawnEnds))]
    public void The_hint_hand_carries_each_tool_by_its_working_end_as_it_is_held_once_taken(int slot, string end, float left, float top, float right, float bottom)
    {
        _ = (left, top, right, bottom);
        using var room = new BuiltRoom();
        room.Begin();
        InTray(room, room.Gm.OBJECTS[slot]);
        var (works, _) = WorkingPart(room.Gm, slot);
        // Where the hand's path puts the pointer so that the working end reaches a place, worked out as the tool lies.
        var shown = StepCues.HeldWorkingEnd(works);

        room.Game.Host.PressWorld(Flat(works.Transform.Position));
        room.Game.Host.DragToWorld(new Vector2(-1f, 0.5f), 10);
        var held = works.GetComponent<Collider2D>()!.WorldCentre - Flat(works.Transform.Position);
        room.Game.Host.Release();

        if (works.GetComponent<DragingScriptLine>() is null)
            Assert.Equal(Vector2.Zero, shown);
        else
            Assert.True(Vector2.Distance(shown, held) < 0.02f, $"tool {slot} ({works.Name}): the hand aims {end} at {shown} from the pointer, the held tool has it at {held}");
    }
}
