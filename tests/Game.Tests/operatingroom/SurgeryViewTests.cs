/*
 * Builds a fresh operating room for every test and checks the layout, tags and press targets that
 * the surgery rules depend on. Tests of structure read the room as soon as it is built. Tests of
 * play call Begin first and, where the step belongs to surgery, SurgeryView next, then put tools
 * on their places with PutOn and see what a press there reaches. No state passes from one test to
 * the next, since each room is disposed when its test ends. PullDown and SelfAndBelow hold the
 * dragging of a grip and the walk through an object's children.
 */
using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.scenes;
using Game.tools;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.operatingroom;

/// <summary>The operating room as the game builds it, checked for what the surgery rules rely on.</summary>
public sealed class SurgeryViewTests
{
    /// <summary>Takes the line's grip and drags it past the bottom of the line.</summary>
    private static void PullDown(BuiltRoom room, GameObject grip)
    {
        // The grip's position is read only after this wait, so a grip still settling after PutOn
        // is not pressed at an old spot.
        room.Seconds(0.3f);
        var at = grip.Transform.Position;
        room.Host.PressWorld(new Vector2(at.X, at.Y));
        // The drag keeps the grip's own x and ends 0.2 units below the line, so the pull covers
        // the full length and callers can expect a fill of exactly 1.
        room.Host.DragToWorld(new Vector2(at.X, OperatingRoomScene.LineBottom - 0.2f), 40);
        room.Host.Release();
    }

    // ---- what the rules reach by number and by name --------------------------------------------

    [Fact]
    public void The_syringe_is_not_seen_over_the_examination_room_while_it_comes_in_behind_the_flash()
    {
        using var room = new BuiltRoom();
        room.Begin();
        var syringe = room.Tool(ToolSlot.Syringe);
        // The examination's steps are handed on without being played, up to the syringe.
        for (var i = 0; i < 10 && room.Gm.CurrentTool != syringe; i++)
        {
            // The count is read before MOVEOBJECT, because the next tool comes some frames later
            // and only a higher count shows that it has been handed out. The wait gives up after
            // 600 frames.
            var handedOut = room.Gm.StepsHandedOut;
            room.Gm.MOVEOBJECT();
            Assert.True(room.Host.RunUntil(() => room.Gm.StepsHandedOut > handedOut, 60 * 10));
            // The pause is skipped once the syringe is out: the frames of its arrival are the ones
            // the test has to watch.
            if (room.Gm.CurrentTool != syringe)
                room.Seconds(1f);
        }
        Assert.Same(syringe, room.Gm.CurrentTool);
        // The watch must start with the surgery view still closed, or there would be no frames in
        // which the syringe could show too early.
        Assert.False(room.Surgery.ActiveInHierarchy);

        var look = syringe.GetComponent<SpriteRenderer>()!;
        var camera = room.Engine.Rendering.Camera;
        // Two counts are kept because the first alone proves little: it would also stay at zero if
        // the syringe never appeared. The second makes sure that the view opened, for more than 60
        // of the 180 frames watched.
        var seenBeforeTheView = 0;
        var framesInView = 0;
        for (var frame = 0; frame < 60 * 3; frame++)
        {
            room.Host.Step();
            // Finds the left edge of the picture in pixels, as the centre less half the width, and
            // compares it with the right edge of the view. A picture 200 pixels wide whose centre
            // is 50 pixels beyond that edge still has its left edge 50 pixels inside, so it counts
            // as on screen.
            var onScreen = camera.WorldToScreenPoint(syringe.Transform.Position).X - look.Sprite!.WorldSize.X * camera.PixelsPerUnit / 2 < Platform.Rendering.Camera.ViewWidth;
            if (!room.Surgery.ActiveInHierarchy && onScreen && look.Enabled && look.Color.A > 0f)
                seenBeforeTheView++;
            if (room.Surgery.ActiveInHierarchy)
                framesInView++;
        }
        Assert.Equal(0, seenBeforeTheView);
        Assert.True(framesInView > 60, "the surgery view never opened");
        // In its view the syringe lies in the tray as ever, drawn whole.
        Assert.Equal(1f, look.Color.A);
        Assert.True(look.Enabled);
        Assert.True(Vector2.Distance(new Vector2(RoomLayout.TrayRestX, RoomLayout.TrayY), new Vector2(syringe.Transform.Position.X, syringe.Transform.Position.Y)) < 0.05f);
    }

    /// <summary>
    /// The child order of the surgery view is part of its contract: an object inserted before index
    /// 10, or added after the stitch line, breaks this test.
    /// </summary>
    [Fact]
    public void The_surgery_view_keeps_the_blood_pools_at_10_and_11_and_the_stitch_line_last()
    {
        using var room = new BuiltRoom();
        var surgery = room.Surgery;
        Assert.Same(room.Gm.Suckgerm1, surgery.GetChild(10));
        Assert.Same(room.Gm.Suckgerm2, surgery.GetChild(11));
        foreach (var pool in new[] { surgery.GetChild(10), surgery.GetChild(11) })
        {
            Assert.Equal(Tags.Sucking, pool.Tag);
            Assert.NotNull(pool.GetComponent<ColliedScript>());
            Assert.False(pool.ActiveSelf); // they come with the suction tool
        }

        var line = surgery.LastChild;
        Assert.Equal(ColliedScript.StitchCount, line.ChildCount);
        for (var i = 0; i < line.ChildCount; i++)
        {
            // Names count from 1 while children count from 0, so child 0 carries number 1.
            // StitchNumber has to read the same number back out of the name.
            var point = line.GetChild(i);
            Assert.Equal(ColliedScript.StitchName + (i + 1), point.Name);
            Assert.Equal(i + 1, ColliedScript.StitchNumber(point.Name));
            Assert.Equal(Tags.Stitch, point.Tag);
            // Only the first point can be touched at the start; the boxes of the others are off.
            Assert.Equal(i == 0, point.GetComponent<BoxCollider2D>()!.Enabled);
            Assert.NotEmpty(point.GetComponent<ColliedScript>()!.scissorSS);
            Assert.False(point.GetChild(0).ActiveSelf); // the gauze patch
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Only_the_surgery_levels_have_the_board_that_the_closed_skin_leads_to(int level, bool board)
    {
        using var room = new BuiltRoom(level);
        var found = room.Game.Engine.FindIncludingInactive("Board");
        Assert.Equal(board, found is not null);
        // On level 0 found is null, so this also demands that the skin places there hold no board
        // at all.
        foreach (var holder in room.Gm.Skin_layer)
            Assert.Same(found, holder.GetChild(0).GetComponent<ColliedScript>()!.BAR);
        if (found is null)
            return;
        Assert.Equal(Tags.Stand, found.Tag);
        Assert.NotNull(found.GetComponent<BoxCollider2D>());
        Assert.NotNull(found.GetComponent<LIneMAtchingrScript>()!.arow);
    }

    public static TheoryData<string> PlacePairs => ["skin", "lungs"];

    [Theory]
    [MemberData(nameof(PlacePairs))]
    public void The_two_places_of_a_pair_have_one_box_over_the_same_ground_and_are_off_at_the_start(string pair)
    {
        // The boxes are compared by sampling a grid 0.1 apart, so a difference narrower than that
        // can slip through. Both boxes are off at this point, so the check relies on ContainsPoint
        // answering for a box that is not enabled.
        using var room = new BuiltRoom();
        var holders = pair == "skin" ? room.Gm.Skin_layer : room.Gm.Lungs;
        Assert.Equal(2, holders.Length);
        var boxes = holders.Select(h => h.GetChild(0).GetComponent<BoxCollider2D>()!).ToArray();
        Assert.All(boxes, b => Assert.False(b.Enabled));
        string[] names = pair == "skin" ? [RoomNames.SkinLeft, RoomNames.SkinRight] : [RoomNames.LungLeft, RoomNames.LungRight];
        Assert.Equal(names, holders.Select(h => h.GetChild(0).Name));
        var covered = new List<Vector2>();
        for (var x = -4f; x <= 4f; x += 0.1f)
        {
            for (var y = -3f; y <= 4f; y += 0.1f)
            {
                var p = new Vector2(x, y);
                Assert.Equal(boxes[0].ContainsPoint(p), boxes[1].ContainsPoint(p));
                if (boxes[0].ContainsPoint(p))
                    covered.Add(p);
            }
        }
        // Guards against two boxes that agree only because neither covers anything. No spot within
        // the grid is further than about 0.071 from a sample, half the diagonal of a 0.1 square,
        // so 0.1 is enough to find one near the chest's centre.
        Assert.Contains(covered, p => Vector2.Distance(p, OperatingRoomScene.ChestCentre) < 0.1f);
    }

    public static TheoryData<int, string> SurgeryTools => new()
    {
        { ToolSlot.Stand, Tags.Stand },
        { ToolSlot.Syringe, Tags.Injection },
        { ToolSlot.Marker, Tags.Marker },
        { ToolSlot.Scalpel, Tags.Injury },
        { ToolSlot.Tissue, Tags.Tissue },
        { ToolSlot.Plates, Tags.Plas },
        { ToolSlot.Retractor, Tags.ToolSkin },
        { ToolSlot.Suction, Tags.Sucking },
        { ToolSlot.Spray, Tags.Spray },
        { ToolSlot.Dropper, Tags.Droper },
        { ToolSlot.Laser, Tags.Laser },
        { ToolSlot.Container, Tags.Container },
        { ToolSlot.Needle, Tags.StitchPin },
        { ToolSlot.Pins, Tags.Pin },
        { ToolSlot.Gauze, Tags.Gauze },
        { ToolSlot.DrainSyringes, Tags.Injection01 },
        { ToolSlot.DrainTube, Tags.DrainedSwelling },
        { ToolSlot.Defibrillator, Tags.Shock },
    };

    /// <summary>
    /// A tool passes only if its picture is a file on disk, its name turns up in no log message,
    /// and no other tool in the table uses a picture of that name. A new row is therefore compared
    /// with all the others too.
    /// </summary>
    [Theory]
    [MemberData(nameof(SurgeryTools))]
    public void Each_surgery_tool_has_its_own_picture_and_the_tag_its_rules_answer(int slot, string tag)
    {
        using var room = new BuiltRoom();
        var tool = room.Gm.OBJECTS[slot];
        var look = tool.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.True(look.Path is { } path && File.Exists(path), $"tool {slot} has no picture of its own ({look.Name})");
        Assert.DoesNotContain(room.Game.Log.Messages, m => m.Contains(look.Name, StringComparison.Ordinal));
        var others = SurgeryTools.Select(row => (int)row[0]).Where(s => s != slot)
            .Select(s => room.Gm.OBJECTS[s].GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.DoesNotContain(look.Name, others);
        // The part that touches the patient carries the tag: the tool itself, or the tip it holds.
        var touching = SelfAndBelow(tool).FirstOrDefault(go => go.Tag == tag);
        Assert.NotNull(touching);
        Assert.NotNull(touching.GetComponent<Collider2D>());
    }

    /// <summary>
    /// Yields the object before its children, depth first, so a search for the first match prefers
    /// the tool itself to a tip below it.
    /// </summary>
    private static IEnumerable<GameObject> SelfAndBelow(GameObject go)
    {
        yield return go;
        for (var i = 0; i < go.ChildCount; i++)
        {
            foreach (var below in SelfAndBelow(go.GetChild(i)))
                yield return below;
        }
    }

    // ---- what the player must reach is not covered -------------------------------------------------

    [Fact]
    public void Once_the_stand_is_on_it_the_board_takes_the_press_in_both_views()
    {
        using var room = new BuiltRoom();
        room.Begin();
        var board = room.Object("Board");
        room.PutOn(room.Gm.OBJECTS[ToolSlot.Stand], OperatingRoomScene.BoardPlace);
        room.Seconds(0.8f);
        Assert.Same(board, room.PressedAt(OperatingRoomScene.BoardPlace));
        room.SurgeryView();
        room.Seconds(0.5f);
        // The same spot is pressed again after the change of view, as the board must stay on top
        // of what the surgery view adds.
        Assert.Same(board, room.PressedAt(OperatingRoomScene.BoardPlace));
        Assert.Equal(2, board.GetComponent<LIneMAtchingrScript>()!.a);
    }

    [Fact]
    public void In_the_ventilator_close_up_the_tube_ends_take_the_press_and_the_board_and_card_stand_aside_until_it_closes()
    {
        using var room = new BuiltRoom(level: 3);
        room.Begin();
        var board = room.Object("Board");
        // Single fails unless exactly one card is showing, so the card remembered here is the one
        // that must return.
        var card = room.Gm.patientDetails.Single(c => c.ActiveSelf);
        room.Gm.Vantelator_Panel!.SetActive(true);
        room.Game.Host.Step();
        Assert.False(board.ActiveSelf);
        Assert.False(card.ActiveSelf);
        for (var i = 0; i < 3; i++)
            Assert.Same(room.Object(RoomNames.TubeEnd(i + 1)), room.PressedAt(OperatingRoomScene.TubeEndPlaces[i]));
        // Opening is given a frame to take effect, but closing is checked with no step between, so
        // the board and card must come back within this very call.
        room.Gm.Vantelator_Panel.SetActive(false);
        Assert.True(board.ActiveSelf);
        Assert.True(card.ActiveSelf);
        Assert.All(room.Gm.patientDetails.Where(c => c != card), c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void The_patient_card_stands_aside_while_the_heart_close_up_is_open_and_comes_back_after()
    {
        using var room = new BuiltRoom(level: 2);
        room.Begin();
        var card = room.Gm.patientDetails.Single(c => c.ActiveSelf);
        room.Gm.Heart_AortaPanel!.SetActive(true);
        room.Game.Host.Step();
        Assert.False(card.ActiveSelf);
        room.Gm.Heart_AortaPanel.SetActive(false);
        Assert.True(card.ActiveSelf);
        // Bringing back every card would pass the line above; this one makes sure that the others
        // stay hidden.
        Assert.All(room.Gm.patientDetails.Where(c => c != card), c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void A_gelled_pad_looks_wet_and_an_ungelled_one_does_not()
    {
        using var room = new BuiltRoom(level: 3);
        room.Gm.Vantelator_Panel!.SetActive(true);
        var pads = room.Object(RoomNames.ShockPads);
        // Stands in for the gelling by setting the tag directly on the first pad only. The step
        // then lets the room turn the tag into a colour, and the marks under child 2 follow the
        // order of the pads.
        pads.GetChild(0).Tag = Tags.ShockSpot1;
        room.Game.Host.Step();
        var marks = pads.GetChild(2);
        Assert.Equal(Palette.Gel, marks.GetChild(0).GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(Color.White, marks.GetChild(1).GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void The_uncovered_heart_takes_the_press()
    {
        using var room = new BuiltRoom();
        room.Begin();
        room.SurgeryView();
        var heart = room.Surgery.GetChild(4);
        // What the opened lungs do on level 1.
        heart.GetComponent<CircleCollider2D>()!.Enabled = true;
        heart.GetComponent<ColliedScript>()!.Enabled = true;
        heart.LastChild.SetActive(true);
        Assert.Same(heart, room.PressedAt(OperatingRoomScene.HeartPlace));
        // No more input is sent after the check of the press; the blockage has 0.6 seconds to
        // appear.
        room.Seconds(0.6f);
        Assert.True(room.Gm.Veins_Blockage!.ActiveSelf);
    }

    [Fact]
    public void The_grips_of_the_marker_and_the_scalpel_take_the_pointer_down_the_line()
    {
        using var room = new BuiltRoom();
        room.Begin();
        room.SurgeryView();
        var lineAt = OperatingRoomScene.LineStart;
        // The scroll bar is switched on before the tool is put on, for the marker and the scalpel
        // alike, and the marker's line is finished before the cut begins.
        room.Gm.Scrollbarmarker!.SetActive(true);
        room.PutOn(room.Gm.OBJECTS[ToolSlot.Marker], lineAt);
        PullDown(room, room.Gm.Level2Marker2!);
        var ink = room.Object("InkLine").GetComponent<Image>()!;
        Assert.Equal(1f, ink.FillAmount);
        Assert.True(room.Object("DrawnLine").ActiveSelf);

        room.Gm.ScrollbarBLADE!.SetActive(true);
        room.PutOn(room.Gm.OBJECTS[ToolSlot.Scalpel], lineAt);
        PullDown(room, room.Gm.Level2Blade2!);
        Assert.Equal(1f, room.Object("CutOpen").GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void The_injection_s_press_button_takes_the_press()
    {
        using var room = new BuiltRoom();
        room.Begin();
        room.SurgeryView();
        var site = room.Object("InjectionSite").GetComponent<ColliedScript>()!;
        room.PutOn(room.Gm.OBJECTS[ToolSlot.Syringe], OperatingRoomScene.InjectionSitePlace);
        // The button must be showing before the tap, so a failure here points to the placing of
        // the syringe and not to the press.
        Assert.True(room.Object("PressButton").ActiveInHierarchy);
        room.Game.Host.TapWorld(OperatingRoomScene.InjectionButtonPlace);
        Assert.Equal(2, site.AA);
    }
}
