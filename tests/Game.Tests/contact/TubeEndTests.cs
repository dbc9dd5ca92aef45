using System.Numerics;
using Game.contact;
using Game.scenes;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.contact;

/// <summary>The ventilator's tube ends, each with two identical boxes, plug into the machine's one wide port.</summary>
public sealed class TubeEndTests
{
    /// <summary>Level 3's room as the game builds it, under way, with the ventilator close-up open.</summary>
    private sealed class Kit : IDisposable
    {
        private readonly int stepsBefore;

        public Kit()
        {
            Room = new BuiltRoom(level: 3);
            Room.Begin();
            Room.Gm.Vantelator_Panel!.SetActive(true);
            Room.Host.Step();
            stepsBefore = Room.Gm.StepsHandedOut;
        }

        public BuiltRoom Room { get; }

        public ColliedScript Port => Room.Object(RoomNames.VentPort).GetComponent<ColliedScript>()!;

        public GameObject End(int i) => Room.Object(RoomNames.TubeEnd(i + 1));

        /// <summary>The steps finished since the close-up was opened.</summary>
        public int Steps => Room.Gm.StepsHandedOut - stepsBefore;

        public void Dispose() => Room.Dispose();

        /// <summary>The player drags a tube end up onto its port and lets go.</summary>
        public void PlugIn(int i)
        {
            Room.Host.PressWorld(OperatingRoomScene.TubeEndPlaces[i]);
            Room.Host.DragToWorld(OperatingRoomScene.VentPortPlaces[i], 8);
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
        kit.Room.Host.RunSeconds(0.2f + BuiltRoom.LaterStepWait);
        Assert.Equal(1, kit.Steps);
    }
}
