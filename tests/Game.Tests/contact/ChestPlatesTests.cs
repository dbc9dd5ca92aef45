using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.Tests.tools;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.contact;

/// <summary>The plates and pins on the seam points (counted together to 15), and the hands that take the ribs away and bring them back.</summary>
public sealed class ChestPlatesTests
{
    private static readonly Vector2 ToolAt = new(-6f, 0f);
    private static readonly Vector2 PointAt = new(2f, 1f);
    private static readonly Vector2 OtherPointAt = new(2f, 3f);
    private static readonly Vector2 PalmAt = new(4f, -2f);
    private static readonly Vector2 RibsAt = new(0f, -3f);

    /// <summary>
    /// The chest's seam points and what the fifteenth of them reaches: the skin and lung places (each
    /// the child 0 of its holder), the cut ribs, the hand with its palm (child 0) and its rib hand (child 1).
    /// </summary>
    private sealed class Kit : IDisposable
    {
        public Kit(Func<Engine, GameObject> tool, Action<Engine>? points = null, bool skinBoxes = false)
        {
            Room = new RoomFixture((e, gm) =>
            {
                gm.DownHand = RoomFixture.Off(e, "DownHand");
                gm.Skin_layer = [Holder(e, "SkinLeft", skinBoxes), Holder(e, "SkinRight", skinBoxes)];
                gm.Lungs = [Holder(e, "LungLeft", false), Holder(e, "LungRight", false)];
                var ribs = e.CreateObject("CuttedRibs");
                ribs.AddComponent<BoxCollider2D>().Enabled = false;
                ribs.AddComponent<DragingScriptLine>().Enabled = false;
                gm.Cutted_ribs = ribs;

                var hand = e.CreateObject("HandWithPlates");
                hand.Transform.Position = new Vector3(PalmAt, 0f);
                RoomFixture.Clips(hand, Clips.HandWithPlate00, Clips.HandWithPlate01);
                gm.Hand_with_plates = hand;
                var palm = e.CreateObject("Palm", hand);
                palm.Tag = Tags.HandWithPlates;
                palm.AddComponent<CircleCollider2D>().Radius = 0.5f;
                palm.AddComponent<ColliedScript>();
                var ribHand = RoomFixture.WithSprite(e, "RibHand", hand);
                ribHand.Tag = Tags.RibHand;
                ribHand.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
                ribHand.AddComponent<DragingScriptLine>().startingpos = PalmAt;
                RoomFixture.Clips(ribHand, Clips.ChestPlatesBack);
                ribHand.AddComponent<ColliedScript>();
                ribHand.SetActive(false);

                points?.Invoke(e);
                tool(e);
            });
        }

        public RoomFixture Room { get; }

        public GAMEMANAGERScript Gm => Room.Manager;

        public GameObject Tool => Room.Game.Object("Tool");

        public GameObject Palm => Gm.Hand_with_plates!.GetChild(0);

        public GameObject RibHand => Gm.Hand_with_plates!.GetChild(1);

        public int Joints
        {
            get => Room.Engine.Prefs.GetInt(Keys.Joints);
            set => Room.Engine.Prefs.SetInt(Keys.Joints, value);
        }

        public int Steps => Gm.StepsHandedOut;

        public static BoxCollider2D PlaceBox(GameObject holder) => holder.GetChild(0).GetComponent<BoxCollider2D>()!;

        public static ColliedScript PlaceRules(GameObject holder) => holder.GetChild(0).GetComponent<ColliedScript>()!;

        public void Put(GameObject what, Vector2 at)
        {
            what.Transform.Position = new Vector3(at, 0f);
            Room.Host.Step();
        }

        public void Seconds(float s) => Room.Host.RunSeconds(s);

        public void Dispose() => Room.Dispose();

        private static GameObject Holder(Engine e, string name, bool boxOn)
        {
            var holder = e.CreateObject(name);
            var place = e.CreateObject(name + "Place", holder);
            place.Transform.Position = new Vector3(-8f, 4f, 0f);
            place.AddComponent<BoxCollider2D>().Enabled = boxOn;
            place.AddComponent<ColliedScript>().Enabled = false;
            return holder;
        }
    }

    private static GameObject PlateTool(Engine e)
    {
        var plate = RoomFixture.Tool(e, Tags.Plas, ToolAt, name: "Tool").GameObject;
        RoomFixture.Clips(plate, "PlateClick");
        return plate;
    }

    /// <summary>A plate place: the plate area (child 0 its outline) on the bone patch it covers.</summary>
    private static void PlatePlace(Engine e, string name, Vector2 at)
    {
        var patch = RoomFixture.WithSprite(e, name + "Patch");
        patch.Transform.Position = new Vector3(at, 0f);
        var place = e.CreateObject(name, patch);
        place.Tag = Tags.Plas;
        place.AddComponent<CircleCollider2D>().Radius = 0.25f;
        place.AddComponent<ColliedScript>().Outline = e.CreateObject("Outline", place);
    }

    private static GameObject PinTool(Engine e) => RoomFixture.Tool(e, Tags.Pin, ToolAt, name: "Tool").GameObject;

    /// <summary>A joint: child 0 the pin head it shows when pinned, child 1 the gap it closes.</summary>
    private static void Joint(Engine e, string name, Vector2 at)
    {
        var joint = e.CreateObject(name);
        joint.Tag = Tags.Joints;
        joint.Transform.Position = new Vector3(at, 0f);
        joint.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var rules = joint.AddComponent<ColliedScript>();
        rules.PinHead = RoomFixture.Off(e, "PinHead", joint);
        rules.Gap = e.CreateObject("Gap", joint);
    }

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(14, 0, true)]
    public void A_fixed_plate_lands_below_its_place_covers_the_bone_and_the_fifteenth_brings_the_hand(int before, int after, bool fifteenth)
    {
        using var kit = new Kit(PlateTool, e => PlatePlace(e, "Plate1", PointAt), skinBoxes: true);
        kit.Joints = before;
        var place = kit.Room.Game.Object("Plate1");
        kit.Put(kit.Tool, PointAt);
        Assert.Equal(new Vector3(PointAt.X, PointAt.Y - 1f, 0f), kit.Tool.Transform.Position);
        Assert.Null(place.GetComponent<CircleCollider2D>());
        Assert.True(kit.Tool.GetComponent<ClipPlayer>()!.IsPlayingClip("PlateClick"));
        Assert.Same(kit.Tool, place.GetComponent<ColliedScript>()!.GO);

        kit.Seconds(0.9f);
        Assert.True(place.Parent!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(before, kit.Joints);
        kit.Seconds(0.15f);
        Assert.False(place.Parent.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(place.GetChild(0).ActiveSelf);
        Assert.Equal(after, kit.Joints);
        Assert.Equal(fifteenth, place.GetComponent<ColliedScript>()!.bloodCHK);
        Assert.All(kit.Gm.Skin_layer, s => Assert.Equal(!fifteenth, Kit.PlaceBox(s).Enabled));
        kit.Seconds(1.1f);
        Assert.Equal(fifteenth, kit.Gm.DownHand!.ActiveSelf);
        Assert.Equal(fifteenth, kit.Gm.Cutted_ribs!.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(0, kit.Steps); // the hand's arrival, not the plate, moves the level on
    }

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(14, 0, true)]
    public void A_pinned_joint_shows_its_pin_and_the_fifteenth_arms_the_skin_places_and_ends_the_step(int before, int after, bool fifteenth)
    {
        using var kit = new Kit(PinTool, e => Joint(e, "Joint1", PointAt));
        kit.Joints = before;
        var joint = kit.Room.Game.Object("Joint1");
        kit.Put(kit.Tool, PointAt);
        Assert.True(joint.GetChild(0).ActiveSelf);
        Assert.False(joint.GetChild(1).ActiveSelf);
        Assert.False(joint.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.False(joint.GetComponent<ColliedScript>()!.Enabled);
        Assert.Equal(after, kit.Joints);
        Assert.All(kit.Gm.Skin_layer, s =>
        {
            Assert.Equal(fifteenth, Kit.PlaceBox(s).Enabled);
            Assert.Equal(fifteenth, Kit.PlaceRules(s).Enabled);
        });
        kit.Seconds(0.2f);
        Assert.Equal(fifteenth ? 1 : 0, kit.Steps);
    }

    [Fact]
    public void After_the_fifteenth_the_count_starts_again_from_nothing()
    {
        using var kit = new Kit(PinTool, e =>
        {
            Joint(e, "Joint1", PointAt);
            Joint(e, "Joint2", OtherPointAt);
        });
        kit.Joints = 14;
        kit.Put(kit.Tool, PointAt);
        kit.Put(kit.Tool, OtherPointAt);
        Assert.Equal(1, kit.Joints);
        kit.Seconds(0.5f);
        Assert.Equal(1, kit.Steps);
    }

    private static GameObject Ribs(Engine e)
    {
        var ribs = RoomFixture.WithSprite(e, "Tool", order: 5);
        ribs.Tag = Tags.Rib;
        ribs.Transform.Position = new Vector3(ToolAt, 0f);
        ribs.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        ribs.AddComponent<DragingScriptLine>().startingpos = ToolAt;
        return ribs;
    }

    [Fact]
    public void The_ribs_on_the_palm_go_away_with_the_hand_and_open_the_way_to_the_lungs()
    {
        using var kit = new Kit(Ribs);
        kit.Room.Engine.Prefs.SetInt(Keys.ToolSkin, 1); // left over from the skin
        kit.Put(kit.Tool, PalmAt);
        Assert.False(kit.Tool.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(kit.Tool.GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.Equal(new Vector3(ToolAt, 0f), kit.Tool.Transform.Position);
        Assert.False(kit.Tool.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(kit.RibHand.ActiveSelf);
        Assert.Equal(0, kit.Room.Engine.Prefs.GetInt(Keys.ToolSkin)); // the lungs count their own pair

        kit.Seconds(1.05f);
        Assert.True(kit.Gm.Hand_with_plates!.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.HandWithPlate01));
        Assert.All(kit.Gm.Lungs, l => Assert.False(Kit.PlaceBox(l).Enabled));
        kit.Seconds(1f);
        Assert.False(kit.Palm.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.False(kit.Palm.GetComponent<ColliedScript>()!.Enabled);
        Assert.All(kit.Gm.Lungs, l =>
        {
            Assert.True(Kit.PlaceBox(l).Enabled);
            Assert.False(Kit.PlaceRules(l).Enabled); // their scripts wait for the next step
        });
        kit.Seconds(0.2f);
        Assert.Equal(1, kit.Steps);
    }

    [Fact]
    public void The_rib_hand_over_the_ribs_puts_them_back_and_the_level_goes_on()
    {
        using var kit = new Kit(e =>
        {
            var ribs = RoomFixture.WithSprite(e, "Tool");
            ribs.Tag = Tags.Rib;
            ribs.Transform.Position = new Vector3(RibsAt, 0f);
            ribs.AddComponent<BoxCollider2D>();
            return ribs;
        });
        var ribHand = kit.RibHand;
        ribHand.SetActive(true);
        kit.Put(ribHand, RibsAt);
        Assert.True(ribHand.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.ChestPlatesBack));
        Assert.True(ribHand.GetComponent<DragingScriptLine>()!.NOTmoVE);
        kit.Seconds(0.3f);
        Assert.True(kit.Gm.UpHand!.ActiveSelf);
        Assert.True(ribHand.IsDestroyed); // its work is done: the hand lets it go
        kit.Seconds(0.2f);
        Assert.Equal(1, kit.Steps);
    }
}
