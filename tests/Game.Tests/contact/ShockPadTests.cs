using System.Numerics;
using Game.contact;
using Game.levelflow;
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

    private sealed class Kit : IDisposable
    {
        /// <param name="shared">Both spots one box (as the room has them), or each spot its own box <paramref name="apart"/> apart.</param>
        public Kit(bool shared, float apart = 3f)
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
                foreach (var (tag, x) in new[] { (Tags.SprayPlace00, 0f), (Tags.SprayPlace01, shared ? 0f : apart) })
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

        public GameObject Spot(int i) => Room.Engine.FindIncludingInactive("Pads")!.GetChild(i);

        public GameObject Defib => Room.Engine.FindIncludingInactive("Defib")!;

        public GameObject Valves => Room.Engine.FindIncludingInactive("Valves")!;

        public GameObject[] Ends => [.. Enumerable.Range(0, 3).Select(Room.Engine.FindIncludingInactive("TubeEnds")!.GetChild)];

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

    [Fact]
    public void One_touch_of_the_spray_gels_both_pads_and_finishes_the_step_once()
    {
        using var kit = new Kit(shared: true);
        kit.Carry(SprayAt, Vector2.Zero);
        Assert.Equal(Tags.ShockSpot1, kit.Spot(0).Tag);
        Assert.Equal(Tags.ShockSpot2, kit.Spot(1).Tag);
        var spray = kit.Room.Engine.FindIncludingInactive("Spray")!.GetComponent<DragingScriptLine>()!;
        Assert.True(spray.NOTmoVE);
        kit.Room.Host.RunSeconds(2.1f);
        Assert.False(spray.NOTmoVE);
        Assert.True(spray.Droper); // the spray's next work is the stitch line
        Assert.Equal(1, kit.Room.Manager.StepsHandedOut);
        Assert.Equal(0, kit.Room.Sucking);
    }

    [Fact]
    public void A_paddle_on_an_ungelled_pad_gives_no_shock()
    {
        using var kit = new Kit(shared: true);
        kit.Carry(DefibAt, Vector2.Zero);
        Assert.Equal(0, kit.Shocks);
        Assert.False(kit.Defib.GetComponent<DragingScriptLine>()!.NOTmoVE);
    }

    [Fact]
    public void One_touch_of_the_paddles_shocks_both_pads_and_the_heart_comes_back()
    {
        using var kit = new Kit(shared: true);
        kit.Spot(0).Tag = Tags.ShockSpot1;
        kit.Spot(1).Tag = Tags.ShockSpot2;
        HeartSwitch.instance!.VentilatorColliders();
        kit.Carry(DefibAt, Vector2.Zero);
        Assert.Equal(2, kit.Shocks);
        Assert.True(kit.Defib.GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.Null(kit.Spot(0).GetComponent<BoxCollider2D>());
        kit.Room.Host.RunSeconds(2.6f);
        Assert.False(kit.Defib.GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.Equal(new Vector3(DefibAt, 0f), kit.Defib.Transform.Position);
        Assert.All(kit.Ends, end => Assert.True(end.GetComponent<DragingScriptLine>()!.Droper));
        Assert.All(kit.Ends, end => Assert.True(end.GetComponent<BoxCollider2D>()!.Enabled));
        Assert.True(kit.Valves.ActiveSelf);
        Assert.All(Enumerable.Range(0, 2).Select(kit.Valves.GetChild), v => Assert.Equal(180f, v.Transform.LocalEulerAngles.Z, 3));
        Assert.False(kit.Room.Engine.FindIncludingInactive("Marks")!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(kit.Room.Engine.FindIncludingInactive("Beat")!.GetComponent<ClipPlayer>()!.IsPlaying);
    }

    [Theory]
    [InlineData(0.6f, -0.35f)]
    [InlineData(-0.8f, 0.3f)]
    public void The_paddles_land_on_the_pads_wherever_the_defibrillator_was_let_go(float x, float y)
    {
        using var kit = new Kit(shared: true);
        kit.Spot(0).Tag = Tags.ShockSpot1;
        kit.Spot(1).Tag = Tags.ShockSpot2;
        kit.Carry(DefibAt, new Vector2(x, y));
        Assert.Equal(2, kit.Shocks);
        var paddles = Enumerable.Range(0, kit.Defib.ChildCount).Select(kit.Defib.GetChild).ToList();
        var middle = (paddles[0].Transform.Position + paddles[1].Transform.Position) / 2f;
        var pad = kit.Spot(0).Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(pad.X, pad.Y), new Vector2(middle.X, middle.Y)) < 1e-3f, $"the paddles' middle is at {middle}, not on the pads at {pad}");
    }

    /// <summary>
    /// Both paddles land on one pad in the same frame (the defibrillator put down on it in one move): the
    /// first paddle's shock takes the pad's area away, so the second, in the same step, starts no contact.
    /// </summary>
    [Fact]
    public void Both_paddles_landing_on_one_pad_in_one_frame_count_it_once_as_its_area_goes_with_the_first_shock()
    {
        using var kit = new Kit(shared: false);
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
        using var kit = new Kit(shared: false);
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
