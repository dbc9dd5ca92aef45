/*
 * Follows the manager's step advance over time: a tool appears at the tray's entry, glides to its
 * rest, pulses there, and is sent out when the next one comes. MOVEOBJECT starts an advance, and
 * the tests then run frames and compare positions, scales and flags at chosen moments. Expected
 * times are turned into frames at 60 a second. The later tests cover the start and end of a level,
 * repeated calls, pausing, and sequences that are cut off.
 */
using System.Numerics;
using Game.levelflow;
using Game.scenes;

namespace Game.Tests.levelflow;

public sealed class StepAdvanceTests
{
    /// <summary>
    /// Returns how many frames were run before the condition held, 0 if it held already. It checks
    /// before it steps, so the room is left on the very frame where the condition came true. The
    /// limit of 2000 frames is about 33 seconds of play.
    /// </summary>
    private static int FramesUntil(BuiltRoom room, Func<bool> done, int max = 2000)
    {
        for (var i = 0; i < max; i++)
        {
            if (done())
                return i;
            room.Host.Step();
        }
        throw new TimeoutException("condition never held");
    }

    [Fact]
    public void The_first_step_brings_tool_0_after_a_tenth_of_a_second_and_sends_nothing_out()
    {
        using var f = new BuiltRoom(level: 0);
        f.Gm.MOVEOBJECT();
        var frames = FramesUntil(f, () => f.Tool(ToolSlot.Thermometer).ActiveSelf);
        // A tenth of a second at 60 frames a second is 6 frames.
        Assert.Equal(6, frames);
        Assert.Null(f.Gm.LeavingTool);
        Assert.Equal(RoomLayout.TrayEntryX, f.Tool(ToolSlot.Thermometer).Transform.Position.X);
    }

    [Fact]
    public void A_brought_tool_glides_to_the_rest_at_ten_units_a_second_and_lands_exactly()
    {
        using var f = new BuiltRoom(level: 0);
        // Odd values for all three axes: the advance must set x to the tray's entry, keep y, and
        // bring z to 0.
        f.Tool(ToolSlot.Thermometer).Transform.Position = new Vector3(0, -3.25f, 2f);
        f.Gm.MOVEOBJECT();
        FramesUntil(f, () => f.Tool(ToolSlot.Thermometer).ActiveSelf);
        // An exact comparison works here only because the glide ends on the rest position itself;
        // stopping just short of it would time out.
        var frames = FramesUntil(f, () => f.Tool(ToolSlot.Thermometer).Transform.Position.X == RoomLayout.TrayRestX);
        // From the tray's entry to its rest at 10 units a second.
        var glide = (RoomLayout.TrayEntryX - RoomLayout.TrayRestX) / 10f * 60f;
        // A gap of 4 units, for instance, would take 4 / 10 * 60 = 24 frames. A gap that is not a
        // whole number of frames may end on either side.
        Assert.InRange(frames, (int)MathF.Floor(glide), (int)MathF.Ceiling(glide));
        var p = f.Tool(ToolSlot.Thermometer).Transform.Position;
        Assert.Equal(-3.25f, p.Y);
        Assert.Equal(0f, p.Z);
    }

    [Fact]
    public void A_resting_tool_pulses_between_its_scale_and_a_square_one_tenth_bigger()
    {
        using var f = new BuiltRoom(level: 0);
        f.Tool(ToolSlot.Thermometer).Transform.LocalScale = new Vector3(0.8f, 0.6f, 1f);
        f.Host.Step();
        f.Gm.MOVEOBJECT();
        FramesUntil(f, () => f.Tool(ToolSlot.Thermometer).ActiveSelf && f.Tool(ToolSlot.Thermometer).Transform.Position.X == RoomLayout.TrayRestX);
        // The first rise also drives the depth scale to 0, so it is slower than the later ones.
        var seen = new List<Vector3>();
        // At the full 0.02 a frame the first rise covers about 1.05, so 53 frames, and a later
        // swing about 0.32, so 16 frames. Two hundred frames hold several swings.
        for (var i = 0; i < 200; i++)
        {
            f.Host.Step();
            seen.Add(f.Tool(ToolSlot.Thermometer).Transform.LocalScale);
        }
        var top = f.Gm.PulseTop;
        // The top is the tool's x scale plus 0.1, so 0.8 gives 0.9; a tenth of the scale itself
        // would give 0.88.
        Assert.Equal(0.9f, top, 5);
        // Both ends must be met exactly. At the top x and y are equal, although the tool's own
        // scale is 0.8 by 0.6.
        Assert.Contains(new Vector3(top, top, 0f), seen);
        Assert.Contains(new Vector3(0.8f, 0.6f, 0f), seen);
        Assert.All(seen, s => Assert.InRange(s.X, 0.8f, top));
        // Pairs each frame's scale with the next one's. Frames without movement are dropped, and
        // the rest may move at most 0.02, with a small margin for float rounding.
        var steps = seen.Zip(seen.Skip(1), (a, b) => Vector3.Distance(a, b)).Where(d => d > 0);
        Assert.All(steps, d => Assert.True(d <= 0.02f + 1e-6f));
    }

    /// <summary>A tool that is a group of several (its row says it does not pulse) keeps its own scale while another tool pulses, even when something set it.</summary>
    [Fact]
    public void A_tool_that_is_a_group_does_not_swell_with_the_pulse()
    {
        using var f = new BuiltRoom(level: 0);
        // Takes the slot from the table, and Single demands that exactly one row does not pulse.
        var group = ToolTable.Rows.Single(r => !r.Pulses).Slot;
        f.Host.Step();
        f.Gm.MOVEOBJECT();
        FramesUntil(f, () => f.Tool(ToolSlot.Thermometer).ActiveSelf && f.Tool(ToolSlot.Thermometer).Transform.Position.X == RoomLayout.TrayRestX);
        // A wrong scale is written on purpose. The frames that follow must bring it back to one,
        // while the thermometer, checked alongside, has moved away from one.
        f.Tool(group).Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        f.Host.Step(5);

        Assert.NotEqual(Vector3.One, f.Tool(ToolSlot.Thermometer).Transform.LocalScale);
        Assert.Equal(Vector3.One, f.Tool(group).Transform.LocalScale);
    }

    [Fact]
    public void While_paused_the_tool_does_not_glide_but_keeps_pulsing()
    {
        using var f = new BuiltRoom(level: 0);
        f.Gm.MOVEOBJECT();
        FramesUntil(f, () => f.Tool(ToolSlot.Thermometer).ActiveSelf);
        // Three frames put the tool between entry and rest, so a glide that went on during the
        // pause would change its x.
        f.Host.Step(3);
        f.Engine.Time.TimeScale = 0f;
        var x = f.Tool(ToolSlot.Thermometer).Transform.Position.X;
        f.Host.Step(30);
        Assert.Equal(x, f.Tool(ToolSlot.Thermometer).Transform.Position.X);
        f.Engine.Time.TimeScale = 1f;
        FramesUntil(f, () => f.Tool(ToolSlot.Thermometer).Transform.Position.X == RoomLayout.TrayRestX);
        // The glide follows the time scale and the pulse does not, so the scale must still change
        // within three frames at time scale 0.
        f.Engine.Time.TimeScale = 0f;
        var before = f.Tool(ToolSlot.Thermometer).Transform.LocalScale;
        f.Host.Step(3);
        Assert.NotEqual(before, f.Tool(ToolSlot.Thermometer).Transform.LocalScale);
    }

    [Fact]
    public void Tool_4_arrives_five_seconds_after_the_report_is_shown_and_the_previous_tool_left_first()
    {
        using var f = new BuiltRoom(level: 0);
        // Drops four of the six steps, so the next advance is the one that brings the oxygen mask.
        foreach (var _ in Enumerable.Range(0, 4))
            f.Gm.Q123.Dequeue();
        f.Gm.MOVEOBJECT();
        // Waits for whichever comes first; the next check then fails if the mask arrived without
        // the report.
        FramesUntil(f, () => f.Tool(ToolSlot.OxygenMask).ActiveSelf || f.Gm.BP_REPORT!.ActiveSelf);
        Assert.True(f.Gm.BP_REPORT!.ActiveSelf);
        var frames = FramesUntil(f, () => f.Tool(ToolSlot.OxygenMask).ActiveSelf);
        // Five seconds are 300 frames, with one frame allowed either way.
        Assert.InRange(frames, 299, 301);
        Assert.False(f.Gm.BP_REPORT.ActiveSelf);
    }

    [Fact]
    public void From_the_second_step_on_the_previous_tool_glides_out_and_is_switched_off_near_the_exit()
    {
        using var f = new BuiltRoom(level: 0);
        f.Gm.MOVEOBJECT();
        FramesUntil(f, () => f.Tool(ToolSlot.Thermometer).ActiveSelf);
        // Gives the first tool time to reach its rest before it is sent out.
        f.Host.RunSeconds(1f);
        f.Gm.MOVEOBJECT();
        var frames = FramesUntil(f, () => f.Tool(ToolSlot.GlucoseMeter).ActiveSelf);
        Assert.InRange(frames, 41, 43); // 0.1 s, then 0.6 s more
        Assert.Same(f.Tool(ToolSlot.Thermometer), f.Gm.LeavingTool);
        FramesUntil(f, () => !f.Tool(ToolSlot.Thermometer).ActiveSelf);
        // Compared in whole units, because the tool is switched off near the exit and not exactly
        // on it.
        Assert.Equal(MathF.Round(RoomLayout.TrayExitX, MidpointRounding.ToEven), MathF.Round(f.Tool(ToolSlot.Thermometer).Transform.Position.X, MidpointRounding.ToEven));
        Assert.Null(f.Gm.LeavingTool);
    }

    /// <summary>
    /// The level start takes about three seconds to hand out its tool. At 0 and 1 second the second
    /// start falls into the first one's wait, and at 3 seconds it comes around its end.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_second_level_start_hands_out_nothing_more(float secondsBetween)
    {
        using var f = new BuiltRoom(level: 0);
        f.Gm.StartGame();
        f.Host.RunSeconds(secondsBetween);
        // The tutorial line's button starts the same sequence from its own object.
        f.Gm.StartSequence(f.Gm.DOCTOR(DoctorCode.StartLevel));
        // Long enough for the second start to have handed out a tool of its own; one of six steps
        // must be used, not two.
        f.Host.RunSeconds(6f);
        Assert.Same(f.Tool(ToolSlot.Thermometer), f.Gm.CurrentTool);
        Assert.Equal(1, f.Gm.StepsHandedOut);
        Assert.Equal(5, f.Gm.Q123.Count);
    }

    [Fact]
    public void A_step_reported_again_after_the_last_one_does_not_win_the_level_again()
    {
        using var f = new BuiltRoom(level: 0);
        // With an empty queue, the next advance is the end of the level.
        f.Gm.Q123.Clear();
        f.Gm.MOVEOBJECT();
        f.Host.RunSeconds(3f);
        Assert.True(f.Gm.Great_Job!.ActiveSelf);
        // Hidden by hand so that a second win would show; 4 seconds is well beyond the time the
        // first one needed.
        f.Gm.Great_Job.SetActive(false);
        f.Gm.MOVEOBJECT();
        f.Host.RunSeconds(4f);
        Assert.False(f.Gm.Great_Job.ActiveSelf);
    }

    [Fact]
    public void A_tool_still_leaving_when_the_next_one_leaves_is_put_away()
    {
        using var f = new BuiltRoom(level: 0);
        f.Gm.MOVEOBJECT();
        f.Host.RunSeconds(1f);
        f.Gm.MOVEOBJECT();
        // The second tool comes out 0.7 s after the advance, so at 0.8 s it is on the tray while
        // tool 0 is still gliding out.
        f.Host.RunSeconds(0.8f);
        Assert.Same(f.Tool(ToolSlot.Thermometer), f.Gm.LeavingTool);
        // Tool 0 needs 1.7 s to glide out; the next advance comes before it is out.
        f.Gm.MOVEOBJECT();
        f.Host.RunSeconds(0.75f);
        // LeavingTool holds a single tool. When the second one takes that place, the first is no
        // longer tracked and has to be switched off at that moment.
        Assert.Same(f.Tool(ToolSlot.GlucoseMeter), f.Gm.LeavingTool);
        Assert.False(f.Tool(ToolSlot.Thermometer).ActiveSelf);
        // The later check shows that nothing switches either tool on again.
        f.Host.RunSeconds(5f);
        Assert.False(f.Tool(ToolSlot.Thermometer).ActiveSelf);
        Assert.False(f.Tool(ToolSlot.GlucoseMeter).ActiveSelf);
    }

    [Fact]
    public void A_tool_still_leaving_when_the_game_pauses_is_put_away_and_the_new_one_stays()
    {
        using var f = new BuiltRoom(level: 0);
        f.Gm.MOVEOBJECT();
        f.Host.RunSeconds(1f);
        f.Gm.MOVEOBJECT();
        f.Host.RunSeconds(0.9f);
        Assert.Same(f.Tool(ToolSlot.Thermometer), f.Gm.LeavingTool);
        Assert.True(f.Tool(ToolSlot.Thermometer).ActiveSelf);

        // Paused mid-glide, the leaving tool would stand still half over the screen's edge.
        f.Gm.PAUSE_BTN();
        // One frame is enough for the manager to notice the pause and put the tool away.
        f.Host.Step();
        Assert.False(f.Tool(ToolSlot.Thermometer).ActiveSelf);
        Assert.Null(f.Gm.LeavingTool);
        Assert.True(f.Tool(ToolSlot.GlucoseMeter).ActiveSelf);
        // After the pause the advance must neither revive the old tool nor lose the new one.
        f.Gm.Resume_BTN();
        f.Host.RunSeconds(3f);
        Assert.False(f.Tool(ToolSlot.Thermometer).ActiveSelf);
        Assert.Same(f.Tool(ToolSlot.GlucoseMeter), f.Gm.CurrentTool);
        Assert.True(f.Tool(ToolSlot.GlucoseMeter).ActiveSelf);
    }

    [Fact]
    public void Level_0_ends_with_the_win_panel_after_its_last_step()
    {
        using var f = new BuiltRoom(level: 0);
        var illLook = f.Gm.Content!.GetChild(ChildAt.IllLook);
        Assert.True(illLook.ActiveSelf);
        f.Gm.Q123.Clear();
        f.Gm.MOVEOBJECT();
        // The ill look is gone by 1.5 s and the win panel is up by 2.1 s, so the patient is seen
        // recovered before the panel comes.
        f.Host.RunSeconds(1.5f);
        Assert.False(illLook.ActiveSelf);
        Assert.False(f.Gm.Great_Job!.ActiveSelf);
        f.Host.RunSeconds(0.6f);
        Assert.True(f.Gm.Great_Job.ActiveSelf);
        Assert.False(f.Gm.check);
    }

    [Fact]
    public void Levels_1_to_4_end_by_hiding_the_time_bar_then_the_win_panel()
    {
        using var f = new BuiltRoom(level: 3);
        // Switched on by hand, so that the end of the level has a bar to hide.
        f.Gm.dill!.SetActive(true);
        f.Gm.Q123.Clear();
        f.Gm.MOVEOBJECT();
        f.Host.RunSeconds(0.2f);
        Assert.False(f.Gm.dill!.ActiveSelf);
        // The panel is up 1.2 s after the advance, earlier than on level 0, where it is still
        // hidden at 1.5 s.
        f.Host.RunSeconds(1f);
        Assert.True(f.Gm.Great_Job!.ActiveSelf);
    }

    [Fact]
    public void The_level_start_hides_the_doctor_and_hands_out_the_first_tool()
    {
        using var f = new BuiltRoom(level: 0);
        // The doctor must be showing first, or hiding it would prove nothing.
        f.Gm.Doctor!.SetActive(true);
        f.Host.Step();
        f.Gm.StartGame();
        Assert.True(f.Gm.loadingpanel!.ActiveSelf);
        // The checks fall at 2.85 s, 3.05 s and 3.2 s after the start. The doctor is hidden while
        // the loading panel still covers the room, then the panel goes, and the tool comes last.
        f.Host.RunSeconds(2.85f);
        Assert.False(f.Gm.Doctor.ActiveSelf);
        Assert.True(f.Gm.loadingpanel.ActiveSelf);
        f.Host.RunSeconds(0.2f);
        Assert.False(f.Gm.loadingpanel.ActiveSelf);
        f.Host.RunSeconds(0.15f);
        Assert.True(f.Tool(ToolSlot.Thermometer).ActiveSelf);
    }

    [Fact]
    public void The_level_start_gives_back_the_pictures_of_the_doctor_and_the_loading_panel_once_both_are_hidden()
    {
        using var f = new BuiltRoom(level: 0);
        f.Gm.Doctor!.SetActive(true);
        f.Host.Step();
        f.Gm.StartGame();
        f.Host.RunSeconds(2.85f);
        // At this point the doctor is hidden but the loading panel still shows, so nothing may be
        // given back yet, not even the doctor's pictures.
        Assert.True(f.Host.Engine.BuildDrawList().GivenBack.IsEmpty);

        f.Host.RunSeconds(0.2f);

        Assert.False(f.Gm.loadingpanel!.ActiveSelf);
        // The names are sorted before comparing, so the order in which pictures are given back
        // does not matter.
        Assert.Equal(["room/doctor", "room/doctor-speech-bubble", "room/loading-badge", "room/loading-panel", "room/loading-spinner", "room/start-button"],
            f.Host.Engine.BuildDrawList().GivenBack.ToArray().Select(s => s.Name).Order());
    }

    [Fact]
    public void A_second_spray_flag_before_it_is_cleared_starts_only_one_step()
    {
        using var f = new BuiltRoom(level: 1);
        var before = f.Gm.Q123.Count;
        f.Gm.StartSequence(f.Gm.DOCTOR(DoctorCode.SprayStarted));
        // Started again at once, with the flag still set by the first run. One step in all may
        // leave the queue, and the flag stays set after 4 seconds.
        f.Gm.StartSequence(f.Gm.DOCTOR(DoctorCode.SprayStarted));
        f.Host.RunSeconds(4f);
        Assert.Equal(before - 1, f.Gm.Q123.Count);
        Assert.True(f.Gm.SprayFlag);
    }

    [Fact]
    public void A_sequence_ends_unfinished_when_its_owner_is_switched_off()
    {
        using var f = new BuiltRoom(level: 0);
        f.Gm.StartGame();
        f.Host.RunSeconds(0.5f);
        // Half a second in, the start sequence is still waiting. Switching the manager's object
        // off ends it for good: once the object is on again no tool comes, and the loading panel
        // stays up because the part that hides it never ran.
        f.Gm.GameObject.SetActive(false);
        f.Host.RunSeconds(5f);
        f.Gm.GameObject.SetActive(true);
        f.Host.RunSeconds(1f);
        Assert.False(f.Tool(ToolSlot.Thermometer).ActiveSelf);
        Assert.True(f.Gm.loadingpanel!.ActiveSelf);
    }

    [Fact]
    public void The_warning_closes_itself_after_a_second()
    {
        using var f = new BuiltRoom(level: 1);
        f.Gm.StartSequence(f.Gm.DOCTOR(DoctorCode.Warning));
        Assert.True(f.Gm.Panel_Warning!.ActiveSelf);
        // Slightly more than the one second, to leave room for the frame that closes the panel.
        f.Host.RunSeconds(1.05f);
        Assert.False(f.Gm.Panel_Warning.ActiveSelf);
    }
}
