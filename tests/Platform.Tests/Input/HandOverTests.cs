using System.Numerics;
using Platform.Core;
using Platform.Tests.Fixtures;
using Platform.UI;

namespace Platform.Tests.Input;

/// <summary>A press on a world object handed on to a control: the same press goes on with the control.</summary>
public sealed class HandOverTests
{
    /// <summary>A tool at the origin, and a bar 4 units long lying at y 2 on a world canvas.</summary>
    private static (TestWorld World, Scrollbar Bar, List<float> Heard) ToolAndBar()
    {
        var w = new TestWorld();
        Scrollbar bar = null!;
        var heard = new List<float>();
        w.Open(e =>
        {
            w.Pressable("Tool", 0f, 0f, size: 0.5f);
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent<Canvas>().WorldSpace = true;
            var line = e.CreateObject("Line", canvas);
            line.Transform.Position = new Vector3(0f, 2f, 0f);
            bar = line.AddComponent<Scrollbar>();
            bar.Length = 4f;
            bar.OnValueChanged.AddListener(heard.Add);
        });
        return (w, bar, heard);
    }

    private static List<string> PointerCalls(TestWorld w) =>
        w.Calls.Of("Tool").Where(c => c.StartsWith("Pointer")).ToList();

    [Theory]
    [InlineData(0f, 0.75f)] // the bar follows a point 2 above the pointer: the part of the tool that works
    [InlineData(-1f, 0.5f)] // ... or one a unit to its left
    public void The_control_goes_on_with_the_same_press_at_the_offset_and_the_object_is_let_go(float offsetX, float expected)
    {
        var (w, bar, heard) = ToolAndBar();
        w.Host.PressWorld(Vector2.Zero);
        w.Host.DragToWorld(new Vector2(0.2f, 0f), 2);

        Assert.True(w.Engine.Input.HandPressTo(bar, new Vector2(offsetX, 2f)));
        w.Host.DragToWorld(new Vector2(1f, 0f), 8);
        w.Host.Release();

        Assert.Equal(expected, bar.Value, 3);
        Assert.Equal(expected, heard[^1], 3);
        // Let go once at the hand-over, and never dragged or released again.
        var calls = PointerCalls(w);
        Assert.Equal("PointerUp", calls[^1]);
        Assert.Single(calls, "PointerUp");
        Assert.Equal(2, w.Calls.FramesOf("Tool", "PointerDrag").Count);
    }

    [Fact]
    public void A_press_let_go_before_the_hand_over_ends_on_the_object_and_the_control_hears_nothing()
    {
        var (w, bar, heard) = ToolAndBar();
        w.Host.PressWorld(Vector2.Zero);

        Assert.True(w.Engine.Input.HandPressTo(bar, new Vector2(1f, 2f)));
        w.Host.Release();
        w.Host.Step();

        Assert.Equal(["PointerDown", "PointerUp"], PointerCalls(w));
        Assert.Empty(heard);
        Assert.Equal(0f, bar.Value);
    }

    [Fact]
    public void Without_a_press_on_a_world_object_or_to_something_that_is_no_control_nothing_is_handed_over()
    {
        var (w, bar, heard) = ToolAndBar();

        Assert.False(w.Engine.Input.HandPressTo(bar));
        w.Host.PressWorld(Vector2.Zero);
        Assert.False(w.Engine.Input.HandPressTo(w.Engine.Find("Tool")!.GetComponent<Platform.Physics.BoxCollider2D>()!));
        w.Host.DragToWorld(new Vector2(1f, 0f), 4);
        w.Host.Release();

        Assert.Equal("PointerUp", PointerCalls(w)[^1]);
        Assert.Equal(4, w.Calls.FramesOf("Tool", "PointerDrag").Count);
        Assert.Empty(heard);
    }
}
