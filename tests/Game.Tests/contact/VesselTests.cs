using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.scenes;
using Game.tools;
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
    private static readonly Vector2[] Vessels = OperatingRoomScene.VesselPlaces;

    /// <summary>
    /// The room of a level as the game builds it, the chest open, with the three vessels of the surgery
    /// view and one tool out of the tray (the others away, as the level lays them out one at a time):
    /// the scissors, or the needle holder whose needle tip sews. Counts and steps start from here.
    /// </summary>
    private sealed class Kit : IDisposable
    {
        private readonly int stepsBefore;

        public Kit(int slot, int level = 4)
        {
            Room = new BuiltRoom(level);
            Room.OpenChest();
            foreach (var tool in Room.Gm.OBJECTS)
                tool.SetActive(false);
            Room.Gm.check = false;
            Vessel = [.. Enumerable.Range(0, Room.Gm.Heart[1].ChildCount).Select(i => Room.Gm.Heart[1].GetChild(i).GetComponent<ColliedScript>()!)];
            Assert.Equal(Vessels.Length, Vessel.Length);
            Tool = Room.Tool(slot);
            Tool.SetActive(true);
            End = slot == ToolSlot.Scissors ? Tool : Enumerable.Range(0, Tool.ChildCount).Select(Tool.GetChild).Single(c => c.Tag == Tags.StitchPin);
            Room.Host.Step();
            Away = Tool.GetComponent<DragingScriptLine>()!.startingpos;
            Frames = Vessel[0].scissorSS;
            Room.Engine.Prefs.SetInt(Keys.Sucking, 0);
            // The lungs' places wait, as they do until the vessels are done.
            foreach (var lung in Room.Gm.Lungs)
                lung.GetChild(ChildAt.LungPlace).GetComponent<BoxCollider2D>()!.Enabled = false;
            stepsBefore = Room.Gm.StepsHandedOut;
        }

        public BuiltRoom Room { get; }

        public ColliedScript[] Vessel { get; }

        /// <summary>The tool out of the tray.</summary>
        public GameObject Tool { get; }

        /// <summary>The part of the tool that touches the vessels: the scissors' blades, or the needle tip.</summary>
        public GameObject End { get; }

        /// <summary>The scissors' pictures as the vessels hold them: open, half shut, shut.</summary>
        public Sprite[] Frames { get; }

        /// <summary>Where the tool rests in the tray, far from the vessels.</summary>
        public Vector2 Away { get; }

        public Sprite Open => Frames[0];

        public Sprite? ToolLook => Tool.GetComponent<SpriteRenderer>()!.Sprite;

        public int Sucking
        {
            get => Room.Engine.Prefs.GetInt(Keys.Sucking);
            set => Room.Engine.Prefs.SetInt(Keys.Sucking, value);
        }

        /// <summary>The steps finished since the tool came out.</summary>
        public int Steps => Room.Gm.StepsHandedOut - stepsBefore;

        /// <summary>Brings the tool's touching part onto <paramref name="at"/> and steps.</summary>
        public void MoveTo(Vector2 at, int frames = 1)
        {
            var end = End.GetComponent<Collider2D>()!.WorldCentre - new Vector2(Tool.Transform.Position.X, Tool.Transform.Position.Y);
            Tool.Transform.Position = new Vector3(at - end, 0f);
            Room.Host.Step(frames);
        }

        /// <summary>Takes the tool back to the tray, away from every vessel, and steps.</summary>
        public void MoveAway()
        {
            Tool.Transform.Position = new Vector3(Away, 0f);
            Room.Host.Step();
        }

        public void Dispose() => Room.Dispose();
    }

    [Fact]
    public void The_blades_snap_while_the_scissors_touch_a_vessel_and_rest_open_when_they_leave()
    {
        using var kit = new Kit(ToolSlot.Scissors);
        kit.MoveTo(Vessels[0]);
        var seen = new HashSet<string>();
        for (var i = 0; i < 30; i++)
        {
            kit.Room.Host.Step();
            seen.Add(kit.ToolLook!.Name);
        }
        Assert.Equal(kit.Frames.Select(f => f.Name).Order(), seen.Order());
        kit.MoveTo(Vessels[0] + new Vector2(0f, -2f));
        Assert.Same(kit.Open, kit.ToolLook);
        kit.Room.Host.RunSeconds(0.5f);
        Assert.Same(kit.Open, kit.ToolLook);
    }

    [Fact]
    public void A_cut_vessel_shows_its_cut_takes_no_more_touches_and_counts_once()
    {
        using var kit = new Kit(ToolSlot.Scissors);
        var vessel = kit.Vessel[1];
        kit.MoveTo(Vessels[1]);
        Assert.False(Shown(vessel.GameObject));
        kit.MoveAway();
        Assert.True(Shown(vessel.GameObject));
        Assert.False(vessel.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.Equal(1, kit.Sucking);

        // Even if the scene switched the area on again, the same vessel is not counted twice.
        vessel.GetComponent<CircleCollider2D>()!.Enabled = true;
        kit.MoveTo(Vessels[1]);
        kit.MoveAway();
        Assert.Equal(1, kit.Sucking);
    }

    [Fact]
    public void A_touch_shorter_than_one_blade_frame_still_counts_the_cut()
    {
        using var kit = new Kit(ToolSlot.Scissors);
        kit.MoveTo(Vessels[2]);
        kit.MoveAway();
        Assert.Equal(1, kit.Sucking);
        Assert.Same(kit.Open, kit.ToolLook);
    }

    [Fact]
    public void A_lifted_part_loses_its_box_when_cut_and_counts_once()
    {
        using var kit = new Kit(ToolSlot.Scissors);
        var part = kit.Vessel[0].GameObject;
        part.Tag = Tags.Player;
        part.GetComponent<CircleCollider2D>()!.Enabled = false;
        part.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
        kit.Room.Host.Step();
        kit.MoveTo(Vessels[0], 3);
        kit.MoveAway();
        Assert.False(part.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(1, kit.Sucking);
        Assert.Same(kit.Open, kit.ToolLook);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(3)]
    public void The_needle_sews_each_vessel_as_it_leaves_it_and_the_third_arms_the_lungs(int level)
    {
        using var kit = new Kit(ToolSlot.NeedleHolder, level);
        foreach (var (at, i) in Vessels.Select((v, i) => (v, i)))
        {
            Show(kit.Vessel[i].GameObject);
            kit.MoveTo(at);
            kit.MoveTo(at + new Vector2(0f, -1.5f));
            Assert.False(Shown(kit.Vessel[i].GameObject));
            Assert.True(kit.Vessel[i].GameObject.GetChild(ChildAt.First).ActiveSelf);
            Assert.False(kit.Vessel[i].GetComponent<CircleCollider2D>()!.Enabled);
        }
        kit.Room.Host.RunSeconds(1f);
        Assert.Equal(0, kit.Sucking);
        Assert.Equal(1, kit.Steps);
        foreach (var lung in kit.Room.Gm.Lungs)
            Assert.True(lung.GetChild(ChildAt.LungPlace).GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void A_needle_count_already_past_the_target_still_ends_the_step()
    {
        using var kit = new Kit(ToolSlot.NeedleHolder);
        kit.Sucking = 3;
        kit.MoveTo(Vessels[0]);
        kit.MoveAway();
        kit.Room.Host.RunSeconds(1f);
        Assert.Equal(1, kit.Steps);
        Assert.Equal(0, kit.Sucking);
    }

    /// <summary>
    /// Asks the renderer, not the object: a vessel with a hidden picture is still active and can be
    /// touched.
    /// </summary>
    private static bool Shown(GameObject go) => go.GetComponent<SpriteRenderer>()!.Enabled;

    private static void Show(GameObject go) => go.GetComponent<SpriteRenderer>()!.Enabled = true;
}
