/*
 * Tests calls that a script schedules by method name with Invoke: when they fire, how CancelInvoke
 * and IsInvoking treat them, and what happens if the script is gone or the name is unknown. The
 * worlds advance 0.1 seconds a frame and calls are scheduled at frame 0, before the first step, so
 * a delay of 0.5 is expected in frame 5. RecordingScript logs its calls in the world with their
 * frame, while Chain keeps its own list because its methods cancel or schedule calls as they run.
 */
using Platform.Core;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Sequences;

public sealed class DelayedCallTests
{
    /// <summary>A script whose delayed calls cancel or start others, as level scripts do.</summary>
    private sealed class Chain : Behaviour
    {
        public List<string> Heard { get; } = [];

        public void First()
        {
            Heard.Add(nameof(First));
            CancelInvoke(nameof(Second));
        }

        public void Second() => Heard.Add(nameof(Second));

        public void Third() => Heard.Add(nameof(Third));

        public void Again()
        {
            Heard.Add(nameof(Again));
            // Heard already holds the current entry, so calls one and two schedule another and the
            // third ends the chain.
            if (Heard.Count < 3)
                Invoke(nameof(Again), 0.1f);
        }
    }

    private static (TestWorld World, RecordingScript Script) OneScript()
    {
        var w = new TestWorld(0.1f);
        RecordingScript s = null!;
        // Open runs the callback before it returns, so the script exists when the tuple is built.
        w.Open(_ => s = w.Record(w.Object("S")));
        return (w, s);
    }

    /// <summary>
    /// The call fires in the first frame at which the delay is used up: 0.25 needs three frames of
    /// 0.1. Zero and negative delays still wait for the next frame. The rows 0.3 and 0.7 are whole
    /// multiples of the frame time, where float rounding must not cost an extra frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5)]
    [InlineData(0.25f, 3)]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(0.3f, 3)]
    [InlineData(0.7f, 7)]
    public void A_delayed_call_fires_once_after_its_delay_of_game_time(float delay, long frame)
    {
        var (w, s) = OneScript();

        s.Invoke(nameof(RecordingScript.Delayed), delay);
        // Steps past the longest delay, so a call that repeated would show up as a second frame.
        w.Step(8);

        Assert.Equal([frame], w.Calls.FramesOf("S", "Delayed"));
    }

    [Fact]
    public void A_delayed_call_waits_while_the_time_scale_is_zero()
    {
        var (w, s) = OneScript();
        w.Engine.Time.TimeScale = 0f;

        s.Invoke(nameof(RecordingScript.Delayed), 0.2f);
        w.Step(50);
        Assert.Equal(0, w.Calls.Count("S", "Delayed"));

        w.Engine.Time.TimeScale = 1f;
        w.Step(2);
        // Frames are counted even while game time stands still: 50 frozen ones, then two of 0.1
        // seconds to use up the 0.2 delay.
        Assert.Equal([52L], w.Calls.FramesOf("S", "Delayed"));
    }

    [Fact]
    public void A_second_call_of_the_same_name_does_not_cancel_the_first()
    {
        var (w, s) = OneScript();

        s.Invoke(nameof(RecordingScript.Delayed), 0.3f);
        s.Invoke(nameof(RecordingScript.Delayed), 0.5f);
        w.Step(6);

        Assert.Equal([3L, 5], w.Calls.FramesOf("S", "Delayed"));
    }

    [Fact]
    public void CancelInvoke_drops_every_pending_call_of_that_name_only()
    {
        var (w, s) = OneScript();
        s.Invoke(nameof(RecordingScript.Delayed), 0.2f);
        s.Invoke(nameof(RecordingScript.Delayed), 0.4f);
        // A call of another name, due between the two cancelled ones, shows that the cancel goes
        // by name.
        s.Invoke(nameof(RecordingScript.Other), 0.3f);

        s.CancelInvoke(nameof(RecordingScript.Delayed));
        w.Step(6);

        Assert.False(s.IsInvoking(nameof(RecordingScript.Delayed)));
        Assert.Equal(0, w.Calls.Count("S", "Delayed"));
        Assert.Equal([3L], w.Calls.FramesOf("S", "Other"));
    }

    [Fact]
    public void IsInvoking_says_whether_a_call_of_that_name_is_still_to_come()
    {
        var (w, s) = OneScript();

        s.Invoke(nameof(RecordingScript.Delayed), 0.2f);
        Assert.True(s.IsInvoking(nameof(RecordingScript.Delayed)));
        Assert.False(s.IsInvoking(nameof(RecordingScript.Other)));
        w.Step(2);

        Assert.False(s.IsInvoking(nameof(RecordingScript.Delayed)));
    }

    [Fact]
    public void A_delayed_call_may_cancel_another_one_due_in_the_same_frame()
    {
        var w = new TestWorld(0.1f);
        Chain c = null!;
        w.Open(e => c = w.Object("C").AddComponent<Chain>());
        // All three fall due in frame 2 and run in the order they were asked for, so First can
        // still drop Second before its turn, and Third must not be lost with it.
        c.Invoke(nameof(Chain.First), 0.2f);
        c.Invoke(nameof(Chain.Second), 0.2f);
        c.Invoke(nameof(Chain.Third), 0.2f);

        w.Step(4);

        Assert.Equal(["First", "Third"], c.Heard);
    }

    [Fact]
    public void A_delayed_call_may_ask_for_itself_again()
    {
        var w = new TestWorld(0.1f);
        Chain c = null!;
        w.Open(e => c = w.Object("C").AddComponent<Chain>());

        c.Invoke(nameof(Chain.Again), 0.1f);
        // Far more frames than three calls need, so a chain that failed to stop would be seen.
        w.Step(10);

        Assert.Equal(["Again", "Again", "Again"], c.Heard);
    }

    [Fact]
    public void A_delayed_call_of_a_destroyed_script_never_fires()
    {
        var (w, s) = OneScript();
        s.Invoke(nameof(RecordingScript.Delayed), 0.2f);

        // Destroys the whole object while the call is still pending.
        s.Destroy(s.GameObject);
        w.Step(4);

        Assert.Equal(0, w.Calls.Count("S", "Delayed"));
    }

    [Fact]
    public void An_unknown_method_name_is_logged_not_thrown()
    {
        var (w, s) = OneScript();

        s.Invoke("NoSuchMethod", 0.1f);
        w.Step(3);

        Assert.Contains(w.Errors, e => e.Contains("NoSuchMethod"));
    }
}
