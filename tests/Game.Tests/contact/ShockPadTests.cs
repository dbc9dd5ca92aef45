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

/// <summary>
/// The pads of the ventilator close-up: the spray gels them, the paddles shock them once each, and
/// after the second shock the heart beats, the valves turn and the tube ends may come out.
/// </summary>
public sealed class ShockPadTests
{
    private static readonly Vector2 DefibAt = new(-6f, -2f);
    private static readonly Vector2 SecondDefibAt = new(6f, -2f);
    private static readonly Vector2 SprayAt = new(-3f, -2f);

    /// <summary>
    /// The pads' rules on their own, with each spot its own box, apart: an
    /// arrangement the room never has (its two spots share one box), to pin how a pad counts when the
    /// paddles reach the spots one at a time or not at all.
    /// </summary>
    private sealed class Kit : IDisposable
    {
        public Kit(float apart = 3f)
        {
            Room = new RuleScene((e, gm) =>
            {
                var heart = e.CreateObject("Heart");
                var pads = e.CreateObject("Pads", heart);
                RuleScene.Clips(pads, "ShockFlash");
                var ends = e.CreateObject("TubeEnds");
                for (var i = 0; i < 3; i++)
                    RuleScene.Tool(e, Tags.VentilatorPipeEnd, new Vector2(-6f + i, 4f), ends, "End" + i).GameObject.AddComponent<BoxCollider2D>();
                var valves = RuleScene.Off(e, "Valves");
                e.CreateObject("Valve0", valves);
                e.CreateObject("Valve1", valves);
                foreach (var (tag, x) in new[] { (Tags.SprayPlace00, 0f), (Tags.SprayPlace01, apart) })
                {
                    var spot = e.CreateObject(tag, pads);
                    spot.Tag = tag;
                    spot.Transform.Position = new Vector3(x, 0f, 0f);
                    spot.AddComponent<BoxCollider2D>().Size = new Vector2(2.3f, 1f);
                    var rules = spot.AddComponent<ColliedScript>();
                    rules.BAR = ends;
                    rules.ECG_Tv = valves;
                }
                var marks = RuleScene.WithSprite(e, "Marks", pads);
                RuleScene.WithSprite(e, "Mark", marks);
                e.CreateObject("Still", heart);
                e.CreateObject("Beat", heart).AddComponent<ClipPlayer>().DefaultClip = new AnimationClip("CloseupBeat", 0.8f) { Loop = true };
                Defibrillator(e, "Defib", DefibAt);
                Defibrillator(e, "Defib2", SecondDefibAt);
                var spray = RuleScene.Tool(e, Tags.Spray, SprayAt, name: "Spray").GameObject;
                RuleScene.Clips(spray, "SprayPuff", Clips.Spary00, Clips.Spary01);
                e.CreateObject("Nozzle", spray);
                e.CreateObject("Mist", spray);
                var heartSwitch = gm.GameObject.AddComponent<HeartSwitch>();
                heartSwitch.ventilatorPos = [.. Enumerable.Range(0, 3).Select(ends.GetChild)];
            });
            Room.SetLevel(3);
            foreach (var end in Ends)
                end.GetComponent<CircleCollider2D>()!.Enabled = false;
        }

        public RuleScene Room { get; }

        /// <summary>
        /// The search includes inactive objects, as do the other lookups here, so a test can hold
        /// on to things the game switches on or off.
        /// </summary>
        public GameObject Spot(int i) => Room.Engine.FindIncludingInactive("Pads")!.GetChild(i);

        public GameObject Defib => Room.Engine.FindIncludingInactive("Defib")!;

        public GameObject Valves => Room.Engine.FindIncludingInactive("Valves")!;

        public GameObject[] Ends => [.. Enumerable.Range(0, 3).Select(Room.Engine.FindIncludingInactive("TubeEnds")!.GetChild)];

        /// <summary>
        /// The count lives in the saved preferences and not on a pad, so a test can also preset it.
        /// </summary>
        public int Shocks => Room.Engine.Prefs.GetInt(Keys.Shock);

        public void Dispose() => Room.Dispose();

        public void Carry(Vector2 from, Vector2 to, int frames = 6)
        {
            Room.Host.PressWorld(from);
            Room.Host.DragToWorld(to, frames);
            Room.Host.Step();
            Room.Host.Release();
            Room.Host.Step();
        }

        private static void Defibrillator(Engine e, string name, Vector2 at)
        {
            var defib = RuleScene.Tool(e, Tags.Finish, at, name: name).GameObject;
            RuleScene.Clips(defib, "DefibZap");
            foreach (var x in new[] { -0.4f, 0.4f })
            {
                var paddle = e.CreateObject("Paddle", defib);
                paddle.Tag = Tags.Shock;
                paddle.Transform.LocalPosition = new Vector3(x, 0f, 0f);
                paddle.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
            }
        }
    }

    /// <summary>
    /// Level 3's room as the game builds it, under way, with the ventilator close-up open in place of the
    /// surgery view and one tool out in the tray (the others away): the close-up heart with its two pad
    /// spots under one shared box, the tube ends, the valves, and the spray or the defibrillator.
    /// Steps count from here.
    /// </summary>
    private sealed class Room : IDisposable
    {
        private readonly int stepsBefore;

        public Room(int slot)
        {
            Built = new BuiltRoom(level: 3);
            Built.OpenChest();
            Built.Surgery.SetActive(false);
            Built.Gm.Vantelator_Panel!.SetActive(true);
            foreach (var tool in Built.Gm.OBJECTS)
                tool.SetActive(false);
            Built.Gm.check = false;
            Tool = Built.Tool(slot);
            Tool.SetActive(true);
            Built.Host.Step();
            ToolAt = Tool.GetComponent<DragingScriptLine>()!.startingpos;
            Built.Engine.Prefs.SetInt(Keys.Sucking, 0);
            Built.Engine.Prefs.SetInt(Keys.Shock, 0);
            stepsBefore = Built.Gm.StepsHandedOut;
        }

        public BuiltRoom Built { get; }

        public GameObject Tool { get; }

        public Vector2 ToolAt { get; }

        public GameObject Spot(int i) => Built.Object(i == 0 ? Tags.SprayPlace00 : Tags.SprayPlace01);

        public GameObject Pads => Spot(0).Parent!;

        /// <summary>The tube ends and the valves, as the pads' rules hold them.</summary>
        public GameObject[] Ends => [.. Enumerable.Range(0, Rules.BAR!.ChildCount).Select(Rules.BAR.GetChild)];

        public GameObject Valves => Rules.ECG_Tv!;

        public ClipPlayer Beat => Pads.Parent!.GetChild(ChildAt.CloseupHeart.Beating).GetComponent<ClipPlayer>()!;

        public IEnumerable<SpriteRenderer> PadMarks
        {
            get
            {
                var marks = Pads.GetChild(ChildAt.PadMarks);
                return Enumerable.Range(0, marks.ChildCount).Select(i => marks.GetChild(i).GetComponent<SpriteRenderer>()!);
            }
        }

        public int Shocks => Built.Engine.Prefs.GetInt(Keys.Shock);

        public int Sucking => Built.Engine.Prefs.GetInt(Keys.Sucking);

        public int Steps => Built.Gm.StepsHandedOut - stepsBefore;

        public void Dispose() => Built.Dispose();

        /// <summary>
        /// The player takes the tool where it lies and lets go with its working part on <paramref name="to"/>:
        /// the spray's nozzle end, or the middle between the defibrillator's paddles.
        /// </summary>
        public void Carry(Vector2 to)
        {
            Built.Host.PressWorld(ToolAt);
            var at = new Vector2(Tool.Transform.Position.X, Tool.Transform.Position.Y);
            Built.Host.DragToWorld(to - (WorkingPoint() - at), 6);
            Built.Host.Step();
            Built.Host.Release();
            Built.Host.Step();
        }

        public Vector2 PaddlesMiddle()
        {
            var paddles = Enumerable.Range(0, Tool.ChildCount).Select(Tool.GetChild).Where(c => c.Tag == Tags.Shock).ToList();
            var sum = paddles.Aggregate(Vector3.Zero, (s, p) => s + p.Transform.Position) / paddles.Count;
            return new Vector2(sum.X, sum.Y);
        }

        private Vector2 WorkingPoint() => Tool.Tag == Tags.Spray ? Tool.GetComponent<Collider2D>()!.WorldCentre : PaddlesMiddle();

        private ColliedScript Rules => Spot(0).GetComponent<ColliedScript>()!;
    }

    private static readonly Vector2 PadsAt = OperatingRoomScene.PadsPlace;

    [Fact]
    public void One_touch_of_the_spray_gels_both_pads_and_finishes_the_step_once()
    {
        using var room = new Room(ToolSlot.Spray);
        room.Carry(PadsAt);
        Assert.Equal(Tags.ShockSpot1, room.Spot(0).Tag);
        Assert.Equal(Tags.ShockSpot2, room.Spot(1).Tag);
        var spray = room.Tool.GetComponent<DragingScriptLine>()!;
        Assert.True(spray.NOTmoVE);
        room.Built.Host.RunSeconds(2.1f);
        Assert.False(spray.NOTmoVE);
        Assert.True(spray.Droper); // the spray's next work is the stitch line
        room.Built.Host.RunSeconds(BuiltRoom.LaterStepWait);
        Assert.Equal(1, room.Steps);
        Assert.Equal(0, room.Sucking);
    }

    [Fact]
    public void A_paddle_on_an_ungelled_pad_gives_no_shock()
    {
        using var room = new Room(ToolSlot.Defibrillator);
        room.Carry(PadsAt);
        Assert.Equal(0, room.Shocks);
        Assert.False(room.Tool.GetComponent<DragingScriptLine>()!.NOTmoVE);
    }

    [Fact]
    public void One_touch_of_the_paddles_shocks_both_pads_and_the_heart_comes_back()
    {
        using var room = new Room(ToolSlot.Defibrillator);
        room.Spot(0).Tag = Tags.ShockSpot1;
        room.Spot(1).Tag = Tags.ShockSpot2;
        HeartSwitch.instance!.VentilatorColliders();
        room.Valves.SetActive(false);
        Assert.False(room.Beat.IsPlaying);
        room.Carry(PadsAt);
        Assert.Equal(2, room.Shocks);
        Assert.True(room.Tool.GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.Null(room.Spot(0).GetComponent<BoxCollider2D>());
        room.Built.Host.RunSeconds(2.6f);
        Assert.False(room.Tool.GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.Equal(new Vector3(room.ToolAt, 0f), room.Tool.Transform.Position);
        Assert.All(room.Ends, end => Assert.True(end.GetComponent<DragingScriptLine>()!.Droper));
        Assert.All(room.Ends, end => Assert.True(end.GetComponent<BoxCollider2D>()!.Enabled));
        Assert.True(room.Valves.ActiveSelf);
        Assert.All(Enumerable.Range(0, room.Valves.ChildCount).Select(room.Valves.GetChild), v => Assert.Equal(180f, v.Transform.LocalEulerAngles.Z, 3));
        Assert.All(room.PadMarks, m => Assert.False(m.Enabled));
        Assert.True(room.Beat.IsPlaying);
    }

    [Theory]
    [InlineData(0.6f, -0.35f)]
    [InlineData(-0.8f, 0.3f)]
    public void The_paddles_land_on_the_pads_wherever_the_defibrillator_was_let_go(float x, float y)
    {
        using var room = new Room(ToolSlot.Defibrillator);
        room.Spot(0).Tag = Tags.ShockSpot1;
        room.Spot(1).Tag = Tags.ShockSpot2;
        room.Carry(PadsAt + new Vector2(x, y));
        Assert.Equal(2, room.Shocks);
        var middle = room.PaddlesMiddle();
        var pad = room.Spot(0).Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(pad.X, pad.Y), middle) < 1e-3f, $"the paddles' middle is at {middle}, not on the pads at {pad}");
    }

    /// <summary>
    /// Both paddles land on one pad in the same frame (the defibrillator put down on it in one move): the
    /// first paddle's shock takes the pad's area away, so the second, in the same step, starts no contact.
    /// </summary>
    [Fact]
    public void Both_paddles_landing_on_one_pad_in_one_frame_count_it_once_as_its_area_goes_with_the_first_shock()
    {
        using var kit = new Kit();
        kit.Spot(0).Tag = Tags.ShockSpot1;
        kit.Spot(1).Tag = Tags.ShockSpot2;
        kit.Carry(DefibAt, Vector2.Zero, frames: 1);
        Assert.Equal(1, kit.Shocks);
        Assert.Null(kit.Spot(0).GetComponent<BoxCollider2D>());
        kit.Carry(SecondDefibAt, new Vector2(3f, 0f));
        Assert.Equal(2, kit.Shocks);
        kit.Room.Host.RunSeconds(2.6f);
        Assert.True(kit.Valves.ActiveSelf);
        foreach (var name in new[] { "Defib", "Defib2" })
            Assert.False(kit.Room.Engine.FindIncludingInactive(name)!.GetComponent<DragingScriptLine>()!.NOTmoVE);
    }

    [Fact]
    public void The_shocks_go_on_past_a_pad_no_paddle_reached()
    {
        using var kit = new Kit();
        kit.Spot(1).Tag = Tags.ShockSpot2;
        // A shock counted earlier stands in for the other pad; that pad holds no paddle to hand back.
        kit.Room.Engine.Prefs.SetInt(Keys.Shock, 1);
        kit.Carry(DefibAt, new Vector2(3f, 0f));
        Assert.Equal(2, kit.Shocks);
        kit.Room.Host.RunSeconds(2.6f);
        Assert.True(kit.Valves.ActiveSelf);
        Assert.All(kit.Ends, end => Assert.True(end.GetComponent<DragingScriptLine>()!.Droper));
        Assert.False(kit.Defib.GetComponent<DragingScriptLine>()!.NOTmoVE);
    }
}
