using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Core;

/// <summary>
/// One fixture that logs every kind of call in a frame: Start, contacts, pointer, Update, timed
/// sequences, delayed calls, destruction. The game's drag-and-touch rules depend on this order.
/// </summary>
public sealed class FrameOrderTests
{
    private static IEnumerator EveryFrame(RecordingScript s)
    {
        while (true)
        {
            yield return null;
            s.Note("Sequence");
        }
    }

    private static (TestWorld World, GameObject Tool) Build()
    {
        var w = new TestWorld();
        GameObject tool = null!;
        w.Open(_ =>
        {
            tool = w.Object("Tool", -3f);
            TestWorld.Box(tool);
            // Drawn over the tray, so the press goes to the tool.
            tool.AddComponent<SpriteRenderer>().SortingOrder = 1;
            var s = w.Record(tool);
            s.WhenAwake = me =>
            {
                me.StartSequence(EveryFrame(me));
                me.Invoke(nameof(RecordingScript.Delayed), 0f);
            };
            s.WhenUpdate = me =>
            {
                if (me.Engine.Find("Doomed") is { } doomed)
                    me.Destroy(doomed);
            };
            // The tool follows the pointer while it is dragged, as the game's tools do.
            s.WhenPointerDrag = me => me.Transform.Position = me.Engine.Input.PointerWorld(0f) with { Z = 0f };

            // Lies under the tool from the start.
            TestWorld.Box(w.Object("Tray", -3f, 0.2f), 0.5f, 0.5f);
            TestWorld.Box(w.Object("Area", 3f), 0.5f, 0.5f);
            w.Record(w.Object("Doomed")).Enabled = false;
        });
        return (w, tool);
    }

    [Fact]
    public void One_frame_runs_start_contacts_pointer_update_sequences_delayed_calls_then_destruction()
    {
        var (w, _) = Build();

        w.Host.PressWorld(new Vector2(-3f, 0f));

        Assert.Equal(
            [
                "Tool.Start",
                "Tool.ContactStart(Tray)",
                "Tool.PointerDown",
                "Tool.Update",
                "Tool.Sequence",
                "Tool.Delayed",
                "Doomed.OnDestroy",
            ],
            w.Calls.InFrame(1));
    }

    [Fact]
    public void A_tool_dragged_onto_an_area_in_one_frame_meets_it_in_the_contact_step_of_the_next()
    {
        var (w, tool) = Build();
        w.Host.PressWorld(new Vector2(-3f, 0f));

        // Frame 2: the drag moves the tool onto the area.
        w.Host.DragToWorld(new Vector2(3f, 0f), frames: 1);
        Assert.Equal(new Vector3(3f, 0f, 0f), tool.Transform.Position);
        Assert.Equal(["Tool.PointerDrag", "Tool.Update", "Tool.Sequence"], w.Calls.InFrame(2));

        // Frame 3: the contact step sees where the drag left it, before the pointer and Update.
        w.Host.Hold(1);
        Assert.Equal(
            ["Tool.ContactEnd(Tray)", "Tool.ContactStart(Area)", "Tool.PointerDrag", "Tool.Update", "Tool.Sequence"],
            w.Calls.InFrame(3));
    }
}
