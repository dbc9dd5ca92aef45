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

/// <summary>The lifter frees the heart, the hand with plates takes it once and swaps its cold picture for the warm one.</summary>
public sealed class HeartHandoverTests
{
    private static readonly Vector2 HeartAt = OperatingRoomScene.HeartPlace;

    /// <summary>Level 4's room as the game builds it, the chest open and the heart armed for the lifter, which the level has handed out.</summary>
    private sealed class Kit : IDisposable
    {
        public Kit()
        {
            Room = new BuiltRoom(level: 4);
            Room.OpenChest();
            // The level has come to the lifter: the step that arms the heart hands it out.
            Gm.Q123.Clear();
            Gm.Q123.Enqueue(ToolSlot.HeartLifter);
            Gm.Q123.Enqueue(ToolSlot.PipeSet);
            Gm.StartSequence(Gm.DOCTOR(DoctorCode.ArmHeart));
            // Arming the heart ends a step: the level hands out its next tool after the step advance's wait.
            Room.Host.RunSeconds(0.5f + BuiltRoom.LaterStepWait);
        }

        public BuiltRoom Room { get; }

        public GAMEMANAGERScript Gm => Room.Gm;

        public GameObject Heart => Gm.Heart[0];

        public GameObject Hand => Gm.Hand_with_plates!;

        public GameObject Lifter => Room.Tool(ToolSlot.HeartLifter);

        public void Dispose() => Room.Dispose();

        /// <summary>The lifter's spoon onto the heart.</summary>
        public void Lift()
        {
            var end = Lifter.GetComponent<Collider2D>()!.WorldCentre - new Vector2(Lifter.Transform.Position.X, Lifter.Transform.Position.Y);
            Lifter.Transform.Position = new Vector3(HeartAt - end, 0f);
            Room.Host.Step(2);
        }

        /// <summary>Once the hand has come in, the player drags the heart onto the palm and lets go; it jumps back to its place.</summary>
        public void HeartOntoPalm()
        {
            Room.Host.RunUntil(() => !Hand.GetComponent<ClipPlayer>()!.IsPlaying, 120);
            var palm = Hand.GetChild(ChildAt.HandWithPlates.PalmArea).GetComponent<Collider2D>()!.WorldCentre;
            Room.Host.PressWorld(HeartAt);
            Room.Host.DragToWorld(palm, 5);
            Room.Host.Step();
            Room.Host.Release();
            Room.Host.Step();
        }
    }

    [Fact]
    public void The_lifter_frees_the_heart_and_the_hand_comes_for_it()
    {
        using var kit = new Kit();
        kit.Lift();
        Assert.False(kit.Lifter.ActiveSelf);
        Assert.True(kit.Heart.GetChild(0).ActiveSelf);
        Assert.NotNull(kit.Heart.GetComponent<DragingScriptLine>());
        Assert.Null(kit.Heart.GetComponent<ColliedScript>());
        var palm = kit.Hand.GetChild(0);
        Assert.True(palm.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.True(kit.Hand.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.HandWithPlate00));
        Assert.Contains(kit.Room.Game.Log.Lines.Select(l => l.Message), l => l == LogLines.HeartPickerOnHeart);
    }

    [Fact]
    public void The_palm_takes_the_heart_cold_and_five_seconds_later_it_is_warm()
    {
        using var kit = new Kit();
        kit.Lift();
        // Taken after the lift, so that steps handed out earlier do not count; only the difference
        // made by the palm is tested.
        var steps = kit.Gm.StepsHandedOut;
        kit.HeartOntoPalm();
        Assert.False(kit.Heart.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(kit.Heart.GetChild(0).ActiveSelf);
        Assert.True(kit.Hand.GetChild(4).ActiveSelf);
        Assert.False(kit.Hand.GetChild(1).ActiveSelf);
        Assert.Equal(new Vector3(HeartAt, 0f), kit.Heart.Transform.Position);
        // The five seconds are bracketed: the cold picture is still up at 4.5 s, and by 5.5 s
        // child 2, the warm one, has replaced it.
        kit.Room.Host.RunSeconds(4.5f);
        Assert.True(kit.Hand.GetChild(4).ActiveSelf);
        Assert.Equal(steps + 1, kit.Gm.StepsHandedOut);
        kit.Room.Host.RunSeconds(1f);
        Assert.False(kit.Hand.GetChild(4).ActiveSelf);
        Assert.True(kit.Hand.GetChild(2).ActiveSelf);
    }

    /// <summary>
    /// Taking the heart only hides its sprite; the object stays at its place and can be dragged
    /// again. The palm must ignore that second contact, which the single log line and single step
    /// show.
    /// </summary>
    [Fact]
    public void The_hidden_heart_dropped_on_the_palm_again_hands_out_no_extra_step()
    {
        using var kit = new Kit();
        kit.Lift();
        var steps = kit.Gm.StepsHandedOut;
        kit.HeartOntoPalm();
        kit.HeartOntoPalm();
        kit.Room.Host.RunSeconds(3f);
        Assert.Equal(steps + 1, kit.Gm.StepsHandedOut);
        Assert.Single(kit.Room.Game.Log.Lines.Select(l => l.Message), l => l == LogLines.HeartOnPlates);
    }
}
