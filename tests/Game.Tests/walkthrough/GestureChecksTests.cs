/*
 * Tests the tallies that Gestures keeps while it plays scripted presses and drags: Checked,
 * Unchecked, PressesTakenByOthers and DropsOffTarget. One DemoPointer links the parts, as Gestures
 * plays through it and the headless host reads it as its input. Play runs a script to its end,
 * after which a test compares the tallies. The test framework makes a new instance for each case,
 * so every case starts with a fresh scene and tallies at zero.
 */
using System.Numerics;
using Game.demo;
using Game.scenes;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;

namespace Game.Tests.walkthrough;

/// <summary>
/// The walkthrough's checks of its own presses and drops, on a small scene: a tool that follows the
/// pointer, a place to drop it on, an object covered by another area, and a button under a shade.
/// </summary>
public sealed class GestureChecksTests : IDisposable
{
    private const int Scene = 71;
    private static readonly Vector2 ToolAt = new(-3f, 0f);
    private static readonly Vector2 PlaceAt = new(3f, 0f);
    private static readonly Vector2 CoveredAt = new(0f, 3f);

    private readonly DemoPointer pointer = new();
    private readonly HeadlessHost host;
    private readonly Gestures g;

    public GestureChecksTests()
    {
        var log = new Log();
        // Script errors are rethrown so that a failing behaviour fails the test instead of only
        // being logged.
        host = new HeadlessHost(new HeadlessOptions
        {
            Log = log,
            Prefs = new PreferenceStore(null, log),
            Assets = new AssetLibrary(AssetLibrary.DefaultRoot, log),
            Input = pointer,
            RethrowScriptErrors = true,
        });
        // The scene has to be registered before it can be opened under the same number, and it is
        // open before Gestures gets the engine.
        host.Engine.Scenes.Register(Scene, Build);
        host.Engine.OpenScene(Scene);
        g = new Gestures(host.Engine, pointer);
    }

    public void Dispose() => host.Engine.Teardown();

    private static void Build(Engine e)
    {
        var tool = e.CreateObject("Tool");
        tool.Transform.Position = new Vector3(ToolAt, 0f);
        SceneKit.Circle(tool, 0.3f);
        tool.AddComponent<FollowPointer>();

        var place = e.CreateObject("Place");
        place.Transform.Position = new Vector3(PlaceAt, 0f);
        SceneKit.Box(place, new Vector2(1f, 1f));

        // "Covered" lies under "Cover", which is drawn over it and takes its presses.
        var covered = SceneKit.Sprite(e, "Covered", "room/target-marker", null, CoveredAt, order: 1);
        // Shares its centre with the larger cover, so a press aimed at it falls on both, and the
        // higher order decides who takes it.
        SceneKit.Circle(covered, 0.3f);
        var cover = SceneKit.Sprite(e, "Cover", "room/target-marker", null, CoveredAt, order: 2);
        SceneKit.Box(cover, new Vector2(2f, 2f));

        // A button on a canvas under a full-screen shade of a higher canvas.
        var low = SceneKit.Canvas(e, "Low", order: 1);
        SceneKit.Button(e, "ShadedButton", low, "room/target-marker", new Vector2(-600f, -300f), () => { }, new Vector2(120f, 120f));
        SceneKit.Button(e, "OpenButton", low, "room/target-marker", new Vector2(600f, -300f), () => { }, new Vector2(120f, 120f));
        var high = SceneKit.Canvas(e, "High", order: 2);
        // Centred on the shaded button and larger than it, 400 against 120, so it hides that
        // button completely. The open button, 1200 units to the right, stays clear.
        SceneKit.Image(e, "Shade", high, null, new Vector2(-600f, -300f), new Vector2(400f, 400f));
    }

    /// <summary>Follows the pointer while pressed, as a tool in the tray does.</summary>
    private sealed class FollowPointer : Behaviour
    {
        protected override void OnPointerDrag()
        {
            // The tool's centre jumps to the pointer on the z 0 plane without keeping a grab
            // offset, so a drag's end point is also where the tool ends up.
            var p = Engine.Input.PointerWorld(0f);
            Transform.Position = new Vector3(p.X, p.Y, 0f);
        }
    }

    private void Play(IEnumerable<bool> steps)
    {
        pointer.Run(steps);
        // The limit of 2000 frames keeps a script that never finishes from hanging the run; the
        // assertion then fails with the pointer's own reason.
        for (var i = 0; i < 2000 && !pointer.Finished; i++)
            host.Step();
        Assert.True(pointer.Finished, pointer.Failure);
    }

    /// <summary>
    /// A press that something else takes still counts as checked. It is only listed as taken as
    /// well, so Checked is 1 in all five cases.
    /// </summary>
    [Theory]
    [InlineData("Tool", false)]
    [InlineData("Cover", false)]
    [InlineData("Covered", true)]
    [InlineData("OpenButton", false)]
    [InlineData("ShadedButton", true)]
    public void A_press_that_another_object_takes_is_reported_world_objects_and_interface_controls_alike(string name, bool taken)
    {
        Play(g.Tap(name));

        Assert.Equal(1, g.Checked);
        Assert.Equal(0, g.Unchecked);
        Assert.Equal(taken ? 1 : 0, g.PressesTakenByOthers.Count);
    }

    [Fact]
    public void A_press_whose_object_goes_out_at_once_is_still_checked_against_what_it_aimed_at()
    {
        var button = g.Find("OpenButton")!;
        // The button is gone as soon as it is clicked, so the check has to hold on to what was
        // aimed at and cannot look for it afterwards.
        button.GetComponent<Platform.UI.Button>()!.OnClick.AddListener(() => button.SetActive(false));

        Play(g.Tap("OpenButton"));

        Assert.Equal(1, g.Checked);
        Assert.Empty(g.PressesTakenByOthers);
    }

    [Fact]
    public void A_press_with_nothing_named_to_aim_at_counts_as_unchecked()
    {
        // The null target is what makes this press unchecked; the text only describes it.
        Play(g.TapAt(new Vector2(100f, 100f), null, "somewhere"));

        Assert.Equal(0, g.Checked);
        Assert.Equal(1, g.Unchecked);
    }

    /// <summary>
    /// The offset is measured downwards from the place's centre at (3, 0). 0.6 ends at (3, -0.6)
    /// and still counts as on it; -2 ends above it at (3, 2) and 2.5 below it at (3, -2.5), both
    /// off.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.6f, false)]
    [InlineData(-2f, true)]
    [InlineData(2.5f, true)]
    public void A_drop_is_checked_against_its_target(float belowPlace, bool off)
    {
        Play(g.DragAlong("Tool", [new Gestures.Leg(PlaceAt - new Vector2(0f, belowPlace), 30, 2, Onto: "Place")]));

        // Two checks for one drag: the press that picks up the tool and the drop at the end.
        Assert.Equal(2, g.Checked);
        Assert.Empty(g.PressesTakenByOthers);
        Assert.Equal(off ? 1 : 0, g.DropsOffTarget.Count);
    }

    [Fact]
    public void A_drop_on_a_target_that_goes_out_of_sight_as_the_tool_arrives_counts_where_they_met()
    {
        var place = g.Find("Place")!;
        // The place reacts to the tool's touch by switching itself off, as a finished step's ring does.
        place.AddComponent<OffOnTouch>();

        // The place switches itself off on first contact, before the release, so the drop can only
        // be judged by where the two met.
        Play(g.Drag("Tool", "Place", frames: 30, holdFrames: 2));

        Assert.Empty(g.DropsOffTarget);
        Assert.Equal(0, g.Unchecked);
    }

    private sealed class OffOnTouch : Behaviour
    {
        protected override void OnContactStart(Platform.Physics.Collider2D other) => GameObject.SetActive(false);
    }

    /// <summary>
    /// The tool moves from x 1 to x 5, at y 0 through the place or at y 2 above it. The stroke ends
    /// two units beyond the place either way, so it is the path that is judged and not the end
    /// point. A miss is listed with the drops.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(2f, true)]
    public void A_stroke_must_pass_over_what_it_names(float aside, bool missed)
    {
        // From left of the place to right of it, straight over it or well above it.
        Play(g.DragAlong("Tool", [
            new Gestures.Leg(PlaceAt + new Vector2(-2f, aside), 20),
            new Gestures.Leg(PlaceAt + new Vector2(2f, aside), 20, Across: "Place"),
        ]));

        Assert.Equal(missed ? 1 : 0, g.DropsOffTarget.Count);
        Assert.Equal(0, g.Unchecked);
    }

    [Fact]
    public void A_drag_none_of_whose_legs_names_a_target_counts_as_unchecked()
    {
        Play(g.DragAlong("Tool", [new Gestures.Leg(Vector2.Zero, 20)]));

        // The drag adds one unchecked drop because no leg names a target; the one check is the
        // press on the tool.
        Assert.Equal(1, g.Unchecked);
        Assert.Equal(1, g.Checked);
    }
}
