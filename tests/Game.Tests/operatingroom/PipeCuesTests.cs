using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.scenes;
using Game.tools;
using Platform.Core;

namespace Game.Tests.operatingroom;

/// <summary>
/// The pipe set in level 4 as the game builds it: the cues bring each pipe over the row of vessel ends
/// onto a free one, a pipe stands on the end it goes onto, and an end that holds a pipe turns the next away.
/// </summary>
public sealed class PipeCuesTests : IDisposable
{
    /// <summary>How near a vessel end a standing pipe's middle comes when they touch: half the pipe's box (0.4 by 0.8) and half the end's (0.45 square).</summary>
    private static readonly Vector2 Touching = new(0.2f + 0.225f, 0.4f + 0.225f);

    private readonly BuiltRoom room = new(level: 4);
    private readonly GameFixture game;
    private readonly GAMEMANAGERScript gm;

    public PipeCuesTests()
    {
        (game, gm) = (room.Game, room.Gm);
        gm.StartGame();
        // The steps before the pipes are handed on without being played.
        var pipes = gm.OBJECTS[ToolSlot.PipeSet];
        Assert.True(game.Host.RunUntil(() => gm.CurrentTool is not null, 60 * 10));
        for (var i = 0; i < 40 && gm.CurrentTool != pipes; i++)
        {
            var handedOut = gm.StepsHandedOut;
            gm.MOVEOBJECT();
            Assert.True(game.Host.RunUntil(() => gm.StepsHandedOut > handedOut, 60 * 10));
            game.Host.RunSeconds(1f);
        }
        Assert.Same(pipes, gm.CurrentTool);
        Assert.Equal(PipeStep + 1, gm.StepsHandedOut);
    }

    public void Dispose() => room.Dispose();

    private GameObject Hand => game.Object(RoomNames.StepHand);

    private StepCue HandCue => Hand.GetComponent<StepCue>()!;

    private GameObject Pipe(int i) => game.Object(RoomNames.Pipe(i));

    private GameObject End(int i) => game.Object(RoomNames.ConnectPlace(i));

    private static Vector2 At(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    private static Vector2 SeatOn(GameObject end) => At(end) + new Vector2(0f, ColliedScript.PipeSeatHeight);

    private static readonly int PipeStep = StepTable.For(4)!.ToList().FindIndex(r => r.Tool == ToolSlot.PipeSet);

    private bool HandShowsPart(int part, float seconds) =>
        game.Host.RunUntil(() => Hand.ActiveInHierarchy && (HandCue.Step, HandCue.Part) == (PipeStep, part) && HandCue.Points.Count > 1, (int)(seconds * 60f));

    /// <summary>Takes the thing where the hand's way begins and carries it through every point of that way, a few frames a leg.</summary>
    private void FollowTheHand(IReadOnlyList<Vector2> way)
    {
        game.Host.PressWorld(way[0]);
        foreach (var p in way.Skip(1))
            game.Host.DragToWorld(p, 12);
        game.Host.Step();
        game.Host.Release();
        game.Host.Step();
    }

    /// <summary>A pipe carried along the leg touches the end somewhere on the way.</summary>
    private static bool Meets(Vector2 end, Vector2 a, Vector2 b)
    {
        for (var k = 0; k <= 200; k++)
        {
            var d = Vector2.Abs(Vector2.Lerp(a, b, k / 200f) - end);
            if (d.X < Touching.X && d.Y < Touching.Y)
                return true;
        }
        return false;
    }

    [Fact]
    public void Each_pipe_follows_its_hand_over_the_row_and_stands_on_its_own_end()
    {
        for (var i = 1; i <= 3; i++)
        {
            Assert.True(HandShowsPart(i - 1, 5f), $"no hand for pipe {i}");
            var way = HandCue.Points.ToArray();
            Assert.True(Vector2.Distance(At(Pipe(i)), way[0]) < 0.05f, $"the hand for pipe {i} starts at {way[0]}, not at the pipe");
            Assert.True(Vector2.Distance(At(End(i)), way[^1]) < 0.01f, $"the hand for pipe {i} ends at {way[^1]}, not on its end");
            // No leg of the way comes near another end, so a player who follows it meets only their own.
            for (var other = 1; other <= 3; other++)
            {
                if (other == i)
                    continue;
                for (var leg = 1; leg < way.Length; leg++)
                    Assert.False(Meets(At(End(other)), way[leg - 1], way[leg]), $"the hand for pipe {i} passes over end {other}");
            }

            FollowTheHand(way);
            Assert.True(Pipe(i).GetComponent<DragingScriptLine>()!.NOTmoVE, $"pipe {i} was not taken");
            Assert.True(Vector2.Distance(SeatOn(End(i)), At(Pipe(i))) < 1e-3f, $"pipe {i} stands at {At(Pipe(i))}, not on its end");
        }
        // All three stand apart, one on each end, and the ventilator runs.
        Assert.True(game.Host.RunUntil(() => gm.Vantelator_PIPE_DOPe is { ActiveInHierarchy: true }, 60 * 5));
    }

    [Fact]
    public void A_pipe_let_go_on_a_taken_end_goes_back_and_the_cues_point_at_a_free_end()
    {
        // The first pipe goes onto the middle end, the second pipe's own.
        Assert.True(HandShowsPart(0, 5f));
        game.Host.PressWorld(At(Pipe(1)));
        game.Host.DragToWorld(new Vector2(At(Pipe(1)).X, 2.4f), 20);
        game.Host.DragToWorld(new Vector2(At(End(2)).X, 2.4f), 20);
        game.Host.DragToWorld(At(End(2)), 10);
        game.Host.Release();
        Assert.True(Vector2.Distance(SeatOn(End(2)), At(Pipe(1))) < 1e-3f);

        // The second pipe's cues move on to a free end, and its hand ends there.
        Assert.True(HandShowsPart(1, 5f));
        var ring = game.Object(RoomNames.StepRing);
        Assert.True(ring.ActiveInHierarchy);
        var free = At(ring);
        Assert.True(Vector2.Distance(free, At(End(1))) < 0.01f || Vector2.Distance(free, At(End(3))) < 0.01f, $"the ring is at {free}, not on a free end");
        Assert.True(Vector2.Distance(free, HandCue.Points[^1]) < 0.01f);
        game.Host.RunUntil(() => !Hand.ActiveInHierarchy, 60 * 15);
        game.Host.RunSeconds(1f);
        Assert.False(Hand.ActiveInHierarchy);

        // Let go on the taken end: it turns the pipe away, nothing counts, and the hand plays again at once.
        var second = Pipe(2);
        var tray = At(second);
        game.Host.PressWorld(tray);
        game.Host.DragToWorld(new Vector2(tray.X, 2.4f), 20);
        game.Host.DragToWorld(new Vector2(At(End(2)).X, 2.4f), 20);
        game.Host.DragToWorld(At(End(2)), 10);
        game.Host.Release();
        game.Host.Step();
        Assert.False(second.GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.True(Vector2.Distance(tray, At(second)) < 0.05f, $"the second pipe stays at {At(second)}, off the tray");
        Assert.Equal(1, game.Engine.Prefs.GetInt(Keys.Sucking));
        Assert.True(HandShowsPart(1, 0.5f));
        Assert.True(Vector2.Distance(SeatOn(End(2)), At(Pipe(1))) < 1e-3f, "the first pipe was moved off its end");
    }
}
