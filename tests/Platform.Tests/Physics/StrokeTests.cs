using System.Numerics;
using Platform.Core;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Physics;

/// <summary>A hand's stroke touches everything on its way between two frames, however quick.</summary>
public sealed class StrokeTests
{
    /// <summary>A small tool at x -3 and a thin strip across the way at x 0.</summary>
    private static (TestWorld World, GameObject Tool) ToolAndStrip(float toolRadius = 0.1f)
    {
        var w = new TestWorld();
        GameObject tool = null!;
        w.Open(_ =>
        {
            tool = w.Object("Tool", -3f);
            TestWorld.Circle(tool, toolRadius);
            w.Record(tool);
            var strip = w.Object("Strip");
            TestWorld.Box(strip, 0.05f, 2f);
            w.Record(strip);
        });
        w.Step();
        return (w, tool);
    }

    private static List<string> ContactCalls(TestWorld w, string who) =>
        w.Calls.Of(who).Where(c => c.StartsWith("Contact")).ToList();

    /// <summary>Moves the tool as a hand does, from where it stands to <paramref name="to"/>, in one frame.</summary>
    private static void Stroke(TestWorld w, GameObject tool, Vector2 to)
    {
        var from = tool.Transform.Position;
        tool.Transform.Position = new Vector3(to, 0f);
        w.Engine.Contacts.Stroke(tool, from);
        w.Step();
    }

    [Theory]
    [InlineData(0.5f)] // a slow hand
    [InlineData(3f)] // quick: the strip is well inside the way of one frame
    [InlineData(6f)]
    [InlineData(40f)] // a flick across the screen
    public void A_stroke_over_a_thin_area_starts_and_ends_its_contact_whatever_the_step(float stepPerFrame)
    {
        var (w, tool) = ToolAndStrip();
        for (var x = -3f + stepPerFrame; x < 3f + stepPerFrame; x += stepPerFrame)
            Stroke(w, tool, new Vector2(MathF.Min(x, 3f), 0.3f));
        w.Step();

        Assert.Equal(["ContactStart(Strip)", "ContactEnd(Strip)"], ContactCalls(w, "Tool"));
        Assert.Equal(["ContactStart(Tool)", "ContactEnd(Tool)"], ContactCalls(w, "Strip"));
    }

    [Fact]
    public void A_stroke_that_passes_beside_an_area_touches_nothing()
    {
        var (w, tool) = ToolAndStrip();

        // From (-3, 0) to (3, 3): it crosses x 0 at y 1.5, above the strip's top at 1.
        Stroke(w, tool, new Vector2(3f, 3f));
        w.Step();

        Assert.Empty(ContactCalls(w, "Tool"));
    }

    [Fact]
    public void A_jump_that_is_no_hand_s_stroke_touches_nothing_on_its_way()
    {
        var (w, tool) = ToolAndStrip();

        tool.Transform.Position = new Vector3(3f, 0f, 0f);
        w.Step(2);

        Assert.Empty(ContactCalls(w, "Tool"));
    }

    [Fact]
    public void A_stroke_overtaken_by_a_jump_before_the_next_contact_step_is_forgotten()
    {
        var (w, tool) = ToolAndStrip();

        var from = tool.Transform.Position;
        tool.Transform.Position = new Vector3(3f, 0f, 0f);
        w.Engine.Contacts.Stroke(tool, from);
        tool.Transform.Position = new Vector3(3f, -0.5f, 0f); // sent back somewhere by a rule in the same frame
        w.Step(2);

        Assert.Empty(ContactCalls(w, "Tool"));
    }

    [Fact]
    public void The_areas_of_a_stroked_object_s_children_sweep_with_it()
    {
        var (w, tool) = ToolAndStrip();
        var tip = w.Object("Tip", 0f, 0f, tool);
        TestWorld.Circle(tip, 0.05f);
        w.Record(tip);
        tip.Transform.LocalPosition = new Vector3(0f, -0.8f, 0f);
        tool.GetComponent<Platform.Physics.CircleCollider2D>()!.Enabled = false;
        w.Step();

        Stroke(w, tool, new Vector2(3f, 0.5f));
        w.Step();

        Assert.Equal(["ContactStart(Strip)", "ContactEnd(Strip)"], ContactCalls(w, "Tip"));
    }

    /// <summary>Switches the next point of its line on when something touches it, as stitch points arm one another.</summary>
    private sealed class ArmsNext : Behaviour
    {
        public Platform.Physics.Collider2D? Next { get; set; }

        protected override void OnContactStart(Platform.Physics.Collider2D other)
        {
            if (Next is not null)
                Next.Enabled = true;
        }
    }

    /// <summary>Five thin points at x 0..2 in a row, each switched on by a touch on the one before; only the first is on.</summary>
    private static (TestWorld World, GameObject Tool) ToolAndLineOfPoints()
    {
        var w = new TestWorld();
        GameObject tool = null!;
        w.Open(_ =>
        {
            tool = w.Object("Tool", -3f);
            TestWorld.Circle(tool, 0.1f);
            ArmsNext? before = null;
            for (var i = 0; i < 5; i++)
            {
                var point = w.Object("Point" + i, i * 0.5f);
                var area = TestWorld.Box(point, 0.05f, 0.4f);
                area.Enabled = i == 0;
                w.Record(point);
                if (before is not null)
                    before.Next = area;
                before = point.AddComponent<ArmsNext>();
            }
        });
        w.Step();
        return (w, tool);
    }

    [Theory]
    [InlineData(0.2f)] // slower than the points' spacing: each is switched on before the hand gets there
    [InlineData(1.2f)] // two or three points a frame
    [InlineData(6f)] // the whole line in one frame
    public void Points_switched_on_by_a_touch_on_the_way_meet_the_rest_of_the_same_stroke(float stepPerFrame)
    {
        var (w, tool) = ToolAndLineOfPoints();
        for (var x = -3f + stepPerFrame; x < 3f + stepPerFrame; x += stepPerFrame)
            Stroke(w, tool, new Vector2(MathF.Min(x, 3f), 0f));
        w.Step();

        for (var i = 0; i < 5; i++)
            Assert.Equal(["ContactStart(Tool)", "ContactEnd(Tool)"], ContactCalls(w, "Point" + i));
    }

    [Fact]
    public void A_point_switched_on_behind_the_stroke_s_end_waits_for_the_hand()
    {
        var (w, tool) = ToolAndLineOfPoints();

        // The way ends at x 0.75: points 0 and 1 lie on it; point 2 (x 1) is switched on but not reached.
        Stroke(w, tool, new Vector2(0.75f, 0f));
        w.Step();

        Assert.Equal(["ContactStart(Tool)", "ContactEnd(Tool)"], ContactCalls(w, "Point1"));
        Assert.Empty(ContactCalls(w, "Point2"));
        Assert.True(w.Engine.Find("Point2")!.GetComponent<Platform.Physics.BoxCollider2D>()!.Enabled);
    }
}
