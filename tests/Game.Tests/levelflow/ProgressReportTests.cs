/*
 * Compares the manager's one-line progress text with exact strings, before and after a first step,
 * and checks that the headless demo passes it on or names the scene instead.
 */
namespace Game.Tests.levelflow;

public sealed class ProgressReportTests
{
    [Fact]
    public void Before_the_first_step_no_tool_is_out_and_the_whole_queue_is_left()
    {
        using var f = new LevelFixture(0);
        f.Game.Host.Step();

        Assert.Equal("step 0, no tool out, 6 steps left", f.Manager.DescribeProgress());
    }

    [Fact]
    public void A_step_names_its_tool_where_it_stands_and_the_steps_after_it()
    {
        using var f = new LevelFixture(0);
        f.Game.Host.Step();
        f.Manager.MOVEOBJECT();
        // Stops on the frame the tool appears, before it glides, so the report still shows the
        // entry position 10.50.
        for (var i = 0; i < 10 && !f.Tool(0).ActiveSelf; i++)
            f.Game.Host.Step();

        Assert.Equal("step 1, tool Tool0 at (10.50, -4.00), 5 steps left", f.Manager.DescribeProgress());
    }

    [Fact]
    public void The_walkthrough_reads_the_report_through_the_manager_object_and_falls_back_to_the_scene()
    {
        using var f = new LevelFixture(1);
        f.Game.Host.Step();

        Assert.Equal("step 0, no tool out, 22 steps left", demo.HeadlessDemo.Describe(f.Game.Engine));
        // The demo finds the manager by object name, so renaming it forces the fallback.
        f.Manager.GameObject.Name = "Elsewhere";
        Assert.Equal($"scene {LevelFixture.Scene}", demo.HeadlessDemo.Describe(f.Game.Engine));
    }
}
