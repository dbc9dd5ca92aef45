using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.scenes;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.contact;

/// <summary>
/// The swellings of the ventilator close-up: a syringe shows a swelling's drain bar, the bar drained to
/// its end shows it drained, the tube's tip closes it; and the tube ends plugged into the machine's port.
/// </summary>
public sealed class DrainTests
{
    private static Vector2[] SwellingsAt => OperatingRoomScene.SwellingPlaces;

    /// <summary>Level 3's room as the game builds it, under way, with the ventilator close-up open and one tool in the tray: the syringe rack or the drain tube.</summary>
    private sealed class Kit : IDisposable
    {
        private readonly int stepsBefore;

        public Kit(int inTray = ToolSlot.SyringeRack)
        {
            Room = new BuiltRoom(level: 3);
            Room.Begin();
            foreach (var tool in Room.Gm.OBJECTS)
                tool.SetActive(false);
            Room.Gm.check = false;
            Room.Gm.Vantelator_Panel!.SetActive(true);
            Room.Tool(inTray).SetActive(true);
            Room.Host.Step();
            SyringeAt = At(Syringe);
            TubeAt = At(Room.Tool(ToolSlot.DrainTube));
            stepsBefore = Room.Gm.StepsHandedOut;
        }

        public BuiltRoom Room { get; }

        /// <summary>The first syringe of the rack, where it lies.</summary>
        public GameObject Syringe => Room.Object(RoomNames.DrainSyringe(1));

        public Vector2 SyringeAt { get; }

        public Vector2 TubeAt { get; }

        public ColliedScript Swelling(int i) => Room.Object(RoomNames.Swelling(i + 1)).GetComponent<ColliedScript>()!;

        public Scrollbar Bar(int i) => Room.Object(RoomNames.DrainBar(i + 1)).GetComponent<Scrollbar>()!;

        public float Fill(int i) => Room.Object(RoomNames.DrainBar(i + 1)).GetChild(0).GetChild(0).GetComponent<Image>()!.FillAmount;

        public int Sucking => Room.Engine.Prefs.GetInt(Keys.Sucking);

        /// <summary>The steps finished since the close-up was opened.</summary>
        public int Steps => Room.Gm.StepsHandedOut - stepsBefore;

        public void Dispose() => Room.Dispose();

        /// <summary>The player takes the first syringe where it lies and carries its needle onto the swelling, and lets go.</summary>
        public void CarrySyringe(int swelling)
        {
            var needle = Syringe.GetComponent<Collider2D>()!.WorldCentre - At(Syringe);
            Carry(SyringeAt, SwellingsAt[swelling] - needle);
        }

        public void Carry(Vector2 from, Vector2 to)
        {
            Room.Host.PressWorld(from);
            Room.Host.DragToWorld(to, 6);
            // Steps once before the release, so that the contact is noticed while the tool is
            // still held, and once after it to let the release take effect.
            Room.Host.Step();
            Room.Host.Release();
            Room.Host.Step();
        }

        /// <summary>The held tube's tip onto a swelling and off it again.</summary>
        public void Pass(int i)
        {
            var tip = TubeTip.GetComponent<Collider2D>()!.WorldCentre - At(Room.Tool(ToolSlot.DrainTube));
            var pointer = Room.Engine.Input.PointerWorld(0f);
            var grip = new Vector2(pointer.X, pointer.Y) - At(Room.Tool(ToolSlot.DrainTube));
            Room.Host.DragToWorld(SwellingsAt[i] - tip + grip, 6);
            Room.Host.Step();
            Room.Host.DragToWorld(SwellingsAt[i] - tip + grip + new Vector2(0f, 1.5f), 6);
            Room.Host.Step();
        }

        /// <summary>The player slides the bar: the value the bar takes, then the rule bound to its change.</summary>
        public void Slide(int i, float value)
        {
            // SWII takes no argument, so the bar must hold the new value before the call.
            Bar(i).Value = value;
            Swelling(i).SWII();
        }

        private GameObject TubeTip => Room.Tool(ToolSlot.DrainTube).GetChild(0);

        private static Vector2 At(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);
    }

    [Fact]
    public void A_syringe_in_a_swelling_brings_up_its_drain_bar_and_is_used_up()
    {
        using var kit = new Kit();
        kit.CarrySyringe(0);
        Assert.True(kit.Bar(0).GameObject.ActiveSelf);
        Assert.False(kit.Bar(1).GameObject.ActiveSelf);
        var syringe = kit.Syringe;
        Assert.False(syringe.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(syringe.Parent!.GetComponent<SpriteRenderer>()!.Enabled);
        // Empty now: carried over another swelling it opens nothing there.
        kit.CarrySyringe(1);
        Assert.False(kit.Bar(1).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.5f, 0.72f, 0.36f)] // below the floor: back to the floor, the fill as it was
    [InlineData(0.86f, 0.86f, 0.43f)]
    public void The_drain_bar_never_goes_below_its_floor_and_its_fill_follows_it_above(float slid, float value, float fill)
    {
        using var kit = new Kit();
        kit.CarrySyringe(0);
        kit.Slide(0, slid);
        Assert.Equal(value, kit.Bar(0).Value, 3);
        Assert.Equal(fill, kit.Fill(0), 3);
        Assert.Equal(Tags.Pimple, kit.Swelling(0).Tag);
    }

    [Fact]
    public void At_the_end_of_its_bar_a_swelling_shows_drained_and_the_third_finishes_the_step()
    {
        using var kit = new Kit();
        kit.CarrySyringe(0);
        kit.Slide(0, 1f);
        Assert.Equal(Tags.DrainedSwelling, kit.Swelling(0).Tag);
        Assert.False(kit.Bar(0).Interactable);
        kit.Room.Host.RunSeconds(1.6f);
        Assert.True(kit.Swelling(0).ECG_Tv!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(kit.Bar(0).GameObject.ActiveSelf);
        Assert.Equal(1, kit.Sucking);
        foreach (var i in new[] { 1, 2 })
        {
            kit.Swelling(i).BAR!.SetActive(true);
            kit.Swelling(i).scrollbar = kit.Bar(i);
            kit.Slide(i, 1f);
        }
        kit.Room.Host.RunSeconds(1.6f + BuiltRoom.LaterStepWait);
        Assert.Equal(1, kit.Steps);
        Assert.Equal(0, kit.Sucking);
    }

    [Fact]
    public void The_tube_closes_each_drained_swelling_once_as_it_leaves_and_the_third_finishes_the_step()
    {
        using var kit = new Kit(ToolSlot.DrainTube);
        for (var i = 0; i < 3; i++)
            kit.Swelling(i).GameObject.Tag = Tags.DrainedSwelling;
        kit.Room.Host.PressWorld(kit.TubeAt);
        kit.Pass(0);
        Assert.False(kit.Swelling(0).GetComponent<CircleCollider2D>()!.Enabled);
        Assert.True(kit.Swelling(0).GetComponent<ClipPlayer>()!.IsPlaying);
        Assert.Equal(1, kit.Sucking);
        // Switched on again, the closed swelling still counts only once.
        kit.Swelling(0).GetComponent<CircleCollider2D>()!.Enabled = true;
        kit.Pass(0);
        Assert.Equal(1, kit.Sucking);
        kit.Pass(1);
        Assert.Equal(2, kit.Sucking);
        kit.Pass(2);
        kit.Room.Host.RunSeconds(0.2f + BuiltRoom.LaterStepWait);
        Assert.Equal(1, kit.Steps);
        Assert.Equal(0, kit.Sucking);
    }
}
