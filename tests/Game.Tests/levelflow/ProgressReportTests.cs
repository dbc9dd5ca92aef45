/*
 * Checks the one-line progress text of the level manager, and that the headless demo shows the
 * same text or, without a manager object to find, the scene number.
 */
using System.Globalization;
using Game.scenes;

namespace Game.Tests.levelflow;

public sealed class ProgressReportTests
{
    [Fact]
    public void Before_the_first_step_no_tool_is_out_and_the_whole_queue_is_left()
    {
        using var room = new BuiltRoom(level: 0);

        Assert.Equal("step 0, no tool out, 6 steps left", room.Gm.DescribeProgress());
    }

    [Fact]
    public void A_step_names_its_tool_where_it_stands_and_the_steps_after_it()
    {
        using var room = new BuiltRoom(level: 0);
        var tool = room.Tool(ToolSlot.Thermometer);
        var y = tool.Transform.Position.Y;
        room.Gm.MOVEOBJECT();
        // Stops on the frame the tool appears, so it still stands at the tray's entry.
        Assert.True(room.Host.RunUntil(() => tool.ActiveSelf, 10));

        // The invariant culture keeps a decimal point on any machine. One of six steps is used, so
        // 5 remain.
        var expected = string.Create(CultureInfo.InvariantCulture, $"step 1, tool {tool.Name} at ({RoomLayout.TrayEntryX:F2}, {y:F2}), 5 steps left");
        Assert.Equal(expected, room.Gm.DescribeProgress());
    }

    [Fact]
    public void The_walkthrough_reads_the_report_through_the_manager_object_and_falls_back_to_the_scene()
    {
        using var room = new BuiltRoom(level: 1);

        Assert.Equal("step 0, no tool out, 22 steps left", demo.HeadlessDemo.Describe(room.Engine));
        // The demo finds the manager by its object's name, so renaming the object is enough to
        // hide it.
        room.Gm.GameObject.Name = "Elsewhere";
        Assert.Equal($"scene {SceneNumbers.OperatingRoom}", demo.HeadlessDemo.Describe(room.Engine));
    }
}
