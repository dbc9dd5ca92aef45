/*
 * Checks the timed sequences that DOCTOR returns for a code, which carry a level from one tool's
 * step to the next. A test builds a room, puts the objects concerned into the opposite of the
 * expected state, and starts the sequence through Start. It then usually runs to 0.05 s before the
 * expected moment, checks that nothing has changed, runs 0.1 s across it and checks again. The
 * length of Q123 serves as the count of tools still to hand out, so a drop of one means one step
 * forward. Group finds the touch areas a sequence is meant to arm.
 */
using Game.contact;
using Game.levelflow;
using Game.scenes;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.levelflow;

public sealed class DoctorSequenceTests
{
    /// <summary>
    /// The theories below pass objects by field name, because attribute arguments cannot hold game
    /// objects; room.Field turns the name back into the object. Using nameof makes a renamed field
    /// a compile error here, not a failed lookup.
    /// </summary>
    private const string Surgery = nameof(GAMEMANAGERScript.Surgery);
    private const string Content = nameof(GAMEMANAGERScript.Content);
    private const string AortaPanel = nameof(GAMEMANAGERScript.Heart_AortaPanel);
    private const string Ventilator = nameof(GAMEMANAGERScript.VantelatorCAN);
    private const string VentilatorSecond = nameof(GAMEMANAGERScript.VantelatorCAN2);
    private const string VentilatorPanel = nameof(GAMEMANAGERScript.Vantelator_Panel);
    private const string Pipe = nameof(GAMEMANAGERScript.Vantelator_PIPE_DOPe);
    private const string ScissorPos = nameof(GAMEMANAGERScript.scissorpos);

    /// <summary>Hands out the level's first tool, so that every later step advance takes 0.7 s.</summary>
    private static GameObject HandOutFirstTool(BuiltRoom room)
    {
        room.Gm.MOVEOBJECT();
        room.Seconds(0.2f);
        return room.Gm.CurrentTool!;
    }

    /// <summary>Hands out <paramref name="slot"/> as the level's first tool.</summary>
    private static GameObject HandOutFirst(BuiltRoom room, int slot)
    {
        // The caller picks the tool here, where HandOutFirstTool takes whatever the level gives
        // first. The sequences for the ribs and the spray are tested with their own tool in hand.
        room.HandOut(slot);
        room.Seconds(0.2f);
        return room.Gm.CurrentTool!;
    }

    /// <summary>
    /// The sequence runs up to its first wait inside this call, which is why some tests check the
    /// result without stepping a frame. Starting another one does not end the first; the spray test
    /// relies on two running side by side.
    /// </summary>
    private static void Start(BuiltRoom room, int code) => room.Gm.StartSequence(room.Gm.DOCTOR(code));

    private static GameObject Hand(BuiltRoom room) => room.Gm.Hand_with_plates!;

    private static GameObject HeartObject(BuiltRoom room) => room.Gm.Heart[0];

    /// <summary>
    /// This goes through the static instance, so a room has to be built before it is read.
    /// </summary>
    private static GameObject SwitchDownPos => HeartSwitch.instance!.downPos!;

    /// <summary>The areas a sequence arms, by group, each switched off first (its trigger area and its contact script), as the room leaves them until their step.</summary>
    private static IReadOnlyList<GameObject> Group(BuiltRoom room, string name, bool switchOff = true)
    {
        // The areas sit at different depths: a lung's area is one particular child, the layer,
        // vessels and pipe hold theirs as children of a parent object, and the heart and ribs are
        // areas themselves. The layer is whichever child of Surgery is last at the time of this
        // call.
        IReadOnlyList<GameObject> areas = name switch
        {
            "Lungs" => [.. room.Gm.Lungs.Select(l => l.GetChild(ChildAt.LungPlace))],
            "Layer" => Areas(room.Surgery.LastChild),
            "Heart" => [HeartObject(room)],
            "Vessels" => Areas(room.Gm.Heart[1]),
            "Pipe" => Areas(room.Gm.Vantelator_PIPE_DOPe!),
            "Ribs" => [room.Gm.Cutted_ribs!],
            _ => throw new ArgumentException($"no group '{name}'"),
        };
        // Assert.All passes on an empty list, so without this check a group that found nothing
        // would make the tests on it succeed.
        Assert.NotEmpty(areas);
        if (switchOff)
        {
            // The collider must exist on every area, or the test stops here. The contact script is
            // optional and is switched off only where there is one.
            foreach (var a in areas)
            {
                a.GetComponent<Collider2D>()!.Enabled = false;
                if (a.GetComponent<ColliedScript>() is { } script)
                    script.Enabled = false;
            }
        }
        return areas;
    }

    /// <summary>
    /// The seconds are the sequence's own wait plus the 0.7 s that a step advance takes.
    /// LayRibsBack, for example, waits 0.25 s and so hands out at 0.95 s; SprayStarted waits 3 s
    /// and hands out at 3.7 s.
    /// </summary>
    [Theory]
    [InlineData(DoctorCode.ClearBlockage, 0.7f)]
    [InlineData(DoctorCode.LayRibsBack, 0.95f)]
    [InlineData(DoctorCode.ArmSurgeryLayer, 1.7f)]
    [InlineData(DoctorCode.SprayStarted, 3.7f)]
    [InlineData(DoctorCode.OpenHeartCloseUp, 1.7f)]
    [InlineData(DoctorCode.NextToolAfterASecond, 1.7f)]
    [InlineData(DoctorCode.CloseHeartCloseUp, 1.7f)]
    [InlineData(DoctorCode.ArmHeart, 0.7f)]
    [InlineData(DoctorCode.ArmVessels, 1.7f)]
    [InlineData(DoctorCode.TakePipeAway, 0.7f)]
    [InlineData(DoctorCode.ArmLungs, 0.7f)]
    public void Sequences_that_end_a_step_hand_out_the_next_tool_once_after_their_waits(int code, float seconds)
    {
        using var room = new BuiltRoom(level: 1);
        var first = HandOutFirstTool(room);
        // The count is taken after the first tool is out, so the drop measured below belongs to
        // the sequence alone.
        var left = room.Gm.Q123.Count;
        Start(room, code);
        room.Seconds(seconds - 0.05f);
        Assert.Equal(left, room.Gm.Q123.Count);
        room.Seconds(0.1f);
        Assert.Equal(left - 1, room.Gm.Q123.Count);
        Assert.Same(room.Tool(ToolSlot.GlucoseMeter), room.Gm.CurrentTool);
        Assert.Same(first, room.Gm.LeavingTool);
        // Five more seconds without another drop show that the sequence advances once and does not
        // repeat.
        room.Seconds(5f);
        Assert.Equal(left - 1, room.Gm.Q123.Count);
    }

    /// <summary>
    /// SprayDone belongs in this list because no spray was started here; after SprayStarted it does
    /// hand out a tool, as the spray test shows.
    /// </summary>
    [Theory]
    [InlineData(DoctorCode.FadeFlash)]
    [InlineData(DoctorCode.OpenSurgery)]
    [InlineData(DoctorCode.LiftRibs)]
    [InlineData(DoctorCode.ArmRibs)]
    [InlineData(DoctorCode.SprayDone)]
    [InlineData(DoctorCode.Warning)]
    [InlineData(DoctorCode.LiftHeart)]
    [InlineData(DoctorCode.OpenVentilatorCloseUp)]
    [InlineData(DoctorCode.CloseVentilatorCloseUp)]
    [InlineData(DoctorCode.ArmPipe)]
    [InlineData(DoctorCode.RunVentilator)]
    public void Sequences_that_only_change_the_scene_hand_out_no_tool(int code)
    {
        using var room = new BuiltRoom(level: 1);
        HandOutFirstTool(room);
        var left = room.Gm.Q123.Count;
        Start(room, code);
        // Eight seconds is well past the slowest hand-out in the theory above, 3.7 s, so a late
        // one would still be noticed.
        room.Seconds(8f);
        Assert.Equal(left, room.Gm.Q123.Count);
    }

    [Theory]
    [InlineData(24)]
    [InlineData(26)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_doctor_code_without_a_sequence_ends_at_once_and_changes_nothing(int code)
    {
        using var room = new BuiltRoom(level: 1);
        HandOutFirstTool(room);
        var before = room.ActiveFlags();
        var left = room.Gm.Q123.Count;
        // Lines logged while the room was being built are skipped below, so only errors from the
        // unknown code count.
        var linesBefore = room.Game.Log.Lines.Count;
        Start(room, code);
        room.Seconds(8f);
        Assert.Equal(before, room.ActiveFlags());
        Assert.Equal(left, room.Gm.Q123.Count);
        Assert.DoesNotContain(room.Game.Log.Lines.Skip(linesBefore), l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The columns are the code, the wait before the swap, whether the tool in hand is hidden with
    /// it, and the fields that must end up shown and hidden. OpenVentilatorCloseUp, for example,
    /// must have changed nothing at 1.45 s and everything at 1.55 s.
    /// </summary>
    [Theory]
    [InlineData(DoctorCode.OpenSurgery, 1f, false, new[] { Surgery }, new[] { Content })]
    [InlineData(DoctorCode.OpenHeartCloseUp, 1f, false, new[] { AortaPanel }, new[] { Surgery })]
    [InlineData(DoctorCode.CloseHeartCloseUp, 1f, false, new[] { Surgery }, new[] { AortaPanel })]
    [InlineData(DoctorCode.OpenVentilatorCloseUp, 1.5f, true, new[] { VentilatorPanel, VentilatorSecond }, new[] { Ventilator, ScissorPos, Surgery })]
    [InlineData(DoctorCode.CloseVentilatorCloseUp, 1f, true, new[] { Ventilator, Surgery, Pipe, ScissorPos }, new[] { VentilatorPanel, VentilatorSecond })]
    public void Changes_of_view_swap_the_views_after_their_wait(int code, float seconds, bool toolPutAway, string[] shown, string[] hidden)
    {
        using var room = new BuiltRoom(level: 1);
        var tool = HandOutFirstTool(room);
        // Both sets start the wrong way round, so an object the sequence never touches fails the
        // check after the wait. ActiveSelf reads the object's own flag, so a hidden parent does
        // not affect the result.
        foreach (var name in shown)
            room.Field(name).SetActive(false);
        foreach (var name in hidden)
            room.Field(name).SetActive(true);
        Start(room, code);
        room.Seconds(seconds - 0.05f);
        Assert.All(shown, name => Assert.False(room.Field(name).ActiveSelf, name));
        Assert.All(hidden, name => Assert.True(room.Field(name).ActiveSelf, name));
        room.Seconds(0.1f);
        Assert.All(shown, name => Assert.True(room.Field(name).ActiveSelf, name));
        Assert.All(hidden, name => Assert.False(room.Field(name).ActiveSelf, name));
        Assert.Equal(!toolPutAway, tool.ActiveSelf);
    }

    /// <summary>
    /// The second column is when the fade appears, and 2.1 s later it must be gone. For
    /// OpenVentilatorCloseUp that is from 0.5 to 2.6 s, checked at 0.45 (off), 0.55 (on), 2.55 (on)
    /// and 2.7 (off). For the others the checks fall at 0.02, 2.02 and 2.17 s.
    /// </summary>
    [Theory]
    [InlineData(DoctorCode.FadeFlash, 0f)]
    [InlineData(DoctorCode.OpenHeartCloseUp, 0f)]
    [InlineData(DoctorCode.CloseHeartCloseUp, 0f)]
    [InlineData(DoctorCode.OpenVentilatorCloseUp, 0.5f)]
    [InlineData(DoctorCode.CloseVentilatorCloseUp, 0f)]
    public void Changes_of_view_flash_the_fade_for_2_1_seconds(int code, float at)
    {
        using var room = new BuiltRoom(level: 1);
        var fade = room.Gm.FADESCREEN!;
        Start(room, code);
        if (at > 0f)
        {
            room.Seconds(at - 0.05f);
            Assert.False(fade.ActiveSelf);
        }
        room.Seconds(at > 0f ? 0.1f : 0.02f);
        Assert.True(fade.ActiveSelf);
        room.Seconds(2f);
        Assert.True(fade.ActiveSelf);
        room.Seconds(0.15f);
        Assert.False(fade.ActiveSelf);
    }

    /// <summary>
    /// The last column says whether the contact scripts go on together with the trigger areas.
    /// ArmVessels and TakePipeAway arm the same vessels, but the first switches on the areas only
    /// and the second the scripts too.
    /// </summary>
    [Theory]
    [InlineData(DoctorCode.ClearBlockage, "Lungs", 0f, true)]
    [InlineData(DoctorCode.ArmLungs, "Lungs", 0f, true)]
    [InlineData(DoctorCode.CloseHeartCloseUp, "Lungs", 1f, true)]
    [InlineData(DoctorCode.ArmSurgeryLayer, "Layer", 0.2f, true)]
    [InlineData(DoctorCode.ArmHeart, "Heart", 0f, true)]
    [InlineData(DoctorCode.ArmVessels, "Vessels", 1f, false)]
    [InlineData(DoctorCode.TakePipeAway, "Vessels", 0f, true)]
    [InlineData(DoctorCode.ArmPipe, "Pipe", 0f, true)]
    [InlineData(DoctorCode.CloseVentilatorCloseUp, "Pipe", 1f, true)]
    [InlineData(DoctorCode.ArmRibs, "Ribs", 0f, false)]
    public void Sequences_switch_on_the_areas_of_the_next_step_after_their_wait(int code, string group, float seconds, bool scriptsToo)
    {
        using var room = new BuiltRoom(level: 1);
        var areas = Group(room, group);
        Start(room, code);
        // With a wait of 0 there is no earlier moment to check: the areas must already be on when
        // Start returns.
        if (seconds > 0f)
        {
            room.Seconds(seconds - 0.05f);
            Assert.All(areas, a => Assert.False(a.GetComponent<Collider2D>()!.Enabled, a.Name));
            room.Seconds(0.1f);
        }
        Assert.All(areas, a => Assert.True(a.GetComponent<Collider2D>()!.Enabled, a.Name));
        // The pattern is false for a missing script as well as for one that is switched off, so
        // groups without scripts fit the rows that expect none to be on.
        Assert.All(areas, a => Assert.Equal(scriptsToo, a.GetComponent<ColliedScript>() is { Enabled: true }));
    }

    [Fact]
    public void Clearing_the_blockage_takes_the_blockage_away_a_second_later()
    {
        using var room = new BuiltRoom(level: 1);
        room.Gm.Veins_Blockage!.SetActive(true);
        Start(room, DoctorCode.ClearBlockage);
        // By the theory above a next tool would come at 0.7 s, so the blockage stays visible
        // beyond the hand-out and goes only at 1 s.
        room.Seconds(0.95f);
        Assert.True(room.Gm.Veins_Blockage!.ActiveSelf);
        room.Seconds(0.1f);
        Assert.False(room.Gm.Veins_Blockage.ActiveSelf);
    }

    [Fact]
    public void Lifting_the_ribs_puts_the_tool_away_locked_and_makes_the_ribs_a_tool_on_top_a_second_later()
    {
        using var room = new BuiltRoom(level: 1);
        // The retractor's opening of the ribs lifts them.
        var tool = HandOutFirst(room, ToolSlot.Retractor);
        var ribs = room.Gm.Cutted_ribs!;
        // The tool must start out unlocked, or the lock found after the sequence would prove
        // nothing.
        Assert.False(tool.GetComponent<DragingScriptLine>()!.NOTmoVE);
        room.Gm.DownHand!.SetActive(false);
        Start(room, DoctorCode.LiftRibs);
        room.Seconds(0.95f);
        Assert.True(tool.ActiveSelf);
        Assert.False(ribs.GetComponent<DragingScriptLine>()!.Enabled);
        Assert.False(ribs.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(room.Gm.DownHand.ActiveSelf);
        room.Seconds(0.1f);
        Assert.True(Hand(room).GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.HandWithPlate00));
        Assert.True(room.Gm.DownHand!.ActiveSelf);
        Assert.False(tool.ActiveSelf);
        Assert.True(tool.GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.True(ribs.GetComponent<DragingScriptLine>()!.Enabled);
        Assert.True(ribs.GetComponent<BoxCollider2D>()!.Enabled);
        // Order 30 draws the lifted ribs on top while they are carried; laying them back returns
        // them to 5.
        Assert.Equal(30, ribs.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void Laying_the_ribs_back_shows_them_under_the_tools_without_an_area_and_the_hand_leaves_empty()
    {
        using var room = new BuiltRoom(level: 1);
        var ribs = room.Gm.Cutted_ribs!;
        // The ribs as the lifting leaves them: a tool on top, with its area.
        ribs.GetComponent<BoxCollider2D>()!.Enabled = true;
        ribs.GetComponent<SpriteRenderer>()!.Enabled = false;
        ribs.GetComponent<SpriteRenderer>()!.SortingOrder = 30;
        room.Gm.UpHand!.SetActive(false);
        // The child is fetched now because it is destroyed, not hidden: once it is gone, the same
        // index would give another child or none.
        var ribsOnHand = Hand(room).GetChild(ChildAt.HandWithPlates.RibHand);
        Start(room, DoctorCode.LayRibsBack);
        // The checks at 0.2 and 0.3 s bracket the 0.25 s wait, the part of LayRibsBack's 0.95 s
        // that comes before the step advance.
        room.Seconds(0.2f);
        Assert.True(ribsOnHand.IsAlive);
        room.Seconds(0.1f);
        Assert.False(ribsOnHand.IsAlive);
        Assert.Equal(5, ribs.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.True(ribs.GetComponent<SpriteRenderer>()!.Enabled);
        // The area goes off again, so ribs that are back in place take no more touches.
        Assert.False(ribs.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(Hand(room).GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.HandWithPlate01));
        Assert.True(room.Gm.UpHand!.ActiveSelf);
    }

    [Fact]
    public void The_surgery_layer_is_the_one_that_was_last_when_the_sequence_began()
    {
        using var room = new BuiltRoom(level: 1);
        var areas = Group(room, "Layer");
        Start(room, DoctorCode.ArmSurgeryLayer);
        // The new object becomes the last child during the sequence's 0.2 s wait. A sequence that
        // looked up the layer after the wait would find this one, and the areas collected above
        // would stay off.
        room.Engine.CreateObject("LateChild", room.Gm.Surgery);
        room.Seconds(0.25f);
        Assert.All(areas, c => Assert.True(c.GetComponent<BoxCollider2D>()!.Enabled));
    }

    [Fact]
    public void The_spray_is_done_only_after_it_started_then_it_goes_back_locked_and_the_next_tool_comes()
    {
        using var room = new BuiltRoom(level: 1);
        var tool = HandOutFirst(room, ToolSlot.Spray);
        var drag = tool.GetComponent<DragingScriptLine>()!;
        // A made-up tray position makes the return recognisable: only a tool sent back to
        // startingpos ends at (1, 2, 0).
        drag.startingpos = new System.Numerics.Vector2(1f, 2f);
        var left = room.Gm.Q123.Count;
        // Nothing has started the spray yet, so this must come to nothing: no tool is handed out
        // and the spray stays unlocked for the whole four seconds.
        Start(room, DoctorCode.SprayDone);
        room.Seconds(4f);
        Assert.Equal(left, room.Gm.Q123.Count);
        Assert.False(drag.NOTmoVE);

        // The order matters: SprayStarted has to come first for SprayDone to act, and the flag is
        // already down again when both calls have returned.
        Start(room, DoctorCode.SprayStarted);
        Start(room, DoctorCode.SprayDone);
        Assert.False(room.Gm.SprayFlag);
        room.Seconds(1.95f);
        Assert.False(drag.NOTmoVE);
        // The lock comes about two seconds in. Running until it appears lets the next line check
        // that the tool is back in its place at that same moment.
        Assert.True(room.Host.RunUntil(() => drag.NOTmoVE, 10));
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 0f), tool.Transform.Position);
        room.Seconds(3f);
        // The started spray hands out its own step too: two steps in all.
        Assert.Equal(left - 2, room.Gm.Q123.Count);
    }

    [Fact]
    public void Lifting_the_heart_makes_it_a_tool_over_the_hand_whose_heart_place_takes_touches()
    {
        using var room = new BuiltRoom(level: 1);
        var tool = HandOutFirstTool(room);
        var heart = HeartObject(room);
        var heartPlace = Hand(room).GetChild(ChildAt.HandWithPlates.PalmArea);
        // The heart place, its circle and the grip are switched off first, so finding them on
        // afterwards is the sequence's doing.
        heartPlace.GetComponent<ColliedScript>()!.Enabled = false;
        heartPlace.GetComponent<CircleCollider2D>()!.Enabled = false;
        heart.GetChild(ChildAt.HeartGrip).SetActive(false);
        Assert.Null(heart.GetComponent<DragingScriptLine>());
        Assert.NotNull(heart.GetComponent<ColliedScript>());
        // The hand still holds the ribs it took.
        Hand(room).GetChild(ChildAt.HandWithPlates.RibHand).SetActive(true);
        Start(room, DoctorCode.LiftHeart);
        // One frame is enough, because this sequence changes everything without waiting.
        room.Host.Step();
        Assert.True(heart.GetChild(ChildAt.HeartGrip).ActiveSelf);
        Assert.NotNull(heart.GetComponent<DragingScriptLine>());
        Assert.Null(heart.GetComponent<ColliedScript>());
        Assert.False(tool.ActiveSelf);
        Assert.True(heartPlace.GetComponent<ColliedScript>()!.Enabled);
        Assert.True(heartPlace.GetComponent<CircleCollider2D>()!.Enabled);
        // The ribs on the hand are only hidden here, unlike in LayRibsBack, which destroys them;
        // ArmPipe shows them again later.
        Assert.False(Hand(room).GetChild(ChildAt.HandWithPlates.RibHand).ActiveSelf);
        Assert.Equal(29, heart.GetComponent<SpriteRenderer>()!.SortingOrder);
        // The grip is drawn one above the heart, 30 over 29, so it stays visible on top of it.
        Assert.Equal(30, heart.GetChild(ChildAt.HeartGrip).GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.True(Hand(room).GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.HandWithPlate00));
        Assert.Contains(LogLines.Doctor17, room.LogMessages);
    }

    [Fact]
    public void Leaving_the_ventilator_close_up_puts_the_heart_back_as_an_area_on_the_hand()
    {
        using var room = new BuiltRoom(level: 1);
        var heart = HeartObject(room);
        // The count is taken before the sequence, which adds one more contact script to the hand's
        // last child; the check below compares against it.
        var handAreas = Contacts(Hand(room).LastChild);
        LiftedAsATool(heart);
        Start(room, DoctorCode.CloseVentilatorCloseUp);
        room.Seconds(0.95f);
        Assert.NotNull(heart.GetComponent<DragingScriptLine>());
        room.Seconds(0.1f);
        Assert.Null(heart.GetComponent<DragingScriptLine>());
        Assert.True(heart.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.Equal(handAreas + 1, Contacts(Hand(room).LastChild));
        // Filtering leaves just these three messages, and comparing lists then checks their order
        // and that none is logged twice.
        Assert.Equal([LogLines.Case20Scissorpos, LogLines.Case20, LogLines.Doctor20],
            room.LogMessages.Where(m => m is LogLines.Case20Scissorpos or LogLines.Case20 or LogLines.Doctor20));
    }

    [Fact]
    public void Arming_the_pipe_brings_back_the_ribs_on_the_hand_a_second_later_and_leaves_the_scissors_mark_off()
    {
        using var room = new BuiltRoom(level: 1);
        Hand(room).GetChild(ChildAt.HandWithPlates.RibHand).SetActive(false);
        Start(room, DoctorCode.ArmPipe);
        room.Seconds(0.95f);
        Assert.False(Hand(room).GetChild(ChildAt.HandWithPlates.RibHand).ActiveSelf);
        room.Seconds(0.1f);
        Assert.True(Hand(room).GetChild(ChildAt.HandWithPlates.RibHand).ActiveSelf);
        Assert.False(room.Gm.scissorpos!.ActiveSelf);
        Assert.Contains(LogLines.Case21, room.LogMessages);
    }

    [Fact]
    public void Taking_the_pipe_away_hides_the_machine_and_brings_the_heart_back_on_the_hand()
    {
        using var room = new BuiltRoom(level: 3);
        // The pipe and the machine are shown first, so that the sequence has something to hide.
        room.Gm.Vantelator_PIPE_DOPe!.SetActive(true);
        room.Gm.VantelatorCAN!.SetActive(true);
        var heart = HeartObject(room);
        var handAreas = Contacts(Hand(room).LastChild);
        LiftedAsATool(heart);
        Start(room, DoctorCode.TakePipeAway);
        room.Host.Step();
        Assert.False(room.Gm.Vantelator_PIPE_DOPe.ActiveSelf);
        Assert.False(room.Gm.VantelatorCAN.ActiveSelf);
        Assert.False(SwitchDownPos.ActiveSelf);
        Assert.Null(heart.GetComponent<DragingScriptLine>());
        Assert.True(heart.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.Equal(handAreas + 1, Contacts(Hand(room).LastChild));
        Assert.True(Hand(room).GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.HandWithPlate00));
        Assert.Equal([LogLines.Case22Scissorpos, LogLines.Case22], room.LogMessages.Where(m => m is LogLines.Case22Scissorpos or LogLines.Case22));
        // The heart is back on the hand after one frame, but its activation is logged only a
        // second later, so the message must still be absent here.
        Assert.DoesNotContain(LogLines.HeartActivated, room.LogMessages);
        room.Seconds(1.05f);
        Assert.Contains(LogLines.HeartActivated, room.LogMessages);
    }

    [Fact]
    public void The_ventilator_runs_then_its_pipe_comes_after_three_seconds_and_takes_touches_after_six()
    {
        using var room = new BuiltRoom(level: 3);
        var tool = HandOutFirstTool(room);
        SwitchDownPos.SetActive(false);
        var pipe = room.Gm.Vantelator_PIPE_DOPe!;
        Assert.False(Bellows(room).IsPlayingClip(Bellows(room).DefaultClip!.Name));
        Start(room, DoctorCode.RunVentilator);
        Assert.True(Bellows(room).IsPlayingClip(Bellows(room).DefaultClip!.Name));
        room.Seconds(2.95f);
        Assert.False(pipe.ActiveSelf);
        room.Seconds(0.1f);
        Assert.True(pipe.ActiveSelf);
        Assert.True(room.Gm.scissorpos!.ActiveSelf);
        Assert.Contains(LogLines.W80Scissorpos, room.LogMessages);
        // The pipe is visible at 3 s but takes no touches until 6 s. The group is read with
        // switchOff false because switching the areas off here would hide an early arming.
        Assert.All(Group(room, "Pipe", switchOff: false), p => Assert.False(p.GetComponent<BoxCollider2D>()!.Enabled));
        room.Seconds(3f);
        Assert.All(Group(room, "Pipe", switchOff: false), p => Assert.True(p.GetComponent<BoxCollider2D>()!.Enabled && p.GetComponent<ColliedScript>()!.Enabled));
        Assert.False(tool.ActiveSelf);
        Assert.False(room.Gm.scissorpos.ActiveSelf);
        Assert.True(SwitchDownPos.ActiveSelf);
        // The arming of the pipe must be logged before the sequence's closing message, and both
        // just once.
        Assert.Equal([LogLines.PipeActivated, LogLines.W80], room.LogMessages.Where(m => m is LogLines.PipeActivated or LogLines.W80));
    }

    [Fact]
    public void Into_the_ventilator_close_up_the_machine_plays_first()
    {
        using var room = new BuiltRoom(level: 3);
        Assert.False(Bellows(room).IsPlayingClip(Bellows(room).DefaultClip!.Name));
        Start(room, DoctorCode.OpenVentilatorCloseUp);
        // No time has passed, so the bellows start before the fade at 0.5 s and the change of view
        // at 1.5 s.
        Assert.True(Bellows(room).IsPlayingClip(Bellows(room).DefaultClip!.Name));
    }

    /// <summary>
    /// Level 0 keeps dill on screen and leaves the ill look hidden, while level 2 does the reverse.
    /// Panel and sound share one moment: for level 0 neither has come at 1.65 s and both have at
    /// 1.75 s.
    /// </summary>
    [Theory]
    [InlineData(0, DoctorCode.WinLevelZero, 1.7f)]
    [InlineData(2, DoctorCode.WinSurgery, 1f)]
    public void The_win_plays_the_win_sound_as_the_win_panel_shows(int level, int code, float seconds)
    {
        using var room = new BuiltRoom(level);
        room.Gm.dill!.SetActive(true);
        Start(room, code);
        room.Seconds(seconds - 0.05f);
        Assert.False(room.Gm.Great_Job!.ActiveSelf);
        Assert.Equal(0, WinSounds(room));
        room.Seconds(0.1f);
        Assert.True(room.Gm.Great_Job.ActiveSelf);
        Assert.Equal(1, WinSounds(room));
        Assert.Equal(level == 0, room.Gm.dill.ActiveSelf);
        Assert.Equal(level != 0, room.Gm.Content!.GetChild(ChildAt.IllLook).ActiveSelf);
    }

    /// <summary>How often the win sound has played so far.</summary>
    private static int WinSounds(BuiltRoom room)
    {
        // The history is cumulative and holds clip names, so the win sound is counted by its name
        // and a second playing would show as 2.
        var win = room.Engine.Find(Names.SoundManager)!.GetComponent<Game.audio.SoundManager>()!.WinSound!.Name;
        return room.Engine.Audio.History.Count(c => c == win);
    }

    /// <summary>The ventilator's bellows, whose clip runs the machine.</summary>
    private static ClipPlayer Bellows(BuiltRoom room) => room.Gm.VantelatorCAN!.GetChild(ChildAt.Bellows).GetComponent<ClipPlayer>()!;

    /// <summary>
    /// The children are copied into a list, so objects added or removed later do not change a group
    /// already taken.
    /// </summary>
    private static IReadOnlyList<GameObject> Children(GameObject go) => [.. Enumerable.Range(0, go.ChildCount).Select(go.GetChild)];

    /// <summary>The heart as the lifter leaves it: carried as a tool, its area off.</summary>
    internal static void LiftedAsATool(GameObject heart)
    {
        // The tests that put the heart back check that the drag script is gone and the circle is
        // on, so both have to start the other way round.
        heart.AddComponent<DragingScriptLine>();
        heart.GetComponent<CircleCollider2D>()!.Enabled = false;
    }

    /// <summary>How many contact scripts <paramref name="go"/> carries.</summary>
    internal static int Contacts(GameObject go)
    {
        // GetComponents fills the list with every contact script on the object. A plain
        // GetComponent could not tell one from two, and the tests look for exactly one more.
        var scripts = new List<ColliedScript>();
        go.GetComponents(scripts);
        return scripts.Count;
    }

    /// <summary>The children of <paramref name="go"/> that take touches: those with a trigger area.</summary>
    private static IReadOnlyList<GameObject> Areas(GameObject go) => [.. Children(go).Where(c => c.GetComponent<Collider2D>() is not null)];
}
