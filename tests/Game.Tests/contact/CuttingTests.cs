using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.scenes;
using Game.tools;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.contact;

/// <summary>The marker and the scalpel go into their line, and the line's grip draws or cuts it.</summary>
public sealed class CuttingTests
{
    public enum Line
    {
        Marker,
        Blade,
    }

    /// <summary>
    /// Level 1's room as the game builds it, the chest open, one line's group shown (the line area with
    /// its bar and pictures, the marker's ink or the scalpel's cut and blood, the grip on the bar's
    /// handle, and for the marker the drawn line it leaves behind) and its tool out of the tray.
    /// </summary>
    private sealed class Kit : IDisposable
    {
        private readonly int stepsBefore;

        public Kit(Line line)
        {
            Kind = line;
            Room = new BuiltRoom(level: 1);
            Room.OpenChest();
            foreach (var tool in Room.Gm.OBJECTS)
                tool.SetActive(false);
            Room.Gm.check = false;
            (line == Line.Marker ? Room.Gm.Scrollbarmarker : Room.Gm.ScrollbarBLADE)!.SetActive(true);
            Area = Room.Object(line == Line.Marker ? RoomNames.MarkerLine : RoomNames.CutLine).GetComponent<ColliedScript>()!;
            Tool = Room.Tool(line == Line.Marker ? ToolSlot.Marker : ToolSlot.Scalpel).GetComponent<DragingScriptLine>()!;
            Tool.GameObject.SetActive(true);
            Room.Host.Step();
            ToolAt = Tool.startingpos;
            stepsBefore = Room.Gm.StepsHandedOut;
        }

        public BuiltRoom Room { get; }

        public ColliedScript Area { get; }

        public DragingScriptLine Tool { get; }

        /// <summary>Where the tool goes back to.</summary>
        public Vector2 ToolAt { get; }

        public Line Kind { get; }

        public Scrollbar Bar => Area.GetComponent<Scrollbar>()!;

        public Image Grip => (Kind == Line.Marker ? Room.Gm.Level2Marker2 : Room.Gm.Level2Blade2)!.GetComponent<Image>()!;

        /// <summary>The pictures that follow the grip: the ink, or the cut and its blood.</summary>
        public float[] Fills => [.. Enumerable.Range(0, Kind == Line.Marker ? 1 : 2).Select(i => Area.GameObject.GetChild(i).GetComponent<Image>()!.FillAmount)];

        /// <summary>The drawn line the group shows once its line is finished; the cut's group has none.</summary>
        public GameObject? DrawnLine => Area.GameObject.Parent is { } group && group.ChildCount > ChildAt.LineGroup.DrawnLine ? group.GetChild(ChildAt.LineGroup.DrawnLine) : null;

        public bool ToolShown => Tool.GetComponent<SpriteRenderer>()!.Enabled;

        /// <summary>The steps finished since the line was shown.</summary>
        public int Steps => Room.Gm.StepsHandedOut - stepsBefore;

        /// <summary>The tool's working end onto the line's first dot.</summary>
        public void PutOnto()
        {
            var end = Tool.GetComponent<Platform.Physics.Collider2D>()!.WorldCentre - new Vector2(Tool.Transform.Position.X, Tool.Transform.Position.Y);
            Tool.Transform.Position = new Vector3(OperatingRoomScene.LineStart - end, 0f);
            Room.Host.Step();
        }

        /// <summary>The player moves the grip to <paramref name="value"/>.</summary>
        public void Pull(float value)
        {
            // The value is set before the event is raised because the rules read it from the bar.
            Bar.Value = value;
            Bar.OnValueChanged.Invoke(value);
        }

        public void SetLevel(int level) => Room.Engine.Prefs.SetInt(Keys.SelectedLevel, level);

        public void Dispose() => Room.Dispose();
    }

    [Theory]
    [InlineData(Line.Marker)]
    [InlineData(Line.Blade)]
    public void The_tool_goes_into_its_line_out_of_sight_and_the_grip_comes_up_ready_to_pull(Line line)
    {
        using var kit = new Kit(line);
        kit.PutOnto();
        Assert.Same(kit.Tool.GameObject, kit.Area.GO);
        Assert.False(kit.ToolShown);
        Assert.True(kit.Tool.NOTmoVE);
        Assert.Same(kit.Bar, kit.Area.scrollbar);
        Assert.True(kit.Grip.Enabled);
        Assert.True(kit.Bar.Interactable); // the cut's bar only takes the grip once the scalpel is in
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void The_marker_starts_the_time_bar_only_on_the_timed_levels(int level, bool timed)
    {
        using var kit = new Kit(Line.Marker);
        kit.SetLevel(level);
        kit.PutOnto();
        Assert.Equal(timed, kit.Room.Gm.dill!.ActiveSelf);
    }

    [Theory]
    [InlineData(Line.Marker)]
    [InlineData(Line.Blade)]
    public void The_line_follows_the_grip_and_never_shrinks(Line line)
    {
        using var kit = new Kit(line);
        kit.PutOnto();
        kit.Pull(0.4f);
        Assert.All(kit.Fills, f => Assert.Equal(0.4f, f));
        // Pulling back from 0.4 to 0.2 leaves the pictures and barVALUE at 0.4, the furthest point
        // reached, and the later 0.9 carries on from there.
        kit.Pull(0.2f);
        Assert.All(kit.Fills, f => Assert.Equal(0.4f, f));
        Assert.Equal(0.4f, kit.Area.barVALUE);
        kit.Pull(0.9f);
        Assert.All(kit.Fills, f => Assert.Equal(0.9f, f));
        Assert.False(kit.ToolShown);
        // Half a second is longer than the 0.2 within which a finished line hands out its step, so
        // 0.9 demonstrably does not count as the end.
        kit.Room.Host.RunSeconds(0.5f);
        Assert.Equal(0, kit.Steps);
    }

    [Theory]
    [InlineData(Line.Marker, 0f, true)]
    [InlineData(Line.Blade, 1f, false)]
    public void At_the_end_of_the_line_the_tool_comes_back_the_grip_goes_and_the_step_ends_once(Line line, float valueAfter, bool drawnShown)
    {
        using var kit = new Kit(line);
        kit.PutOnto();
        kit.Pull(0.5f);
        kit.Pull(1f);
        Assert.True(kit.ToolShown);
        Assert.Equal(new Vector3(kit.ToolAt, 0f), kit.Tool.Transform.Position);
        Assert.True(kit.Tool.NOTmoVE);
        Assert.False(kit.Bar.Interactable);
        Assert.False(kit.Grip.Enabled);
        Assert.All(kit.Fills, f => Assert.Equal(1f, f));
        Assert.Equal(valueAfter, kit.Area.barVALUE);
        Assert.Equal(drawnShown, kit.DrawnLine is { ActiveSelf: true }); // only the marker leaves its drawn line
        Assert.True(kit.Area.bloodCHK);
        kit.Room.Host.RunSeconds(0.2f + BuiltRoom.LaterStepWait);
        Assert.Equal(1, kit.Steps);

        // Another change of the finished bar does not end the step again.
        kit.Pull(1f);
        kit.Room.Host.RunSeconds(1f);
        Assert.Equal(1, kit.Steps);
    }
}
