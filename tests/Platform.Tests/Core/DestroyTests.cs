/*
 * Checks that Destroy works in two steps: the object is marked and counts as absent at once, while
 * OnDisable, OnDestroy and the removal itself wait for the end of the frame. The tests look at the
 * object right after Destroy, then run Step and read the logged calls. Comparing with == null uses
 * the engine's own operator, so a marked object equals null although the variable still refers to
 * it. Components of a destroyed object and its children are marked along with it.
 */
using Platform.Core;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Core;

/// <summary>A destroyed object counts as absent at once, long before it is taken out at the end of the frame.</summary>
public sealed class DestroyTests
{
    [Fact]
    public void A_destroyed_object_is_absent_at_once_within_the_same_frame()
    {
        var w = new TestWorld();
        var seen = new Dictionary<string, bool>();
        w.Open(_ =>
        {
            // Killer is recorded before Victim, so its Update runs first and can still keep
            // Victim's from running in the same frame.
            var killer = w.Record(w.Object("Killer"));
            var victim = w.Object("Victim");
            var script = w.Record(victim);
            killer.WhenUpdate = me =>
            {
                // Frame 1 is the first after opening. Victim has had its Start by then, since
                // starts come before updates.
                if (me.Engine.Time.FrameCount != 1)
                    return;
                me.Destroy(victim);
                seen["IsAlive"] = victim.IsAlive;
                seen["Alive()"] = EngineObject.Alive(victim);
                seen["== null"] = victim == null;
                seen["!= null"] = victim != null;
                seen["script == null"] = script == null;
                // "is not null" looks at the reference itself and skips the overloaded operator,
                // so this shows that Find really returns nothing and not a marked object.
                seen["Find"] = me.Engine.Find("Victim") is not null;
                seen["FindIncludingInactive"] = me.Engine.FindIncludingInactive("Victim") is not null;
                // Read inside the frame, since the log will hold OnDestroy once Step returns.
                seen["OnDestroy yet"] = w.Calls.Of("Victim").Contains("OnDestroy");
            };
        });

        w.Step();

        Assert.True(seen["== null"]);
        Assert.False(seen["!= null"]);
        Assert.False(seen["IsAlive"]);
        Assert.False(seen["Alive()"]);
        Assert.True(seen["script == null"]);
        Assert.False(seen["Find"]);
        Assert.False(seen["FindIncludingInactive"]);
        Assert.False(seen["OnDestroy yet"]);
        // Later in the same frame it got no Update; at the end of the frame it is gone.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"], w.Calls.Of("Victim"));
    }

    [Fact]
    public void A_destroyed_component_is_absent_at_once_and_its_object_stays()
    {
        var w = new TestWorld();
        RecordingScript script = null!;
        w.Open(_ => script = w.Record(w.Object("Host")));
        // Taken before the destroy, so the test need not ask a destroyed script for its object.
        var go = script.GameObject;

        script.Destroy(script);

        Assert.True(script == null);
        Assert.Null(go.GetComponent<RecordingScript>());
        Assert.True(go.IsAlive);
        w.Step();
        // No Start, because the script was destroyed before its first frame. It had been enabled,
        // so OnDisable still comes before OnDestroy.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], w.Calls.Of("Host"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        var w = new TestWorld();
        GameObject parent = null!, child = null!;
        w.Open(_ =>
        {
            parent = w.Object("Parent");
            child = w.Object("Child", parent: parent);
            w.Record(child);
        });

        w.Engine.Destroy(parent);

        // True before any frame has run, so the mark reaches the children within the Destroy call.
        Assert.True(child == null);
        w.Step();
        Assert.Equal("OnDestroy", w.Calls.Of("Child").Last());
        // The destroyed parent can still be read, and by the end of the frame it has let go of its
        // child.
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void Equal_and_null_checks_of_living_objects_behave_as_usual()
    {
        var w = new TestWorld().Open(_ => { });
        var a = w.Object("A");
        var b = w.Object("B");
        GameObject? none = null;

        var sameA = w.Engine.Find("A");
        Assert.True(a == sameA);
        Assert.False(a == b);
        Assert.True(a != null);
        Assert.True(none == null);
        // Alive takes a real null and answers false, so callers need no null check first.
        Assert.False(EngineObject.Alive(none));
    }

    [Fact]
    public void A_delayed_destroy_waits_its_game_time()
    {
        // Each frame lasts 0.1 s here, so a delay of 0.3 s runs out in frame 3: still alive after
        // two steps, gone after the third.
        var w = new TestWorld(0.1f);
        RecordingScript s = null!;
        w.Open(_ => s = w.Record(w.Object("Later")));

        s.Destroy(s.GameObject, 0.3f);
        w.Step(2);
        Assert.True(s.IsAlive);
        w.Step();

        Assert.False(s.IsAlive);
        Assert.Equal([3L], w.Calls.FramesOf("Later", "OnDestroy"));
    }

    [Fact]
    public void Destroying_twice_or_destroying_nothing_is_harmless()
    {
        var w = new TestWorld();
        RecordingScript s = null!;
        w.Open(_ => s = w.Record(w.Object("Once")));

        w.Engine.Destroy(s.GameObject);
        // Comes before the frame ends, when the object is marked but not yet removed. It must not
        // queue a second removal.
        w.Engine.Destroy(s.GameObject);
        w.Engine.Destroy(null);
        // The second frame would reveal an OnDestroy repeated late.
        w.Step(2);

        Assert.Equal(1, w.Calls.Count("Once", "OnDestroy"));
    }
}
