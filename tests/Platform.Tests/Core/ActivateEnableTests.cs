/*
 * Checks what a script still hears after it, its collider, its object or a parent is switched off.
 * Each test builds a small scene inside TestWorld.Open, runs frames with Step or the pointer calls
 * of Host, and compares the calls that RecordingScript logged in w.Calls. Pointer calls run frames
 * of their own: a press and a release take one each and Hold(n) takes n, which matters when
 * counting expected calls. Clearing the log after the set-up leaves only what follows the switch.
 */
using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Core;

/// <summary>Switching a script off stops only its per-frame calls; switching its object off stops everything.</summary>
public sealed class ActivateEnableTests
{
    /// <summary>
    /// Logs before its first yield, so one Tick comes from StartSequence itself and one more from
    /// each frame after that.
    /// </summary>
    private static IEnumerator Ticker(RecordingScript s)
    {
        while (true)
        {
            s.Note("Tick");
            yield return null;
        }
    }

    [Fact]
    public void A_disabled_script_still_hears_contacts_but_gets_no_per_frame_calls()
    {
        var w = new TestWorld();
        RecordingScript me = null!;
        GameObject other = null!;
        w.Open(_ =>
        {
            var go = w.Object("Me");
            TestWorld.Box(go);
            me = w.Record(go);
            // Switched off while the scene is still being built, before creation, so Awake is
            // heard but OnEnable is not.
            me.Enabled = false;
            other = w.Object("Other", 0.5f);
            TestWorld.Box(other);
        });
        w.Step();
        // Moved between frames; the contact step of the next frame notices that the boxes have
        // parted.
        other.Transform.LocalPosition = new Vector3(5, 0, 0);
        w.Step();

        Assert.Equal(["Awake", "ContactStart(Other)", "ContactEnd(Other)"], w.Calls.Of("Me"));
    }

    [Fact]
    public void A_disabled_script_on_an_enabled_area_still_gets_the_pointer()
    {
        var w = new TestWorld();
        RecordingScript me = null!;
        w.Open(_ =>
        {
            me = w.Pressable("Me", 0, 0).GetComponent<RecordingScript>()!;
            me.Enabled = false;
        });

        w.Host.PressWorld(Vector2.Zero);
        w.Host.Hold(2);
        w.Host.Release();

        // The press frame gives only PointerDown, the two held frames one PointerDrag each, and
        // the release PointerUp. Neither Start nor Update shows up in these four frames.
        Assert.Equal(["Awake", "PointerDown", "PointerDrag", "PointerDrag", "PointerUp"], w.Calls.Of("Me"));
    }

    [Fact]
    public void A_disabled_script_keeps_its_timed_sequences_and_delayed_calls()
    {
        var w = new TestWorld();
        RecordingScript me = null!;
        w.Open(_ => me = w.Record(w.Object("Me")));
        w.Step();
        me.StartSequence(Ticker(me));
        // 0.05 s comes due in the third frame, after that frame's Tick, which is why Delayed is
        // last in the expected list.
        me.Invoke(nameof(RecordingScript.Delayed), 0.05f);
        me.Enabled = false;
        // Drops the creation calls, the first Tick and the OnDisable just caused, leaving the
        // three frames that follow.
        w.Calls.Clear();

        w.Step(3);

        Assert.Equal(["Tick", "Tick", "Tick", "Delayed"], w.Calls.Of("Me"));
    }

    [Fact]
    public void A_deactivated_object_gets_no_update_contact_or_pointer_call()
    {
        var w = new TestWorld();
        GameObject me = null!;
        w.Open(_ =>
        {
            me = w.Pressable("Me", 0, 0);
            var other = w.Object("Other", 0.5f);
            TestWorld.Box(other);
            w.Record(other);
        });
        w.Step();
        w.Calls.Clear();
        me.SetActive(false);

        // Aims at Me on the side away from Other. Press, hold, release and the two steps make 1 +
        // 2 + 1 + 2 = 6 frames, the six Updates expected of Other.
        w.Host.PressWorld(new Vector2(-0.3f, 0));
        w.Host.Hold(2);
        w.Host.Release();
        w.Step(2);

        Assert.Equal(["OnDisable"], w.Calls.Of("Me"));
        // The other side hears the contact end, and no new start while the object stays off.
        Assert.Equal(["ContactEnd(Me)", "Update", "Update", "Update", "Update", "Update", "Update"], w.Calls.Of("Other"));
    }

    [Fact]
    public void A_deactivated_object_ends_its_sequences_and_they_do_not_come_back_with_it()
    {
        var w = new TestWorld();
        RecordingScript me = null!;
        w.Open(_ => me = w.Record(w.Object("Me")));
        w.Step();
        me.StartSequence(Ticker(me));
        w.Step(2);
        // One Tick from StartSequence and two from the frames. The count must still be 3 at the
        // end, after three more active frames.
        Assert.Equal(3, w.Calls.Count("Me", "Tick"));

        me.GameObject.SetActive(false);
        w.Step(2);
        me.GameObject.SetActive(true);
        w.Step(3);

        Assert.Equal(3, w.Calls.Count("Me", "Tick"));
        // Shows that the sequence was dropped from the engine and is not merely paused.
        Assert.Equal(0, w.Engine.Sequences.Count);
    }

    [Fact]
    public void Deactivating_a_parent_switches_its_children_off_too()
    {
        var w = new TestWorld();
        GameObject parent = null!;
        RecordingScript child = null!;
        w.Open(_ =>
        {
            parent = w.Object("Parent");
            child = w.Record(w.Object("Child", parent: parent));
        });
        w.Step();
        // With a sequence running, the expected list also proves that switching off the parent
        // ends it: no Tick follows OnDisable.
        child.StartSequence(Ticker(child));
        w.Calls.Clear();

        parent.SetActive(false);
        w.Step(2);

        Assert.False(child.GameObject.ActiveInHierarchy);
        // The child's own flag stays on; only the state worked out through its parents changes.
        Assert.True(child.GameObject.ActiveSelf);
        Assert.Equal(["OnDisable"], w.Calls.Of("Child"));
    }

    [Fact]
    public void A_disabled_area_gets_neither_contacts_nor_the_pointer()
    {
        var w = new TestWorld();
        GameObject me = null!;
        w.Open(_ =>
        {
            me = w.Pressable("Me", 0, 0);
            // Only the collider is switched off. The script stays enabled, so Update must still
            // arrive while contacts and pointer calls do not.
            me.GetComponent<Collider2D>()!.Enabled = false;
            var other = w.Object("Other", 0.5f);
            TestWorld.Box(other);
        });

        w.Host.PressWorld(new Vector2(-0.3f, 0));
        w.Host.Release();

        Assert.DoesNotContain(w.Calls.Of("Me"), c => c.StartsWith("Contact") || c.StartsWith("Pointer"));
        Assert.Contains("Update", w.Calls.Of("Me"));
    }
}
