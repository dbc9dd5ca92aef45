using System.Numerics;
using Game.contact;
using Game.scenes;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.contact;

/// <summary>In level 1 a tap on the uncovered heart opens the close-up of its blocked vessel.</summary>
public sealed class HeartTapTests
{
    private static readonly Vector2 HeartAt = OperatingRoomScene.HeartPlace;

    /// <summary>The room as the game builds it, the chest open and the heart uncovered as the opened lungs leave it on level 1.</summary>
    private sealed class Kit : IDisposable
    {
        private readonly int stepsBefore;

        public Kit(int level)
        {
            Room = new BuiltRoom(level: 1);
            Room.OpenChest();
            Heart = Room.Gm.Heart[0].GetComponent<ColliedScript>()!;
            Heart.GetComponent<CircleCollider2D>()!.Enabled = true;
            Heart.Enabled = true;
            Hint.SetActive(true);
            Room.Engine.Prefs.SetInt(Keys.SelectedLevel, level);
            stepsBefore = Room.Gm.StepsHandedOut;
        }

        public BuiltRoom Room { get; }

        public ColliedScript Heart { get; }

        public GameObject CloseUp => Heart.ECG_Tv!;

        public GameObject Hint => Heart.GameObject.LastChild;

        public bool TapsTaken => Heart.GetComponent<CircleCollider2D>()!.Enabled;

        /// <summary>The steps finished since the heart was uncovered.</summary>
        public int Steps => Room.Gm.StepsHandedOut - stepsBefore;

        public void Dispose() => Room.Dispose();
    }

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
        kit.Room.Host.RunSeconds(0.15f + BuiltRoom.LaterStepWait);
        Assert.Equal(1, kit.Steps);

        // Its area is off now: another tap does nothing.
        kit.Room.Host.TapWorld(HeartAt);
        kit.Room.Host.RunSeconds(2f);
        Assert.Equal(1, kit.Steps);
    }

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
        Assert.Equal(0, kit.Steps);
    }
}
