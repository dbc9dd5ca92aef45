/*
 * Drags the three tube ends one after another onto a single port and follows the port's counter
 * AA, its box and its screen. Kit builds the scene and PlugIn does one complete drag. The port has
 * to stay open for the first two ends and close on the third, so the order of checks follows the
 * number of ends plugged in.
 */
using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.Tests.tools;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.contact;

/// <summary>The ventilator's tube ends, each with two identical boxes, plug into the machine's one wide port.</summary>
public sealed class TubeEndTests
{
    private static readonly Vector2 PortAt = new(0f, 2f);
    private static readonly Vector2[] EndsAt = [new(-1.5f, -2f), new(0f, -2f), new(1.5f, -2f)];

    private sealed class Kit : IDisposable
    {
        public Kit()
        {
            Room = new RoomFixture((e, gm) =>
            {
                var port = RoomFixture.Area(e, Tags.VentilatorPipeEnd, PortAt, name: "Port", mark: false);
                port.GetComponent<BoxCollider2D>()!.Size = new Vector2(4f, 1f);
                port.ECG_Tv = e.CreateObject("Screen");
                RoomFixture.Clips(port.ECG_Tv, "ScreenOn");
                var ends = new GameObject[EndsAt.Length];
                for (var i = 0; i < ends.Length; i++)
                {
                    var end = RoomFixture.Tool(e, Tags.VentilatorPipeEnd, EndsAt[i], name: "End" + i).GameObject;
                    // Removing the tool's circle leaves just the two boxes added below, so they
                    // alone make contact with the port.
                    e.Destroy(end.GetComponent<CircleCollider2D>()!);
                    end.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.7f);
                    end.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.7f);
                    RoomFixture.Clips(end, "PlugIn");
                    ends[i] = end;
                }
                // The ends are handed over in index order, the same objects the tests look up by
                // name.
                gm.GameObject.AddComponent<HeartSwitch>().ventilatorPos = ends;
            });
            Room.SetLevel(3);
        }

        public RoomFixture Room { get; }

        public ColliedScript Port => Room.Engine.FindIncludingInactive("Port")!.GetComponent<ColliedScript>()!;

        public GameObject End(int i) => Room.Engine.FindIncludingInactive("End" + i)!;

        public void Dispose() => Room.Dispose();

        public void PlugIn(int i)
        {
            Room.Host.PressWorld(EndsAt[i]);
            // Each end keeps its own x, so the three sit side by side. The outermost box reaches
            // 1.75 from the centre, inside the port's half width of 2.
            Room.Host.DragToWorld(PortAt with { X = EndsAt[i].X }, 8);
            Room.Host.Step();
            Room.Host.Release();
            Room.Host.Step();
        }
    }

    [Fact]
    public void Each_tube_end_plugs_in_and_stays_counting_twice_on_the_port()
    {
        using var kit = new Kit();
        kit.PlugIn(0);
        // Each end counts twice, once for each box. Readings of 3 after one end and 7 after three
        // fit a count that starts at 1 and grows by 2.
        Assert.Equal(3, kit.Port.AA);
        Assert.True(kit.End(0).GetComponent<DragingScriptLine>()!.NOTmoVE);
        Assert.True(kit.End(0).GetComponent<ClipPlayer>()!.IsPlaying);
        // The port's box must stay on, or the remaining ends could not plug in.
        Assert.True(kit.Port.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void The_third_tube_end_lights_the_machine_and_finishes_the_step()
    {
        using var kit = new Kit();
        for (var i = 0; i < 3; i++)
            kit.PlugIn(i);
        Assert.Equal(7, kit.Port.AA);
        Assert.False(kit.Port.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(kit.Port.ECG_Tv!.GetComponent<ClipPlayer>()!.IsPlaying);
        // The first box of each end is the one the ventilator switches; the second stays for the pointer.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(kit.End(i).GetComponent<BoxCollider2D>()!.Enabled));
        // The step is handed out by 0.2 seconds after the last end, so the test runs on before
        // counting.
        kit.Room.Host.RunSeconds(0.2f);
        Assert.Equal(1, kit.Room.Manager.StepsHandedOut);
    }
}
