using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Input;

/// <summary>A pick area lets the press take an object anywhere on its picture, while its trigger area stays small.</summary>
public sealed class PickAreaTests
{
    /// <summary>A tool whose trigger area is a small circle at its left end, and whose pick area is a 2 x 1 box round it.</summary>
    private static GameObject Tool(TestWorld w, string name, float x = 0f, int order = 0)
    {
        var tool = w.Object(name, x);
        TestWorld.Circle(tool, 0.1f).Offset = new Vector2(-0.9f, 0f);
        var pick = tool.AddComponent<PickArea>();
        pick.Size = new Vector2(2f, 1f);
        tool.AddComponent<SpriteRenderer>().SortingOrder = order;
        w.Record(tool);
        return tool;
    }

    private static List<string> PointerCalls(TestWorld w, string who) =>
        w.Calls.Of(who).Where(c => c.StartsWith("Pointer")).ToList();

    [Theory]
    [InlineData(-0.9f, 0f, true)] // the working end
    [InlineData(0f, 0f, true)] // the middle of the picture
    [InlineData(0.95f, 0.45f, true)] // a corner of the picture
    [InlineData(1.05f, 0f, false)] // just past its right edge
    [InlineData(0f, 0.55f, false)] // just above it
    public void The_press_takes_the_object_anywhere_on_its_pick_area(float x, float y, bool taken)
    {
        var w = new TestWorld();
        w.Open(_ => Tool(w, "Tool"));

        w.Host.TapWorld(new Vector2(x, y));

        Assert.Equal(taken ? ["PointerDown", "PointerUp"] : [], PointerCalls(w, "Tool"));
    }

    [Fact]
    public void The_pick_area_turns_and_grows_with_its_object()
    {
        var w = new TestWorld();
        GameObject tool = null!;
        w.Open(_ => tool = Tool(w, "Tool"));
        tool.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        tool.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        w.Host.TapWorld(new Vector2(0f, 1.9f)); // the turned picture now stands upright, 4 long
        w.Host.TapWorld(new Vector2(1.9f, 0f)); // where the unturned one lay

        Assert.Equal(["PointerDown", "PointerUp"], PointerCalls(w, "Tool"));
    }

    public enum AreaState
    {
        Disabled,
        Removed,
        PickAreaDisabled,
    }

    [Theory]
    [InlineData(AreaState.Disabled)]
    [InlineData(AreaState.Removed)]
    [InlineData(AreaState.PickAreaDisabled)]
    public void Without_an_enabled_trigger_area_or_with_its_pick_area_off_the_picture_takes_no_press(AreaState state)
    {
        var w = new TestWorld();
        GameObject tool = null!;
        w.Open(_ => tool = Tool(w, "Tool"));
        switch (state)
        {
            case AreaState.Disabled:
                tool.GetComponent<CircleCollider2D>()!.Enabled = false;
                break;
            case AreaState.Removed:
                w.Engine.Destroy(tool.GetComponent<CircleCollider2D>()!);
                break;
            case AreaState.PickAreaDisabled:
                tool.GetComponent<PickArea>()!.Enabled = false;
                break;
        }
        w.Step();

        w.Host.TapWorld(Vector2.Zero);

        Assert.Empty(PointerCalls(w, "Tool"));
    }

    [Theory]
    [InlineData(0, 1, "Right")]
    [InlineData(1, 0, "Left")]
    public void Where_pictures_overlap_the_top_most_takes_the_press(int leftOrder, int rightOrder, string expected)
    {
        var w = new TestWorld();
        w.Open(_ =>
        {
            Tool(w, "Left", 0f, leftOrder);
            Tool(w, "Right", 1.5f, rightOrder);
        });

        // Inside both pictures, and on neither working end.
        w.Host.TapWorld(new Vector2(0.8f, 0f));

        Assert.Equal(["PointerDown", "PointerUp"], PointerCalls(w, expected));
        Assert.Empty(PointerCalls(w, expected == "Left" ? "Right" : "Left"));
    }

    [Fact]
    public void The_pick_area_touches_nothing()
    {
        var w = new TestWorld();
        w.Open(_ =>
        {
            Tool(w, "Tool");
            var patch = w.Object("Patch", 0.6f);
            TestWorld.Box(patch, 0.4f, 0.4f);
            w.Record(patch);
        });

        w.Step(3);

        Assert.DoesNotContain(w.Calls.Of("Patch"), c => c.StartsWith("Contact"));
    }
}
