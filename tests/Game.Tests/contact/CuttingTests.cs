/*
 * Plays the marker line and the scalpel line through the same steps, with Kit building either one
 * from a Line value. PutOnto must come first: the contact hides the tool, hands the bar to the
 * area and brings up the grip. Pull then changes the bar, whose listener calls marker or Injury on
 * the area, and those move the pictures and barVALUE forward. At a value of 1 the tool returns,
 * the bar locks, bloodCHK is set and one step is handed out shortly after.
 */
using System.Numerics;
using Game.contact;
using Game.Tests.tools;
using Game.tools;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.contact;

/// <summary>The marker and the scalpel go into their line, and the line's grip draws or cuts it.</summary>
public sealed class CuttingTests
{
    /// <summary>
    /// Six units left of the line, whose collider is one unit wide, so the two do not touch until
    /// PutOnto moves the tool.
    /// </summary>
    private static readonly Vector2 ToolAt = new(-4f, 0f);
    private static readonly Vector2 LineAt = new(2f, 0f);

    public enum Line
    {
        Marker,
        Blade,
    }

    /// <summary>
    /// A line as the surgery view builds it: the line area with its bar and pictures (the marker's ink,
    /// or the scalpel's cut and blood) and the grip on the bar's handle, inside a group whose child 1 is
    /// the drawn line the marker leaves behind.
    /// </summary>
    private sealed class Kit : IDisposable
    {
        public Kit(Line line)
        {
            // Both are filled inside the room's set-up callback, which has to run before the
            // properties below are assigned.
            ColliedScript? a = null;
            DragingScriptLine? t = null;
            Room = new RoomFixture((e, gm) =>
            {
                gm.dill = RoomFixture.Off(e, "TimeBar");
                var group = e.CreateObject("Group");
                // The line must be created before DrawnLine: the drawn line is looked up as child
                // 1 of the group.
                var area = e.CreateObject("Line", group);
                area.Tag = line == Line.Marker ? Tags.Marker : Tags.Injury;
                area.Transform.Position = new Vector3(LineAt, 0f);
                area.AddComponent<Platform.Physics.BoxCollider2D>().Size = Vector2.One;
                var bar = area.AddComponent<Scrollbar>();
                // The marker's bar can be pulled from the start, while the scalpel's stays locked
                // until the contact unlocks it.
                bar.Interactable = line == Line.Marker;
                // The pictures go in before the handle. Fills reads them as children 0 and 1, and
                // Grip finds the handle as the last child, so another order would make both read
                // the wrong objects.
                Picture(e, area, "Ink");
                if (line == Line.Blade)
                    Picture(e, area, "Blood");
                var handle = e.CreateObject("Handle", area);
                var holder = e.CreateObject("GripHolder", handle);
                // The grip's image starts disabled, so seeing it enabled later proves that the
                // contact brought it up.
                RoomFixture.WithImage(e, "Grip", enabled: false, parent: holder);
                bar.Handle = handle;
                RoomFixture.Off(e, "DrawnLine", group);
                a = area.AddComponent<ColliedScript>();
                var rules = a;
                // The value passed to the listener is ignored and the rules take no argument, so
                // the bar itself must already hold the new value when they run.
                bar.OnValueChanged.AddListener(_ =>
                {
                    if (line == Line.Marker)
                        rules.marker();
                    else
                        rules.Injury();
                });
                // The tool carries the same tag as its area; that matching pair is what the
                // contact rule answers to.
                t = RoomFixture.Tool(e, area.Tag, ToolAt);
            });
            Area = a!;
            Tool = t!;
            Kind = line;
        }

        public RoomFixture Room { get; }

        public ColliedScript Area { get; }

        public DragingScriptLine Tool { get; }

        public Line Kind { get; }

        public Scrollbar Bar => Area.GetComponent<Scrollbar>()!;

        /// <summary>
        /// Walks from the line to the handle, then the grip holder, then the grip, mirroring the
        /// nesting built in the constructor.
        /// </summary>
        public Image Grip => Area.GameObject.LastChild.GetChild(0).GetChild(0).GetComponent<Image>()!;

        /// <summary>The pictures that follow the grip: the ink, or the cut and its blood.</summary>
        public float[] Fills => [.. Enumerable.Range(0, Kind == Line.Marker ? 1 : 2).Select(i => Area.GameObject.GetChild(i).GetComponent<Image>()!.FillAmount)];

        public GameObject DrawnLine => Area.GameObject.Parent!.GetChild(1);

        public bool ToolShown => Tool.GetComponent<SpriteRenderer>()!.Enabled;

        public int Steps => Room.Manager.StepsHandedOut;

        public void PutOnto()
        {
            // The position is written directly rather than dragged; the contact is noticed only in
            // the step that follows.
            Tool.Transform.Position = new Vector3(LineAt, 0f);
            Room.Host.Step();
        }

        /// <summary>The player moves the grip to <paramref name="value"/>.</summary>
        public void Pull(float value)
        {
            // The value is set before the event is raised because the rules read it from the bar.
            Bar.Value = value;
            Bar.OnValueChanged.Invoke(value);
        }

        public void Dispose() => Room.Dispose();

        private static void Picture(Engine e, GameObject line, string name) =>
            RoomFixture.WithImage(e, name, parent: line).GetComponent<Image>()!.FillAmount = 0f;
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
        // The level is chosen before the contact, since the contact is what decides whether the
        // time bar, off at first, comes on.
        kit.Room.SetLevel(level);
        kit.PutOnto();
        Assert.Equal(timed, kit.Room.Manager.dill!.ActiveSelf);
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

    /// <summary>
    /// The two tools finish differently: the marker sets barVALUE back to 0 and shows the drawn
    /// line, while the scalpel leaves barVALUE at 1 and the drawn line hidden.
    /// </summary>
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
        Assert.Equal(new Vector3(ToolAt, 0f), kit.Tool.Transform.Position);
        // The returned tool stays locked, so it cannot be carried to the line a second time.
        Assert.True(kit.Tool.NOTmoVE);
        Assert.False(kit.Bar.Interactable);
        Assert.False(kit.Grip.Enabled);
        Assert.All(kit.Fills, f => Assert.Equal(1f, f));
        Assert.Equal(valueAfter, kit.Area.barVALUE);
        Assert.Equal(drawnShown, kit.DrawnLine.ActiveSelf); // only the marker leaves its drawn line
        Assert.True(kit.Area.bloodCHK);
        kit.Room.Host.RunSeconds(0.2f);
        Assert.Equal(1, kit.Steps);

        // Another change of the finished bar does not end the step again.
        kit.Pull(1f);
        // Waits five times as long as the first step needed, so a second one would show up in the
        // count.
        kit.Room.Host.RunSeconds(1f);
        Assert.Equal(1, kit.Steps);
    }
}
