/*
 * Checks how a Tween moves or scales its object as frames of 0.1 s are stepped by hand. The tests
 * drive real components in a TestWorld and compare the transform after a known number of steps, so
 * each expected value is plain arithmetic on elapsed time. They cover restarting, pausing, delay,
 * yoyo loops, time scale and automatic start.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Animation;

public sealed class TweenTests
{
    /// <summary>
    /// Hands back a configured tween that has not been started; callers set any extra option first
    /// and then call Restart. Moving 10 units in 1 s with linear easing makes each step worth 1
    /// unit of X.
    /// </summary>
    private static (TestWorld World, Tween Tween) Move(int loops = 1, TweenLoop loop = TweenLoop.Restart)
    {
        var w = new TestWorld(0.1f);
        Tween t = null!;
        w.Open(e =>
        {
            t = w.Object("Icon").AddComponent<Tween>();
            t.Kind = TweenKind.Move;
            t.From = Vector3.Zero;
            t.To = new Vector3(10, 0, 0);
            t.Duration = 1f;
            t.Ease = Ease.Linear;
            t.Loops = loops;
            t.LoopType = loop;
        });
        return (w, t);
    }

    private static float X(Tween t) => t.Transform.LocalPosition.X;

    [Fact]
    public void Restart_goes_back_to_the_start_at_once_and_plays_to_the_end()
    {
        var (w, t) = Move();
        t.Restart();
        w.Step(4);
        Assert.Equal(4f, X(t), 3);

        t.Restart();
        // No step lies between Restart and this check, so Restart itself must put the object back
        // at From.
        Assert.Equal(0f, X(t));
        Assert.True(t.IsPlaying);
        // Two steps more than the ten needed: the end value must be held exactly, not overshot.
        w.Step(12);

        Assert.Equal(10f, X(t));
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void A_finished_tween_restarts_from_its_start()
    {
        var (w, t) = Move();
        t.Restart();
        w.Step(12);

        t.Restart();
        w.Step(5);

        Assert.Equal(5f, X(t), 3);
    }

    [Fact]
    public void Play_goes_on_from_where_a_paused_tween_stands()
    {
        var (w, t) = Move();
        t.Restart();
        w.Step(3);
        t.Pause();
        w.Step(3);
        Assert.Equal(3f, X(t), 3);

        t.Play();
        w.Step(2);

        Assert.Equal(5f, X(t), 3);
    }

    [Fact]
    public void A_delay_holds_the_start()
    {
        var (w, t) = Move();
        t.Delay = 0.5f;
        t.Restart();
        w.Step(5);
        Assert.Equal(0f, X(t), 3);

        w.Step(5);

        Assert.Equal(5f, X(t), 3);
    }

    [Fact]
    public void A_yoyo_goes_there_and_back_then_stops_at_the_start()
    {
        var (w, t) = Move(loops: 2, loop: TweenLoop.Yoyo);
        t.Restart();
        // 1.3 s is one full trip out plus 0.3 s back, hence 10 - 3 = 7.
        w.Step(13);
        Assert.Equal(7f, X(t), 3);

        w.Step(10);

        Assert.False(t.IsPlaying);
        Assert.Equal(0f, X(t));
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 6f)]
    public void A_tween_runs_on_game_time_unless_told_to_ignore_the_time_scale(bool ignoreTimeScale, float expected)
    {
        var (w, t) = Move();
        t.IgnoreTimeScale = ignoreTimeScale;
        t.Restart();
        w.Step(3);

        w.Engine.Time.TimeScale = 0f;
        // At scale 0 game time adds nothing and X stays at 3; a tween that ignores the scale goes
        // on to 6.
        w.Step(3);

        Assert.Equal(expected, X(t), 3);
    }

    [Fact]
    public void A_tween_set_to_play_by_itself_starts_when_created()
    {
        var w = new TestWorld(0.1f);
        Tween t = null!;
        w.Open(e =>
        {
            // Duration is not set here, so reaching 1.5 after 0.5 s also relies on a default of 1
            // s.
            t = w.Object("Icon").AddComponent<Tween>();
            t.Kind = TweenKind.Scale;
            t.From = Vector3.One;
            t.To = new Vector3(2, 2, 1);
            t.Ease = Ease.Linear;
            t.AutoPlay = true;
        });

        w.Step(5);

        Assert.True(t.IsPlaying);
        Assert.Equal(1.5f, t.Transform.LocalScale.X, 3);
    }
}
