/*
 * Checks what a level looks like once its room has been built: the queue of tools, the counters,
 * the patient shown and the tint. A test gives BuiltRoom a level and patient, and mostly reads the
 * manager's fields without running a frame. Values outside the valid range must lead to level 0 or
 * patient 0 with an error in the log, not to an exception.
 */
using Game.levelflow;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.levelflow;

public sealed class LevelSetupTests
{
    /// <summary>
    /// Checks the queue's length and its last entry only; the tools between them may change without
    /// failing this test.
    /// </summary>
    [Theory]
    [InlineData(0, 6, ToolSlot.Pill)]
    [InlineData(1, 22, ToolSlot.Gauze)]
    [InlineData(2, 25, ToolSlot.Gauze)]
    [InlineData(3, 28, ToolSlot.Gauze)]
    [InlineData(4, 23, ToolSlot.Gauze)]
    public void Each_level_fills_its_queue_and_ends_with_its_last_tool(int level, int steps, int last)
    {
        using var room = new BuiltRoom(level);
        Assert.Equal(steps, room.Gm.Q123.Count);
        Assert.Equal(last, room.Gm.Q123.Last());
    }

    [Fact]
    public void Level_1_hands_out_the_retractor_four_times()
    {
        using var room = new BuiltRoom(level: 1);
        Assert.Equal(4, room.Gm.Q123.Count(i => i == ToolSlot.Retractor));
    }

    /// <summary>
    /// 5 is the first number past the last level, -1 the first below level 0, and int.MaxValue
    /// would expose arithmetic on the level that overflows.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_level_that_does_not_exist_is_logged_and_played_as_level_0_and_the_stored_value_is_kept(int level)
    {
        using var room = new BuiltRoom(level);
        Assert.Equal(0, room.Gm.SelectedLevel);
        Assert.Equal(StepQueues.For(0), room.Gm.Q123);
        // The space after the number makes it match whole: "level 5 " is not found in "level 50 ".
        Assert.Contains(room.Game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains($"level {level} ", StringComparison.Ordinal));
        Assert.Equal(level, room.Engine.Prefs.GetInt(Keys.SelectedLevel));
        // Handing out a step shows that the fallback level can be played, beyond merely having the
        // right queue.
        room.Gm.MOVEOBJECT();
        room.Seconds(1f);
        Assert.Same(room.Tool(ToolSlot.Thermometer), room.Gm.CurrentTool);
    }

    [Fact]
    public void Entering_a_level_clears_the_counters_a_half_done_level_left()
    {
        var game = new GameFixture();
        // Any value but 0 would do. It must be stored before the room is built, which is why the
        // game is made first and passed in.
        foreach (var key in GAMEMANAGERScript.LevelResetKeys)
            game.Engine.Prefs.SetInt(key, 7);
        using var room = new BuiltRoom(level: 1, game: game);
        foreach (var key in GAMEMANAGERScript.LevelResetKeys)
            Assert.Equal(0, room.Engine.Prefs.GetInt(key));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_chosen_patient_is_shown(int patient)
    {
        using var room = new BuiltRoom(level: 0, patient);
        Assert.True(room.Gm.BODY[patient].ActiveSelf);
        Assert.True(room.Gm.patientDetails[patient].ActiveSelf);
        // BODY2 is checked by its renderer, while the other two arrays are checked by the active
        // state of their objects.
        Assert.True(room.Gm.BODY2[patient].GetComponent<SpriteRenderer>()!.Enabled);
        // Together with the checks above, a count of one proves that the other two patients are
        // hidden.
        Assert.Equal(1, room.Gm.BODY.Count(b => b.ActiveSelf));
        Assert.Equal(1, room.Gm.patientDetails.Count(d => d.ActiveSelf));
    }

    /// <summary>
    /// The room's tint list with a see-through picture and, after it, a see-through sprite of the test's
    /// own (the room as built lists one picture, fully opaque, so it could not show a kept alpha).
    /// </summary>
    private static BuiltRoom TintedRoom(int level, int patient) => new(level, patient, more: (e, gm) =>
    {
        gm.BLACK[0].GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.8f);
        var sprite = e.CreateObject("TintedSprite");
        sprite.AddComponent<SpriteRenderer>().Color = new Color(1, 1, 1, 0.5f);
        // Replaces the list with the room's own picture at index 0 and the new sprite at index 1;
        // the tests below rely on those positions.
        gm.BLACK = [gm.BLACK[0], sprite];
    });

    /// <summary>
    /// Red, green and blue go from 1 to 0.63 while alpha stays as set, 0.8 on the picture and 0.5
    /// on the sprite. Level 0 and level 1 must tint alike.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Patient_2_is_tinted_grey_and_keeps_its_alpha(int level)
    {
        using var room = TintedRoom(level, patient: 2);
        Assert.Equal(new Color(0.63f, 0.63f, 0.63f, 0.8f), room.Gm.BLACK[0].GetComponent<Image>()!.Color);
        Assert.Equal(new Color(0.63f, 0.63f, 0.63f, 0.5f), room.Gm.BLACK[1].GetComponent<SpriteRenderer>()!.Color);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Patients_0_and_1_keep_their_colours(int patient)
    {
        using var room = TintedRoom(level: 0, patient);
        Assert.Equal(new Color(1, 1, 1, 0.8f), room.Gm.BLACK[0].GetComponent<Image>()!.Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), room.Gm.BLACK[1].GetComponent<SpriteRenderer>()!.Color);
    }

    /// <summary>
    /// With three patients, 3 is the first index past the end and -4 lies below the start.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-4)]
    public void A_patient_outside_the_three_falls_back_to_the_first_with_an_error(int patient)
    {
        using var room = new BuiltRoom(level: 0, patient);
        Assert.Equal(0, room.Gm.Patient);
        Assert.True(room.Gm.BODY[0].ActiveSelf);
        Assert.Contains(room.Game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("patient"));
    }
}
