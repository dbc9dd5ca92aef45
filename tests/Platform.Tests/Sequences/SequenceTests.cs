/*
 * Tests sequences, which are iterators that a script starts and the engine resumes frame by frame.
 * StartSequence runs the iterator up to its first yield at once, and later steps resume it when
 * its wait is over. The helpers Ticker and Wait leave notes in the world's call log, and the tests
 * compare the frame numbers of those notes. Frame 0 is the time after opening the scene and before
 * the first step. Covered are the kinds of wait, starts from within callbacks, stopping, the end
 * of the owner, nesting and errors.
 */
using System.Collections;
using Platform.Core;
using Platform.Sequences;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Sequences;

public sealed class SequenceTests
{
    /// <summary>
    /// Notes once on start and once for each resume, and never ends by itself. After n steps an
    /// undisturbed ticker has n + 1 notes, so a missing or extra note shows when it was stopped or
    /// resumed.
    /// </summary>
    private static IEnumerator Ticker(RecordingScript s, string label = "Tick")
    {
        while (true)
        {
            s.Note(label);
            yield return null;
        }
    }

    /// <summary>
    /// The frame of "after" is the frame in which the given wait ended.
    /// </summary>
    private static IEnumerator Wait(RecordingScript s, object wait)
    {
        s.Note("before");
        yield return wait;
        s.Note("after");
    }

    private static (TestWorld World, RecordingScript Script) OneScript(float frameTime = 0.1f)
    {
        var w = new TestWorld(frameTime);
        RecordingScript s = null!;
        w.Open(_ => s = w.Record(w.Object("S")));
        return (w, s);
    }

    [Fact]
    public void The_first_part_runs_at_once_up_to_the_first_wait()
    {
        var (w, s) = OneScript();

        var seq = s.StartSequence(Wait(s, new WaitForSeconds(1f)));

        // There is no Start in the list, because no frame has been stepped yet, but the note
        // before the wait is already there.
        Assert.Equal(["Awake", "OnEnable", "before"], w.Calls.Of("S"));
        Assert.NotNull(seq);
        Assert.False(seq.Finished);
    }

    /// <summary>
    /// The wait ends in the first frame whose summed time reaches it: 0.25 at 0.1 a frame takes
    /// three frames, and 0.5 at a sixtieth takes 30. A wait of zero still costs one frame. Exact
    /// multiples such as 0.3 or 1.4 must not slip a frame through float rounding.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, 5)]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(1f / 60f, 0.1f, 6)]
    [InlineData(0.1f, 0.25f, 3)]
    [InlineData(0.1f, 0f, 1)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.02f, 0.5f, 25)]
    [InlineData(0.7f, 1.4f, 2)]
    public void WaitForSeconds_resumes_in_the_first_frame_its_game_time_is_over(float frameTime, float seconds, long frame)
    {
        var (w, s) = OneScript(frameTime);

        s.StartSequence(Wait(s, new WaitForSeconds(seconds)));
        // The three spare frames let a late resume show its wrong frame number instead of an empty
        // list.
        w.Step((int)frame + 3);

        Assert.Equal([frame], w.Calls.FramesOf("S", "after"));
    }

    /// <summary>
    /// At half speed a frame adds 0.05 seconds, so 0.5 takes 10 frames. At double speed it adds
    /// 0.2, so two frames give 0.4 and the third passes the goal.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10)]
    [InlineData(2f, 3)]
    public void WaitForSeconds_follows_the_time_scale(float timeScale, long frame)
    {
        var (w, s) = OneScript();
        w.Engine.Time.TimeScale = timeScale;

        s.StartSequence(Wait(s, new WaitForSeconds(0.5f)));
        w.Step(20);

        Assert.Equal([frame], w.Calls.FramesOf("S", "after"));
    }

    [Fact]
    public void WaitForSeconds_is_frozen_while_the_time_scale_is_zero()
    {
        var (w, s) = OneScript();
        s.StartSequence(Wait(s, new WaitForSeconds(0.5f)));
        w.Step(2);

        w.Engine.Time.TimeScale = 0f;
        w.Step(200);
        Assert.Empty(w.Calls.FramesOf("S", "after"));

        w.Engine.Time.TimeScale = 1f;
        w.Step(5);
        // Two frames use 0.2 of the wait, 200 frozen frames use none, and three more cover the
        // remaining 0.3: 2 + 200 + 3 = 205.
        Assert.Equal([205L], w.Calls.FramesOf("S", "after"));
    }

    [Fact]
    public void WaitForRealSeconds_ends_while_the_time_scale_is_zero()
    {
        var (w, s) = OneScript();
        w.Engine.Time.TimeScale = 0f;

        s.StartSequence(Wait(s, new WaitForRealSeconds(0.5f)));
        w.Step(8);

        // Real time still advances by 0.1 a frame in the test world, so the wait ends in frame 5
        // although game time stands still.
        Assert.Equal([5L], w.Calls.FramesOf("S", "after"));
    }

    [Fact]
    public void Yield_null_waits_exactly_one_frame()
    {
        var (w, s) = OneScript();

        s.StartSequence(Ticker(s));
        w.Step(3);

        Assert.Equal([0L, 1, 2, 3], w.Calls.FramesOf("S", "Tick"));
    }

    /// <summary>
    /// The callback from which the test starts its sequence, as each runs at a different point of
    /// the frame.
    /// </summary>
    public enum StartedIn
    {
        Start,
        Update,
        ContactStart,
    }

    [Theory]
    [InlineData(StartedIn.Start)]
    [InlineData(StartedIn.Update)]
    [InlineData(StartedIn.ContactStart)]
    public void A_sequence_started_during_a_frame_resumes_from_yield_null_in_the_next_frame(StartedIn where)
    {
        var w = new TestWorld(0.1f);
        var started = false;
        void Go(RecordingScript me)
        {
            // Update comes every frame, so without this guard a new ticker would start each time
            // and blur the count.
            if (started)
                return;
            started = true;
            me.StartSequence(Ticker(me));
        }
        w.Open(_ =>
        {
            var go = w.Object("S");
            var s = w.Record(go);
            switch (where)
            {
                case StartedIn.Start:
                    s.WhenStart = Go;
                    break;
                case StartedIn.Update:
                    s.WhenUpdate = Go;
                    break;
                case StartedIn.ContactStart:
                    // Both objects need a box, and neither is moved away from the other, so their
                    // contact starts in the first frame.
                    TestWorld.Box(go);
                    TestWorld.Box(w.Object("Other"));
                    s.WhenContactStart = (me, _) => Go(me);
                    break;
            }
        });

        w.Step(3);

        // The callback runs in frame 1 and gives the first tick. A second 1 in the list would mean
        // that the sequence was resumed again in the frame that started it.
        Assert.Equal([1L, 2, 3], w.Calls.FramesOf("S", "Tick"));
    }

    [Fact]
    public void Several_starts_run_independently()
    {
        var (w, s) = OneScript();

        var first = s.StartSequence(Ticker(s, "A"));
        w.Step();
        s.StartSequence(Ticker(s, "B"));
        w.Step();
        // Stopped after frame 2, so A keeps its ticks 0 to 2 while B, started in frame 1, goes on
        // to frame 4.
        s.StopSequence(first);
        w.Step(2);

        Assert.Equal([0L, 1, 2], w.Calls.FramesOf("S", "A"));
        Assert.Equal([1L, 2, 3, 4], w.Calls.FramesOf("S", "B"));
    }

    [Fact]
    public void The_same_routine_started_twice_keeps_two_counts()
    {
        var (w, s) = OneScript();
        var counts = new List<string>();
        // Each call makes a new iterator with its own i, and only the list is shared.
        IEnumerator Count(string who)
        {
            for (var i = 1; i <= 3; i++)
            {
                counts.Add($"{who}{i}");
                yield return new WaitForSeconds(0.2f);
            }
        }

        s.StartSequence(Count("x"));
        w.Step();
        s.StartSequence(Count("y"));
        w.Step(10);

        // x runs in frames 0, 2 and 4 and y in frames 1, 3 and 5, so the two alternate.
        Assert.Equal(["x1", "y1", "x2", "y2", "x3", "y3"], counts);
    }

    [Fact]
    public void StopAllSequences_ends_every_sequence_of_that_script_only()
    {
        var w = new TestWorld(0.1f);
        RecordingScript a = null!, b = null!;
        w.Open(_ =>
        {
            a = w.Record(w.Object("A"));
            b = w.Record(w.Object("B"));
        });
        a.StartSequence(Ticker(a, "A1"));
        a.StartSequence(Ticker(a, "A2"));
        b.StartSequence(Ticker(b, "B1"));

        a.StopAllSequences();
        w.Step(2);

        // The one tick comes from the start itself, before the stop.
        Assert.Equal(1, w.Calls.Count("A", "A1"));
        Assert.Equal(1, w.Calls.Count("A", "A2"));
        Assert.Equal(3, w.Calls.Count("B", "B1"));
    }

    /// <summary>
    /// The ways in which a sequence can lose its owner; the last one switches off only the parent,
    /// so the script's object becomes inactive indirectly.
    /// </summary>
    public enum Ending
    {
        RemoveScript,
        DestroyObject,
        DeactivateObject,
        DeactivateParent,
    }

    [Theory]
    [InlineData(Ending.RemoveScript)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DeactivateParent)]
    public void A_sequence_ends_with_its_script_or_object(Ending how)
    {
        var w = new TestWorld(0.1f);
        RecordingScript s = null!;
        GameObject parent = null!;
        w.Open(_ =>
        {
            parent = w.Object("Parent");
            s = w.Record(w.Object("S", parent: parent));
        });
        s.StartSequence(Ticker(s));
        w.Step(2);

        switch (how)
        {
            case Ending.RemoveScript:
                s.Destroy(s);
                break;
            case Ending.DestroyObject:
                s.Destroy(s.GameObject);
                break;
            case Ending.DeactivateObject:
                s.GameObject.SetActive(false);
                break;
            case Ending.DeactivateParent:
                parent.SetActive(false);
                break;
        }
        w.Step(3);
        // A script that was only switched off is switched on again, to show that its sequence does
        // not come back. A destroyed script has nothing to switch on.
        if (s.IsAlive)
        {
            s.GameObject.SetActive(true);
            parent.SetActive(true);
            w.Step(3);
        }

        Assert.Equal([0L, 1, 2], w.Calls.FramesOf("S", "Tick"));
        // The engine must also have dropped the sequence, not merely stopped resuming it.
        Assert.Equal(0, w.Engine.Sequences.Count);
    }

    [Fact]
    public void Removing_one_script_leaves_the_sequences_of_its_neighbour_running()
    {
        var w = new TestWorld(0.1f);
        RecordingScript gone = null!, stays = null!;
        w.Open(_ =>
        {
            var go = w.Object("Both");
            gone = w.Record(go, "Gone");
            stays = w.Record(go, "Stays");
        });
        gone.StartSequence(Ticker(gone));
        stays.StartSequence(Ticker(stays));

        gone.Destroy(gone);
        w.Step(2);

        // The single tick dates from the start, before the script was removed.
        Assert.Equal(1, w.Calls.Count("Gone", "Tick"));
        Assert.Equal(3, w.Calls.Count("Stays", "Tick"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sequence_that_switches_off_its_own_owner_runs_on_to_its_next_wait_and_never_resumes(bool destroy)
    {
        var (w, s) = OneScript();
        IEnumerator SwitchOff()
        {
            s.Note("first");
            yield return new WaitForSeconds(0.2f);
            if (destroy)
                s.Destroy(s.GameObject);
            else
                s.GameObject.SetActive(false);
            // Switching off the owner cannot interrupt an iterator in the middle of a step, so
            // this note is still made; the yield after it is where the sequence ends for good.
            s.Note("same step");
            yield return null;
            s.Note("resumed");
        }

        s.StartSequence(SwitchOff());
        w.Step(4);
        if (!destroy)
        {
            s.GameObject.SetActive(true);
            w.Step(4);
        }

        // The log also holds callbacks such as Awake and OnEnable, so only the notes of this
        // sequence are compared.
        Assert.Equal(["first", "same step"], w.Calls.Of("S").Where(c => c is "first" or "same step" or "resumed"));
    }

    [Fact]
    public void A_sequence_can_wait_for_another_to_end()
    {
        var (w, s) = OneScript();
        IEnumerator Inner()
        {
            s.Note("inner");
            yield return new WaitForSeconds(0.3f);
            s.Note("inner done");
        }
        IEnumerator Outer()
        {
            s.Note("outer");
            // The inner sequence runs to its first wait inside this call, which is why "inner"
            // directly follows "outer". Yielding the returned sequence makes the outer one wait
            // for its end.
            yield return s.StartSequence(Inner());
            s.Note("outer done");
        }

        s.StartSequence(Outer());
        w.Step(6);

        Assert.Equal(["outer", "inner", "inner done", "outer done"], w.Calls.Of("S").Where(c => c.StartsWith("outer") || c.StartsWith("inner")));
        // The outer sequence goes on in the very frame in which the inner one ends, with no frame
        // lost between them.
        Assert.Equal(w.Calls.FramesOf("S", "inner done"), w.Calls.FramesOf("S", "outer done"));
    }

    [Fact]
    public void A_sequence_on_a_switched_off_object_is_refused_with_a_logged_error()
    {
        var (w, s) = OneScript();
        s.GameObject.SetActive(false);

        var seq = s.StartSequence(Ticker(s));
        w.Step(2);

        Assert.Null(seq);
        // Not even the first part runs, unlike with a normal start, which ticks at once.
        Assert.Equal(0, w.Calls.Count("S", "Tick"));
        Assert.Contains(w.Errors, e => e.Contains("switched off"));
    }

    [Fact]
    public void A_failing_sequence_is_logged_and_ended_while_the_others_go_on()
    {
        // Without rethrowing, the exception stays inside the engine, so the steps finish and the
        // log can be checked.
        var w = new TestWorld(0.1f, rethrow: false);
        RecordingScript s = null!;
        w.Open(_ => s = w.Record(w.Object("S")));
        IEnumerator Fails()
        {
            // Moves the throw into frame 1, so it happens while the engine resumes the sequence
            // and not inside StartSequence.
            yield return null;
            throw new InvalidOperationException("broken step");
        }

        s.StartSequence(Fails());
        s.StartSequence(Ticker(s));
        w.Step(3);

        // Exactly one error over three frames shows that the failed sequence was not resumed
        // again.
        Assert.Equal(1, w.Engine.ScriptErrors);
        Assert.Contains(w.Errors, e => e.Contains("broken step"));
        Assert.Equal(4, w.Calls.Count("S", "Tick"));
    }
}
