/*
 * Tests the timed sequences that the level starts by a DoctorCode. A SurgeryRoom builds the scene,
 * Start launches one sequence, and the tests run the clock to just before and just after a wait,
 * usually 0.05 s to either side, to pin the moment of a change. Tables cover what many sequences
 * share: handing out the next tool, swapping views, fading and switching on areas. Single tests
 * cover the steps particular to one sequence. Where a flag could already have the expected value,
 * it is first set to the opposite.
 */
using Game.contact;
using Game.levelflow;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.levelflow;

public sealed class DoctorSequenceTests
{
    /// <summary>
    /// Names of manager fields as constants, because attribute arguments must be constant.
    /// room.Field turns a name back into its object, and nameof makes a renamed field a build
    /// error.
    /// </summary>
    private const string Surgery = nameof(GAMEMANAGERScript.Surgery);
    private const string Content = nameof(GAMEMANAGERScript.Content);
    private const string AortaPanel = nameof(GAMEMANAGERScript.Heart_AortaPanel);
    private const string Ventilator = nameof(GAMEMANAGERScript.VantelatorCAN);
    private const string VentilatorSecond = nameof(GAMEMANAGERScript.VantelatorCAN2);
    private const string VentilatorPanel = nameof(GAMEMANAGERScript.Vantelator_Panel);
    private const string Pipe = nameof(GAMEMANAGERScript.Vantelator_PIPE_DOPe);
    private const string ScissorPos = nameof(GAMEMANAGERScript.scissorpos);

    /// <summary>
    /// The second value is the whole time from the start to the hand-out. For LayRibsBack, 0.95,
    /// the queue is read at 0.90 s, still full, and at 1.00 s, one shorter.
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
        using var room = new SurgeryRoom();
        // Gives the sequence a tool to send away; without it there would be no LeavingTool to
        // compare.
        var first = room.HandOutFirstTool();
        var left = room.Manager.Q123.Count;
        room.Start(code);
        room.Host.RunSeconds(seconds - 0.05f);
        Assert.Equal(left, room.Manager.Q123.Count);
        room.Host.RunSeconds(0.1f);
        Assert.Equal(left - 1, room.Manager.Q123.Count);
        Assert.Same(room.Tool(ToolSlot.GlucoseMeter), room.Manager.CurrentTool);
        Assert.Same(first, room.Manager.LeavingTool);
        // Five more seconds would reveal a sequence that hands out a second tool.
        room.Host.RunSeconds(5f);
        Assert.Equal(left - 1, room.Manager.Q123.Count);
    }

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
        using var room = new SurgeryRoom();
        room.HandOutFirstTool();
        var left = room.Manager.Q123.Count;
        room.Start(code);
        // Longer than the hand-out waits in the table above, the latest of which is 3.7 s, and
        // than the six seconds of RunVentilator.
        room.Host.RunSeconds(8f);
        Assert.Equal(left, room.Manager.Q123.Count);
    }

    /// <summary>
    /// Two codes without a sequence of their own, a negative one and the largest integer.
    /// </summary>
    [Theory]
    [InlineData(24)]
    [InlineData(26)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_doctor_code_without_a_sequence_ends_at_once_and_changes_nothing(int code)
    {
        using var room = new SurgeryRoom();
        room.HandOutFirstTool();
        // A snapshot of the active flags in the room, compared as a whole at the end, so a change
        // to a view the test does not name is caught too.
        var before = room.ActiveFlags();
        var left = room.Manager.Q123.Count;
        room.Start(code);
        room.Host.RunSeconds(8f);
        Assert.Equal(before, room.ActiveFlags());
        Assert.Equal(left, room.Manager.Q123.Count);
        // An unknown code is passed over in silence; it is not treated as an error.
        Assert.DoesNotContain(room.Level.Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The number is the time until the swap, then whether the tool is put away, the views that
    /// come on and those that go off. The swap falls one second after the fade starts, hence 1.5 s
    /// for OpenVentilatorCloseUp, whose fade starts at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(DoctorCode.OpenSurgery, 1f, false, new[] { Surgery }, new[] { Content })]
    [InlineData(DoctorCode.OpenHeartCloseUp, 1f, false, new[] { AortaPanel }, new[] { Surgery })]
    [InlineData(DoctorCode.CloseHeartCloseUp, 1f, false, new[] { Surgery }, new[] { AortaPanel })]
    [InlineData(DoctorCode.OpenVentilatorCloseUp, 1.5f, true, new[] { VentilatorPanel, VentilatorSecond }, new[] { Ventilator, ScissorPos, Surgery })]
    [InlineData(DoctorCode.CloseVentilatorCloseUp, 1f, true, new[] { Ventilator, Surgery, Pipe, ScissorPos }, new[] { VentilatorPanel, VentilatorSecond })]
    public void Changes_of_view_swap_the_views_after_their_wait(int code, float seconds, bool toolPutAway, string[] shown, string[] hidden)
    {
        using var room = new SurgeryRoom();
        var tool = room.HandOutFirstTool();
        // Puts the views into the opposite of the expected state, so that each of them has to
        // change. A view that was already right would otherwise pass untouched.
        foreach (var name in shown)
            room.Field(name).SetActive(false);
        foreach (var name in hidden)
            room.Field(name).SetActive(true);
        room.Start(code);
        room.Host.RunSeconds(seconds - 0.05f);
        Assert.All(shown, name => Assert.False(room.Field(name).ActiveSelf, name));
        Assert.All(hidden, name => Assert.True(room.Field(name).ActiveSelf, name));
        room.Host.RunSeconds(0.1f);
        Assert.All(shown, name => Assert.True(room.Field(name).ActiveSelf, name));
        Assert.All(hidden, name => Assert.False(room.Field(name).ActiveSelf, name));
        Assert.Equal(!toolPutAway, tool.ActiveSelf);
    }

    /// <summary>
    /// The number is the moment the fade comes on; zero means with the start of the sequence.
    /// </summary>
    [Theory]
    [InlineData(DoctorCode.FadeFlash, 0f)]
    [InlineData(DoctorCode.OpenHeartCloseUp, 0f)]
    [InlineData(DoctorCode.CloseHeartCloseUp, 0f)]
    [InlineData(DoctorCode.OpenVentilatorCloseUp, 0.5f)]
    [InlineData(DoctorCode.CloseVentilatorCloseUp, 0f)]
    public void Changes_of_view_flash_the_fade_for_2_1_seconds(int code, float at)
    {
        using var room = new SurgeryRoom();
        var fade = room.Manager.FADESCREEN!;
        room.Start(code);
        if (at > 0f)
        {
            room.Host.RunSeconds(at - 0.05f);
            Assert.False(fade.ActiveSelf);
        }
        // With a start at 0.5 s the fade is read at 0.45 (off), 0.55 (on), 2.55 (on) and 2.70 s
        // (off), so it ends between 2.05 and 2.20 s after it came on. With a start at zero the
        // readings fall at 0.02, 2.02 and 2.17 s.
        room.Host.RunSeconds(at > 0f ? 0.1f : 0.02f);
        Assert.True(fade.ActiveSelf);
        room.Host.RunSeconds(2f);
        Assert.True(fade.ActiveSelf);
        room.Host.RunSeconds(0.15f);
        Assert.False(fade.ActiveSelf);
    }

    /// <summary>
    /// The last value tells whether the contact scripts are switched on along with the colliders.
    /// ArmVessels and ArmRibs enable the colliders and leave the scripts out.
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
        using var room = new SurgeryRoom();
        var areas = room.Group(group);
        room.Start(code);
        // With a wait of zero the test runs no frame at all: the areas must be on as soon as Start
        // returns.
        if (seconds > 0f)
        {
            room.Host.RunSeconds(seconds - 0.05f);
            Assert.All(areas, a => Assert.False(a.GetComponent<Collider2D>()!.Enabled, a.Name));
            room.Host.RunSeconds(0.1f);
        }
        Assert.All(areas, a => Assert.True(a.GetComponent<Collider2D>()!.Enabled, a.Name));
        // The pattern is false both for a disabled script and for a missing one, so groups without
        // scripts fit the false rows.
        Assert.All(areas, a => Assert.Equal(scriptsToo, a.GetComponent<ColliedScript>() is { Enabled: true }));
    }

    [Fact]
    public void Clearing_the_blockage_takes_the_blockage_away_a_second_later()
    {
        using var room = new SurgeryRoom();
        room.Start(DoctorCode.ClearBlockage);
        // The next tool comes after 0.7 s, so the blockage is still in sight for a moment after
        // the hand-out.
        room.Host.RunSeconds(0.95f);
        Assert.True(room.Manager.Veins_Blockage!.ActiveSelf);
        room.Host.RunSeconds(0.1f);
        Assert.False(room.Manager.Veins_Blockage.ActiveSelf);
    }

    [Fact]
    public void Lifting_the_ribs_puts_the_tool_away_locked_and_makes_the_ribs_a_tool_on_top_a_second_later()
    {
        using var room = new SurgeryRoom();
        var tool = room.HandOutFirstTool();
        var ribs = room.Manager.Cutted_ribs!;
        room.Start(DoctorCode.LiftRibs);
        room.Host.RunSeconds(0.95f);
        Assert.True(tool.ActiveSelf);
        // The ribs already carry a drag script, but switched off; enabling it is what turns them
        // into a tool.
        Assert.False(ribs.GetComponent<DragingScriptLine>()!.Enabled);
        room.Host.RunSeconds(0.1f);
        Assert.True(room.Hand.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.HandWithPlate00));
        Assert.True(room.Manager.DownHand!.ActiveSelf);
        Assert.False(tool.ActiveSelf);
        // Hidden and also locked, so the old tool cannot be dragged if it is shown again.
        Assert.True(tool.GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.True(ribs.GetComponent<DragingScriptLine>()!.Enabled);
        Assert.True(ribs.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(30, ribs.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void Laying_the_ribs_back_shows_them_under_the_tools_without_an_area_and_the_hand_leaves_empty()
    {
        using var room = new SurgeryRoom();
        var ribs = room.Manager.Cutted_ribs!;
        // Switched on beforehand, so that finding it off afterwards is the work of the sequence.
        ribs.GetComponent<BoxCollider2D>()!.Enabled = true;
        // Kept in a variable because the sequence destroys this child; asking the hand for child 1
        // afterwards would give something else or fail.
        var ribsOnHand = room.Hand.GetChild(1);
        room.Start(DoctorCode.LayRibsBack);
        room.Host.RunSeconds(0.2f);
        Assert.True(ribsOnHand.IsAlive);
        room.Host.RunSeconds(0.1f);
        Assert.False(ribsOnHand.IsAlive);
        // Back to 5, under the 30 that the ribs have while they are lifted.
        Assert.Equal(5, ribs.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.True(ribs.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(ribs.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(room.Hand.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.HandWithPlate01));
        Assert.True(room.Manager.UpHand!.ActiveSelf);
    }

    [Fact]
    public void The_surgery_layer_is_the_one_that_was_last_when_the_sequence_began()
    {
        using var room = new SurgeryRoom();
        // Remembered before the start, for comparison with what the sequence picks.
        var layer = room.Layer;
        room.Start(DoctorCode.ArmSurgeryLayer);
        // Becomes the last child of the surgery view during the 0.2 s wait. A sequence that looked
        // up the last child after the wait would arm this one and leave the real layer's areas
        // off.
        room.Level.Game.Engine.CreateObject("LateChild", room.Manager.Surgery);
        room.Host.RunSeconds(0.25f);
        Assert.All(Children(layer), c => Assert.True(c.GetComponent<BoxCollider2D>()!.Enabled));
    }

    [Fact]
    public void The_spray_is_done_only_after_it_started_then_it_goes_back_locked_and_the_next_tool_comes()
    {
        using var room = new SurgeryRoom();
        var tool = room.HandOutFirstTool();
        var drag = tool.GetComponent<DragingScriptLine>()!;
        // A place away from the origin, so that the return can be told from a tool that did not
        // move.
        drag.startingpos = new System.Numerics.Vector2(1f, 2f);
        var left = room.Manager.Q123.Count;
        // Without a started spray this does nothing: after four seconds no tool has been handed
        // out and the tool is not locked.
        room.Start(DoctorCode.SprayDone);
        room.Host.RunSeconds(4f);
        Assert.Equal(left, room.Manager.Q123.Count);
        Assert.False(drag.NOTmoVE);

        room.Start(DoctorCode.SprayStarted);
        room.Start(DoctorCode.SprayDone);
        // SprayDone uses the flag up at once, so one started spray can be finished one time.
        Assert.False(room.Manager.SprayFlag);
        room.Host.RunSeconds(1.95f);
        Assert.False(drag.NOTmoVE);
        // Stops on the frame that locks the tool, about two seconds in, so the next line proves
        // that the tool is already back at its starting place by then.
        Assert.True(room.Host.RunUntil(() => drag.NOTmoVE, 10));
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 0f), tool.Transform.Position);
        room.Host.RunSeconds(3f);
        // The started spray hands out its own step too: two steps in all.
        Assert.Equal(left - 2, room.Manager.Q123.Count);
    }

    [Fact]
    public void Lifting_the_heart_makes_it_a_tool_over_the_hand_whose_heart_place_takes_touches()
    {
        using var room = new SurgeryRoom();
        var tool = room.HandOutFirstTool();
        var heart = room.HeartObject;
        room.Start(DoctorCode.LiftHeart);
        room.Host.Step();
        Assert.True(heart.GetChild(0).ActiveSelf);
        // The heart changes its role: it gains a drag script and loses its contact script, so it
        // is moved as a tool and no longer acts as an area.
        Assert.NotNull(heart.GetComponent<DragingScriptLine>());
        Assert.Null(heart.GetComponent<ColliedScript>());
        Assert.False(tool.ActiveSelf);
        // Child 0 of the hand is the place for the heart and child 1 the ribs lying on it; the
        // place opens for touches while the ribs are hidden.
        var heartPlace = room.Hand.GetChild(0);
        Assert.True(heartPlace.GetComponent<ColliedScript>()!.Enabled);
        Assert.True(heartPlace.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.False(room.Hand.GetChild(1).ActiveSelf);
        // The heart is drawn at 29 and its child at 30, so the child stays in front of it.
        Assert.Equal(29, heart.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(30, heart.GetChild(0).GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.True(room.Hand.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.HandWithPlate00));
        Assert.Contains(LogLines.Doctor17, room.LogMessages);
    }

    [Fact]
    public void Leaving_the_ventilator_close_up_puts_the_heart_back_as_an_area_on_the_hand()
    {
        using var room = new SurgeryRoom();
        var heart = room.HeartObject;
        // Recreates what lifting the heart leaves behind, so that there is a drag script to
        // remove.
        heart.AddComponent<DragingScriptLine>();
        room.Start(DoctorCode.CloseVentilatorCloseUp);
        room.Host.RunSeconds(0.95f);
        Assert.NotNull(heart.GetComponent<DragingScriptLine>());
        room.Host.RunSeconds(0.1f);
        // The heart is an area again: no drag script, collider on. This happens together with the
        // change of view at one second.
        Assert.Null(heart.GetComponent<DragingScriptLine>());
        Assert.True(heart.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.NotNull(room.Hand.LastChild.GetComponent<ColliedScript>());
        // Filtering to these three lines makes the comparison check their order and that each
        // comes once, whatever else was logged.
        Assert.Equal([LogLines.Case20Scissorpos, LogLines.Case20, LogLines.Doctor20],
            room.LogMessages.Where(m => m is LogLines.Case20Scissorpos or LogLines.Case20 or LogLines.Doctor20));
    }

    [Fact]
    public void Arming_the_pipe_brings_back_the_ribs_on_the_hand_a_second_later_and_leaves_the_scissors_mark_off()
    {
        using var room = new SurgeryRoom();
        // The ribs on the hand are hidden, as they are after the heart is lifted.
        room.Hand.GetChild(1).SetActive(false);
        room.Start(DoctorCode.ArmPipe);
        room.Host.RunSeconds(0.95f);
        Assert.False(room.Hand.GetChild(1).ActiveSelf);
        room.Host.RunSeconds(0.1f);
        Assert.True(room.Hand.GetChild(1).ActiveSelf);
        Assert.False(room.Manager.scissorpos!.ActiveSelf);
        Assert.Contains(LogLines.Case21, room.LogMessages);
    }

    [Fact]
    public void Taking_the_pipe_away_hides_the_machine_and_brings_the_heart_back_on_the_hand()
    {
        using var room = new SurgeryRoom(level: 3);
        // Pipe and machine are switched on first, so that finding them off after one frame means
        // something.
        room.Manager.Vantelator_PIPE_DOPe!.SetActive(true);
        room.Manager.VantelatorCAN!.SetActive(true);
        var heart = room.HeartObject;
        heart.AddComponent<DragingScriptLine>();
        room.Start(DoctorCode.TakePipeAway);
        room.Host.Step();
        Assert.False(room.Manager.Vantelator_PIPE_DOPe.ActiveSelf);
        Assert.False(room.Manager.VantelatorCAN.ActiveSelf);
        Assert.False(room.SwitchDownPos.ActiveSelf);
        Assert.Null(heart.GetComponent<DragingScriptLine>());
        Assert.True(heart.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.NotNull(room.Hand.LastChild.GetComponent<ColliedScript>());
        Assert.True(room.Hand.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.HandWithPlate00));
        Assert.Equal([LogLines.Case22Scissorpos, LogLines.Case22], room.LogMessages.Where(m => m is LogLines.Case22Scissorpos or LogLines.Case22));
        // The change itself takes one frame, but this line is logged only after the second that
        // follows; its absence here and presence below mark that wait.
        Assert.DoesNotContain(LogLines.HeartActivated, room.LogMessages);
        room.Host.RunSeconds(1.05f);
        Assert.Contains(LogLines.HeartActivated, room.LogMessages);
    }

    [Fact]
    public void The_ventilator_runs_then_its_pipe_comes_after_three_seconds_and_takes_touches_after_six()
    {
        using var room = new SurgeryRoom(level: 3);
        var tool = room.HandOutFirstTool();
        // Off at the start, because the sequence must end by switching it on.
        room.SwitchDownPos.SetActive(false);
        var pipe = room.Manager.Vantelator_PIPE_DOPe!;
        room.Start(DoctorCode.RunVentilator);
        // The machine plays as soon as the sequence starts, before a frame has run.
        Assert.True(room.Manager.VantelatorCAN!.GetChild(0).GetComponent<ClipPlayer>()!.IsPlayingClip(SurgeryRoom.RunClip));
        room.Host.RunSeconds(2.95f);
        Assert.False(pipe.ActiveSelf);
        room.Host.RunSeconds(0.1f);
        Assert.True(pipe.ActiveSelf);
        Assert.True(room.Manager.scissorpos!.ActiveSelf);
        Assert.Contains(LogLines.W80Scissorpos, room.LogMessages);
        // At 3.05 s the pipe is visible but does not take touches yet; its areas and scripts come
        // on only by 6.05 s. Touching it in between must have no effect.
        Assert.All(room.Group("Pipe"), p => Assert.False(p.GetComponent<BoxCollider2D>()!.Enabled));
        room.Host.RunSeconds(3f);
        Assert.All(room.Group("Pipe"), p => Assert.True(p.GetComponent<BoxCollider2D>()!.Enabled && p.GetComponent<ColliedScript>()!.Enabled));
        Assert.False(tool.ActiveSelf);
        // The scissors mark lasts from the third second to the sixth, then goes off as
        // SwitchDownPos comes on.
        Assert.False(room.Manager.scissorpos.ActiveSelf);
        Assert.True(room.SwitchDownPos.ActiveSelf);
        Assert.Equal([LogLines.PipeActivated, LogLines.W80], room.LogMessages.Where(m => m is LogLines.PipeActivated or LogLines.W80));
    }

    [Fact]
    public void Into_the_ventilator_close_up_the_machine_plays_first()
    {
        using var room = new SurgeryRoom(level: 3);
        room.Start(DoctorCode.OpenVentilatorCloseUp);
        // Read without running a frame: the clip starts ahead of the fade at 0.5 s and the swap of
        // views at 1.5 s.
        Assert.True(room.Manager.VantelatorCAN!.GetChild(0).GetComponent<ClipPlayer>()!.IsPlayingClip(SurgeryRoom.RunClip));
    }

    /// <summary>
    /// Level 0 shows its win panel after 1.7 s, level 2 after 1 s; the table pairs each level with
    /// its own code.
    /// </summary>
    [Theory]
    [InlineData(0, DoctorCode.WinLevelZero, 1.7f)]
    [InlineData(2, DoctorCode.WinSurgery, 1f)]
    public void The_win_plays_the_win_sound_as_the_win_panel_shows(int level, int code, float seconds)
    {
        using var room = new SurgeryRoom(level);
        // Switched on first, because the two wins treat it differently: level 0 leaves it on,
        // level 2 takes it away and shows the second child of Content instead.
        room.Manager.dill!.SetActive(true);
        room.Start(code);
        room.Host.RunSeconds(seconds - 0.05f);
        Assert.False(room.Manager.Great_Job!.ActiveSelf);
        // The sound must be missing just before the panel shows and present just after, which ties
        // the two to the same moment.
        Assert.DoesNotContain(WinSound, room.Sounds);
        room.Host.RunSeconds(0.1f);
        Assert.True(room.Manager.Great_Job.ActiveSelf);
        Assert.Contains(WinSound, room.Sounds);
        Assert.Equal(level == 0, room.Manager.dill.ActiveSelf);
        Assert.Equal(level != 0, room.Manager.Content!.GetChild(1).ActiveSelf);
    }

    private const string WinSound = nameof(Game.audio.SoundManager.WinSound);

    /// <summary>
    /// Direct children by index, not grandchildren. The count is read when this is called and the
    /// children are fetched as the result is walked, so the list should not change in between.
    /// </summary>
    private static IEnumerable<GameObject> Children(GameObject go) => Enumerable.Range(0, go.ChildCount).Select(go.GetChild);
}
