using Game.demo;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;

namespace Game.PlayTests;

/// <summary>
/// The end of a level as a player meets it: the win panel over the finished work stays in sight before
/// the end's full-screen ad covers it, and a Home press on the panel is never lost to that ad.
/// </summary>
[Collection(WalkthroughCollection.Name)]
public sealed class WinPanelWalkthroughTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_win_panel_is_in_sight_for_two_seconds_before_the_end_ad_covers_it(int level)
    {
        var seen = 0;
        Play(level, g => LevelSteps.Concat(
            g.WaitFor(DemoWalkthrough.WinPanel, 60 * 30),
            Count(g, () => !g.Obstructed(), 60 * 10, n => seen = n)));
        Assert.InRange(seen, 2 * 60, 10 * 60 - 1);
    }

    [Fact]
    public void A_Home_press_on_the_win_panel_before_its_ad_leads_home_and_the_ad_opens_over_the_menu()
    {
        var adSeen = false;
        var endedIn = -1;
        Play(0, g => LevelSteps.Concat(
            g.WaitFor(DemoWalkthrough.WinPanel, 60 * 30),
            g.WaitSeconds(0.5f),
            g.Tap("WinHomeButton"),
            Count(g, () => !g.Obstructed(), 60 * 5, _ => { }),
            Note(() => adSeen = g.Obstructed()),
            g.WatchAds(10f),
            Note(() => endedIn = g.Engine.Scenes.ActiveScene)));
        Assert.True(adSeen, "the Home press asked for no ad");
        Assert.Equal(SceneNumbers.Menu, endedIn);
    }

    /// <summary>Counts the frames in a row while <paramref name="holds"/> holds, up to a limit.</summary>
    private static IEnumerable<bool> Count(Gestures g, Func<bool> holds, int limit, Action<int> counted)
    {
        var n = 0;
        while (n < limit && holds())
        {
            n++;
            yield return true;
        }
        counted(n);
    }

    private static IEnumerable<bool> Note(Action act)
    {
        act();
        yield break;
    }

    private static void Play(int level, Func<Gestures, IEnumerable<bool>> atTheEnd)
    {
        using var game = new HeadlessGame("or-win-");
        var (engine, pointer, g) = (game.Engine, game.Pointer, game.Gestures);
        game.Start(LevelSteps.Concat(DemoWalkthrough.ToLevel(g, level, 0), LevelSteps.For(g, level), atTheEnd(g)));
        while (game.Walking)
            game.Host.Step();
        Assert.Null(pointer.Failure);
        Assert.True(pointer.Finished, "the walkthrough did not get to the end");
    }

}
