using System.Numerics;
using Game.levelflow;
using Game.scenes;
using Platform.Core;

namespace Game.Tests.operatingroom;

/// <summary>The cue director in the room as the game builds it: the hand at a part's start, again when the player is stuck, at once after a wrong drop; the counter's dots.</summary>
public sealed class StepCuesTests : IDisposable
{
    /// <summary>Where the thermometer, an examination tool, rests in the tray.</summary>
    private static readonly Vector2 TrayRest = new(RoomLayout.TrayRestX, RoomLayout.ExamToolY);
    private readonly BuiltRoom room = new(level: 0);
    private readonly GameFixture game;
    private readonly GAMEMANAGERScript gm;

    public StepCuesTests()
    {
        (game, gm) = (room.Game, room.Gm);
        gm.StartGame();
    }

    public void Dispose() => room.Dispose();

    private GameObject Hand => game.Object(RoomNames.StepHand);

    private StepCue HandCue => Hand.GetComponent<StepCue>()!;

    private StepCues Director => gm.GetComponent<StepCues>()!;

    private bool HandShowsWithin(float seconds) =>
        game.Host.RunUntil(() => Hand.ActiveInHierarchy, (int)(seconds * 60f));

    private static Vector2 At(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    /// <summary>Into the level until the thermometer lies in the tray.</summary>
    private void ThermometerAtRest() =>
        Assert.True(game.Host.RunUntil(() => gm.CurrentTool is { ActiveInHierarchy: true } && Vector2.Distance(At(game.Object(RoomNames.Thermometer)), TrayRest) < 0.01f, 60 * 10));

    [Fact]
    public void The_hand_shows_the_first_carry_from_the_tray_to_the_place_and_puts_itself_away()
    {
        ThermometerAtRest();

        Assert.True(HandShowsWithin(1f));
        Assert.Equal((0, 0, Gesture.DragToPlace), (HandCue.Step, HandCue.Part, HandCue.Gesture));
        Assert.Equal(2, HandCue.Points.Count);
        Assert.True(Vector2.Distance(TrayRest, HandCue.Points[0]) < 0.01f);
        Assert.True(Vector2.Distance(At(game.Object(RoomNames.ThermometerPlace)), HandCue.Points[1]) < 0.01f);
        // Three rounds, then it goes; nothing else happens for a while, so it comes back by itself.
        Assert.True(game.Host.RunUntil(() => !Hand.ActiveInHierarchy, 60 * 15));
        var offAt = game.Host.Frames;
        Assert.False(game.Object(RoomNames.DoctorLine).ActiveInHierarchy);
        Assert.True(HandShowsWithin(StepCues.IdleSeconds + 1f));
        Assert.InRange(game.Host.Frames - offAt, 60 * 1, (long)(60 * (StepCues.IdleSeconds + 1f)));
        // The doctor says a short line with it, for a few seconds.
        game.Host.Step();
        Assert.True(game.Object(RoomNames.DoctorLine).ActiveInHierarchy);
        game.Host.RunSeconds(StepCues.LineSeconds + 0.2f);
        Assert.False(game.Object(RoomNames.DoctorLine).ActiveInHierarchy);
    }

    [Fact]
    public void A_tool_let_go_in_the_wrong_place_brings_the_hand_back_at_once()
    {
        ThermometerAtRest();
        Assert.True(HandShowsWithin(1f));
        Assert.True(game.Host.RunUntil(() => !Hand.ActiveInHierarchy, 60 * 15));
        game.Host.RunSeconds(1f);
        Assert.False(Hand.ActiveInHierarchy);

        game.Host.PressWorld(TrayRest);
        game.Host.DragToWorld(new Vector2(4f, 2f));
        game.Host.Release();

        // The thermometer jumps back to the tray, and the hand shows where it goes well before the player would be called stuck.
        Assert.True(HandShowsWithin(0.5f));
        Assert.Equal(0, Director.CurrentPart);
    }

    [Fact]
    public void The_hand_waits_out_of_sight_while_the_player_holds_something()
    {
        ThermometerAtRest();
        Assert.True(HandShowsWithin(1f));

        game.Host.PressWorld(TrayRest);
        game.Host.Step(3);
        Assert.False(Hand.ActiveInHierarchy);
    }

    [Fact]
    public void The_bulbs_presses_fill_the_counters_dots_one_by_one()
    {
        ThermometerAtRest();
        // The first three tools are done without being played; the cuff is handed out.
        for (var i = 0; i < 3; i++)
        {
            gm.MOVEOBJECT();
            game.Host.RunSeconds(2f);
        }
        var counter = game.Object(RoomNames.StepCounter);
        Assert.False(counter.ActiveInHierarchy);

        game.Host.PressWorld(TrayRest);
        game.Host.DragToWorld(At(game.Object(RoomNames.PressurePlace)), 30);
        game.Host.Release();
        var bulb = game.Object(RoomNames.Bulb);
        Assert.True(game.Host.RunUntil(() => bulb.ActiveInHierarchy && counter.ActiveInHierarchy, 60 * 3));
        var cue = counter.GetComponent<StepCue>()!;
        Assert.Equal((3, 1, 0, 7), (cue.Step, cue.Part, cue.Done, cue.Total));
        Assert.Equal(7, Enumerable.Range(0, counter.ChildCount).Count(i => counter.GetChild(i).ActiveSelf));

        for (var press = 1; press <= 3; press++)
        {
            game.Host.TapWorld(At(bulb));
            game.Host.RunSeconds(0.7f);
            Assert.Equal(press, cue.Done);
            var filled = Enumerable.Range(0, 7).Count(i => counter.GetChild(i).GetComponent<Platform.Rendering.SpriteRenderer>()!.Sprite == game.Engine.Assets.GetSprite("room/count-dot-done"));
            Assert.Equal(press, filled);
        }
    }
}
