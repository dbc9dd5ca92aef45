/*
 * Checks how the time scale affects game time, real time and motion driven by the frame's delta.
 * The worlds run at a fixed 0.1 seconds a frame, so totals follow from the number of steps. The
 * scale is set between opening and stepping, or between two runs of steps, and applies to the
 * frames that follow.
 */
using Platform.Tests.Fixtures;

namespace Platform.Tests.Core;

public sealed class TimeTests
{
    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(0.5f, 0.05f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 0.2f)]
    public void Game_time_advances_by_the_scaled_step_and_real_time_by_the_unscaled_one(float scale, float expectedDelta)
    {
        var w = new TestWorld(0.1f).Open(_ => { });
        w.Engine.Time.TimeScale = scale;

        // Ten frames of 0.1 make 1.0 of real time at any scale, while a scale of 0.5 gives a delta
        // of 0.05 and 0.5 of game time.
        w.Step(10);

        var t = w.Engine.Time;
        Assert.Equal(expectedDelta, t.DeltaTime, 6);
        Assert.Equal(0.1f, t.UnscaledDeltaTime, 6);
        Assert.Equal(expectedDelta * 10, t.GameTime, 5);
        Assert.Equal(1.0, t.RealTime, 5);
        Assert.Equal(10, t.FrameCount);
    }

    [Fact]
    public void A_per_frame_motion_scaled_by_frame_time_stops_while_paused()
    {
        var w = new TestWorld(0.1f);
        RecordingScript s = null!;
        w.Open(_ =>
        {
            s = w.Record(w.Object("Mover"));
            s.WhenUpdate = me => me.Transform.LocalPosition += new System.Numerics.Vector3(me.Engine.Time.DeltaTime, 0, 0);
        });
        w.Step(5);
        var before = s.Transform.LocalPosition.X;

        w.Engine.Time.TimeScale = 0f;
        w.Step(5);

        Assert.Equal(0.5f, before, 5);
        // Compared without tolerance, since a paused frame adds a delta of exactly zero. Updates
        // still arrive while paused, hence ten calls in all.
        Assert.Equal(before, s.Transform.LocalPosition.X);
        Assert.Equal(10, w.Calls.Count("Mover", "Update"));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_or_missing_time_scale_counts_as_paused(float scale)
    {
        var w = new TestWorld(0.1f).Open(_ => { });

        w.Engine.Time.TimeScale = scale;
        w.Step(3);

        // The scale reads back as 0, not as the value that was set, so a negative number or NaN
        // cannot reach the time sums.
        Assert.Equal(0f, w.Engine.Time.TimeScale);
        Assert.Equal(0.0, w.Engine.Time.GameTime);
    }
}
