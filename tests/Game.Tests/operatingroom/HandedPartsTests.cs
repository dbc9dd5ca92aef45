/*
 * Checks that the room's builders connect each rule script to the right scene objects. Tables name
 * a part, the area or tool whose script should hold it, and the expected object name; a switch
 * picks the matching property and AssertPartOf tests the result. The remaining tests cover parts
 * held in lists or by the level manager, where order matters too.
 */
using Game.contact;
using Game.tools;
using Platform.Core;

namespace Game.Tests.operatingroom;

/// <summary>
/// The parts the builders hand the rules, in the room as the game builds it. A rule switches the part
/// it was handed and does nothing when it was handed none, so a builder that forgets one leaves its
/// step silently without its look: each part must be there, be the object of its name, and belong to
/// the area or tool whose rules switch it.
/// </summary>
public sealed class HandedPartsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every table row gets a freshly
    /// built room.
    /// </summary>
    private readonly BuiltRoom room = new(level: 1);

    public void Dispose() => room.Dispose();

    /// <summary>Which part, the object whose rules switch it, and the name of the part the builder made for it.</summary>
    public static TheoryData<string, string, string> AreaParts => new()
    {
        { "mark", RoomNames.ThermometerPlace, RoomNames.PlaceMark(RoomNames.ThermometerPlace) },
        { "mark", RoomNames.GlucometerPlace, RoomNames.PlaceMark(RoomNames.GlucometerPlace) },
        { "mark", RoomNames.EcgPlace, RoomNames.PlaceMark(RoomNames.EcgPlace) },
        { "mark", RoomNames.PressurePlace, RoomNames.PlaceMark(RoomNames.PressurePlace) },
        { "mark", RoomNames.OxygenPlace, RoomNames.PlaceMark(RoomNames.OxygenPlace) },
        { "mark", RoomNames.PillPlace, RoomNames.PlaceMark(RoomNames.PillPlace) },
        { "line fill", RoomNames.MarkerLine, "InkLine" },
        { "line grip", RoomNames.MarkerLine, RoomNames.MarkerGrip },
        { "line fill", RoomNames.CutLine, "CutOpen" },
        { "line blood", RoomNames.CutLine, RoomNames.CutBlood },
        { "line grip", RoomNames.CutLine, RoomNames.BladeGrip },
        { "gauze", RoomNames.StitchPrefix + 1, "GauzePatch" },
        { "gauze", RoomNames.StitchPrefix + ColliedScript.StitchCount, "GauzePatch" },
        { "seam", RoomNames.Vessel(0), "Sewn" },
        { "seam", RoomNames.Vessel(2), "Sewn" },
        { "outline", RoomNames.Plate(1), "Outline" },
        { "pin head", RoomNames.Joint(1), "PinHead" },
        { "gap", RoomNames.Joint(1), "Gap" },
    };

    [Theory]
    [MemberData(nameof(AreaParts))]
    public void Each_area_is_handed_its_own_part(string part, string area, string partName)
    {
        var rules = room.Object(area).GetComponent<ColliedScript>()!;
        // The null-conditional reads let a missing part come through as null, so that the failure
        // is reported by AssertPartOf and not by a null reference here. A part name that is not in
        // the list throws, so a mistyped row cannot pass.
        var handed = part switch
        {
            "mark" => rules.Mark?.GameObject,
            "line fill" => rules.Line?.Fill.GameObject,
            "line blood" => rules.Line?.Blood?.GameObject,
            "line grip" => rules.Line?.Grip,
            "gauze" => rules.Gauze,
            "seam" => rules.Seam,
            "outline" => rules.Outline,
            "pin head" => rules.PinHead,
            "gap" => rules.Gap,
            _ => throw new ArgumentOutOfRangeException(nameof(part), part, null),
        };

        // The owner is the object that carries the script, so a part of the right name taken from
        // a neighbouring area fails. Two pressure points could otherwise swap marks unnoticed.
        AssertPartOf(rules.GameObject, handed, partName);
    }

    [Fact]
    public void The_marker_s_line_is_handed_the_drawn_line_it_leaves_and_the_cut_none()
    {
        var marker = room.Object(RoomNames.MarkerLine).GetComponent<ColliedScript>()!.Line!;
        var cut = room.Object(RoomNames.CutLine).GetComponent<ColliedScript>()!.Line!;

        // The drawn line must hang directly under the marker's bar, which is stricter than the
        // search at any depth used elsewhere.
        Assert.Same(room.Gm.Scrollbarmarker, marker.Drawn?.Parent);
        Assert.Equal("DrawnLine", marker.Drawn?.Name);
        Assert.Null(cut.Drawn);
        // The grips have to be the very objects the level manager holds, since both sides refer to
        // the same handle.
        Assert.Same(room.Gm.Level2Marker2, marker.Grip);
        Assert.Same(room.Gm.Level2Blade2, cut.Grip);
    }

    /// <summary>Which part, the slot of the tool whose rules switch it, and the name of the part.</summary>
    public static TheoryData<string, int, string> ToolParts => new()
    {
        { "held picture", ToolSlot.Cuff, "Wrapped" },
        { "held picture", ToolSlot.Dropper, "DropperSqueezed" },
        { "cap", ToolSlot.Spray, "SprayCap" },
        { "beam", ToolSlot.Laser, "LaserBeam" },
        { "tip", ToolSlot.DrainTube, "TubeTip" },
        { "picked part", ToolSlot.FineTweezers, "Picked" },
    };

    [Theory]
    [MemberData(nameof(ToolParts))]
    public void Each_tool_is_handed_its_own_part(string part, int slot, string partName)
    {
        var tool = room.Tool(slot);
        // Some tools carry the drag script themselves and others on a child, so the child is tried
        // when the tool has none. The part is then looked for under whichever object has the
        // script.
        var drag = tool.GetComponent<DragingScriptLine>() ?? tool.GetChild(ChildAt.CarriedTool).GetComponent<DragingScriptLine>()!;
        var handed = part switch
        {
            "held picture" => drag.HeldPicture,
            "cap" => drag.Cap,
            "beam" => drag.Beam,
            "tip" => drag.Tip,
            "picked part" => drag.PickedPart,
            _ => throw new ArgumentOutOfRangeException(nameof(part), part, null),
        };

        AssertPartOf(drag.GameObject, handed, partName);
    }

    [Fact]
    public void The_board_is_handed_its_five_films_in_the_order_the_taps_show_them_and_the_two_patients_overlays()
    {
        var board = room.Object(RoomNames.Board);
        var diagnosis = board.GetComponent<LIneMAtchingrScript>()!;

        // The names are compared in sequence, so two swapped films fail even though all five are
        // present.
        Assert.Equal(["Film0", "Film1", "Film2", "Film3", "Film4"], diagnosis.Films.Select(f => f.Name));
        Assert.All(diagnosis.Films, film => Assert.Same(board, film.Parent));
        // The overlays belong to the body and not to the board, so they are checked against a
        // different owner from the films.
        AssertPartOf(diagnosis.Body_00!, diagnosis.OverlayMedium, "Overlaymedium");
        AssertPartOf(diagnosis.Body_00!, diagnosis.OverlayDark, "Overlaydark");
    }

    [Fact]
    public void The_level_manager_is_handed_the_skin_and_lung_places_left_then_right_and_the_hand_that_gives_the_heart_back()
    {
        var gm = room.Gm;

        // The lengths are checked before the entries are read, so a missing or extra place fails
        // as a wrong count.
        Assert.Equal(2, gm.SkinPlaces.Length);
        // Index 0 is left and index 1 is right in both lists. A swapped pair fails on its name,
        // and a place under the wrong side fails on its owner.
        AssertPartOf(gm.Skin_layer[0], gm.SkinPlaces[0], RoomNames.SkinLeft);
        AssertPartOf(gm.Skin_layer[1], gm.SkinPlaces[1], RoomNames.SkinRight);
        Assert.Equal(2, gm.LungPlaces.Length);
        AssertPartOf(gm.Lungs[0], gm.LungPlaces[0], RoomNames.LungLeft);
        AssertPartOf(gm.Lungs[1], gm.LungPlaces[1], RoomNames.LungRight);
        // The two checks form a chain: the heart hand lies under the hand with plates, and the
        // held heart under that heart hand.
        AssertPartOf(gm.Hand_with_plates!, gm.HeartHand, "HeartHand");
        AssertPartOf(gm.HeartHand!, gm.HeldHeart, "HeldHeart");
    }

    /// <summary>The part was handed, carries its name, and lies under <paramref name="owner"/>.</summary>
    private static void AssertPartOf(GameObject owner, GameObject? part, string name)
    {
        // Comes first because the name and the parent are read from the part next.
        Assert.NotNull(part);
        Assert.Equal(name, part.Name);
        // The climb starts at the parent, so an object handed to itself does not count as its own
        // part. For a part two levels down, the first parent does not match, the loop moves up
        // once and stops at the owner; for a stranger it runs past the root and ends with null.
        var above = part.Parent;
        while (above is not null && above != owner)
            above = above.Parent;
        // A null left over from the climb is not equal to the owner, so the message then names
        // both objects.
        Assert.True(above == owner, $"'{name}' is not a part of '{owner.Name}'");
    }
}
