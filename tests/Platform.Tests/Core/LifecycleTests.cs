/*
 * Pins down which lifecycle calls a script hears, in what order and in which frame. Opening a
 * scene counts as frame 0 and makes the creation calls, Awake and then OnEnable; Start and Update
 * wait for the frames run by Step. The tests change one condition at a time, such as an inactive
 * object, a disabled script or a destroy during Awake, and compare the whole list of logged calls,
 * so an extra call fails as surely as a missing one. OnDisable answers an earlier OnEnable, and
 * Start comes once, when the script is first active and enabled in a frame.
 */
using Platform.Tests.Fixtures;

namespace Platform.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void A_scene_script_hears_creation_enable_start_and_each_frame_in_that_order()
    {
        var w = new TestWorld();
        w.Open(_ => w.Record(w.Object("A")));
        Assert.Equal(["Awake", "OnEnable"], w.Calls.Of("A"));

        w.Step(2);

        // A logged call prints as its frame number, the script's name and the call, so this checks
        // the frames as well as the order.
        Assert.Equal(["0 A.Awake", "0 A.OnEnable", "1 A.Start", "1 A.Update", "2 A.Update"], w.Calls.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void Destroying_an_active_script_disables_it_then_destroys_it_at_the_end_of_the_frame()
    {
        var w = new TestWorld();
        RecordingScript a = null!;
        w.Open(_ => a = w.Record(w.Object("A")));
        w.Step();
        w.Calls.Clear();

        a.Destroy(a.GameObject);
        // Destroy itself makes no call; both OnDisable and OnDestroy come from the Step that
        // follows.
        Assert.Empty(w.Calls.Of("A"));
        w.Step();

        // Marked at once, so no Update of the frame reaches it; removed at the end of that frame.
        Assert.Equal(["OnDisable", "OnDestroy"], w.Calls.Of("A"));
    }

    [Fact]
    public void Deactivating_then_destroying_calls_OnDisable_once()
    {
        var w = new TestWorld();
        RecordingScript a = null!;
        w.Open(_ => a = w.Record(w.Object("A")));
        w.Step();
        w.Calls.Clear();

        // The script is already switched off when the destroy is carried out, so only OnDestroy is
        // left to call.
        a.GameObject.SetActive(false);
        a.Destroy(a.GameObject);
        w.Step();

        Assert.Equal(["OnDisable", "OnDestroy"], w.Calls.Of("A"));
    }

    [Fact]
    public void Every_creation_call_of_a_scene_runs_before_any_Start_and_sees_every_object()
    {
        var w = new TestWorld();
        var foundByFirst = false;
        w.Open(_ =>
        {
            var first = w.Record(w.Object("First"));
            // Second is added after First, yet First's Awake finds it. Creation calls therefore
            // wait until the whole scene has been built.
            first.WhenAwake = s => foundByFirst = s.Engine.Find("Second") is not null;
            w.Record(w.Object("Second"));
        });
        w.Step();

        Assert.True(foundByFirst);
        // Each script gets Awake and OnEnable as a pair before the next one's turn. An Awake can
        // find a later object, but cannot count on that object's Awake having run.
        Assert.Equal(
            ["First.Awake", "First.OnEnable", "Second.Awake", "Second.OnEnable"],
            w.Calls.InFrame(0));
        // In the first frame all starts come before any update, so an Update can rely on what
        // another script set up in Start.
        Assert.Equal(["First.Start", "Second.Start", "First.Update", "Second.Update"], w.Calls.InFrame(1));
    }

    [Fact]
    public void A_script_added_during_a_frame_is_created_at_once_and_starts_in_the_next_frame()
    {
        var w = new TestWorld();
        w.Open(_ =>
        {
            var host = w.Record(w.Object("Host"));
            host.WhenUpdate = s =>
            {
                // Without this check Host would add another script in each frame.
                if (s.Engine.Time.FrameCount == 2)
                    w.Record(s.GameObject, "Added");
            };
        });
        w.Step(4);

        // Awake and OnEnable come inside the Update that adds the script, so the adder can use it
        // straight away. Start and the first Update both wait for frame 3.
        Assert.Equal(
            ["2 Added.Awake", "2 Added.OnEnable", "3 Added.Start", "3 Added.Update", "4 Added.Update"],
            w.Calls.Calls.Where(c => c.Who == "Added").Select(c => c.ToString()));
    }

    [Fact]
    public void A_script_on_an_inactive_object_waits_for_activation_to_be_created()
    {
        var w = new TestWorld();
        RecordingScript sleeper = null!;
        w.Open(_ =>
        {
            var go = w.Object("Sleeper");
            // Switched off before the script is added, so that creation has to wait, Awake
            // included.
            go.SetActive(false);
            sleeper = w.Record(go);
        });
        w.Step(3);
        Assert.Empty(w.Calls.Of("Sleeper"));

        sleeper.GameObject.SetActive(true);
        // Activation makes both calls before SetActive returns; no frame is needed. Start still
        // waits for the next Step.
        Assert.Equal(["Awake", "OnEnable"], w.Calls.Of("Sleeper"));
        w.Step();

        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], w.Calls.Of("Sleeper"));
    }

    [Fact]
    public void A_script_under_an_inactive_parent_is_created_when_the_parent_is_activated()
    {
        var w = new TestWorld();
        Platform.Core.GameObject parent = null!;
        w.Open(_ =>
        {
            parent = w.Object("Parent");
            // Only the parent is off. The child's own flag is never touched, so creation must
            // depend on the whole chain of parents.
            parent.SetActive(false);
            w.Record(w.Object("Child", parent: parent));
        });
        w.Step();
        Assert.Empty(w.Calls.Of("Child"));

        parent.SetActive(true);
        w.Step();

        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], w.Calls.Of("Child"));
    }

    [Fact]
    public void A_script_added_at_run_time_to_an_inactive_object_is_created_only_when_it_is_activated()
    {
        // The scene is already open and empty, so the script is added outside the scene build and
        // must follow the same waiting rule.
        var w = new TestWorld().Open(_ => { });
        var go = w.Object("Later");
        go.SetActive(false);
        w.Record(go);
        w.Step(2);
        Assert.Empty(w.Calls.Of("Later"));

        go.SetActive(true);
        w.Step();

        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], w.Calls.Of("Later"));
    }

    [Fact]
    public void A_script_disabled_at_creation_is_created_but_starts_only_once_enabled()
    {
        var w = new TestWorld();
        RecordingScript s = null!;
        w.Open(_ =>
        {
            s = w.Record(w.Object("Off"));
            // Unlike an inactive object, a disabled script does get its Awake; only OnEnable,
            // Start and Update are held back.
            s.Enabled = false;
        });
        w.Step(2);
        Assert.Equal(["Awake"], w.Calls.Of("Off"));

        s.Enabled = true;
        w.Step();

        // Awake is not repeated when the script is enabled later. The missing Start comes in the
        // next frame, just before the first Update.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], w.Calls.Of("Off"));
    }

    [Fact]
    public void Switching_a_script_off_and_on_repeats_OnDisable_and_OnEnable_but_never_Start()
    {
        var w = new TestWorld();
        RecordingScript s = null!;
        w.Open(_ => s = w.Record(w.Object("S")));
        w.Step();
        w.Calls.Clear();

        // Goes off and on twice, first through the script and then through its object; both ways
        // must give the same calls. The frames spent off add nothing to the list.
        s.Enabled = false;
        w.Step();
        s.Enabled = true;
        w.Step();
        s.GameObject.SetActive(false);
        w.Step();
        s.GameObject.SetActive(true);
        w.Step();

        Assert.Equal(["OnDisable", "OnEnable", "Update", "OnDisable", "OnEnable", "Update"], w.Calls.Of("S"));
    }

    [Fact]
    public void A_script_that_destroys_itself_at_creation_never_hears_enable_or_disable()
    {
        var w = new TestWorld();
        w.Open(_ =>
        {
            var s = w.Record(w.Object("Gone"));
            // Destroyed inside Awake, before OnEnable would have come. With no OnEnable there is
            // no OnDisable to answer it, but OnDestroy follows because Awake did run.
            s.WhenAwake = me => me.Destroy(me.GameObject);
        });
        w.Step(2);

        Assert.Equal(["Awake", "OnDestroy"], w.Calls.Of("Gone"));
    }

    [Fact]
    public void A_script_that_switches_itself_off_at_creation_never_hears_OnDisable()
    {
        var w = new TestWorld();
        w.Open(_ =>
        {
            var s = w.Record(w.Object("Shy"));
            // Switched off between Awake and OnEnable. Having never been enabled, the script has
            // nothing to undo, so Awake stays its only call.
            s.WhenAwake = me => me.Enabled = false;
        });
        w.Step(2);

        Assert.Equal(["Awake"], w.Calls.Of("Shy"));
    }

    [Fact]
    public void Application_pause_reaches_active_scripts_only()
    {
        var w = new TestWorld();
        w.Open(_ =>
        {
            w.Record(w.Object("On"));
            var off = w.Object("Off");
            off.SetActive(false);
            // Added to an object that is already off, so this script has not been created either,
            // and its log must stay completely empty.
            w.Record(off);
        });
        w.Step();

        // No frame runs between these two calls or after them, so the pause calls are made
        // directly and not in the next frame.
        w.Engine.SetApplicationPaused(true);
        w.Engine.SetApplicationPaused(false);

        Assert.Equal(["Pause(True)", "Pause(False)"], w.Calls.Of("On").Where(c => c.StartsWith("Pause")));
        Assert.Empty(w.Calls.Of("Off"));
    }
}
