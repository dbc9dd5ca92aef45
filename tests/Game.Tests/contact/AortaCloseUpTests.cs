using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.scenes;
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
    /// <summary>
    /// Level 2's room as the game builds it, under way, with the aorta close-up open in place of the
    /// surgery view, and one tool out in the tray (the others away, as the level lays them out one at a time):
    /// the close-up's area named <paramref name="area"/> and the tool in <paramref name="slot"/>, carried by
    /// the part that touches (the needle holder by its needle tip). Steps count from here.
    /// </summary>
    private sealed class Kit : IDisposable
    {
        private readonly int stepsBefore;

        public Kit(string area, int slot)
        {
            Room = new BuiltRoom(level: 2);
            Room.OpenChest();
            // The close-up in place of the surgery view, as its opening leaves them.
            Room.Surgery.SetActive(false);
            Room.Gm.Heart_AortaPanel!.SetActive(true);
            foreach (var tool in Room.Gm.OBJECTS)
                tool.SetActive(false);
            Room.Gm.check = false;
            Tool = Room.Tool(slot);
            Tool.SetActive(true);
            End = slot == ToolSlot.NeedleHolder ? Enumerable.Range(0, Tool.ChildCount).Select(Tool.GetChild).Single(c => c.Tag == Tags.StitchPin) : Tool;
            Area = Room.Object(area);
            Room.Host.Step();
            ToolAt = Tool.GetComponent<DragingScriptLine>()!.startingpos;
            AreaAt = Area.GetComponent<Collider2D>()!.WorldCentre;
            Sucking = 0;
            stepsBefore = Room.Gm.StepsHandedOut;
        }

        public BuiltRoom Room { get; }

        public GameObject Area { get; }

        public GameObject Tool { get; }

        /// <summary>The part of the tool that touches the areas.</summary>
        public GameObject End { get; }

        /// <summary>Where the tool rests and goes back to.</summary>
        public Vector2 ToolAt { get; }

        public Vector2 AreaAt { get; }

        public int Sucking
        {
            get => Room.Engine.Prefs.GetInt(Keys.Sucking);
            set => Room.Engine.Prefs.SetInt(Keys.Sucking, value);
        }

        /// <summary>The steps finished since the tool came out.</summary>
        public int Steps => Room.Gm.StepsHandedOut - stepsBefore;

        public void Dispose() => Room.Dispose();

        /// <summary>The player takes the tool where it lies and drags its touching part onto the area, still holding it.</summary>
        public void Bring()
        {
            Room.Host.PressWorld(ToolAt);
            // Taken up, the tool may turn in the hand: where its touching part sits is read once it is held.
            var end = End.GetComponent<Collider2D>()!.WorldCentre - new Vector2(Tool.Transform.Position.X, Tool.Transform.Position.Y);
            Room.Host.DragToWorld(AreaAt - end, 4);
            Room.Host.Step();
        }

        /// <summary>The player drags the tool onto the area and lets go.</summary>
        public void Carry()
        {
            Bring();
            Room.Host.Release();
            Room.Host.Step();
        }
    }

    /// <summary>
    /// False for a sprite that is switched off and also for an object that has no sprite renderer.
    /// </summary>
    private static bool Shown(GameObject go) => go.GetComponent<SpriteRenderer>() is { Enabled: true };

    [Fact]
    public void The_tweezers_lift_a_part_for_the_scissors_and_are_back_in_hand_a_moment_later()
    {
        using var kit = new Kit(RoomNames.ArteryPart(0), ToolSlot.Tweezers);
        var toolArea = kit.Tool.GetComponent<Collider2D>()!;
        Assert.False(Shown(kit.Area));
        kit.Carry();
        Assert.Equal(Tags.Player, kit.Area.Tag);
        Assert.True(Shown(kit.Area));
        Assert.False(kit.Area.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(kit.Area.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.False(Shown(kit.Tool));
        Assert.False(toolArea.Enabled);
        Assert.Equal(new Vector3(kit.ToolAt, 0f), kit.Tool.Transform.Position);
        Assert.True(kit.Tool.GetComponent<DragingScriptLine>()!.NOTmoVE);

        kit.Room.Host.RunSeconds(1.45f);
        Assert.False(Shown(kit.Tool));
        kit.Room.Host.RunSeconds(0.1f);
        Assert.True(Shown(kit.Tool));
        Assert.True(toolArea.Enabled);
        Assert.False(kit.Tool.GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.Equal(1, kit.Sucking);
        Assert.Equal(0, kit.Steps);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_second_part_lifted_ends_the_step(int before)
    {
        using var kit = new Kit(RoomNames.ArteryPart(1), ToolSlot.Tweezers);
        kit.Sucking = before;
        kit.Carry();
        kit.Room.Host.RunSeconds(2.5f);
        Assert.Equal(1, kit.Steps);
        Assert.Equal(0, kit.Sucking);
    }

    [Fact]
    public void The_fine_tweezers_take_the_clot_and_letting_go_ends_the_step()
    {
        using var kit = new Kit(RoomNames.Clot, ToolSlot.FineTweezers);
        var picked = kit.Tool.GetChild(ChildAt.PickedClot);
        Assert.True(Shown(kit.Area));
        Assert.False(Shown(picked));
        kit.Bring();
        Assert.True(Shown(picked));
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
        using var kit = new Kit(RoomNames.BandagePlace, ToolSlot.ArteryBandage);
        var wound = kit.Area.Parent!;
        Assert.NotNull(wound.GetChild(BleedLeft).GetComponent<SpriteRenderer>());
        Assert.NotNull(wound.GetChild(BleedRight).GetComponent<SpriteRenderer>());
        kit.Carry();
        Assert.True(Shown(kit.Area));
        Assert.False(Shown(kit.Tool));
        Assert.Equal(Tags.Untagged, kit.Tool.Tag);
        kit.Room.Host.Step();
        Assert.Null(wound.GetChild(BleedLeft).GetComponent<SpriteRenderer>());
        Assert.Null(wound.GetChild(BleedRight).GetComponent<SpriteRenderer>());
        kit.Room.Host.RunSeconds(0.8f);
        Assert.Equal(0, kit.Steps);
        kit.Room.Host.RunSeconds(0.5f + BuiltRoom.LaterStepWait);
        Assert.Equal(1, kit.Steps);

        // The used bandage matches no rule any more.
        kit.Tool.SetActive(true);
        kit.Carry();
        kit.Room.Host.RunSeconds(1.5f);
        Assert.Equal(1, kit.Steps);
    }

    // The wound's pictures: the bandage place, then the blood trickling out on either side.
    private const int BleedLeft = 1;
    private const int BleedRight = 2;

    [Fact]
    public void The_spray_on_the_bandage_mists_goes_back_and_closes_the_close_up()
    {
        using var kit = new Kit(RoomNames.BandagePlace, ToolSlot.Spray);
        var panel = kit.Room.Gm.Heart_AortaPanel!;
        var surgery = kit.Room.Surgery;
        Assert.False(surgery.ActiveSelf);
        var spray = kit.Tool;
        var mist = spray.GetChild(ChildAt.SprayMist).GetComponent<ParticleEffect>()!;
        kit.Carry();
        Assert.False(spray.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.True(spray.GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.NotEqual(new Vector3(kit.ToolAt, 0f), spray.Transform.Position);
        kit.Room.Host.RunSeconds(0.6f);
        Assert.True(mist.IsPlaying);
        kit.Room.Host.RunSeconds(1.5f);
        Assert.Equal(new Vector3(kit.ToolAt, 0f), spray.Transform.Position);
        Assert.False(mist.IsEmitting);
        kit.Room.Host.RunSeconds(1.2f);
        Assert.False(panel.ActiveSelf);
        Assert.True(surgery.ActiveSelf);
        kit.Room.Host.RunSeconds(BuiltRoom.LaterStepWait);
        Assert.Equal(1, kit.Steps);
    }

    [Fact]
    public void A_spray_already_used_on_the_bandage_only_hisses()
    {
        using var kit = new Kit(RoomNames.BandagePlace, ToolSlot.Spray);
        // Used: its spraying area is off; a box of the test's own still brings it into touch.
        kit.Tool.GetComponent<CircleCollider2D>()!.Enabled = false;
        kit.Tool.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        kit.Carry();
        Assert.False(kit.Tool.GetComponent<DragingScriptLine>()!.NOTmoVE);
        kit.Room.Host.RunSeconds(3f);
        Assert.Equal(0, kit.Steps);
        Assert.True(kit.Room.Gm.Heart_AortaPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(5, 1, 0)]
    [InlineData(7, 1, 0)]
    public void Each_suture_is_made_once_and_the_sixth_ends_the_step(int before, int stepsAfter, int countAfter)
    {
        // The suture nearest the tray: the needle brought there crosses no other on its way.
        using var kit = new Kit(RoomNames.Suture(OperatingRoomScene.SuturePlaces.Length), ToolSlot.NeedleHolder);
        kit.Sucking = before;
        var stitch = kit.Tool.GetComponent<ClipPlayer>()!;
        Assert.False(stitch.IsPlaying);
        Assert.False(Shown(kit.Area));
        kit.Carry();
        Assert.True(Shown(kit.Area));
        Assert.True(stitch.IsPlaying);
        kit.Room.Host.RunSeconds(1f);
        Assert.Null(kit.Area.GetComponent<BoxCollider2D>());
        Assert.Equal(stepsAfter, kit.Steps);
        Assert.Equal(countAfter, kit.Sucking);
    }
}
