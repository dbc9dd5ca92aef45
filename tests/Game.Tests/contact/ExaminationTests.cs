/*
 * Checks what follows when a tool touches the patient area that shares its tag: the mark, sounds,
 * monitor readout, timed waits, the tool's return and the step handed out. Each test builds its
 * own ExamKit and brings the tool over with the pointer (FlickOnto) or by setting its position
 * (PutOnto). The contact is handled in the frame stepped after the move, and the follow-ups
 * advance as the test steps the host. Waits therefore add up along a test, and many assertions
 * come in pairs, just before and just after a change, so their order matters.
 */
using System.Numerics;
using Game.audio;
using Game.tools;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Particles;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.contact;

public sealed class ExaminationTests
{
    /// <summary>
    /// Turns seconds into frames where a test pins the exact frame of a change: a six-second wait
    /// is 6 * 60 = 360 frames, so frame 359 must still show the old state.
    /// </summary>
    private const int FramesPerSecond = 60;

    [Fact]
    public void The_thermometer_is_held_on_the_body_while_its_reading_counts_and_goes_back_when_the_monitor_closes()
    {
        using var kit = new ExamKit(Tags.Thermometer);
        kit.FlickOnto();
        Assert.Same(kit.Tool.GameObject, kit.Area.GO);
        Assert.Equal(nameof(SoundManager.COllied), kit.Room.Sounds[^1]);
        Assert.False(kit.Mark!.Enabled);
        Assert.True(kit.Tool.NOTmoVE);
        Assert.True(kit.Tool.GetComponent<ClipPlayer>()!.IsPlayingClip(ExamKit.ToolClip));
        kit.Room.Host.Release();
        // A tool brought by the pointer rests at depth 3.8, while one placed by PutOnto keeps
        // depth 0. The depth is compared with a tolerance here.
        Assert.Equal(new Vector3(ExamKit.AreaAt, 3.8f), kit.Tool.Transform.Position, new Vec3Near());
        // The release takes one frame of the second, so with these 58 the monitor is still off at
        // frame 59, and the next frame, the 60th, opens it.
        kit.Frames(FramesPerSecond - 2);
        Assert.False(kit.Monitor.ActiveSelf);
        kit.Frames(1);
        Assert.True(kit.Monitor.ActiveSelf);
        // The target is already chosen when the monitor opens, while the text still shows 0, so
        // the count is seen before it starts. Only the range of the target is checked, both ends
        // included.
        Assert.InRange(kit.Readout.A, 80, 105);
        Assert.Equal("0", kit.Readout.GetComponent<Text>()!.Value);
        kit.Seconds(8f);
        Assert.False(kit.Monitor.ActiveSelf);
        Assert.Equal(new Vector3(ExamKit.ToolAt, 0f), kit.Tool.Transform.Position);
        Assert.Equal(0f, kit.Tool.GetComponent<SpriteRenderer>()!.Color.A);
        kit.Seconds(0.2f);
        Assert.Equal(1, kit.Steps);
        Assert.Contains(nameof(SoundManager.count), kit.Room.Sounds);
    }

    [Fact]
    public void The_cuff_brings_up_the_monitor_after_a_second_and_the_pump_hint_after_1_2_seconds_and_the_pump_ends_the_step()
    {
        // Filled in by the callback below, which the kit's constructor runs before it returns, so
        // it is set by the time the test uses it.
        SpriteBTNScript? bulb = null;
        using var kit = new ExamKit(Tags.Pressure, more: (e, _, cuff) =>
        {
            var b = RuleScene.WithSprite(e, "Bulb", cuff.GameObject, order: 20);
            b.Tag = Tags.PumpBulb;
            b.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
            b.AddComponent<CircleCollider2D>().Radius = 0.3f;
            RuleScene.WithSprite(e, "Squeezed", cuff.GameObject, shown: false);
            bulb = b.AddComponent<SpriteBTNScript>();
            bulb.Body_00 = e.CreateObject("Needle");
            bulb.warning = RuleScene.Off(e, "Warning");
            bulb.cLOCK = e.CreateObject("Gauge");
            RuleScene.ManagerOf(e).pumptap = RuleScene.Off(e, "PumpHint");
        });
        var hint = kit.Room.Manager.pumptap!;
        // The manager and the bulb share one hint object, so the same flag shows both the hint
        // coming up during the wait and its going away after the pumping.
        bulb!.pumptap = hint;
        kit.FlickOnto();
        kit.Room.Host.Release();
        Assert.True(kit.Tool.NOTmoVE);
        Assert.False(kit.Mark!.Enabled);
        kit.Frames(FramesPerSecond - 2);
        Assert.False(kit.Monitor.ActiveSelf);
        kit.Frames(1);
        Assert.True(kit.Monitor.ActiveSelf);
        // Counted from the contact, the release, 58, 1 and 10 frames make 70, where the hint is
        // still off; two more make 72, which is 1.2 s at 60 frames a second.
        kit.Frames(10);
        Assert.False(hint.ActiveSelf);
        kit.Frames(2);
        Assert.True(hint.ActiveSelf);
        // The bulb is a child of the cuff and travels with it: with the cuff at (3, 0) and a local
        // offset of 0.8 upwards, the taps have to land at (3, 0.8).
        var bulbAt = new Vector2(ExamKit.AreaAt.X, ExamKit.AreaAt.Y + 0.8f);
        for (var press = 0; press < 7; press++)
        {
            kit.Room.Host.TapWorld(bulbAt);
            kit.Seconds(0.6f);
        }
        Assert.Equal(1, kit.Steps);
        Assert.False(hint.ActiveSelf);
        Assert.Equal(new Vector3(ExamKit.ToolAt, 0f), kit.Tool.Transform.Position);
        Assert.Equal(-270f, bulb!.Body_00!.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void The_glucose_reading_fills_a_hundredth_a_frame_then_the_silent_high_readout_runs_for_15_seconds()
    {
        // The alpha of the area's own sprite is the fill level of the reading. Starting at 0.5
        // leaves fifty steps of 0.01 to full.
        using var kit = new ExamKit(Tags.Glucometer, more: (e, area, _) =>
            area.GameObject.AddComponent<SpriteRenderer>().Color = new Color(1, 0, 0, 0.5f));
        var reading = kit.Area.GetComponent<SpriteRenderer>()!;
        // Fetched before the contact, because the contact destroys the cover and it could then no
        // longer be reached as child 0.
        var cover = kit.Area.GameObject.GetChild(0);
        kit.PutOnto();
        Assert.True(cover.IsDestroyed);
        Assert.True(kit.Area.tissueCHK);
        Assert.True(kit.Tool.NOTmoVE);
        Assert.Equal(0, kit.Tool.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(0.51f, reading.Color.A, 4); // the first fill comes in the frame the meter lands
        kit.Frames(10);
        Assert.Equal(0.61f, reading.Color.A, 4);
        var frames = kit.Room.FramesUntil(() => kit.Area.bloodCHK);
        Assert.InRange(frames, 40, 41); // 39 more hundredths to full, then the frame that sees it full
        Assert.Equal(0f, reading.Color.A);
        kit.Seconds(1.05f);
        Assert.True(kit.Monitor.ActiveSelf);
        Assert.True(kit.Readout.AAA);
        Assert.False(kit.Readout.playSound);
        Assert.InRange(kit.Readout.A, 180, 199);
        // Since the reading was full, 1.05 + 14.9 = 15.95 s have passed and the monitor is still
        // up; at 16.05 s it is gone. That is one second to open and fifteen of readout.
        kit.Seconds(14.9f);
        Assert.True(kit.Monitor.ActiveSelf);
        kit.Seconds(0.1f);
        Assert.False(kit.Monitor.ActiveSelf);
        Assert.True(kit.Tool.OxygenPOS!.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.BloodTester01));
        kit.Seconds(0.2f);
        Assert.Equal(1, kit.Steps);
        Assert.DoesNotContain(nameof(SoundManager.count), kit.Room.Sounds);
        Assert.Equal(0f, reading.Color.A); // the reading does not fill again
    }

    [Fact]
    public void A_glucose_area_already_full_starts_its_readout_without_filling()
    {
        using var kit = new ExamKit(Tags.Glucometer, more: (e, area, _) =>
            area.GameObject.AddComponent<SpriteRenderer>().Color = new Color(1, 0, 0, 1f));
        kit.PutOnto();
        // With alpha already at 1 there is nothing to fill, so bloodCHK is set in the contact
        // frame itself and the one-second wait for the monitor runs from there.
        Assert.True(kit.Area.bloodCHK);
        kit.Frames(FramesPerSecond);
        Assert.True(kit.Monitor.ActiveSelf);
    }

    [Fact]
    public void The_pill_starts_the_timer_and_four_and_a_half_seconds_later_the_bell_ends_the_step()
    {
        using var kit = new ExamKit(Tags.Pill);
        kit.FlickOnto();
        Assert.True(kit.Monitor.ActiveSelf);
        Assert.False(kit.Tool.GetComponent<SpriteRenderer>()!.Enabled);
        // Taking the last two sounds pins their order as well: the contact sound first, then the
        // timer.
        Assert.Equal([nameof(SoundManager.COllied), nameof(SoundManager.timer)], kit.Room.Sounds.TakeLast(2));
        kit.Frames(270 - 1);
        Assert.True(kit.Monitor.ActiveSelf);
        kit.Frames(1);
        Assert.False(kit.Monitor.ActiveSelf);
        Assert.Equal(nameof(SoundManager.microwave), kit.Room.Sounds[^1]);
        kit.Seconds(0.2f);
        Assert.Equal(1, kit.Steps);
    }

    [Fact]
    public void A_pill_that_slips_off_its_place_and_back_ends_the_step_only_once()
    {
        using var kit = new ExamKit(Tags.Pill);
        kit.FlickOnto();
        // One frame off the area and one frame back make a second contact while the first
        // countdown is still running.
        kit.Room.Host.DragToWorld(new Vector2(0f, 3f), 1);
        kit.Room.Host.DragToWorld(ExamKit.AreaAt, 1);
        kit.Room.Host.Step();
        kit.Room.Host.Release();
        Assert.Single(kit.Room.Sounds, nameof(SoundManager.timer));
        // Six seconds outlast a 4.5 s countdown from either contact, so a second one would have
        // handed out its step by now.
        kit.Seconds(6f);
        Assert.Equal(1, kit.Steps);
    }

    /// <summary>
    /// The mist has to be the mask's first child, since the test looks for the particle effect at
    /// child 0.
    /// </summary>
    private static ExamKit OxygenKit() => new(Tags.Oxygen, more: (e, _, mask) =>
        e.CreateObject("Mist", mask.GameObject).AddComponent<ParticleEffect>());

    [Fact]
    public void The_oxygen_reading_starts_as_the_mask_lands_and_after_six_seconds_the_mask_goes_back_and_the_area_goes()
    {
        using var kit = OxygenKit();
        kit.PutOnto();
        // The contact sets BARCHK, and the area's per-frame work then starts the reading and
        // clears check. Both happen in the one frame that PutOnto steps.
        Assert.True(kit.Area.BARCHK);
        Assert.False(kit.Area.check);
        Assert.True(kit.Tool.NOTmoVE);
        Assert.False(kit.Mark!.Enabled);
        Assert.Equal(nameof(SoundManager.Oxygen), kit.Room.Sounds[^1]);
        Assert.True(kit.Tool.GameObject.GetChild(0).GetComponent<ParticleEffect>()!.IsEmitting);
        Assert.True(kit.Tool.GetComponent<ClipPlayer>()!.IsPlayingClip(ExamKit.ToolClip));
        kit.Frames(6 * FramesPerSecond - 1);
        Assert.True(kit.Area.IsAlive);
        kit.Frames(1);
        Assert.True(kit.Area.GameObject.IsDestroyed);
        Assert.Equal(new Vector3(ExamKit.ToolAt, 0f), kit.Tool.Transform.Position);
        // The bar is an object of its own, not a child of the area, so its fill can still be read
        // after the area is destroyed.
        Assert.Equal(0f, kit.Fill.FillAmount);
        kit.Seconds(0.2f);
        Assert.Equal(1, kit.Steps);
    }

    /// <summary>
    /// Leaving the area empties a bar that is part full (0.5 becomes 0) but leaves a full one at 1.
    /// Both tags follow the same rule.
    /// </summary>
    [Theory]
    [InlineData(Tags.Oxygen, 0.5f, 0f)]
    [InlineData(Tags.Oxygen, 1f, 1f)]
    [InlineData(Tags.Ecg, 0.5f, 0f)]
    [InlineData(Tags.Ecg, 1f, 1f)]
    public void A_tool_flicked_off_again_as_its_reading_starts_lets_the_reading_finish_and_is_still_sent_back(string tag, float fillBefore, float fillAfter)
    {
        using var kit = tag == Tags.Oxygen ? OxygenKit() : new ExamKit(tag);
        kit.Fill.FillAmount = fillBefore;
        kit.Room.Host.PressWorld(ExamKit.ToolAt);
        kit.Room.Host.DragToWorld(ExamKit.AreaAt, 1);
        kit.Room.Host.DragToWorld(new Vector2(0f, 3f), 1); // lands and is carried on in the same frame
        Assert.True(kit.Tool.NOTmoVE);
        kit.Room.Host.Step();
        // Leaving clears GO and BARCHK and shows the mark again, yet the reading already under way
        // still knows which tool to send back.
        Assert.Null(kit.Area.GO);
        Assert.False(kit.Area.BARCHK);
        Assert.True(kit.Mark!.Enabled);
        Assert.Equal(fillAfter, kit.Fill.FillAmount);
        kit.Room.Host.Release();
        Assert.Equal(new Vector3(0f, 3f, 3.8f), kit.Tool.Transform.Position, new Vec3Near());
        // Long enough for the slower of the two: the oxygen area goes six seconds after the
        // contact, the ECG area about eight.
        kit.Seconds(8.2f);
        Assert.Equal(new Vector3(ExamKit.ToolAt, 0f), kit.Tool.Transform.Position);
        Assert.True(kit.Area.GameObject.IsDestroyed);
        Assert.Equal(1, kit.Steps);
    }

    [Fact]
    public void A_tool_lifted_from_an_area_that_missed_its_reading_starts_none_later()
    {
        using var kit = OxygenKit();
        kit.Area.Enabled = false; // no per-frame work, so the reading cannot start
        kit.PutOnto();
        Assert.True(kit.Area.BARCHK);
        kit.Tool.Transform.Position = new Vector3(ExamKit.ToolAt, 0f);
        kit.Room.Host.Step();
        // Leaving withdraws the request for a reading, so the per-frame work finds nothing to
        // start when it is switched on again.
        Assert.False(kit.Area.BARCHK);
        kit.Area.Enabled = true;
        // Seven seconds outlast a six-second oxygen reading, so one started late would have
        // destroyed the area and handed out a step by now.
        kit.Seconds(7f);
        Assert.True(kit.Area.check);
        Assert.True(kit.Area.IsAlive);
        Assert.Equal(0, kit.Steps);
        Assert.DoesNotContain(nameof(SoundManager.Oxygen), kit.Room.Sounds);
    }

    [Fact]
    public void The_ecg_reading_beats_traces_for_six_seconds_sends_the_electrode_back_and_closes_the_monitor_a_second_later()
    {
        using var kit = new ExamKit(Tags.Ecg);
        var monitorClips = kit.Monitor.GetComponent<ClipPlayer>()!;
        var source = kit.Room.Engine.Find(Names.SoundManager)!.GetComponent<AudioSource>()!;
        kit.PutOnto();
        Assert.True(kit.Monitor.ActiveSelf);
        Assert.Equal(nameof(SoundManager.heartBeat), kit.Room.Sounds[^1]);
        Assert.Contains(LogLines.EcgReadingStarted, kit.Room.Game.Log.Messages);
        kit.Frames(FramesPerSecond);
        Assert.True(monitorClips.IsPlayingClip(Clips.TvMain));
        // This makes 6.9 s since the contact. Beats of 1.6 s start at 0, 1.6, 3.2, 4.8 and 6.4 s,
        // which gives the five counted below.
        kit.Seconds(5.9f);
        Assert.True(kit.Tool.NOTmoVE);
        Assert.Equal(new Vector3(ExamKit.AreaAt, 0f), kit.Tool.Transform.Position);
        Assert.True(source.IsPlaying); // the heart beats on through the trace
        Assert.Equal(5, kit.Room.Sounds.Count(s => s == nameof(SoundManager.heartBeat))); // 1.6 s beats, each played through
        kit.Seconds(0.1f);
        Assert.True(monitorClips.IsPlayingClip(Clips.Tv01));
        // The beat begun at 6.4 s would last until 8.0 s, so silence at 7.0 s shows that the sound
        // is cut off and has not simply run out.
        Assert.False(source.IsPlaying);
        kit.Seconds(0.5f);
        Assert.False(source.IsPlaying);
        Assert.Equal(5, kit.Room.Sounds.Count(s => s == nameof(SoundManager.heartBeat)));
        Assert.Equal(new Vector3(ExamKit.ToolAt, 0f), kit.Tool.Transform.Position);
        Assert.True(kit.Area.check);
        Assert.Equal(0f, kit.Fill.FillAmount);
        Assert.True(kit.Monitor.ActiveSelf);
        Assert.Equal(1, kit.Steps);
        // At 7.5 s the step is out but the area and monitor remain; this wait reaches 8.05 s, just
        // past the second that follows the trace.
        kit.Seconds(0.55f);
        Assert.True(kit.Area.GameObject.IsDestroyed);
        Assert.False(kit.Monitor.ActiveSelf);
    }

    [Fact]
    public void The_stand_on_the_board_hides_itself_shows_the_arrow_and_plays_the_boards_clip()
    {
        using var kit = new ExamKit(Tags.Stand, more: (e, area, _) =>
        {
            var board = area.GameObject.AddComponent<Game.contact.LIneMAtchingrScript>();
            // The arrow starts switched off, so finding it active later shows that the contact
            // reached the board script on the area's own object.
            board.arow = RuleScene.Off(e, "Arrow");
            RuleScene.Clips(area.GameObject, Clips.Stand, Clips.Stand01);
        });
        kit.FlickOnto();
        Assert.Same(kit.Tool.GameObject, kit.Area.GO);
        Assert.False(kit.Tool.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(kit.Area.GetComponent<Game.contact.LIneMAtchingrScript>()!.arow!.ActiveSelf);
        Assert.True(kit.Area.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.Stand));
        Assert.Equal(nameof(SoundManager.COllied), kit.Room.Sounds[^1]);
    }

    /// <summary>
    /// Without a mark, the three pictures created here become children 0, 1 and 2 of the area, in
    /// that order. The contact switches on the first two and leaves the third off, so a mark or a
    /// changed order would shift what the tests see.
    /// </summary>
    private static ExamKit InjectionKit() => new(Tags.Injection, mark: false, more: (e, area, syringe) =>
    {
        RuleScene.ManagerOf(e).Panel_Warning = RuleScene.Off(e, "Warning");
        RuleScene.Off(e, "Skin", area.GameObject);
        RuleScene.Off(e, "Control", area.GameObject);
        RuleScene.Off(e, "Done", area.GameObject);
        RuleScene.Clips(area.GameObject, Clips.Injection01, Clips.Injection02, Clips.Injection03);
    });

    [Fact]
    public void The_syringe_goes_into_the_site_and_brings_up_all_but_the_last_picture()
    {
        using var kit = InjectionKit();
        kit.FlickOnto();
        Assert.False(kit.Tool.GameObject.ActiveSelf);
        Assert.True(kit.Tool.NOTmoVE);
        Assert.Same(kit.Tool.GameObject, kit.Area.GO);
        Assert.Equal("winningSOUND", kit.Room.Sounds[^1]);
        var area = kit.Area.GameObject;
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(i => area.GetChild(i).ActiveSelf));
    }

    [Fact]
    public void Three_paced_presses_inject_in_three_clips_then_the_syringe_comes_back_and_the_step_ends()
    {
        using var kit = InjectionKit();
        kit.PutOnto();
        var clips = kit.Area.GetComponent<ClipPlayer>()!;
        var played = new List<string?>();
        for (var press = 0; press < 3; press++)
        {
            kit.Area.InjectionBTN();
            // The clip is read straight after the press, before the next press replaces it. The
            // 0.55 s pause lets each press finish, since one made too early is refused.
            played.Add(clips.CurrentClip);
            kit.Seconds(0.55f);
        }
        Assert.Equal([Clips.Injection01, Clips.Injection02, Clips.Injection03], played);
        Assert.Equal(2, kit.Room.Sounds.Count(s => s == nameof(SoundManager.Injection)));
        // AA starts at 1 and rises by one with each press that counts: 2, 3, then 4.
        Assert.Equal(4, kit.Area.AA);
        Assert.True(kit.Tool.GameObject.ActiveSelf);
        Assert.True(kit.Tool.NOTmoVE);
        Assert.True(kit.Tool.GetComponent<ClipPlayer>()!.IsPlayingClip(ExamKit.ToolClip));
        Assert.Equal(0, kit.Steps);
        // This is 1.05 s after the third press, with the site still there; the next wait reaches
        // 1.7 s, when it is gone and the step is out.
        kit.Seconds(0.5f);
        Assert.True(kit.Area.IsAlive);
        Assert.True(kit.Tool.GameObject.ActiveSelf); // back on the site, it is not taken in again
        kit.Seconds(0.65f);
        Assert.True(kit.Area.GameObject.IsDestroyed);
        Assert.Equal(1, kit.Steps);
    }

    [Fact]
    public void A_press_while_the_last_is_under_way_warns_and_does_not_count()
    {
        using var kit = InjectionKit();
        kit.PutOnto();
        var warning = kit.Room.Manager.Panel_Warning!;
        kit.Area.InjectionBTN();
        kit.Seconds(0.2f);
        kit.Area.InjectionBTN();
        Assert.True(warning.ActiveSelf);
        Assert.Equal(2, kit.Area.AA);
        // With the 0.2 s before it, this makes 0.55 s since the press that counted, the spacing
        // the other tests use. The refused press left AA at 2, so this one plays the second clip.
        kit.Seconds(0.35f);
        kit.Area.InjectionBTN();
        Assert.Equal(Clips.Injection02, kit.Area.GetComponent<ClipPlayer>()!.CurrentClip);
        Assert.Equal(3, kit.Area.AA);
    }

    [Fact]
    public void After_the_third_press_every_press_warns_until_the_site_is_gone()
    {
        using var kit = InjectionKit();
        kit.PutOnto();
        for (var press = 0; press < 3; press++)
        {
            kit.Area.InjectionBTN();
            kit.Seconds(0.55f);
        }
        var warning = kit.Room.Manager.Panel_Warning!;
        Assert.False(warning.ActiveSelf);
        // The usual pause has passed, yet check stays false after the third press, and a further
        // press only warns and leaves AA at 4.
        Assert.False(kit.Area.check);
        kit.Area.InjectionBTN();
        Assert.True(warning.ActiveSelf);
        Assert.Equal(4, kit.Area.AA);
        kit.Seconds(1.1f);
        Assert.False(warning.ActiveSelf);
        Assert.True(kit.Area.GameObject.IsDestroyed);
        // The kit still holds the destroyed area, so its handler can be called, but it must not
        // bring the warning up again.
        kit.Area.InjectionBTN();
        Assert.False(warning.ActiveSelf);
    }

    /// <summary>
    /// Compares positions by distance, for tools whose place comes out of pointer arithmetic and
    /// may differ slightly from the exact numbers.
    /// </summary>
    private sealed class Vec3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors that count as equal need equal hashes, and nearly equal ones could hash
        /// differently, so all share one value.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
