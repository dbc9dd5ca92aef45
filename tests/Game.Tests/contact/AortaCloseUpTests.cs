using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.Tests.tools;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Particles;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.contact;

/// <summary>
/// The heart and aorta close-up: the tweezers lift the wall parts, the fine tweezers pick the clot,
/// the bandage wraps the wound, the needle makes the sutures and the spray seals the bandage.
/// </summary>
public sealed class AortaCloseUpTests
{
    private static readonly Vector2 ToolAt = new(-6f, -2f);
    private static readonly Vector2 AreaAt = new(2f, 1f);

    /// <summary>One area of the close-up with the given tag, and one tool for it.</summary>
    private sealed class Kit : IDisposable
    {
        public Kit(string areaTag, string toolTag, Action<Engine, GameObject, GameObject>? more = null)
        {
            GameObject? area = null, tool = null;
            Room = new RoomFixture((e, gm) =>
            {
                var wound = e.CreateObject("Wound");
                area = RoomFixture.WithSprite(e, "Area", wound, shown: false);
                area.Tag = areaTag;
                area.Transform.Position = new Vector3(AreaAt, 0f);
                area.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
                area.AddComponent<ColliedScript>();
                RoomFixture.WithSprite(e, "BleedLeft", wound);
                RoomFixture.WithSprite(e, "BleedRight", wound);
                tool = RoomFixture.Tool(e, toolTag, ToolAt, name: "Tool").GameObject;
                more?.Invoke(e, area, tool);
            });
            Room.SetLevel(2);
            Area = area!;
            Tool = tool!;
        }

        public RoomFixture Room { get; }

        public GameObject Area { get; }

        public GameObject Tool { get; }

        public int Steps => Room.Manager.StepsHandedOut;

        public void Dispose() => Room.Dispose();

        /// <summary>The player drags the tool onto the area and lets go.</summary>
        public void Carry()
        {
            Room.Host.PressWorld(ToolAt);
            Room.Host.DragToWorld(AreaAt, 4);
            Room.Host.Step();
            Room.Host.Release();
            Room.Host.Step();
        }
    }

    private static bool Shown(GameObject go) => go.GetComponent<SpriteRenderer>() is { Enabled: true };

    [Fact]
    public void The_tweezers_lift_a_part_for_the_scissors_and_are_back_in_hand_a_moment_later()
    {
        using var kit = new Kit(Tags.Twizer, Tags.Twizer, (_, area, tool) =>
        {
            area.AddComponent<CircleCollider2D>().Radius = 0.3f;
            tool.GetComponent<CircleCollider2D>()!.Enabled = false;
            tool.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        });
        kit.Carry();
        Assert.Equal(Tags.Player, kit.Area.Tag);
        Assert.True(Shown(kit.Area));
        Assert.False(kit.Area.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(kit.Area.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.False(Shown(kit.Tool));
        Assert.False(kit.Tool.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(new Vector3(ToolAt, 0f), kit.Tool.Transform.Position);
        Assert.True(kit.Tool.GetComponent<DragingScriptLine>()!.NOTmoVE);

        kit.Room.Host.RunSeconds(1.45f);
        Assert.False(Shown(kit.Tool));
        kit.Room.Host.RunSeconds(0.1f);
        Assert.True(Shown(kit.Tool));
        Assert.True(kit.Tool.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(kit.Tool.GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.Equal(1, kit.Room.Sucking);
        Assert.Equal(0, kit.Steps);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_second_part_lifted_ends_the_step(int before)
    {
        using var kit = new Kit(Tags.Twizer, Tags.Twizer, (_, _, tool) =>
        {
            tool.GetComponent<CircleCollider2D>()!.Enabled = false;
            tool.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        });
        kit.Room.Sucking = before;
        kit.Carry();
        kit.Room.Host.RunSeconds(2.5f);
        Assert.Equal(1, kit.Steps);
        Assert.Equal(0, kit.Room.Sucking);
    }

    [Fact]
    public void The_fine_tweezers_take_the_clot_and_letting_go_ends_the_step()
    {
        using var kit = new Kit(Tags.Twizer00, Tags.Twizer00, (e, area, tool) =>
        {
            Show(area);
            tool.GetComponent<DragingScriptLine>()!.PickedPart = RoomFixture.WithSprite(e, "Picked", tool, shown: false);
        });
        kit.Room.Host.PressWorld(ToolAt);
        kit.Room.Host.DragToWorld(AreaAt, 4);
        kit.Room.Host.Step();
        Assert.True(Shown(kit.Tool.GetChild(0)));
        Assert.False(Shown(kit.Area));
        kit.Room.Host.RunSeconds(0.25f);
        Assert.True(kit.Area.IsDestroyed);
        Assert.Equal(0, kit.Steps);
        kit.Room.Host.Release();
        kit.Room.Host.RunSeconds(1f);
        Assert.Equal(1, kit.Steps);
        Assert.Equal(Tags.Untagged, kit.Tool.Tag);
    }

    [Fact]
    public void The_bandage_wraps_the_wound_the_bleeding_stops_for_good_and_the_next_tool_comes_a_second_later()
    {
        using var kit = new Kit(Tags.ArteryBandage, Tags.ArteryBandage);
        var wound = kit.Area.Parent!;
        kit.Carry();
        Assert.True(Shown(kit.Area));
        Assert.False(Shown(kit.Tool));
        Assert.Equal(Tags.Untagged, kit.Tool.Tag);
        kit.Room.Host.Step();
        Assert.Null(wound.GetChild(1).GetComponent<SpriteRenderer>());
        Assert.Null(wound.GetChild(2).GetComponent<SpriteRenderer>());
        kit.Room.Host.RunSeconds(0.8f);
        Assert.Equal(0, kit.Steps);
        kit.Room.Host.RunSeconds(0.5f);
        Assert.Equal(1, kit.Steps);

        // The used bandage matches no rule any more.
        kit.Carry();
        kit.Room.Host.RunSeconds(1.5f);
        Assert.Equal(1, kit.Steps);
    }

    [Fact]
    public void The_spray_on_the_bandage_mists_goes_back_and_closes_the_close_up()
    {
        using var kit = new Kit(Tags.ArteryBandage, Tags.Spray, (e, _, tool) =>
        {
            RoomFixture.Clips(tool, "SprayPuff");
            e.CreateObject("Nozzle", tool);
            e.CreateObject("Mist", tool).AddComponent<ParticleEffect>();
            RoomFixture.WithSprite(e, "Cap", tool);
        });
        var panel = kit.Room.Manager.Heart_AortaPanel!;
        panel.SetActive(true);
        kit.Room.Manager.Surgery = RoomFixture.Off(kit.Room.Engine, "Surgery");
        kit.Room.Manager.Lungs = [];
        kit.Carry();
        var spray = kit.Tool;
        Assert.False(spray.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.True(spray.GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.NotEqual(new Vector3(ToolAt, 0f), spray.Transform.Position);
        kit.Room.Host.RunSeconds(0.6f);
        Assert.True(spray.GetChild(1).GetComponent<ParticleEffect>()!.IsPlaying);
        kit.Room.Host.RunSeconds(1.5f);
        Assert.Equal(new Vector3(ToolAt, 0f), spray.Transform.Position);
        Assert.False(spray.GetChild(1).GetComponent<ParticleEffect>()!.IsEmitting);
        kit.Room.Host.RunSeconds(1.2f);
        Assert.False(panel.ActiveSelf);
        Assert.True(kit.Room.Manager.Surgery.ActiveSelf);
        Assert.Equal(1, kit.Steps);
    }

    [Fact]
    public void A_spray_already_used_on_the_bandage_only_hisses()
    {
        using var kit = new Kit(Tags.ArteryBandage, Tags.Spray);
        kit.Tool.GetComponent<CircleCollider2D>()!.Enabled = false;
        kit.Tool.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        kit.Carry();
        Assert.False(kit.Tool.GetComponent<DragingScriptLine>()!.NOTmoVE);
        kit.Room.Host.RunSeconds(3f);
        Assert.Equal(0, kit.Steps);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(5, 1, 0)]
    [InlineData(7, 1, 0)]
    public void Each_suture_is_made_once_and_the_sixth_ends_the_step(int before, int stepsAfter, int countAfter)
    {
        using var kit = new Kit(Tags.StitchPin, Tags.StitchPinTool, (e, _, tool) =>
        {
            var needle = e.CreateObject("Needle", tool);
            needle.Tag = Tags.StitchPin;
            needle.AddComponent<CircleCollider2D>().Radius = 0.2f;
            tool.GetComponent<CircleCollider2D>()!.Enabled = false;
            tool.AddComponent<BoxCollider2D>().Size = new Vector2(1.2f, 1.2f);
            RoomFixture.Clips(tool, "NeedleStitch");
        });
        kit.Room.Sucking = before;
        kit.Carry();
        Assert.True(Shown(kit.Area));
        Assert.True(kit.Tool.GetComponent<ClipPlayer>()!.IsPlaying);
        kit.Room.Host.RunSeconds(1f);
        Assert.Null(kit.Area.GetComponent<BoxCollider2D>());
        Assert.Equal(stepsAfter, kit.Steps);
        Assert.Equal(countAfter, kit.Room.Sucking);
    }

    private static void Show(GameObject go) => go.GetComponent<SpriteRenderer>()!.Enabled = true;
}
