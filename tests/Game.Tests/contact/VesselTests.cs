using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.Tests.tools;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.contact;

/// <summary>
/// The three vessels over the heart: the scissors snap while they touch one and count the cut when they
/// leave it; in levels 3 and 4 the needle sews each one as it leaves it.
/// </summary>
public sealed class VesselTests
{
    private static readonly Vector2 ToolAt = new(-6f, 0f);
    private static readonly Vector2[] Vessels = [new(1f, 1f), new(2f, 1f), new(3f, 1f)];
    private static readonly Sprite Open = new("open", 10, 10);
    private static readonly Sprite Half = new("half", 10, 10);
    private static readonly Sprite Closed = new("closed", 10, 10);

    private sealed class Kit : IDisposable
    {
        public Kit(string toolTag, int level = 4)
        {
            var vessels = new List<ColliedScript>();
            GameObject? tool = null;
            Room = new RoomFixture((e, gm) =>
            {
                gm.Lungs = [Lung(e, "LungLeft"), Lung(e, "LungRight")];
                foreach (var at in Vessels)
                {
                    var vessel = RoomFixture.WithSprite(e, "Vessel", shown: false);
                    vessel.Tag = Tags.Scissor;
                    vessel.Transform.Position = new Vector3(at, 0f);
                    vessel.AddComponent<CircleCollider2D>().Radius = 0.22f;
                    var rules = vessel.AddComponent<ColliedScript>();
                    rules.scissorSS = [Open, Half, Closed];
                    rules.Seam = RoomFixture.Off(e, "Sewn", vessel);
                    vessels.Add(rules);
                }
                tool = RoomFixture.Tool(e, toolTag, ToolAt, name: "Tool").GameObject;
                tool.GetComponent<SpriteRenderer>()!.Sprite = Open;
                tool.GetComponent<CircleCollider2D>()!.Radius = 0.3f;
            });
            Room.SetLevel(level);
            Vessel = [.. vessels];
            Tool = tool!;
        }

        public RoomFixture Room { get; }

        public ColliedScript[] Vessel { get; }

        public GameObject Tool { get; }

        public Sprite? ToolLook => Tool.GetComponent<SpriteRenderer>()!.Sprite;

        public void MoveTo(Vector2 at, int frames = 1)
        {
            Tool.Transform.Position = new Vector3(at, 0f);
            Room.Host.Step(frames);
        }

        public void Dispose() => Room.Dispose();

        private static GameObject Lung(Engine e, string name)
        {
            var holder = e.CreateObject(name);
            var place = e.CreateObject("Place", holder);
            place.AddComponent<BoxCollider2D>().Enabled = false;
            place.AddComponent<ColliedScript>().Enabled = false;
            return holder;
        }
    }

    [Fact]
    public void The_blades_snap_while_the_scissors_touch_a_vessel_and_rest_open_when_they_leave()
    {
        using var kit = new Kit(Tags.Scissor);
        kit.MoveTo(Vessels[0]);
        var seen = new HashSet<string>();
        for (var i = 0; i < 30; i++)
        {
            kit.Room.Host.Step();
            seen.Add(kit.ToolLook!.Name);
        }
        Assert.Equal(["closed", "half", "open"], seen.Order());
        kit.MoveTo(Vessels[0] + new Vector2(0f, -2f));
        Assert.Same(Open, kit.ToolLook);
        kit.Room.Host.RunSeconds(0.5f);
        Assert.Same(Open, kit.ToolLook);
    }

    [Fact]
    public void A_cut_vessel_shows_its_cut_takes_no_more_touches_and_counts_once()
    {
        using var kit = new Kit(Tags.Scissor);
        var vessel = kit.Vessel[1];
        kit.MoveTo(Vessels[1]);
        Assert.False(Shown(vessel.GameObject));
        kit.MoveTo(ToolAt);
        Assert.True(Shown(vessel.GameObject));
        Assert.False(vessel.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.Equal(1, kit.Room.Sucking);

        // Even if the scene switched the area on again, the same vessel is not counted twice.
        vessel.GetComponent<CircleCollider2D>()!.Enabled = true;
        kit.MoveTo(Vessels[1]);
        kit.MoveTo(ToolAt);
        Assert.Equal(1, kit.Room.Sucking);
    }

    [Fact]
    public void A_touch_shorter_than_one_blade_frame_still_counts_the_cut()
    {
        using var kit = new Kit(Tags.Scissor);
        kit.MoveTo(Vessels[2]);
        kit.MoveTo(ToolAt);
        Assert.Equal(1, kit.Room.Sucking);
        Assert.Same(Open, kit.ToolLook);
    }

    [Fact]
    public void A_lifted_part_loses_its_box_when_cut_and_counts_once()
    {
        using var kit = new Kit(Tags.Scissor);
        var part = kit.Vessel[0].GameObject;
        part.Tag = Tags.Player;
        part.GetComponent<CircleCollider2D>()!.Enabled = false;
        part.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
        kit.Room.Host.Step();
        kit.MoveTo(Vessels[0], 3);
        kit.MoveTo(ToolAt);
        Assert.False(part.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(1, kit.Room.Sucking);
        Assert.Same(Open, kit.ToolLook);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(3)]
    public void The_needle_sews_each_vessel_as_it_leaves_it_and_the_third_arms_the_lungs(int level)
    {
        using var kit = new Kit(Tags.StitchPin, level);
        foreach (var (at, i) in Vessels.Select((v, i) => (v, i)))
        {
            Show(kit.Vessel[i].GameObject);
            kit.MoveTo(at);
            kit.MoveTo(at + new Vector2(0f, -1.5f));
            Assert.False(Shown(kit.Vessel[i].GameObject));
            Assert.True(kit.Vessel[i].GameObject.GetChild(0).ActiveSelf);
            Assert.False(kit.Vessel[i].GetComponent<CircleCollider2D>()!.Enabled);
        }
        kit.Room.Host.RunSeconds(1f);
        Assert.Equal(0, kit.Room.Sucking);
        Assert.Equal(1, kit.Room.Manager.StepsHandedOut);
        foreach (var lung in kit.Room.Manager.Lungs)
            Assert.True(lung.GetChild(0).GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void A_needle_count_already_past_the_target_still_ends_the_step()
    {
        using var kit = new Kit(Tags.StitchPin);
        kit.Room.Sucking = 3;
        kit.MoveTo(Vessels[0]);
        kit.MoveTo(ToolAt);
        kit.Room.Host.RunSeconds(1f);
        Assert.Equal(1, kit.Room.Manager.StepsHandedOut);
        Assert.Equal(0, kit.Room.Sucking);
    }

    private static bool Shown(GameObject go) => go.GetComponent<SpriteRenderer>()!.Enabled;

    private static void Show(GameObject go) => go.GetComponent<SpriteRenderer>()!.Enabled = true;
}
