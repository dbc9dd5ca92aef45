/*
 * Runs a counting text readout in a small scene and checks the targets it draws, the values it
 * shows and the sounds it makes. xUnit creates the class anew for a test case, so the
 * constructor's scene is fresh and Dispose ends it. A test sets AAA or playSound, calls MyStart to
 * draw the target A and show zero, then steps the host's frames to move the count on.
 */
using Game.contact;
using Platform.UI;

namespace Game.Tests.contact;

public sealed class TXTScriptTests : IDisposable
{
    private readonly RuleScene room;
    private readonly TXTScript readout;

    public TXTScriptTests()
    {
        TXTScript? r = null;
        // The callback hands the component out through r, so the builder must have run by the time
        // this constructor returns. The text sits on the same object, where Shown looks for it.
        room = new RuleScene((e, _) =>
        {
            var go = e.CreateObject("Reading");
            go.AddComponent<Text>().Value = "--";
            r = go.AddComponent<TXTScript>();
        });
        readout = r!;
    }

    public void Dispose() => room.Dispose();

    private string Shown => readout.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(false, 80, 105)]
    [InlineData(true, 180, 199)]
    public void The_target_is_drawn_from_its_whole_range_ends_included(bool high, int from, int to)
    {
        readout.AAA = high;
        var targets = new List<int>();
        // MyStart draws a new A at once, with no frame in between. Of 26 low values, 600 even
        // draws miss a given end with odds of (25/26)^600, under one in a billion.
        for (var i = 0; i < 600; i++)
        {
            readout.MyStart();
            targets.Add(readout.A);
        }
        Assert.Equal(from, targets.Min());
        Assert.Equal(to, targets.Max());
    }

    [Fact]
    public void The_count_shows_every_value_from_zero_to_the_target_a_step_each_twentieth_of_a_second_and_stays()
    {
        readout.MyStart();
        var seen = new List<string> { Shown };
        var frames = 0;
        // The highest low target, 105, takes 315 frames at three a value; the frames left over
        // show that the text then stays put.
        while (frames < 400)
        {
            room.Host.Step();
            frames++;
            if (Shown != seen[^1])
                seen.Add(Shown);
        }
        Assert.Equal(Enumerable.Range(0, readout.A + 1).Select(i => i.ToString()), seen);
        // Zero sounds too, hence one more than the target.
        Assert.Equal(readout.A + 1, room.Sounds.Count(s => s == "count"));
    }

    [Fact]
    public void Each_value_stays_up_for_three_frames()
    {
        readout.MyStart();
        Assert.Equal("0", Shown);
        room.Host.Step(2);
        Assert.Equal("0", Shown);
        room.Host.Step();
        Assert.Equal("1", Shown);
        room.Host.Step(3 * 9);
        Assert.Equal("10", Shown);
    }

    /// <summary>
    /// The monitor stays on 8 s for the thermometer and 15 s for the glucose meter after the count
    /// starts; on a slow machine the count must still reach its target in that time.
    /// </summary>
    [Theory]
    [InlineData(false, 1f / 60f, 8f)]
    [InlineData(false, 1f / 25f, 8f)]
    [InlineData(false, 1f / 12f, 8f)]
    [InlineData(true, 1f / 25f, 15f)]
    [InlineData(true, 1f / 12f, 15f)]
    public void At_any_frame_rate_the_count_reaches_its_target_on_time_and_never_goes_back(bool high, float frameTime, float monitorOn)
    {
        readout.AAA = high;
        room.Host.FrameTime = frameTime;
        readout.MyStart();
        var values = new List<int> { int.Parse(Shown) };
        while (values.Count < 100_000 && values[^1] < readout.A)
        {
            room.Host.Step();
            values.Add(int.Parse(Shown));
        }
        // The first value was read before a frame ran, so it adds no time. A target of 80 at 1/25
        // s a frame is due after 100 frames, 4 s.
        var took = (values.Count - 1) * frameTime;
        // Due at A steps of 0.05 s; a frame late at most.
        Assert.InRange(took, readout.A * TXTScript.StepTime - 1e-3f, readout.A * TXTScript.StepTime + frameTime + 1e-3f);
        Assert.True(took < monitorOn, $"the count took {took} s");
        // Repeats and jumps both pass; at 1/12 s a frame outlasts a 0.05 s step, so values have to
        // be skipped.
        Assert.Equal(values.Order(), values);
        Assert.Equal(0, values[0]);
    }

    [Fact]
    public void Without_the_tick_the_count_is_silent()
    {
        readout.playSound = false;
        readout.MyStart();
        room.Host.RunSeconds(6f);
        Assert.DoesNotContain("count", room.Sounds);
        Assert.Equal(readout.A.ToString(), Shown);
    }

    [Fact]
    public void Switching_the_tick_off_during_a_count_silences_the_following_steps_but_keeps_the_target()
    {
        readout.MyStart();
        var target = readout.A;
        room.Host.Step(3 * 5);
        readout.playSound = false;
        readout.AAA = true;
        room.Host.RunSeconds(6f);
        // Fifteen frames showed 0 to 5, which makes six sounds before the switch.
        Assert.Equal(6, room.Sounds.Count(s => s == "count"));
        Assert.Equal(target, readout.A);
        Assert.Equal(target.ToString(), Shown);
    }

    [Fact]
    public void Switching_the_readout_off_ends_its_count()
    {
        readout.MyStart();
        // Thirty frames reach about 10, far below the lowest target of 80, so a surviving count
        // would still move in the 2 s that follow.
        room.Host.Step(30);
        readout.GameObject.SetActive(false);
        var shown = Shown;
        readout.GameObject.SetActive(true);
        room.Host.RunSeconds(2f);
        Assert.Equal(shown, Shown);
    }
}
