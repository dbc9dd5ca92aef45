using Game.levelflow;
using Game.scenes;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.operatingroom;

/// <summary>The step table: one row for every step of every level, each with what it asks and a cue that shows it.</summary>
public sealed class StepTableTests
{
    /// <summary>The queues are read from the table; these are the level design's queues, step for step.</summary>
    [Theory]
    [InlineData(0, "0 1 2 3 4 13")]
    [InlineData(1, "0 1 2 3 5 6 7 8 9 14 11 10 11 23 22 21 11 29 11 24 17 30")]
    [InlineData(2, "0 1 2 3 5 6 7 8 9 14 11 10 11 18 16 19 20 24 17 11 29 11 24 17 30")]
    [InlineData(3, "0 1 2 3 5 6 7 8 9 14 11 10 11 16 15 25 22 26 27 17 28 24 11 29 11 24 17 30")]
    [InlineData(4, "0 1 2 3 5 6 7 8 9 14 11 10 11 16 15 25 24 11 29 11 24 17 30")]
    public void Each_level_has_one_row_for_each_step_of_its_queue(int level, string queue)
    {
        var expected = queue.Split(' ').Select(int.Parse).ToArray();

        Assert.Equal(expected, StepTable.For(level)!.Select(r => r.Tool));
        Assert.Equal(expected, StepQueues.For(level));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void A_level_that_does_not_exist_has_no_steps(int level)
    {
        Assert.Null(StepTable.For(level));
        Assert.Null(StepTable.Step(level, 0));
        Assert.Null(StepTable.Step(0, -1));
        Assert.Null(StepTable.Step(0, 6));
    }

    public static TheoryData<int> Levels() => [0, 1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_step_has_parts_and_every_part_the_player_does_has_a_cue(int level)
    {
        var missing = new List<string>();
        foreach (var (row, i) in StepTable.For(level)!.Select((r, i) => (r, i)))
        {
            if (row.Parts.Length == 0 || row.Parts.All(p => p.Cues.Length == 0))
                missing.Add($"step {i} ({row.ToolName}) has no cue");
            foreach (var (part, k) in row.Parts.Select((p, k) => (p, k)))
            {
                if (!part.ByItself && part.Cues.Length == 0)
                    missing.Add($"step {i} part {k} ({part.Gesture} {part.Thing}) has no cue");
                // A part that plays by itself must say when it is over, or the step would never get past it.
                if (part.ByItself && part.DoneWhen.Length == 0)
                    missing.Add($"step {i} part {k} waits for nothing");
                // Only the last part of a step may last until the step ends.
                if (k < row.Parts.Length - 1 && part.DoneWhen.Length == 0)
                    missing.Add($"step {i} part {k} never ends before the step does");
                if (part.Gesture is Gesture.TapTimes or Gesture.TapEach or Gesture.PressInTray && part.Count < 1)
                    missing.Add($"step {i} part {k} counts {part.Count} taps");
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>Counted gestures show their count.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_gesture_counted_more_than_once_shows_a_counter(int level)
    {
        var parts = StepTable.For(level)!.SelectMany(r => r.Parts).Where(p => p.Gesture is Gesture.TapTimes or Gesture.PressInTray && p.Count > 1);

        Assert.All(parts, p => Assert.Contains(p.Cues, c => c.Kind == CueKind.Counter));
    }

    /// <summary>
    /// In the room as the game builds it, every name the table gives (things, targets, signals and
    /// cues) is a scene object, and every cue draws: a picture of its own or of its children.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_name_the_table_gives_is_an_object_of_the_built_room_and_every_cue_draws(int level)
    {
        using var room = new BuiltRoom(level);
        var game = room.Game;

        var problems = new List<string>();
        foreach (var part in StepTable.For(level)!.SelectMany(r => r.Parts))
        {
            foreach (var name in new[] { part.Thing, part.Target }.Concat(part.DoneWhen.Select(s => s.Object)))
            {
                if (game.Engine.FindIncludingInactive(name) is null)
                    problems.Add($"no object '{name}'");
            }
            foreach (var cue in part.Cues)
            {
                if (game.Engine.FindIncludingInactive(cue.Object) is not { } go)
                    problems.Add($"no cue object '{cue.Object}'");
                else if (!Draws(go))
                    problems.Add($"cue '{cue.Object}' draws nothing");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    private static bool Draws(GameObject go)
    {
        if (go.GetComponent<SpriteRenderer>() is not null || go.GetComponent<Image>() is not null)
            return true;
        for (var i = 0; i < go.ChildCount; i++)
        {
            if (Draws(go.GetChild(i)))
                return true;
        }
        return false;
    }

    /// <summary>The director's own cue objects tell what they show, for anyone who reads the screen.</summary>
    [Fact]
    public void The_ring_the_hand_and_the_counter_carry_what_they_show()
    {
        using var room = new BuiltRoom(1);
        var game = room.Game;

        foreach (var name in new[] { RoomNames.StepRing, RoomNames.StepHand, RoomNames.StepCounter })
        {
            var go = game.Engine.FindIncludingInactive(name);
            Assert.NotNull(go?.GetComponent<StepCue>());
            Assert.False(go!.ActiveSelf);
        }
    }
}
