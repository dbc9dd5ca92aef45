using Game.demo;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;

namespace Game.PlayTests;

/// <summary>
/// Level 2 played by a player who stops to look at the close-up until the time bar runs out: one who
/// watches the video goes on and wins, one who refuses it can only go home.
/// </summary>
[Collection(WalkthroughCollection.Name)]
public sealed class TimeOutWalkthroughTests
{
    private const string VideoPanel = "WATECH_vIdeo";

    [Fact]
    public void A_player_who_watches_the_video_after_the_time_ran_out_goes_on_and_wins_level_2()
    {
        var won = Play((g, done) => LevelSteps.Concat(
            LevelSteps.ToMiddle(g, 2),
            WaitOutTheBar(g),
            g.Tap("ContinueButton"),
            WatchAdsUntil(g, () => g.Find(VideoPanel) is null, 60f),
            LevelSteps.FromMiddle(g, 2),
            g.WaitFor(DemoWalkthrough.WinPanel, 60 * 30),
            Mark(done)));
        Assert.True(won);
    }

    [Fact]
    public void A_player_who_refuses_the_video_can_only_go_home_from_level_2()
    {
        var home = Play((g, done) => LevelSteps.Concat(
            LevelSteps.ToMiddle(g, 2),
            WaitOutTheBar(g),
            g.Tap("CancelVideoButton"),
            g.WaitFor("TimeOutHomeButton"),
            // Nothing in the room moves the level on now: the tweezers can't lift the part.
            g.Drag(RoomNames.Tweezers, RoomNames.ArteryPart(0), frames: 40, holdFrames: 6),
            g.WaitSeconds(2f),
            Check(() => g.Find(RoomNames.ArteryPart(0))?.Tag == Tags.Twizer),
            g.Tap("TimeOutHomeButton"),
            g.WaitUntil(() => g.Engine.Scenes.ActiveScene == SceneNumbers.Menu, "the menu"),
            Mark(done)));
        Assert.True(home);
    }

    /// <summary>The player takes no tool in the close-up and lets the time run out.</summary>
    private static IEnumerable<bool> WaitOutTheBar(Gestures g) => WatchAdsUntil(g, () => g.Find(VideoPanel) is not null, 300f);

    /// <summary>Waits as a player does, closing any ad that comes up (the rewarded video among them), until the condition holds.</summary>
    private static IEnumerable<bool> WatchAdsUntil(Gestures g, Func<bool> condition, float maxSeconds)
    {
        for (var waited = 0f; !condition(); waited += 0.5f)
        {
            Assert.True(waited < maxSeconds, "the awaited screen never came");
            foreach (var f in g.WatchAds(0.5f))
                yield return f;
        }
    }

    private static bool Play(Func<Gestures, Action, IEnumerable<bool>> steps)
    {
        using var game = new HeadlessGame("or-timeout-");
        var (engine, pointer, g) = (game.Engine, game.Pointer, game.Gestures);
        var done = false;
        game.Start(LevelSteps.Concat(DemoWalkthrough.ToLevel(g, 2, 0), steps(g, () => done = true)));
        while (!done && game.Walking)
            game.Host.Step();
        Assert.Null(pointer.Failure);
        return done;
    }

    private static IEnumerable<bool> Mark(Action done)
    {
        done();
        yield return true;
    }

    private static IEnumerable<bool> Check(Func<bool> holds)
    {
        Assert.True(holds());
        yield break;
    }

}
