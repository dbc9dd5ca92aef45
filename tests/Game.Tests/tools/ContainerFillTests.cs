/*
 * Taps a container tool in a small rule room and reads the outcome from its two bars, its veins
 * sprite, the sounds played and the steps handed out. The constructor builds the room, and xUnit
 * makes a new instance for each test, so fill levels never carry over. The private properties find
 * the bars and the veins by child position, so they depend on the order in which the constructor
 * creates the children.
 */
using System.Numerics;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.tools;

public sealed class ContainerFillTests : IDisposable
{
    private static readonly Vector2 At = new(-3f, 0f);
    private static readonly Sprite[] Veins = [new("veins_0", 10, 10), new("veins_1", 10, 10), new("veins_2", 10, 10)];
    private readonly RuleScene room;
    private readonly DragingScriptLine container;

    public ContainerFillTests()
    {
        // The component is made inside the room's callback, so it leaves through this local; the
        // callback must have run before the field is set below.
        DragingScriptLine? c = null;
        room = new RuleScene((e, _) =>
        {
            var go = RuleScene.WithSprite(e, "Container", order: 10);
            go.Tag = Tags.Container;
            go.Transform.Position = new Vector3(At, 0f);
            go.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
            c = go.AddComponent<DragingScriptLine>();
            c.startingpos = At;
            RuleScene.Clips(c.GameObject, Clips.Container01);
            c.Veins = Veins;
            // Creation order matters: the veins must be child 0, the bar holder child 1 and the
            // first bar the last child, or the properties below read the wrong object.
            RuleScene.WithSprite(e, "Veins", c.GameObject);
            var holder = e.CreateObject("SecondBarHolder", c.GameObject);
            var second = e.CreateObject("SecondBar", holder);
            second.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            second.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
            var first = e.CreateObject("FirstBar", c.GameObject);
            // Both bars start half full, so five presses of 0.1 bring them from 0.5 to 1.
            first.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
        });
        container = c!;
    }

    public void Dispose() => room.Dispose();

    private Transform FirstBar => container.GameObject.LastChild.Transform;

    private Transform SecondBar => container.GameObject.GetChild(1).GetChild(0).Transform;

    private string? VeinsShown => container.GameObject.GetChild(0).GetComponent<SpriteRenderer>()!.Sprite?.Name;

    private void Press() => room.Host.TapWorld(At);

    [Fact]
    public void Each_press_below_full_raises_both_bars_a_tenth_and_shows_the_veins_at_the_first_and_fifth()
    {
        var veinsAfter = new List<string?>();
        for (var press = 1; press <= 5; press++)
        {
            Press();
            veinsAfter.Add(VeinsShown);
            // Comparing to four decimals absorbs the float error of repeated additions; the third
            // press, for example, expects 0.5 + 0.3 = 0.8.
            Assert.Equal(0.5f + 0.1f * press, FirstBar.LocalScale.Y, 4);
            Assert.Equal(0.5f + 0.1f * press, SecondBar.LocalScale.Y, 4);
        }
        Assert.Equal(["veins_0", "veins_0", "veins_0", "veins_0", "veins_1"], veinsAfter);
        Assert.Equal(5, room.Sounds.Count(s => s == nameof(Game.audio.SoundManager.blood_pressure)));
        Assert.Equal(0, room.Manager.StepsHandedOut);
        // The first bar rides a tenth above the second.
        Assert.Equal(SecondBar.Position.Y + 0.1f, FirstBar.Position.Y, 4);
    }

    [Fact]
    public void The_press_after_full_completes_once_and_the_container_takes_no_more_presses()
    {
        for (var press = 0; press < 5; press++)
            Press();
        // Being full is not yet being complete: after five presses the scale is 1 but the collider
        // is still there, and the sixth press takes it away.
        Assert.NotNull(container.GetComponent<BoxCollider2D>());
        Press();
        Assert.Null(container.GetComponent<BoxCollider2D>());
        Assert.True(container.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.Container01));
        Assert.Equal("veins_2", VeinsShown);
        Assert.Equal(nameof(Game.audio.SoundManager.microwave), room.Sounds[^1]);
        Press();
        // The extra second gives a late or repeated step time to show up before the count is
        // checked.
        room.Host.RunSeconds(1f);
        Assert.Equal(1, room.Manager.StepsHandedOut);
        Assert.Equal(1f, FirstBar.LocalScale.Y, 4);
    }

    [Fact]
    public void An_empty_container_takes_ten_presses_to_fill_and_the_eleventh_completes_it()
    {
        // From an empty bar, ten presses of 0.1 reach 1, so the collider must outlast the tenth
        // press and go with the eleventh.
        FirstBar.LocalScale = new Vector3(1f, 0f, 1f);
        for (var press = 0; press < 10; press++)
            Press();
        Assert.NotNull(container.GetComponent<BoxCollider2D>());
        Press();
        Assert.Null(container.GetComponent<BoxCollider2D>());
    }

    [Fact]
    public void The_container_stays_put_while_dragged()
    {
        room.Host.PressWorld(At);
        room.Host.DragToWorld(new Vector2(3f, 2f), 6);
        // Checked during the drag as well as after it, because a container that moved and jumped
        // back would pass the later check alone.
        Assert.Equal(new Vector3(At, 0f), container.Transform.Position);
        room.Host.Release();
        Assert.Equal(new Vector3(At, 0f), container.Transform.Position);
    }
}
