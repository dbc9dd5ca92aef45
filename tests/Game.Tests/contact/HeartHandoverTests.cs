/*
 * Plays the heart handover of level 4 from the lifter's arrival to the warm picture. The nested
 * Kit builds the heart, the hand and the lifter, starts the doctor's arm-heart sequence and offers
 * the two player moves. Lift has to come before HeartOntoPalm, since lifting is what leaves the
 * heart draggable and switches the palm's collider on. The tests then read the hand's children by
 * index and count steps and log lines to see that the handover happens once.
 */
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

/// <summary>The lifter frees the heart, the hand with plates takes it once and swaps its cold picture for the warm one.</summary>
public sealed class HeartHandoverTests
{
    private static readonly Vector2 HeartAt = new(0f, 0f);
    private static readonly Vector2 PalmAt = new(4f, 0f);
    private static readonly Vector2 LifterAt = new(-5f, 0f);

    /// <summary>
    /// The constructor returns with the sequence already started and half a second gone, so a test
    /// can begin with Lift.
    /// </summary>
    private sealed class Kit : IDisposable
    {
        public Kit()
        {
            Room = new RoomFixture((e, gm) =>
            {
                var heart = gm.Heart[0];
                heart.Tag = Tags.Heart;
                heart.AddComponent<SpriteRenderer>();
                heart.GetComponent<CircleCollider2D>()!.Radius = 0.8f;
                RoomFixture.WithSprite(e, "Grip", heart).SetActive(false);
                var vessels = e.CreateObject("Vessels");
                for (var i = 0; i < 3; i++)
                    e.CreateObject("Vessel", vessels).AddComponent<CircleCollider2D>().Enabled = false;
                // The order is fixed: index 0 is the heart itself, which the kit's Heart property
                // reads, and index 1 is the vessels' parent.
                gm.Heart = [heart, vessels];

                var hand = RoomFixture.WithSprite(e, "HandWithPlates");
                RoomFixture.Clips(hand, Clips.HandWithPlate00, Clips.HandWithPlate01);
                // The hand's children are found by index, so the order they are created in counts:
                // 0 palm, 1 rib hand, 2 warm picture, 3 plates, 4 cold picture. Adding one in
                // between would shift the checks.
                var palm = e.CreateObject("Palm", hand);
                palm.Tag = Tags.HandWithPlates;
                palm.Transform.Position = new Vector3(PalmAt, 0f);
                // The palm starts switched off, so finding its collider on later shows that the
                // lift armed it.
                palm.AddComponent<CircleCollider2D>().Enabled = false;
                palm.AddComponent<ColliedScript>().Enabled = false;
                e.CreateObject("RibHand", hand);
                RoomFixture.Off(e, "Warm", hand);
                e.CreateObject("Plates", hand);
                RoomFixture.Off(e, "Cold", hand);
                gm.Hand_with_plates = hand;
                var heartSwitch = gm.GameObject.AddComponent<HeartSwitch>();
                heartSwitch.hand = hand;

                var lifter = RoomFixture.Tool(e, Tags.HeartPiker, LifterAt, name: "Lifter");
                gm.OBJECTS[ToolSlot.HeartLifter] = lifter.GameObject;
                // Puts the lifter's possible places 5 units from the heart, well outside its 0.8
                // radius, so it cannot touch the heart before Lift moves it.
                foreach (var slot in gm.POSTOTOOLS)
                    slot.Transform.Position = new Vector3(LifterAt, 0f);
                gm.Q123.Enqueue(ToolSlot.HeartLifter);
                gm.Q123.Enqueue(ToolSlot.PipeSet);
            });
            Room.SetLevel(4);
            Gm.StartSequence(Gm.DOCTOR(DoctorCode.ArmHeart));
            Room.Host.RunSeconds(0.5f);
        }

        public RoomFixture Room { get; }

        public GAMEMANAGERScript Gm => Room.Manager;

        public GameObject Heart => Gm.Heart[0];

        public GameObject Hand => Gm.Hand_with_plates!;

        /// <summary>
        /// The lifter is switched off when it reaches the heart, so the lookup has to cover
        /// inactive objects as well.
        /// </summary>
        public GameObject Lifter => Room.Engine.FindIncludingInactive("Lifter")!;

        public void Dispose() => Room.Dispose();

        public void Lift()
        {
            Lifter.Transform.Position = new Vector3(HeartAt, 0f);
            Room.Host.Step(2);
        }

        /// <summary>The player drags the heart onto the palm and lets go; it jumps back to its place.</summary>
        public void HeartOntoPalm()
        {
            // The press goes to the heart's home position each time. That works for a second drop
            // too, because the release sends the heart back there.
            Room.Host.PressWorld(HeartAt);
            Room.Host.DragToWorld(PalmAt, 5);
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
