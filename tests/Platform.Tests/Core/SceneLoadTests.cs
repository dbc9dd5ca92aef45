/*
 * Checks what a scene load keeps and destroys, in which frame it happens, and that a behaviour
 * held in a static field stays single across loads. Scene 0 is opened at once and numbered frame
 * 0; a test then asks for a load and steps the world, and the load is carried out at the end of
 * the frame that is run next or is already running. The results are read from the call log, whose
 * frame numbers prove the timing. The static field outlives a test, so it is reset around each
 * one.
 */
using Platform.Core;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Core;

public sealed class SceneLoadTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so this and Dispose clear the static field
    /// before and after it. Without that, a manager from one test could still be in place when the
    /// next one starts.
    /// </summary>
    public SceneLoadTests() => SingleManager.instance = null;

    public void Dispose() => SingleManager.instance = null;

    private static TestWorld TwoScenes(Action<TestWorld, Engine> first, Action<TestWorld, Engine> second)
    {
        var w = new TestWorld();
        // Scene 1 is only registered here, and its builder waits until a test loads it. Open
        // registers scene 0 and builds it straight away.
        w.Engine.Scenes.Register(1, e => second(w, e));
        return w.Open(e => first(w, e));
    }

    [Fact]
    public void A_load_keeps_the_survivors_and_destroys_the_rest()
    {
        var w = TwoScenes(
            (w, _) =>
            {
                var keep = w.Object("Keep");
                // The hook is set after the component was added, so it works only because Awake
                // runs later, while the scene is being opened.
                w.Record(keep).WhenAwake = me => me.DontDestroyOnLoad(me.GameObject);
                // The child never asks to be kept itself; it survives because its parent does.
                w.Record(w.Object("KeepChild", parent: keep));
                w.Record(w.Object("Drop"));
            },
            (w, _) => w.Record(w.Object("New")));
        w.Step();

        // Frame 1 is over, so the load is done at the end of frame 2 and frame 3 is the first of
        // the new scene. Keep therefore gets Update in frames 1, 2 and 3.
        w.Engine.Scenes.Load(1);
        w.Step(2);

        Assert.Equal(1, w.Engine.Scenes.ActiveScene);
        Assert.NotNull(w.Engine.Find("Keep"));
        Assert.NotNull(w.Engine.Find("KeepChild"));
        Assert.NotNull(w.Engine.Find("New"));
        Assert.Null(w.Engine.Find("Drop"));
        Assert.Equal(["OnDisable", "OnDestroy"], w.Calls.Of("Drop").TakeLast(2));
        Assert.Equal([2L], w.Calls.FramesOf("Drop", "OnDestroy"));
        Assert.DoesNotContain("OnDestroy", w.Calls.Of("Keep"));
        Assert.DoesNotContain("OnDestroy", w.Calls.Of("KeepChild"));
        // The survivor goes on being called as if nothing happened.
        Assert.Equal(3, w.Calls.Count("Keep", "Update"));
    }

    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_that_asked_for_it()
    {
        var w = TwoScenes(
            (w, _) => w.Record(w.Object("Old")).WhenUpdate = me =>
            {
                // Asking during Update of frame 2 does not cut that frame short: Old still has its
                // Update, then is destroyed, and New wakes in the same frame. New's Start waits
                // for frame 3.
                if (me.Engine.Time.FrameCount == 2)
                    me.Engine.Scenes.Load(1);
            },
            (w, _) => w.Record(w.Object("New")));

        w.Step(3);

        Assert.Equal([1L, 2], w.Calls.FramesOf("Old", "Update"));
        Assert.Equal([2L], w.Calls.FramesOf("Old", "OnDestroy"));
        Assert.Equal([2L], w.Calls.FramesOf("New", "Awake"));
        Assert.Equal([3L], w.Calls.FramesOf("New", "Start"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_nothing_changes()
    {
        var w = TwoScenes((w, _) => w.Record(w.Object("Old")), (w, _) => { });

        // No scene 7 was registered, so the request must leave scene 0 active and put the number
        // in an error line.
        w.Engine.Scenes.Load(7);
        w.Step();

        Assert.Equal(0, w.Engine.Scenes.ActiveScene);
        Assert.NotNull(w.Engine.Find("Old"));
        Assert.Contains(w.Errors, e => e.Contains('7'));
    }

    [Fact]
    public void A_second_single_instance_removes_itself_before_its_first_frame_and_the_first_keeps_serving()
    {
        var calls = new CallLog();
        var w = TwoScenes(
            (_, e) => e.CreateObject("First").AddComponent(new SingleManager { Calls = calls }),
            (_, e) => e.CreateObject("Copy").AddComponent(new SingleManager { Calls = calls }));
        var first = SingleManager.instance;
        w.Step();

        w.Engine.Scenes.Load(1);
        w.Step();
        // The load took place in the step just made, so this is the frame in which Copy both woke
        // and was destroyed.
        var loadedAt = w.Engine.Time.FrameCount;
        w.Step(3);

        Assert.Same(first, SingleManager.instance);
        // Copy has no OnEnable, Start or Update, and no OnDisable either, as it was never enabled.
        Assert.Equal(["Awake", "OnDestroy"], calls.Of("Copy"));
        // Gone by the end of the load, before the new scene's first frame.
        Assert.Equal([loadedAt], calls.FramesOf("Copy", "OnDestroy"));
        Assert.Null(w.Engine.Find("Copy"));
        // One step before the load, one with it and three after make five updates.
        Assert.Equal(5, calls.Count("First", "Update"));
    }

    [Fact]
    public void Reopening_the_scene_of_a_single_instance_keeps_the_first_one()
    {
        var calls = new CallLog();
        var w = new TestWorld().Open(e => e.CreateObject("Manager").AddComponent(new SingleManager { Calls = calls }));
        var first = SingleManager.instance;

        // Loading scene 0 again runs the same builder, so a second object named Manager writes
        // into the same log. Only the order and the frame numbers tell the two apart.
        w.Engine.Scenes.Load(0);
        w.Step(2);

        Assert.Same(first, SingleManager.instance);
        Assert.True(first!.IsAlive);
        // The copy from the reopened scene hears only its creation and its end, both at the load.
        Assert.Equal(
            ["0 Manager.Awake", "0 Manager.OnEnable", "1 Manager.Start", "1 Manager.Update", "1 Manager.Awake", "1 Manager.OnDestroy", "2 Manager.Update"],
            calls.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void Destroying_a_single_instance_clears_its_field()
    {
        var w = new TestWorld().Open(e => e.CreateObject("Manager").AddComponent(new SingleManager()));
        var first = SingleManager.instance!;

        first.Destroy(first.GameObject);

        // Absent at once, even before the field is cleared at the end of the frame.
        Assert.True(SingleManager.instance == null);
        // Assert.Null looks at the reference itself, so it holds only once OnDestroy has cleared
        // the field, and that takes this step.
        w.Step();
        Assert.Null(SingleManager.instance);
    }
}
