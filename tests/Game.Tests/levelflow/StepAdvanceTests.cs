using System.Numerics;
using Game.levelflow;

namespace Game.Tests.levelflow;

public sealed class StepAdvanceTests
{
    private static int FramesUntil(LevelFixture f, Func<bool> done, int max = 2000)
    {
        for (var i = 0; i < max; i++)
        {
            if (done())
                return i;
            f.Game.Host.Step();
        }
        throw new TimeoutException("condition never held");
    }

    [Fact]
    public void The_first_step_brings_tool_0_after_a_tenth_of_a_second_and_sends_nothing_out()
    {
        using var f = new LevelFixture(0);
        f.Game.Host.Step();
        f.Manager.MOVEOBJECT();
        var frames = FramesUntil(f, () => f.Tool(0).ActiveSelf);
        Assert.Equal(6, frames);
        Assert.Null(f.Manager.LeavingTool);
        Assert.Equal(LevelFixture.EntryX, f.Tool(0).Transform.Position.X);
    }

    [Fact]
    public void A_brought_tool_glides_to_the_rest_at_ten_units_a_second_and_lands_exactly()
    {
        using var f = new LevelFixture(0);
        f.Game.Host.Step();
        f.Tool(0).Transform.Position = new Vector3(0, -3.25f, 2f);
        f.Manager.MOVEOBJECT();
        FramesUntil(f, () => f.Tool(0).ActiveSelf);
        var frames = FramesUntil(f, () => f.Tool(0).Transform.Position.X == LevelFixture.RestX);
        Assert.InRange(frames, 24, 25); // 4 units at 10 per second
        var p = f.Tool(0).Transform.Position;
        Assert.Equal(-3.25f, p.Y);
        Assert.Equal(0f, p.Z);
    }

    [Fact]
    public void A_resting_tool_pulses_between_its_scale_and_a_square_one_tenth_bigger()
    {
        using var f = new LevelFixture(0);
        f.Tool(0).Transform.LocalScale = new Vector3(0.8f, 0.6f, 1f);
        f.Game.Host.Step();
        f.Manager.MOVEOBJECT();
        FramesUntil(f, () => f.Tool(0).ActiveSelf && f.Tool(0).Transform.Position.X == LevelFixture.RestX);
        // The first rise also drives the depth scale to 0, so it is slower than the later ones.
        var seen = new List<Vector3>();
        for (var i = 0; i < 200; i++)
        {
            f.Game.Host.Step();
            seen.Add(f.Tool(0).Transform.LocalScale);
        }
        var top = f.Manager.PulseTop;
        Assert.Equal(0.9f, top, 5);
        Assert.Contains(new Vector3(top, top, 0f), seen);
        Assert.Contains(new Vector3(0.8f, 0.6f, 0f), seen);
        Assert.All(seen, s => Assert.InRange(s.X, 0.8f, top));
        var steps = seen.Zip(seen.Skip(1), (a, b) => Vector3.Distance(a, b)).Where(d => d > 0);
        Assert.All(steps, d => Assert.True(d <= 0.02f + 1e-6f));
    }

    /// <summary>A tool that is a group of several (its row says it does not pulse) keeps its own scale while another tool pulses, even when something set it.</summary>
    [Fact]
    public void A_tool_that_is_a_group_does_not_swell_with_the_pulse()
    {
        using var f = new LevelFixture(0);
        var group = ToolTable.Rows.Single(r => !r.Pulses).Slot;
        f.Game.Host.Step();
        f.Manager.MOVEOBJECT();
        FramesUntil(f, () => f.Tool(0).ActiveSelf && f.Tool(0).Transform.Position.X == LevelFixture.RestX);
        f.Tool(group).Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        f.Game.Host.Step(5);

        Assert.NotEqual(Vector3.One, f.Tool(0).Transform.LocalScale);
        Assert.Equal(Vector3.One, f.Tool(group).Transform.LocalScale);
    }

    [Fact]
    public void While_paused_the_tool_does_not_glide_but_keeps_pulsing()
    {
        using var f = new LevelFixture(0);
        f.Game.Host.Step();
        f.Manager.MOVEOBJECT();
        FramesUntil(f, () => f.Tool(0).ActiveSelf);
        f.Game.Host.Step(3);
        f.Game.Engine.Time.TimeScale = 0f;
        var x = f.Tool(0).Transform.Position.X;
        f.Game.Host.Step(30);
        Assert.Equal(x, f.Tool(0).Transform.Position.X);
        f.Game.Engine.Time.TimeScale = 1f;
        FramesUntil(f, () => f.Tool(0).Transform.Position.X == LevelFixture.RestX);
        f.Game.Engine.Time.TimeScale = 0f;
        var before = f.Tool(0).Transform.LocalScale;
        f.Game.Host.Step(3);
        Assert.NotEqual(before, f.Tool(0).Transform.LocalScale);
    }

    [Fact]
    public void Tool_4_arrives_five_seconds_after_the_report_is_shown_and_the_previous_tool_left_first()
    {
        using var f = new LevelFixture(0);
        f.Game.Host.Step();
        foreach (var _ in Enumerable.Range(0, 4))
            f.Manager.Q123.Dequeue();
        f.Manager.MOVEOBJECT();
        FramesUntil(f, () => f.Tool(4).ActiveSelf || f.Manager.BP_REPORT!.ActiveSelf);
        Assert.True(f.Manager.BP_REPORT!.ActiveSelf);
        var frames = FramesUntil(f, () => f.Tool(4).ActiveSelf);
        Assert.InRange(frames, 299, 301);
        Assert.False(f.Manager.BP_REPORT.ActiveSelf);
    }

    [Fact]
    public void From_the_second_step_on_the_previous_tool_glides_out_and_is_switched_off_near_the_exit()
    {
        using var f = new LevelFixture(0);
        f.Game.Host.Step();
        f.Manager.MOVEOBJECT();
        FramesUntil(f, () => f.Tool(0).ActiveSelf);
        f.Game.Host.RunSeconds(1f);
        f.Manager.MOVEOBJECT();
        var frames = FramesUntil(f, () => f.Tool(1).ActiveSelf);
        Assert.InRange(frames, 41, 43); // 0.1 s, then 0.6 s more
        Assert.Same(f.Tool(0), f.Manager.LeavingTool);
        FramesUntil(f, () => !f.Tool(0).ActiveSelf);
        Assert.Equal(MathF.Round(LevelFixture.ExitX, MidpointRounding.ToEven), MathF.Round(f.Tool(0).Transform.Position.X, MidpointRounding.ToEven));
        Assert.Null(f.Manager.LeavingTool);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_second_level_start_hands_out_nothing_more(float secondsBetween)
    {
        using var f = new LevelFixture(0);
        f.Game.Host.Step();
        f.Manager.StartGame();
        f.Game.Host.RunSeconds(secondsBetween);
        // The tutorial line's button starts the same sequence from its own object.
        f.Manager.StartSequence(f.Manager.DOCTOR(0));
        f.Game.Host.RunSeconds(6f);
        Assert.Same(f.Tool(0), f.Manager.CurrentTool);
        Assert.Equal(1, f.Manager.StepsHandedOut);
        Assert.Equal(5, f.Manager.Q123.Count);
    }

    [Fact]
    public void A_step_reported_again_after_the_last_one_does_not_win_the_level_again()
    {
        using var f = new LevelFixture(0);
        f.Game.Host.Step();
        f.Manager.Q123.Clear();
        f.Manager.MOVEOBJECT();
        f.Game.Host.RunSeconds(3f);
        Assert.True(f.Manager.Great_Job!.ActiveSelf);
        f.Manager.Great_Job.SetActive(false);
        f.Manager.MOVEOBJECT();
        f.Game.Host.RunSeconds(4f);
        Assert.False(f.Manager.Great_Job.ActiveSelf);
    }

    [Fact]
    public void A_tool_still_leaving_when_the_next_one_leaves_is_put_away()
    {
        using var f = new LevelFixture(0);
        f.Game.Host.Step();
        f.Manager.MOVEOBJECT();
        f.Game.Host.RunSeconds(1f);
        f.Manager.MOVEOBJECT();
        f.Game.Host.RunSeconds(0.8f);
        Assert.Same(f.Tool(0), f.Manager.LeavingTool);
        // Tool 0 needs 1.7 s to glide out; the next advance comes before it is out.
        f.Manager.MOVEOBJECT();
        f.Game.Host.RunSeconds(0.75f);
        Assert.Same(f.Tool(1), f.Manager.LeavingTool);
        Assert.False(f.Tool(0).ActiveSelf);
        f.Game.Host.RunSeconds(5f);
        Assert.False(f.Tool(0).ActiveSelf);
        Assert.False(f.Tool(1).ActiveSelf);
    }

    [Fact]
    public void A_tool_still_leaving_when_the_game_pauses_is_put_away_and_the_new_one_stays()
    {
        using var f = new LevelFixture(0);
        f.Game.Host.Step();
        f.Manager.MOVEOBJECT();
        f.Game.Host.RunSeconds(1f);
        f.Manager.MOVEOBJECT();
        f.Game.Host.RunSeconds(0.9f);
        Assert.Same(f.Tool(0), f.Manager.LeavingTool);
        Assert.True(f.Tool(0).ActiveSelf);

        // Paused mid-glide, the leaving tool would stand still half over the screen's edge.
        f.Manager.PAUSE_BTN();
        f.Game.Host.Step();
        Assert.False(f.Tool(0).ActiveSelf);
        Assert.Null(f.Manager.LeavingTool);
        Assert.True(f.Tool(1).ActiveSelf);
        f.Manager.Resume_BTN();
        f.Game.Host.RunSeconds(3f);
        Assert.False(f.Tool(0).ActiveSelf);
        Assert.Same(f.Tool(1), f.Manager.CurrentTool);
        Assert.True(f.Tool(1).ActiveSelf);
    }

    [Fact]
    public void Level_0_ends_with_the_win_panel_after_its_last_step()
    {
        using var f = new LevelFixture(0);
        f.Game.Host.Step();
        f.Manager.Q123.Clear();
        f.Manager.POSTOTOOLS[0].Transform.Position = new Vector3(LevelFixture.EntryX, -4, 0);
        f.Manager.MOVEOBJECT();
        f.Game.Host.RunSeconds(1.5f);
        Assert.False(f.Manager.Content!.GetChild(1).ActiveSelf);
        Assert.False(f.Manager.Great_Job!.ActiveSelf);
        f.Game.Host.RunSeconds(0.6f);
        Assert.True(f.Manager.Great_Job.ActiveSelf);
        Assert.False(f.Manager.check);
    }

    [Fact]
    public void Levels_1_to_4_end_by_hiding_the_time_bar_then_the_win_panel()
    {
        using var f = new LevelFixture(3, extra: (e, gm) => gm.dill = e.CreateObject("dill"));
        f.Game.Host.Step();
        f.Manager.Q123.Clear();
        f.Manager.MOVEOBJECT();
        f.Game.Host.RunSeconds(0.2f);
        Assert.False(f.Manager.dill!.ActiveSelf);
        f.Game.Host.RunSeconds(1f);
        Assert.True(f.Manager.Great_Job!.ActiveSelf);
    }

    [Fact]
    public void The_level_start_hides_the_doctor_and_hands_out_the_first_tool()
    {
        using var f = new LevelFixture(0);
        f.Manager.Doctor!.SetActive(true);
        f.Game.Host.Step();
        f.Manager.StartGame();
        Assert.True(f.Manager.loadingpanel!.ActiveSelf);
        f.Game.Host.RunSeconds(2.85f);
        Assert.False(f.Manager.Doctor.ActiveSelf);
        Assert.True(f.Manager.loadingpanel.ActiveSelf);
        f.Game.Host.RunSeconds(0.2f);
        Assert.False(f.Manager.loadingpanel.ActiveSelf);
        f.Game.Host.RunSeconds(0.15f);
        Assert.True(f.Tool(0).ActiveSelf);
    }

    [Fact]
    public void The_level_start_gives_back_the_pictures_of_the_doctor_and_the_loading_panel_once_both_are_hidden()
    {
        var panel = new Platform.Rendering.Sprite("panel", 1920f, 1080f);
        var face = new Platform.Rendering.Sprite("face", 560f, 700f);
        using var f = new LevelFixture(0, extra: (_, gm) =>
        {
            gm.loadingpanel!.AddComponent<Platform.UI.Image>().Sprite = panel;
            gm.Doctor!.AddComponent<Platform.UI.Image>().Sprite = face;
        });
        f.Manager.Doctor!.SetActive(true);
        f.Game.Host.Step();
        f.Manager.StartGame();
        f.Game.Host.RunSeconds(2.85f);
        Assert.True(f.Game.Engine.BuildDrawList().GivenBack.IsEmpty);

        f.Game.Host.RunSeconds(0.2f);

        Assert.False(f.Manager.loadingpanel!.ActiveSelf);
        Assert.Equal(["face", "panel"], f.Game.Engine.BuildDrawList().GivenBack.ToArray().Select(s => s.Name).Order());
    }

    [Fact]
    public void A_second_spray_flag_before_it_is_cleared_starts_only_one_step()
    {
        using var f = new LevelFixture(1);
        f.Game.Host.Step();
        var before = f.Manager.Q123.Count;
        f.Manager.StartSequence(f.Manager.DOCTOR(9));
        f.Manager.StartSequence(f.Manager.DOCTOR(9));
        f.Game.Host.RunSeconds(4f);
        Assert.Equal(before - 1, f.Manager.Q123.Count);
        Assert.True(f.Manager.SprayFlag);
    }

    [Fact]
    public void A_sequence_ends_unfinished_when_its_owner_is_switched_off()
    {
        using var f = new LevelFixture(0);
        f.Game.Host.Step();
        f.Manager.StartGame();
        f.Game.Host.RunSeconds(0.5f);
        f.Manager.GameObject.SetActive(false);
        f.Game.Host.RunSeconds(5f);
        f.Manager.GameObject.SetActive(true);
        f.Game.Host.RunSeconds(1f);
        Assert.False(f.Tool(0).ActiveSelf);
        Assert.True(f.Manager.loadingpanel!.ActiveSelf);
    }

    [Fact]
    public void The_warning_closes_itself_after_a_second()
    {
        using var f = new LevelFixture(1);
        f.Game.Host.Step();
        f.Manager.StartSequence(f.Manager.DOCTOR(12));
        Assert.True(f.Manager.Panel_Warning!.ActiveSelf);
        f.Game.Host.RunSeconds(1.05f);
        Assert.False(f.Manager.Panel_Warning.ActiveSelf);
    }
}
