using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.scenes;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.contact;

/// <summary>The plates and pins on the seam points (counted together to 15), and the hands that take the ribs away and bring them back.</summary>
public sealed class ChestPlatesTests
{
    /// <summary>
    /// The lowest seam point down the left rib side. A fixed plate lands one unit below its place; the
    /// points of a side lie 0.7 apart, so a plate fixed higher up lands on the next point and fixes that
    /// one too. Below the lowest there is none.
    /// </summary>
    private static readonly int Point = Array.FindIndex(OperatingRoomScene.SeamPoints, p => p == OperatingRoomScene.SeamPoints.Where(q => q.X < 0f).MinBy(q => q.Y));

    private static readonly Vector2 PointAt = OperatingRoomScene.SeamPoints[Point];

    /// <summary>The seam point above the ribs' block, the one in the middle.</summary>
    private static readonly Vector2 OtherPointAt = OperatingRoomScene.SeamPoints.Single(p => p.X == 0f);
    private static readonly Vector2 RibsAt = OperatingRoomScene.ChestCentre;

    // A joint shows its pin head (its first child) once pinned and hides the gap (its second) it closes.
    private const int PinHead = 0;
    private const int Gap = 1;

    /// <summary>
    /// Level 1's room as the game builds it, the chest open, with one tool out of the tray (the others
    /// away, as the level lays them out one at a time): the seam points (a plate place and a joint on each),
    /// the skin and lung places, the cut ribs and the hand with its palm and its rib hand.
    /// Steps count from here.
    /// </summary>
    private sealed class Kit : IDisposable
    {
        private readonly int stepsBefore;

        public Kit(int? slot)
        {
            Room = new BuiltRoom(level: 1);
            Room.OpenChest();
            foreach (var tool in Gm.OBJECTS)
                tool.SetActive(false);
            Gm.check = false;
            if (slot is { } s)
            {
                Tool = Room.Tool(s);
                Tool.SetActive(true);
            }
            Room.Host.Step();
            stepsBefore = Gm.StepsHandedOut;
        }

        public BuiltRoom Room { get; }

        public GAMEMANAGERScript Gm => Room.Gm;

        /// <summary>The tool out of the tray, when there is one.</summary>
        public GameObject Tool { get; } = null!;

        public GameObject Palm => Gm.Hand_with_plates!.GetChild(ChildAt.HandWithPlates.PalmArea);

        public GameObject RibHand => Gm.Hand_with_plates!.GetChild(ChildAt.HandWithPlates.RibHand);

        public GameObject Plate(int i) => Room.Object(RoomNames.Plate(i + 1));

        public GameObject Joint(int i) => Room.Object(RoomNames.Joint(i + 1));

        /// <summary>
        /// Reads and writes the stored count itself, under the key the contact code uses, so a test
        /// can start just short of fifteen instead of making fourteen contacts.
        /// </summary>
        public int Joints
        {
            get => Room.Engine.Prefs.GetInt(Keys.Joints);
            set => Room.Engine.Prefs.SetInt(Keys.Joints, value);
        }

        /// <summary>The steps finished since the tool came out.</summary>
        public int Steps => Gm.StepsHandedOut - stepsBefore;

        public static BoxCollider2D PlaceBox(GameObject holder) => holder.GetChild(ChildAt.Skin.Place).GetComponent<BoxCollider2D>()!;

        public static ColliedScript PlaceRules(GameObject holder) => holder.GetChild(ChildAt.Skin.Place).GetComponent<ColliedScript>()!;

        /// <summary>Brings the area of <paramref name="what"/> onto <paramref name="at"/> and steps.</summary>
        public void Put(GameObject what, Vector2 at)
        {
            var end = what.GetComponent<Collider2D>()!.WorldCentre - new Vector2(what.Transform.Position.X, what.Transform.Position.Y);
            what.Transform.Position = new Vector3(at - end, 0f);
            Room.Host.Step();
        }

        /// <summary>The skin and lung places' boxes and scripts set as given, on both sides.</summary>
        public void Places(bool skin, bool lungs)
        {
            foreach (var holder in Gm.Skin_layer)
            {
                PlaceBox(holder).Enabled = skin;
                PlaceRules(holder).Enabled = false;
            }
            foreach (var holder in Gm.Lungs)
            {
                PlaceBox(holder).Enabled = lungs;
                PlaceRules(holder).Enabled = false;
            }
        }

        public void Seconds(float s) => Room.Host.RunSeconds(s);

        public void Dispose() => Room.Dispose();
    }

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(14, 0, true)]
    public void A_fixed_plate_lands_below_its_place_covers_the_bone_and_the_fifteenth_brings_the_hand(int before, int after, bool fifteenth)
    {
        using var kit = new Kit(ToolSlot.Plates);
        kit.Places(skin: true, lungs: false);
        kit.Gm.DownHand!.SetActive(false);
        kit.Joints = before;
        var place = kit.Plate(Point);
        var click = kit.Tool.GetComponent<ClipPlayer>()!;
        Assert.False(click.IsPlaying);
        Assert.True(place.GetChild(ChildAt.First).ActiveSelf);
        kit.Put(kit.Tool, PointAt);
        Assert.Equal(new Vector3(PointAt.X, PointAt.Y - 1f, 0f), kit.Tool.Transform.Position);
        Assert.Null(place.GetComponent<CircleCollider2D>());
        Assert.True(click.IsPlaying);
        Assert.Same(kit.Tool, place.GetComponent<ColliedScript>()!.GO);

        kit.Seconds(0.9f);
        Assert.True(place.Parent!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(before, kit.Joints);
        kit.Seconds(0.15f);
        Assert.False(place.Parent.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(place.GetChild(ChildAt.First).ActiveSelf);
        Assert.Equal(after, kit.Joints);
        Assert.Equal(fifteenth, place.GetComponent<ColliedScript>()!.bloodCHK);
        Assert.All(kit.Gm.Skin_layer, s => Assert.Equal(!fifteenth, Kit.PlaceBox(s).Enabled));
        kit.Seconds(1.1f);
        Assert.Equal(fifteenth, kit.Gm.DownHand.ActiveSelf);
        Assert.Equal(fifteenth, kit.Gm.Cutted_ribs!.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(0, kit.Steps); // the hand's arrival, not the plate, moves the level on
    }

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(14, 0, true)]
    public void A_pinned_joint_shows_its_pin_and_the_fifteenth_arms_the_skin_places_and_ends_the_step(int before, int after, bool fifteenth)
    {
        using var kit = new Kit(ToolSlot.Pins);
        kit.Places(skin: false, lungs: false);
        kit.Joints = before;
        var joint = kit.Joint(Point);
        Assert.False(joint.GetChild(PinHead).ActiveSelf);
        Assert.True(joint.GetChild(Gap).ActiveSelf);
        kit.Put(kit.Tool, PointAt);
        Assert.True(joint.GetChild(PinHead).ActiveSelf);
        Assert.False(joint.GetChild(Gap).ActiveSelf);
        Assert.False(joint.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.False(joint.GetComponent<ColliedScript>()!.Enabled);
        Assert.Equal(after, kit.Joints);
        Assert.All(kit.Gm.Skin_layer, s =>
        {
            Assert.Equal(fifteenth, Kit.PlaceBox(s).Enabled);
            Assert.Equal(fifteenth, Kit.PlaceRules(s).Enabled);
        });
        kit.Seconds(0.2f + BuiltRoom.LaterStepWait);
        Assert.Equal(fifteenth ? 1 : 0, kit.Steps);
    }

    [Fact]
    public void After_the_fifteenth_the_count_starts_again_from_nothing()
    {
        using var kit = new Kit(ToolSlot.Pins);
        kit.Joints = 14;
        kit.Put(kit.Tool, PointAt);
        kit.Put(kit.Tool, OtherPointAt);
        Assert.Equal(1, kit.Joints);
        kit.Seconds(0.5f + BuiltRoom.LaterStepWait);
        Assert.Equal(1, kit.Steps);
    }

    [Fact]
    public void The_ribs_on_the_palm_go_away_with_the_hand_and_open_the_way_to_the_lungs()
    {
        using var kit = new Kit(slot: null);
        kit.Places(skin: false, lungs: false);
        // The fifteenth plate lifts the ribs: the hand comes in, and the ribs become a tool with its area.
        kit.Gm.StartSequence(kit.Gm.DOCTOR(DoctorCode.LiftRibs));
        kit.Seconds(2.2f);
        var ribs = kit.Gm.Cutted_ribs!;
        var drag = ribs.GetComponent<DragingScriptLine>()!;
        var palmAt = kit.Palm.GetComponent<Collider2D>()!.WorldCentre;
        var home = new Vector3(drag.startingpos, 0f);
        Assert.True(kit.Palm.GetComponent<CircleCollider2D>()!.Enabled && kit.Palm.GetComponent<ColliedScript>()!.Enabled);
        Assert.False(kit.RibHand.ActiveSelf);
        kit.Room.Engine.Prefs.SetInt(Keys.ToolSkin, 1); // left over from the skin
        kit.Put(ribs, palmAt);
        Assert.False(ribs.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(drag.NOTmoVE);
        Assert.Equal(home, ribs.Transform.Position);
        Assert.False(ribs.GetComponent<BoxCollider2D>()!.Enabled);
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
        kit.Seconds(0.2f + BuiltRoom.LaterStepWait);
        Assert.Equal(1, kit.Steps);
    }

    [Fact]
    public void The_rib_hand_over_the_ribs_puts_them_back_and_the_level_goes_on()
    {
        using var kit = new Kit(slot: null);
        // The hand is in, the ribs in the chest take touches again, and the rib hand comes armed, as the closed lungs leave them.
        kit.Gm.StartSequence(kit.Gm.DOCTOR(DoctorCode.LiftRibs));
        kit.Seconds(2.2f);
        kit.Gm.Cutted_ribs!.GetComponent<BoxCollider2D>()!.Enabled = true;
        var ribHand = kit.RibHand;
        ribHand.SetActive(true);
        ribHand.GetComponent<BoxCollider2D>()!.Enabled = true;
        ribHand.GetComponent<DragingScriptLine>()!.Enabled = true;
        kit.Gm.UpHand!.SetActive(false);
        kit.Put(ribHand, RibsAt);
        Assert.True(ribHand.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.ChestPlatesBack));
        Assert.True(ribHand.GetComponent<DragingScriptLine>()!.NOTmoVE);
        kit.Seconds(0.3f);
        Assert.True(kit.Gm.UpHand.ActiveSelf);
        Assert.True(ribHand.IsDestroyed); // its work is done: the hand lets it go
        kit.Seconds(0.2f + BuiltRoom.LaterStepWait);
        Assert.Equal(1, kit.Steps);
    }
}
