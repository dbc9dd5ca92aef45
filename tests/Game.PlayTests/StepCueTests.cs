using Game.demo;
using Game.levelflow;
using Game.scenes;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;

namespace Game.PlayTests;

/// <summary>
/// The cues as a player meets them: the walkthrough plays each level, and every part of every step
/// that asks something of the player shows at least one of its cues on screen while it is the part
/// in play. A step whose cue is lost (never built, never switched on, or a part the cues skip) fails.
/// </summary>
[Collection(WalkthroughCollection.Name)]
public sealed class StepCueTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_part_of_every_step_shows_a_cue_while_it_is_in_play(int level)
    {
        var seen = new HashSet<(int Step, int Part)>();
        var won = PlayWatching(level, (engine, step, part) =>
        {
            if (StepTable.Step(level, step) is not { } row || part >= row.Parts.Length)
                return;
            foreach (var cue in row.Parts[part].Cues)
            {
                if (engine.FindIncludingInactive(cue.Object) is { } go && Shows(go))
                {
                    seen.Add((step, part));
                    return;
                }
            }
        });

        Assert.True(won, "the walkthrough did not win");
        var unseen = StepTable.For(level)!
            .SelectMany((row, s) => row.Parts.Select((p, k) => (s, k, p, row)))
            .Where(x => !x.p.ByItself && !seen.Contains((x.s, x.k)))
            .Select(x => $"step {x.s} ({x.row.ToolName}) part {x.k}: {x.p.Gesture} {x.p.Thing} -> {x.p.Target}")
            .ToList();
        Assert.True(unseen.Count == 0, "no cue seen for\n" + string.Join("\n", unseen));
    }


    /// <summary>On screen: switched on with its parents, and a picture of its own or of a child drawn.</summary>
    private static bool Shows(GameObject go) => go.ActiveInHierarchy && Draws(go);

    private static bool Draws(GameObject go)
    {
        if (!go.ActiveSelf)
            return false;
        if (go.GetComponent<SpriteRenderer>() is { Enabled: true, Sprite: not null } || go.GetComponent<Image>() is { Enabled: true })
            return true;
        for (var i = 0; i < go.ChildCount; i++)
        {
            if (Draws(go.GetChild(i)))
                return true;
        }
        return false;
    }

    /// <summary>Plays the level's walkthrough from the splash; after every frame in the room, tells which step and part the cues are on.</summary>
    private static bool PlayWatching(int level, Action<Engine, int, int> watch)
    {
        var log = new Log();
        var pointer = new DemoPointer();
        var host = new HeadlessHost(new HeadlessOptions
        {
            Log = log,
            Prefs = new PreferenceStore(null, log),
            Assets = new AssetLibrary(AssetLibrary.DefaultRoot, log),
            Seed = 1,
            Input = pointer,
        });
        var engine = host.Engine;
        GameSetup.Install(engine, Game.services.GameSettings.Defaults());
        var gestures = new Gestures(engine, pointer);
        pointer.Run(DemoWalkthrough.FromSplash(gestures, level, 0));
        GameSetup.Open(engine, SceneNumbers.Splash);
        GAMEMANAGERScript? manager = null;
        StepCues? cues = null;
        var won = false;
        while (engine.Time.FrameCount < HeadlessDemo.MaxFrames && pointer.Failure is null && !pointer.Finished)
        {
            host.Step();
            if (engine.Scenes.ActiveScene == SceneNumbers.OperatingRoom)
            {
                if (manager is null || manager.IsDestroyed)
                {
                    manager = engine.Find(Names.GameManager)?.GetComponent<GAMEMANAGERScript>();
                    cues = manager?.GetComponent<StepCues>();
                }
                if (manager is not null && cues is { CurrentPart: >= 0 })
                    watch(engine, cues.CurrentStep, cues.CurrentPart);
            }
            if (DemoWalkthrough.Won(gestures))
            {
                won = true;
                break;
            }
        }
        engine.Teardown();
        return won;
    }
}
