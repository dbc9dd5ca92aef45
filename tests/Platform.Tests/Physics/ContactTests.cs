/*
 * Checks that a contact between two areas starts once, ends once and is told to the scripts on
 * both objects. Each test builds a small scene, makes a first step so that contacts are found in
 * frame 1, and then usually changes something and steps again. Results come from the log entries
 * beginning with Contact and from the engine's own contact count. Boxes are 1 by 1 unless sized
 * otherwise, so two of them overlap while their centres are less than 1 apart on both axes.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Physics;

/// <summary>When contacts start and end, and who hears them.</summary>
public sealed class ContactTests
{
    /// <summary>A tool with an area and a script, touching a patch with an area and a script.</summary>
    private static (TestWorld World, GameObject Tool, GameObject Patch) Touching()
    {
        var w = new TestWorld();
        GameObject tool = null!, patch = null!;
        w.Open(_ =>
        {
            tool = w.Object("Tool");
            TestWorld.Box(tool);
            w.Record(tool);
            // The circle's centre sits on the corner of Tool's box, which reaches to (0.5, 0.5),
            // so the two clearly overlap.
            patch = w.Object("Patch", 0.5f, 0.5f);
            TestWorld.Circle(patch, 0.5f);
            w.Record(patch);
        });
        // This step is frame 1 and already starts the contact, so callers begin with one
        // ContactStart in the log.
        w.Step();
        return (w, tool, patch);
    }

    private static List<string> ContactCalls(TestWorld w, string who) =>
        w.Calls.Of(who).Where(c => c.StartsWith("Contact")).ToList();

    [Fact]
    public void A_contact_starts_once_and_both_objects_hear_it()
    {
        var (w, _, _) = Touching();
        // Three more frames of unbroken overlap must not add a second start.
        w.Step(3);

        Assert.Equal(["ContactStart(Patch)"], ContactCalls(w, "Tool"));
        Assert.Equal(["ContactStart(Tool)"], ContactCalls(w, "Patch"));
        Assert.Equal([1L], w.Calls.FramesOf("Tool", "ContactStart(Patch)"));
    }

    [Fact]
    public void Every_script_on_both_objects_hears_it_disabled_ones_too()
    {
        var w = new TestWorld();
        w.Open(_ =>
        {
            var a = w.Object("A");
            TestWorld.Box(a);
            w.Record(a, "A1");
            // Switching off the script does not silence it for contacts; A2 is expected to hear
            // the same start as A1.
            w.Record(a, "A2").Enabled = false;
            var b = w.Object("B", 0.3f);
            TestWorld.Box(b);
            w.Record(b, "B1");
            w.Record(b, "B2");
        });

        w.Step();

        foreach (var who in new[] { "A1", "A2" })
            Assert.Contains("ContactStart(B)", w.Calls.Of(who));
        foreach (var who in new[] { "B1", "B2" })
            Assert.Contains("ContactStart(A)", w.Calls.Of(who));
    }

    /// <summary>
    /// The ways a contact can be broken. The first three leave the tool's object active, so its
    /// script can still hear the end; the last three do not.
    /// </summary>
    public enum Parting
    {
        MoveApart,
        DisableArea,
        RemoveArea,
        DeactivateObject,
        DeactivateParent,
        DestroyObject,
    }

    /// <summary>The tool's own scripts hear the end only while its object is still there and active.</summary>
    [Theory]
    [InlineData(Parting.MoveApart, true)]
    [InlineData(Parting.DisableArea, true)]
    [InlineData(Parting.RemoveArea, true)]
    [InlineData(Parting.DeactivateObject, false)]
    [InlineData(Parting.DeactivateParent, false)]
    [InlineData(Parting.DestroyObject, false)]
    public void A_contact_ends_once_when_the_areas_part_or_one_goes(Parting how, bool toolHearsIt)
    {
        var w = new TestWorld();
        GameObject holder = null!, tool = null!;
        w.Open(_ =>
        {
            holder = w.Object("Holder");
            tool = w.Object("Tool", parent: holder);
            TestWorld.Box(tool);
            w.Record(tool);
            var patch = w.Object("Patch", 0.5f);
            TestWorld.Box(patch);
            w.Record(patch);
        });
        // The contact starts in frame 1, so whatever is done next shows up as an end in frame 2.
        w.Step();
        Assert.True(w.Engine.Contacts.ContactCount == 1);

        switch (how)
        {
            case Parting.MoveApart:
                // At -3 the tool is 3.5 away from the patch, far beyond the 1 at which the boxes
                // stop overlapping.
                tool.Transform.Position = new Vector3(-3, 0, 0);
                break;
            case Parting.DisableArea:
                tool.GetComponent<Collider2D>()!.Enabled = false;
                break;
            case Parting.RemoveArea:
                w.Engine.Destroy(tool.GetComponent<Collider2D>());
                break;
            case Parting.DeactivateObject:
                tool.SetActive(false);
                break;
            case Parting.DeactivateParent:
                // Tool itself is not touched; it becomes inactive through its parent, and the
                // contact has to end all the same.
                holder.SetActive(false);
                break;
            case Parting.DestroyObject:
                w.Engine.Destroy(tool);
                break;
        }
        // One step is enough for the end. The other two would reveal an end that is reported
        // again.
        w.Step(3);

        Assert.Equal(["ContactStart(Tool)", "ContactEnd(Tool)"], ContactCalls(w, "Patch"));
        Assert.Equal([2L], w.Calls.FramesOf("Patch", "ContactEnd(Tool)"));
        Assert.Equal(toolHearsIt ? ["ContactStart(Patch)", "ContactEnd(Patch)"] : ["ContactStart(Patch)"], ContactCalls(w, "Tool"));
        Assert.Equal(0, w.Engine.Contacts.ContactCount);
    }

    [Fact]
    public void A_contact_starts_again_when_a_switched_off_area_comes_back()
    {
        var (w, tool, _) = Touching();
        var area = tool.GetComponent<Collider2D>()!;

        area.Enabled = false;
        // A step is needed while the area is off, so that the end is noticed before the area comes
        // back.
        w.Step();
        area.Enabled = true;
        w.Step();

        Assert.Equal(["ContactStart(Patch)", "ContactEnd(Patch)", "ContactStart(Patch)"], ContactCalls(w, "Tool"));
    }

    [Fact]
    public void Areas_on_the_same_object_do_not_touch_each_other()
    {
        var w = new TestWorld();
        w.Open(_ =>
        {
            var go = w.Object("Double");
            TestWorld.Box(go);
            // Box and circle share a centre and overlap fully, so only the fact that they sit on
            // one object keeps them from touching.
            TestWorld.Circle(go);
            w.Record(go);
        });

        w.Step(2);

        Assert.Empty(ContactCalls(w, "Double"));
    }

    [Fact]
    public void In_one_frame_the_ends_are_heard_before_the_starts()
    {
        var w = new TestWorld();
        GameObject tool = null!;
        w.Open(_ =>
        {
            tool = w.Object("Tool", 5f);
            TestWorld.Box(tool);
            w.Record(tool);
            // Created first, so it comes first in every list the engine keeps.
            TestWorld.Box(w.Object("Early", 0f));
            TestWorld.Box(w.Object("Late", 5f));
        });
        w.Step();

        // In frame 1 Tool touched Late at x = 5. Moving it to 0 makes it leave Late and meet Early
        // within the same step, so the order of the two calls can be seen.
        tool.Transform.Position = Vector3.Zero;
        w.Step();

        // Tool has the only script in this scene, so every entry starts with "Tool." and that
        // prefix can be cut off by length.
        Assert.Equal(["ContactEnd(Late)", "ContactStart(Early)"], w.Calls.InFrame(2).Where(c => c.Contains("Contact")).Select(c => c["Tool.".Length..]));
    }

    [Fact]
    public void A_contact_switched_off_by_an_earlier_call_of_the_same_step_is_not_started()
    {
        var w = new TestWorld();
        Collider2D target = null!;
        w.Open(_ =>
        {
            var a = w.Object("A");
            TestWorld.Box(a);
            var s = w.Record(a);
            // A rule that switches off the area it touched and the other one waiting to be told.
            s.WhenContactStart = (_, other) =>
            {
                if (other.GameObject.Name == "B")
                    target.Enabled = false;
            };
            // B lies further left, so its contact with A is worked out before C's.
            var b = w.Object("B", -0.1f, 0.6f);
            TestWorld.Box(b);
            var c = w.Object("C", 0.1f, -0.6f);
            target = TestWorld.Box(c);
            w.Record(c);
        });

        w.Step();
        target.Enabled = true;
        // A's contact with B goes on and does not start again, so the hook leaves C enabled this
        // time and C hears its start in frame 2.
        w.Step();

        // C was switched off before it could hear its start; it starts once it is back.
        Assert.Equal(["ContactStart(A)"], w.Calls.Of("C").Where(x => x.StartsWith("Contact")));
        Assert.Contains(2L, w.Calls.FramesOf("C", "ContactStart(A)"));
    }

    [Fact]
    public void Asking_an_object_with_two_boxes_for_its_box_gives_the_first_and_the_second_touches_on_alone()
    {
        var w = new TestWorld();
        BoxCollider2D first = null!, second = null!;
        w.Open(_ =>
        {
            var tool = w.Object("Tool");
            first = TestWorld.Box(tool);
            // Same size and place as the first box, yet each box has its own contact with Patch,
            // which gives a count of 2.
            second = TestWorld.Box(tool);
            w.Record(tool);
            var patch = w.Object("Patch", 0.5f);
            TestWorld.Box(patch);
            w.Record(patch);
        });
        w.Step();
        Assert.Equal(2, w.Engine.Contacts.ContactCount);

        var asked = first.GameObject.GetComponent<BoxCollider2D>();
        Assert.Same(first, asked);
        // Only the first box's contact ends. The second box still overlaps Patch, so the count
        // drops to 1 and not to 0.
        asked!.Enabled = false;
        w.Step();

        // A disabled box is still found, so asking again does not move on to the second one.
        Assert.Same(first, first.GameObject.GetComponent<BoxCollider2D>());
        Assert.True(second.Enabled);
        Assert.Equal(1, w.Engine.Contacts.ContactCount);
    }
}
