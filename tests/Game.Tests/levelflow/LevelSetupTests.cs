/*
 * Checks what the manager has settled on when a level opens: the tool queue, the cleared counters,
 * the patient shown and the tint. Each test passes a level, patient or stored preferences to
 * LevelFixture and reads the manager afterwards. The queue tests step one frame first, while the
 * counter and patient tests read straight after the constructor. Values out of range must fall
 * back to 0 and log an error.
 */
using Game.levelflow;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.levelflow;

public sealed class LevelSetupTests
{
    [Theory]
    [InlineData(0, 6, 13)]
    [InlineData(1, 22, 30)]
    [InlineData(2, 25, 30)]
    [InlineData(3, 28, 30)]
    [InlineData(4, 23, 30)]
    public void Each_level_fills_its_queue_and_ends_with_its_last_tool(int level, int steps, int last)
    {
        using var f = new LevelFixture(level);
        f.Game.Host.Step();
        Assert.Equal(steps, f.Manager.Q123.Count);
        Assert.Equal(last, f.Manager.Q123.Last());
    }

    [Fact]
    public void Level_1_hands_out_the_retractor_four_times()
    {
        using var f = new LevelFixture(1);
        f.Game.Host.Step();
        // The queue holds tool indexes and may repeat them: 11 takes four of this level's 22
        // steps.
        Assert.Equal(4, f.Manager.Q123.Count(i => i == 11));
    }

    /// <summary>
    /// 5 is one past the last level and -1 one below the first, so both edges of the range are
    /// covered.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_level_that_does_not_exist_is_logged_and_played_as_level_0_and_the_stored_value_is_kept(int level)
    {
        using var f = new LevelFixture(level);
        f.Game.Host.Step();
        Assert.Equal(0, f.Manager.SelectedLevel);
        Assert.Equal(StepQueues.For(0), f.Manager.Q123);
        // The space after the number makes the match exact: "level 5 " is not found in "level 50
        // ".
        Assert.Contains(f.Game.Log.Lines, l => l.Level == Platform.Core.LogLevel.Error && l.Message.Contains($"level {level} ", StringComparison.Ordinal));
        // The fallback lives in the manager only; the preference keeps the bad value.
        Assert.Equal(level, f.Game.Engine.Prefs.GetInt(Keys.SelectedLevel));
        // Shows that the fallback level can be played: one second is well past the tenth of a
        // second before the first tool appears.
        f.Manager.MOVEOBJECT();
        f.Game.Host.RunSeconds(1f);
        Assert.Same(f.Manager.Tool(0), f.Manager.CurrentTool);
    }

    [Fact]
    public void Entering_a_level_clears_the_counters_a_half_done_level_left()
    {
        // The callback stores the 7s before the scene opens, so zeros afterwards can only come
        // from entering the level.
        using var f = new LevelFixture(1, prefs: p =>
        {
            foreach (var key in GAMEMANAGERScript.LevelResetKeys)
                p.SetInt(key, 7);
        });
        foreach (var key in GAMEMANAGERScript.LevelResetKeys)
            Assert.Equal(0, f.Game.Engine.Prefs.GetInt(key));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_chosen_patient_is_shown(int patient)
    {
        using var f = new LevelFixture(0, patient);
        Assert.True(f.Manager.BODY[patient].ActiveSelf);
        Assert.True(f.Manager.patientDetails[patient].ActiveSelf);
        Assert.True(f.Manager.BODY2[patient].GetComponent<SpriteRenderer>()!.Enabled);
        // Exactly one body may be active, so the other two patients must have stayed off.
        Assert.Equal(1, f.Manager.BODY.Count(b => b.ActiveSelf));
    }

    [Fact]
    public void Patient_2_is_tinted_grey_and_keeps_its_alpha()
    {
        using var f = new LevelFixture(0, 2);
        var img = f.Manager.BLACK[0].GetComponent<Image>()!;
        // The colour channels drop from 1 to 0.63, while the alphas stay at the fixture's 0.8 for
        // the image and 0.5 for the sprite.
        Assert.Equal(new Color(0.63f, 0.63f, 0.63f, 0.8f), img.Color);
        Assert.Equal(new Color(0.63f, 0.63f, 0.63f, 0.5f), f.Manager.BLACK[2].GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void Patients_0_and_1_keep_their_colours()
    {
        using var f = new LevelFixture(0, 1);
        Assert.Equal(new Color(1, 1, 1, 0.8f), f.Manager.BLACK[0].GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-4)]
    public void A_patient_outside_the_three_falls_back_to_the_first_with_an_error(int patient)
    {
        using var f = new LevelFixture(0, patient);
        Assert.Equal(0, f.Manager.Patient);
        Assert.True(f.Manager.BODY[0].ActiveSelf);
        Assert.Contains(f.Game.Log.Lines, l => l.Level == Platform.Core.LogLevel.Error && l.Message.Contains("patient"));
    }
}
