/*
 * Checks how presses and releases of tools move two numbers: the cut or drop count kept in the
 * preferences (Sucking) and the manager's StepsHandedOut. The dropper, pipe end and tweezers run
 * in a small ToolKit room, while the scissors and the pipe run in a BuiltRoom of a real level. A
 * test usually arms a flag or sets the count, taps the tool, then runs the host long enough for
 * delayed effects before it reads the numbers. The count carries over from tap to tap within a
 * room, so the order of taps matters.
 */
using System.Numerics;
using Game.contact;
using Game.tools;
using Platform.Animation;
using Platform.Physics;

namespace Game.Tests.tools;

/// <summary>Tools whose press or release counts toward a step or ends it.</summary>
public sealed class ToolStepTests
{
    /// <summary>
    /// Must differ from ToolKit.ToolAt, or the check that the dropper goes back after its drop
    /// would prove nothing.
    /// </summary>
    private static readonly Vector2 OverGerm = new(1f, 1f);

    /// <summary>The dropper, and the blockage its second drop clears.</summary>
    private static ToolKit Droper() => new(Tags.Droper, (e, t) =>
    {
        RuleScene.Clips(t.GameObject, Clips.DroperWorf, Clips.DroperWorf01);
        // Created active, so that finding it off later shows that the second drop cleared it.
        RuleScene.ManagerOf(e).Veins_Blockage = e.CreateObject("Blockage");
    });

    /// <summary>As the germ-spot rule leaves it: over the spot, held, armed for the given stage.</summary>
    private static void ArmOverGerm(ToolKit kit, bool second)
    {
        // The tool is put there directly and not dragged, and its return place is still ToolAt.
        kit.Tool.Transform.Position = new Vector3(OverGerm, 0f);
        kit.Tool.NOTmoVE = true;
        // Sets one stage flag and leaves the other alone. A finished drop clears both, so a tool
        // can be armed again for either stage after it.
        if (second)
            kit.Tool.Droper2 = true;
        else
            kit.Tool.Droper = true;
    }

    /// <summary>
    /// The stage decides only which clip plays: Droper gives the first, Droper2 the second.
    /// Everything after that, including the single count, is the same for both.
    /// </summary>
    [Theory]
    [InlineData(false, "DROPER_WORFAnimation")]
    [InlineData(true, "DROPER_WORF01Animation")]
    public void An_armed_droper_lets_its_drop_fall_and_is_free_again_a_second_later_where_it_was_picked_up(bool second, string clip)
    {
        using var kit = Droper();
        ArmOverGerm(kit, second);
        kit.Room.Host.TapWorld(OverGerm);
        Assert.True(kit.Tool.GetComponent<ClipPlayer>()!.IsPlayingClip(clip));
        Assert.False(kit.Tool.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.False(kit.Sprite(kit.Tool.GameObject).Enabled);
        Assert.True(kit.Sprite(kit.Child(0)).Enabled);
        Assert.Equal(nameof(Game.audio.SoundManager.water_drop), kit.Room.Sounds[^1]);
        // Checks at 0.95 s and 1.05 s enclose the one-second drop: at the first the tool still
        // hangs over the spot, at the second it is back, visible and free.
        kit.Room.Host.RunSeconds(0.95f);
        Assert.Equal(new Vector3(OverGerm, 0f), kit.Tool.Transform.Position);
        kit.Room.Host.RunSeconds(0.1f);
        Assert.Equal(new Vector3(ToolKit.ToolAt, 0f), kit.Tool.Transform.Position);
        Assert.True(kit.Sprite(kit.Tool.GameObject).Enabled);
        Assert.False(kit.Sprite(kit.Child(0)).Enabled);
        Assert.True(kit.Tool.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.False(kit.Tool.NOTmoVE || kit.Tool.Droper || kit.Tool.Droper2);
        Assert.Equal(1, kit.Room.Sucking);
    }

    [Fact]
    public void The_second_drop_lights_the_lungs_once_and_later_drops_only_count()
    {
        using var kit = Droper();
        ArmOverGerm(kit, second: false);
        kit.Room.Host.TapWorld(OverGerm);
        // Waits out the one-second drop. Arming again sooner would let the running drop clear the
        // new flags when it ends.
        kit.Room.Host.RunSeconds(1.1f);
        ArmOverGerm(kit, second: true);
        kit.Room.Host.TapWorld(OverGerm);
        kit.Room.Host.RunSeconds(1.1f);
        // The second drop brought the count to 2, which ends the stage and sets it back to 0. The
        // blockage and the step are checked one second later.
        Assert.Equal(0, kit.Room.Sucking);
        kit.Room.Host.RunSeconds(1f);
        Assert.False(kit.Room.Manager.Veins_Blockage!.ActiveSelf);
        Assert.Equal(1, kit.Room.Manager.StepsHandedOut);
        // Two more drops take the count from 0 to 2 again, the value that ended the stage before.
        // This time it stays at 2 and no second step is handed out.
        for (var drop = 0; drop < 2; drop++)
        {
            ArmOverGerm(kit, second: false);
            kit.Room.Host.TapWorld(OverGerm);
            kit.Room.Host.RunSeconds(1.1f);
        }
        Assert.Equal(2, kit.Room.Sucking);
        kit.Room.Host.RunSeconds(1f);
        Assert.Equal(1, kit.Room.Manager.StepsHandedOut);
    }

    [Fact]
    public void A_droper_press_without_a_stage_only_swaps_its_pictures_and_goes_back_on_release()
    {
        using var kit = Droper();
        kit.Press();
        Assert.False(kit.Sprite(kit.Tool.GameObject).Enabled);
        Assert.True(kit.Sprite(kit.Child(0)).Enabled);
        // No clip was ever started, which separates this bare picture swap from a real drop.
        Assert.Null(kit.Tool.GetComponent<ClipPlayer>()!.CurrentClip);
        kit.Release();
        Assert.True(kit.Sprite(kit.Tool.GameObject).Enabled);
        Assert.False(kit.Sprite(kit.Child(0)).Enabled);
        // Longer than a drop lasts, so a count that came late would be caught.
        kit.Room.Host.RunSeconds(1.5f);
        Assert.Equal(0, kit.Room.Sucking);
    }

    [Fact]
    public void Pipe_end_presses_with_the_flag_count_and_the_third_leaves_the_ventilator_close_up()
    {
        using var kit = new ToolKit(Tags.VentilatorPipeEnd, (e, t) =>
        {
            RuleScene.Clips(t.GameObject, Clips.BackVentilator);
            RuleScene.ManagerOf(e).VantelatorCAN = RuleScene.Off(e, "Ventilator");
        });
        var ventilator = kit.Room.Manager.VantelatorCAN!;
        // Each counted press clears the flag, so it has to be raised again before every tap that
        // should count.
        for (var press = 1; press <= 2; press++)
        {
            kit.Tool.Droper = true;
            kit.Tap();
            Assert.False(kit.Tool.Droper);
            Assert.Equal(press, kit.Room.Sucking);
        }
        kit.Tap();
        Assert.Equal(2, kit.Room.Sucking); // no flag, no count
        kit.Tool.Droper = true;
        kit.Tap();
        Assert.True(kit.Tool.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.BackVentilator));
        // The third flagged press, the fourth tap in all, does not leave a 3 behind: the count
        // goes back to 0, and the ventilator comes on within the next 1.1 s.
        Assert.Equal(0, kit.Room.Sucking);
        Assert.False(ventilator.ActiveSelf);
        kit.Room.Host.RunSeconds(1.1f);
        Assert.True(ventilator.ActiveSelf);
    }

    [Fact]
    public void Taking_a_pipe_end_stops_the_pipe_set_and_puts_its_scale_back()
    {
        Platform.Core.GameObject? set = null;
        using var kit = new ToolKit(Tags.VentilatorPipeEnd, (e, t) =>
        {
            set = e.CreateObject("PipeSet");
            // A scale other than 1, so that the reset can be seen.
            set.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            RuleScene.Clips(set, "PipeWobble").PlayAutomatically = true;
            t.Transform.SetParent(set.Transform);
        });
        // Makes sure the set really is moving before the press; otherwise the check that it
        // stopped would pass for nothing.
        Assert.True(set!.GetComponent<ClipPlayer>()!.IsPlaying);
        kit.Press();
        Assert.False(set.GetComponent<ClipPlayer>()!.IsPlaying);
        // The scale put back has z 0, not the 1 the set was built with.
        Assert.Equal(new Vector3(1f, 1f, 0f), set.Transform.LocalScale);
    }

    [Fact]
    public void Tweezers_holding_what_they_picked_out_end_the_step_once_and_lose_their_tag()
    {
        using var kit = new ToolKit(Tags.Twizer00);
        // The sprite of child 0 stands for the picked-out object: hidden, a tap leaves the tag and
        // the step alone; shown, a tap ends the step.
        kit.Sprite(kit.Child(0)).Enabled = false;
        kit.Tap();
        Assert.Equal(Tags.Twizer00, kit.Tool.Tag);
        kit.Sprite(kit.Child(0)).Enabled = true;
        kit.Tap();
        Assert.Equal(Tags.Untagged, kit.Tool.Tag);
        // A further tap with the tag already gone, to show that the step cannot be ended twice.
        kit.Tap();
        kit.Room.Host.RunSeconds(1.5f);
        Assert.Equal(1, kit.Room.Manager.StepsHandedOut);
        Assert.Equal(new Vector3(ToolKit.ToolAt, 0f), kit.Tool.Transform.Position);
    }

    [Fact]
    public void Tweezers_with_nothing_held_end_no_step()
    {
        // Hides the held object while the room is built, so the tweezers are empty from their
        // first frame on.
        using var kit = new ToolKit(Tags.Twizer00, (_, t) => t.GameObject.GetChild(0).GetComponent<Platform.Rendering.SpriteRenderer>()!.Enabled = false);
        kit.Tap();
        kit.Room.Host.RunSeconds(1f);
        Assert.Equal(Tags.Twizer00, kit.Tool.Tag);
        Assert.Equal(0, kit.Room.Manager.StepsHandedOut);
    }

    /// <summary>
    /// The room of <paramref name="level"/> as the game builds it, under way in the surgery view, with only
    /// the scissors out of the tray and <paramref name="cuts"/> already counted. Steps count from here.
    /// </summary>
    private sealed class Scissors : IDisposable
    {
        /// <summary>
        /// The manager's total at the end of the setup. Steps subtracts it, so whatever was handed
        /// out while the chest was opened does not count.
        /// </summary>
        private readonly int stepsBefore;

        public Scissors(int level, int cuts)
        {
            Room = new BuiltRoom(level);
            Room.OpenChest();
            // Everything is switched off before the scissors alone come back on, so no other tool
            // can take the press or act on the release.
            foreach (var tool in Room.Gm.OBJECTS)
                tool.SetActive(false);
            Room.Gm.check = false;
            Tool = Room.Tool(ToolSlot.Scissors).GetComponent<DragingScriptLine>()!;
            Tool.GameObject.SetActive(true);
            // One frame runs with the scissors out before the count and the baseline are taken, so
            // neither is disturbed by that frame.
            Room.Host.Step();
            Sucking = cuts;
            stepsBefore = Room.Gm.StepsHandedOut;
        }

        public BuiltRoom Room { get; }

        public DragingScriptLine Tool { get; }

        /// <summary>
        /// Reads and writes the stored preference itself, so a test can set up any number of cuts
        /// without making them.
        /// </summary>
        public int Sucking
        {
            get => Room.Engine.Prefs.GetInt(Keys.Sucking);
            set => Room.Engine.Prefs.SetInt(Keys.Sucking, value);
        }

        public int Steps => Room.Gm.StepsHandedOut - stepsBefore;

        /// <summary>The player takes the scissors where they lie and lets go again.</summary>
        public void Tap()
        {
            // Aims at the place the scissors return to, so a second tap finds them only once they
            // are back there.
            Room.Host.PressWorld(Tool.startingpos);
            Room.Host.Release();
        }

        public void Dispose() => Room.Dispose();
    }

    /// <summary>
    /// The tap adds no cut of its own: with 1 counted, 1 remains and no step ends. With 2 in level
    /// 2 the step ends and the count goes to 0, while level 0 leaves its 2 untouched.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1, 0)]
    [InlineData(2, 1, 0, 1)]
    // A count that has run past the target (a cut counted where nobody compared it) still ends the step.
    [InlineData(2, 3, 1, 0)]
    [InlineData(0, 2, 0, 2)]
    public void The_scissor_release_of_level_2_ends_the_cut_step_at_two_cuts(int level, int cuts, int stepsAfter, int countAfter)
    {
        using var kit = new Scissors(level, cuts);
        kit.Tap();
        // The step may be handed out late, so the wait covers half a second plus the room's own
        // allowance for later steps.
        kit.Room.Host.RunSeconds(0.5f + BuiltRoom.LaterStepWait);
        Assert.Equal(stepsAfter, kit.Steps);
        Assert.Equal(countAfter, kit.Sucking);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(4, 4)]
    public void The_third_cut_in_levels_3_and_4_opens_the_heart_once(int level, int cuts)
    {
        using var kit = new Scissors(level, cuts);
        var heart = kit.Room.Gm.Heart[0];
        // The heart waits, its area off, until the vessels are cut.
        heart.GetComponent<CircleCollider2D>()!.Enabled = false;
        heart.GetComponent<ColliedScript>()!.Enabled = false;
        kit.Tap();
        // The first tap leaves Droper set and uses up the count. Putting the count back to 3 and
        // tapping again must then change nothing: it stays 3, and the total stays at one step.
        Assert.True(kit.Tool.Droper);
        Assert.Equal(0, kit.Sucking);
        Assert.True(heart.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.True(heart.GetComponent<ColliedScript>()!.Enabled);
        kit.Sucking = 3;
        kit.Tap();
        kit.Room.Host.RunSeconds(0.5f + BuiltRoom.LaterStepWait);
        Assert.Equal(3, kit.Sucking);
        Assert.Equal(1, kit.Steps);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void Releasing_the_pipe_during_its_step_keeps_the_tray_flight_off(int count, bool flightAfter)
    {
        // Level 4's room as the game builds it, under way, with the pipe set handed out and resting in the tray.
        using var room = new BuiltRoom(level: 4);
        room.OpenChest();
        room.HandOut(ToolSlot.PipeSet);
        room.Seconds(2.5f);
        // Starts at the opposite of the expected value, so the release must really change it. With
        // count 0 it goes from false to true; with 1 or 3 from true to false.
        room.Gm.check = !flightAfter;
        room.Engine.Prefs.SetInt(Keys.Sucking, count);
        // Read only after the wait, because the press has to land where the pipe lies by then.
        var pipe = room.Object(RoomNames.Pipe(2)).Transform.Position;
        room.Host.PressWorld(new Vector2(pipe.X, pipe.Y));
        room.Host.Release();
        Assert.Equal(flightAfter, room.Gm.check);
    }
}
