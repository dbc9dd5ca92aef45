/*
 * Taps an open heart and checks when its close-up appears, and that only level 1 reacts. Kit
 * builds the heart with a grip, a tap hint and a hidden close-up held in ECG_Tv, then sets the
 * level before any tap is made. The heart's circle collider doubles as the sign that taps are
 * still taken.
 */
using System.Numerics;
using Game.contact;
using Game.Tests.tools;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.contact;

/// <summary>In level 1 a tap on the uncovered heart opens the close-up of its blocked vessel.</summary>
public sealed class HeartTapTests
{
    private static readonly Vector2 HeartAt = new(2f, 0f);

    private sealed class Kit : IDisposable
    {
        public Kit(int level)
        {
            ColliedScript? h = null;
            Room = new RoomFixture((e, _) =>
            {
                var heart = e.CreateObject("OpenHeart");
                heart.Tag = Tags.Heart;
                heart.Transform.Position = new Vector3(HeartAt, 0f);
                heart.AddComponent<CircleCollider2D>().Radius = 0.8f;
                e.CreateObject("Grip", heart).SetActive(false);
                // The hint is read as the last child, so it has to be created after the grip.
                e.CreateObject("TapHint", heart);
                h = heart.AddComponent<ColliedScript>();
                h.ECG_Tv = RoomFixture.Off(e, "CloseUp");
            });
            Room.SetLevel(level);
            Heart = h!;
        }

        public RoomFixture Room { get; }

        public ColliedScript Heart { get; }

        public GameObject CloseUp => Heart.ECG_Tv!;

        public GameObject Hint => Heart.GameObject.LastChild;

        public bool TapsTaken => Heart.GetComponent<CircleCollider2D>()!.Enabled;

        public void Dispose() => Room.Dispose();
    }

    /// <summary>
    /// Counted from the tap: the close-up is still off at 0.45 s and on at 0.55 s, the script is
    /// off by 1.05 s, and the step is counted by 1.2 s. The collider goes off at once, so a second
    /// tap cannot start this again.
    /// </summary>
    [Fact]
    public void The_tap_puts_the_hint_away_and_the_close_up_comes_half_a_second_later_and_the_step_ends_after_another()
    {
        using var kit = new Kit(level: 1);
        kit.Room.Host.TapWorld(HeartAt);
        Assert.False(kit.TapsTaken);
        Assert.False(kit.Hint.ActiveSelf);
        Assert.False(kit.CloseUp.ActiveSelf);
        kit.Room.Host.RunSeconds(0.45f);
        Assert.False(kit.CloseUp.ActiveSelf);
        kit.Room.Host.RunSeconds(0.1f);
        Assert.True(kit.CloseUp.ActiveSelf);
        Assert.True(kit.Heart.Enabled);
        kit.Room.Host.RunSeconds(0.5f);
        Assert.False(kit.Heart.Enabled);
        kit.Room.Host.RunSeconds(0.15f);
        Assert.Equal(1, kit.Room.Manager.StepsHandedOut);

        // Its area is off now: another tap does nothing.
        kit.Room.Host.TapWorld(HeartAt);
        kit.Room.Host.RunSeconds(2f);
        Assert.Equal(1, kit.Room.Manager.StepsHandedOut);
    }

    /// <summary>
    /// Two seconds outlast the 1.2 s that the whole course takes in level 1, so a late reaction
    /// would be caught as well.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Outside_level_1_a_tap_on_the_heart_does_nothing(int level)
    {
        using var kit = new Kit(level);
        kit.Room.Host.TapWorld(HeartAt);
        kit.Room.Host.RunSeconds(2f);
        Assert.True(kit.TapsTaken);
        Assert.True(kit.Hint.ActiveSelf);
        Assert.False(kit.CloseUp.ActiveSelf);
        Assert.Equal(0, kit.Room.Manager.StepsHandedOut);
    }
}
