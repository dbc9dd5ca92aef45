/*
 * Checks which object a pointer press goes to, how long that object keeps it, and which input
 * flags a script sees in which frame. The host's pointer methods run frames themselves, so a press
 * made right after opening is frame 1, and later frame numbers are counted from there. Scripts on
 * the objects write what they hear to the world's log, and the tests filter it by name and by the
 * Pointer prefix. The last test puts user interface graphics over the world to see which of them
 * stop a press.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tests.Fixtures;
using Platform.UI;

namespace Platform.Tests.Input;

public sealed class PointerTests
{
    /// <summary>
    /// Drops entries such as Awake and Update, so a test can compare the complete run of pointer
    /// calls in order.
    /// </summary>
    private static List<string> PointerCalls(TestWorld w, string who) =>
        w.Calls.Of(who).Where(c => c.StartsWith("Pointer")).ToList();

    /// <summary>
    /// The higher sorting order wins, so -1 beats -3. On a tie, as in the first row, the object
    /// later in the scene wins.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Second")]
    [InlineData(5, 0, "First")]
    [InlineData(0, 5, "Second")]
    [InlineData(-1, -3, "First")]
    [InlineData(-3, -1, "Second")]
    public void The_press_goes_to_the_top_most_area_by_sorting_order_then_scene_order(int firstOrder, int secondOrder, string expected)
    {
        var w = new TestWorld();
        w.Open(_ =>
        {
            w.Pressable("First", 0, 0, firstOrder);
            w.Pressable("Second", 0.2f, 0, secondOrder);
        });

        // The boxes are 1 wide and centred at 0 and 0.2, so x = 0.1 lies inside both and only the
        // ordering decides.
        w.Host.TapWorld(new Vector2(0.1f, 0));

        var other = expected == "First" ? "Second" : "First";
        Assert.Equal(["PointerDown", "PointerUp"], PointerCalls(w, expected));
        Assert.Empty(PointerCalls(w, other));
    }

    [Fact]
    public void Objects_made_after_the_scene_opened_are_pressed_in_scene_order_in_the_very_next_frame()
    {
        var w = new TestWorld().Open(_ => { });
        w.Pressable("Earlier", 0, 0);
        w.Pressable("Later", 0.2f, 0);

        // No step is made between creating the objects and this tap, so their areas and order must
        // already count in the first frame.
        w.Host.TapWorld(new Vector2(0.1f, 0));

        Assert.Equal(["PointerDown", "PointerUp"], PointerCalls(w, "Later"));
        Assert.Empty(PointerCalls(w, "Earlier"));
    }

    [Fact]
    public void An_object_moved_to_another_parent_is_pressed_by_its_new_place_in_the_scene()
    {
        var w = new TestWorld();
        GameObject top = null!, moved = null!;
        w.Open(_ =>
        {
            moved = w.Pressable("Moved", 0, 0);
            w.Pressable("Middle", 0, 0);
            top = w.Object("Top");
        });
        w.Step();

        // All areas share one place and sorting order. Moved came before Middle at first, but
        // under Top, the last root object, it comes after Middle and so wins the press.
        moved.Transform.SetParent(top.Transform);
        w.Host.TapWorld(Vector2.Zero);

        Assert.Equal(["PointerDown", "PointerUp"], PointerCalls(w, "Moved"));
        Assert.Empty(PointerCalls(w, "Middle"));
    }

    [Fact]
    public void A_sprite_on_a_child_sets_the_drawing_order_of_an_area_without_its_own()
    {
        var w = new TestWorld();
        w.Open(_ =>
        {
            var tool = w.Object("Tool");
            TestWorld.Box(tool);
            w.Record(tool);
            // Tool has an area but no sprite, so the child's order of 3 stands in for it and beats
            // Board's 1.
            w.Object("Picture", parent: tool).AddComponent<SpriteRenderer>().SortingOrder = 3;
            w.Pressable("Board", 0, 0, 1);
        });

        w.Host.TapWorld(Vector2.Zero);

        Assert.Equal(["PointerDown", "PointerUp"], PointerCalls(w, "Tool"));
        Assert.Empty(PointerCalls(w, "Board"));
    }

    [Theory]
    [InlineData(0.6f, 0f, false)]
    [InlineData(0f, 0.6f, true)]
    [InlineData(0.6f, 0.6f, false)]
    public void The_press_follows_the_turned_shape_of_the_area(float x, float y, bool hit)
    {
        var w = new TestWorld();
        w.Open(_ =>
        {
            var bar = w.Pressable("Bar", 0, 0);
            bar.GetComponent<BoxCollider2D>()!.Size = new Vector2(2f, 0.4f);
            // Turned by 90 degrees, the 2 by 0.4 bar reaches 0.2 to each side and 1 up and down.
            // So (0, 0.6) hits it, while (0.6, 0), which would hit the unturned bar, misses.
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        });

        w.Host.PressWorld(new Vector2(x, y));

        // The pointer is only pressed, never released, so a hit logs a single PointerDown.
        Assert.Equal(hit ? ["PointerDown"] : [], PointerCalls(w, "Bar"));
    }

    [Fact]
    public void A_press_on_empty_ground_reaches_nobody()
    {
        var w = new TestWorld();
        w.Open(_ => w.Pressable("Tool", 0, 0));

        // Tool's box reaches only 0.5 from the origin, so (4, 4) is well clear of it. Holding and
        // releasing must not find a receiver later either.
        w.Host.PressWorld(new Vector2(4, 4));
        w.Host.Hold(2);
        w.Host.Release();

        Assert.Null(w.Engine.Input.PressedObject);
        Assert.Empty(PointerCalls(w, "Tool"));
    }

    [Fact]
    public void A_held_press_drags_every_frame_moved_or_not_and_the_release_reaches_the_pressed_object()
    {
        var w = new TestWorld();
        w.Open(_ =>
        {
            w.Pressable("Tool", 0, 0);
            w.Pressable("Elsewhere", 3, 0);
        });

        // The press is frame 1, the hold frames 2 to 4, the drag 5 and 6, and the release 7. That
        // makes five drags, three of them with the pointer at rest.
        w.Host.PressWorld(Vector2.Zero);
        w.Host.Hold(3);
        w.Host.DragToWorld(new Vector2(3, 0), frames: 2);
        w.Host.Release();

        Assert.Equal(["PointerDown", "PointerDrag", "PointerDrag", "PointerDrag", "PointerDrag", "PointerDrag", "PointerUp"], PointerCalls(w, "Tool"));
        Assert.Equal([1L], w.Calls.FramesOf("Tool", "PointerDown"));
        Assert.Equal([7L], w.Calls.FramesOf("Tool", "PointerUp"));
        // The pointer ends up on Elsewhere, yet the release belongs to the object that was
        // pressed.
        Assert.Empty(PointerCalls(w, "Elsewhere"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_object_keeps_its_drags_and_release_after_its_own_area_is_switched_off_or_removed(bool remove)
    {
        var w = new TestWorld();
        GameObject tool = null!;
        w.Open(_ => tool = w.Pressable("Tool", 0, 0));

        w.Host.PressWorld(Vector2.Zero);
        var area = tool.GetComponent<Collider2D>()!;
        // Only the area goes here; the object and its script stay active, which is why the drags
        // and the release still arrive.
        if (remove)
            w.Engine.Destroy(area);
        else
            area.Enabled = false;
        w.Host.DragToWorld(new Vector2(3, 0), frames: 2);
        w.Host.Release();

        Assert.Equal(["PointerDown", "PointerDrag", "PointerDrag", "PointerUp"], PointerCalls(w, "Tool"));
        // Once let go, an object without a live area takes no new press.
        w.Host.PressWorld(Vector2.Zero);
        Assert.Null(w.Engine.Input.PressedObject);
    }

    [Fact]
    public void Dragging_over_another_area_never_hands_the_press_over()
    {
        var w = new TestWorld();
        w.Open(_ =>
        {
            w.Pressable("Tool", 0, 0);
            // With order 10 Cover lies above Tool, so choosing the receiver afresh during the drag
            // would pick Cover.
            w.Pressable("Cover", 3, 0, order: 10);
        });

        w.Host.PressWorld(Vector2.Zero);
        w.Host.DragToWorld(new Vector2(3, 0), frames: 3);
        w.Host.Release();

        Assert.Null(w.Engine.Input.PressedObject);
        Assert.Empty(PointerCalls(w, "Cover"));
        Assert.Equal("PointerUp", PointerCalls(w, "Tool").Last());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pressed_object_switched_off_or_destroyed_while_held_hears_nothing_more(bool destroy)
    {
        var w = new TestWorld();
        GameObject tool = null!;
        w.Open(_ => tool = w.Pressable("Tool", 0, 0));

        w.Host.PressWorld(Vector2.Zero);
        // Here the whole object goes, not just its area, so the press ends without a PointerUp:
        // the log holds nothing after the PointerDown.
        if (destroy)
            w.Engine.Destroy(tool);
        else
            tool.SetActive(false);
        w.Host.Hold(2);
        w.Host.Release();

        Assert.Equal(["PointerDown"], PointerCalls(w, "Tool"));
    }

    [Fact]
    public void Pressed_and_released_this_frame_hold_for_one_frame_wherever_the_pointer_is()
    {
        var w = new TestWorld();
        w.Open(_ =>
        {
            var s = w.Record(w.Object("Watcher"));
            s.WhenUpdate = me =>
            {
                // Both flags are read from an ordinary Update on an object with no area, so they
                // must not depend on anything being hit.
                if (me.Engine.Input.PressedThisFrame)
                    me.Note("Pressed");
                if (me.Engine.Input.ReleasedThisFrame)
                    me.Note("Released");
            };
        });

        // The press is frame 1, the hold frames 2 and 3, and the release 4.
        w.Host.PressWorld(new Vector2(4, 4));
        w.Host.Hold(2);
        w.Host.Release();
        // Two more frames would show up in the log if the released flag stayed set.
        w.Step(2);

        Assert.Equal([1L], w.Calls.FramesOf("Watcher", "Pressed"));
        Assert.Equal([4L], w.Calls.FramesOf("Watcher", "Released"));
    }

    [Fact]
    public void The_back_key_counts_once_per_press()
    {
        var w = new TestWorld();
        w.Open(_ =>
        {
            var s = w.Record(w.Object("Watcher"));
            s.WhenUpdate = me =>
            {
                if (me.Engine.Input.BackPressed)
                    me.Note("Back");
            };
        });

        // The press takes frame 1 and the three steps run to frame 4, so the second press is frame
        // 5. The steps in between must not report the key again.
        w.Host.PressBack();
        w.Step(3);
        w.Host.PressBack();
        w.Step(2);

        Assert.Equal([1L, 5], w.Calls.FramesOf("Watcher", "Back"));
    }

    /// <summary>
    /// The states of a graphic lying over the pressed object. Of these, only a plain image that is
    /// active, enabled and takes the pointer blocks the press.
    /// </summary>
    public enum Cover
    {
        Image,
        ImageNotTakingThePointer,
        ImageDisabled,
        ImageObjectOff,
        TextOnly,
    }

    [Theory]
    [InlineData(Cover.Image, false)]
    [InlineData(Cover.ImageNotTakingThePointer, true)]
    [InlineData(Cover.ImageDisabled, true)]
    [InlineData(Cover.ImageObjectOff, true)]
    [InlineData(Cover.TextOnly, true)]
    public void A_user_interface_graphic_over_the_world_blocks_the_press(Cover cover, bool worldGetsIt)
    {
        var w = new TestWorld();
        w.Open(e =>
        {
            w.Pressable("Tool", 0, 0);
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = e.CreateObject("Panel", canvas);
            // TextOnly is the one case built with a Text, and its settings are left as they come.
            // It shows that text by itself lets the press through.
            Graphic g = cover == Cover.TextOnly ? panel.AddComponent<Text>() : panel.AddComponent<Image>();
            // Large enough to cover the tapped centre, so a press that gets through does so
            // because of the graphic's state and not because it missed.
            g.Size = new Vector2(300, 300);
            switch (cover)
            {
                case Cover.ImageNotTakingThePointer:
                    g.RaycastTarget = false;
                    break;
                case Cover.ImageDisabled:
                    g.Enabled = false;
                    break;
                case Cover.ImageObjectOff:
                    panel.SetActive(false);
                    break;
            }
        });

        // The centre of the view is world (0, 0) and canvas (0, 0).
        w.Host.TapWorld(Vector2.Zero);

        Assert.Equal(worldGetsIt ? ["PointerDown", "PointerUp"] : [], PointerCalls(w, "Tool"));
    }
}
