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

    /// <summary>
    /// The director's rings are where the part's things go: its one ring on the part's target (for a
    /// tool tapped where it is, on the tool itself), its rings on every place of a stroke's path before
    /// the tool is taken. A part that lists them and never shows them there fails.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_director_s_rings_show_on_the_places_of_every_part_that_lists_them(int level)
    {
        var seen = new HashSet<(int Step, int Part, string Cue)>();
        var won = PlayWatching(level, (engine, step, part) =>
        {
            if (StepTable.Step(level, step) is not { } row || part >= row.Parts.Length)
                return;
            var p = row.Parts[part];
            if (engine.FindIncludingInactive(p.Target) is not { } target)
                return;
            if (engine.FindIncludingInactive(RoomNames.StepRing) is { } ring && Shows(ring) && Near(ring, target))
                seen.Add((step, part, RoomNames.StepRing));
            if (engine.FindIncludingInactive(RoomNames.StepRings) is { } rings && Shows(rings)
                && Enumerable.Range(0, target.ChildCount).Select(target.GetChild).Where(c => c.ActiveSelf).ToList() is { Count: > 0 } places
                && places.All(place => Enumerable.Range(0, rings.ChildCount).Select(rings.GetChild).Any(r => r.ActiveSelf && Near(r, place))))
                seen.Add((step, part, RoomNames.StepRings));
        });

        Assert.True(won, "the walkthrough did not win");
        var missing = StepTable.For(level)!
            .SelectMany((row, s) => row.Parts.SelectMany((p, k) => p.Cues
                .Where(c => c.Object is RoomNames.StepRing or RoomNames.StepRings)
                .Select(c => (s, k, c.Object, p, row))))
            .Where(x => !seen.Contains((x.s, x.k, x.Object)))
            .Select(x => $"step {x.s} ({x.row.ToolName}) part {x.k}: {x.Object} never on {x.p.Target}")
            .ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    private static bool Near(GameObject a, GameObject b) =>
        System.Numerics.Vector2.Distance(new(a.Transform.Position.X, a.Transform.Position.Y), new(b.Transform.Position.X, b.Transform.Position.Y)) < 0.05f;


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
