/*
 * Times the change from cold to warm heart and checks the switching of the ventilator areas, on a
 * room that xUnit builds anew for every test through the constructor and Dispose. Switching starts
 * a five-second wait in game time and returns at once, so the tests run the room on and look at
 * the two heart pictures before and after.
 */
using Game.levelflow;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.levelflow;

/// <summary>The heart switch: the cold heart in the hand turns warm five seconds on, and the ventilator positions' areas go off and on together.</summary>
public sealed class HeartSwitchTests : IDisposable
{
    private readonly BuiltRoom room;
    private readonly HeartSwitch heartSwitch;

    /// <summary>Level 3's room as the game builds it, the heart lying cold in the hand as the lift leaves it.</summary>
    public HeartSwitchTests()
    {
        room = new BuiltRoom(level: 3);
        heartSwitch = room.Gm.GetComponent<HeartSwitch>()!;
        Assert.Same(room.Gm.Hand_with_plates, heartSwitch.hand);
        // Assert.All passes on an empty array, so the area checks need at least one position.
        Assert.NotEmpty(heartSwitch.ventilatorPos);
        Cold.SetActive(true);
        Warm.SetActive(false);
    }

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Both pictures are looked up through the switch's current hand, so they cannot be used once a
    /// test has replaced it with a bare one.
    /// </summary>
    private GameObject Warm => heartSwitch.hand!.GetChild(ChildAt.HandWithPlates.HeartInHandWarm);

    private GameObject Cold => heartSwitch.hand!.GetChild(ChildAt.HandWithPlates.HeartInHandCold);

    private bool[] Areas => [.. heartSwitch.ventilatorPos.Select(p => p.GetComponent<BoxCollider2D>()!.Enabled)];

    [Fact]
    public void The_first_switch_is_the_single_instance()
    {
        Assert.Same(heartSwitch, HeartSwitch.instance);
    }

    [Fact]
    public void The_cold_heart_turns_warm_five_seconds_after_the_switch()
    {
        heartSwitch.Switching();
        room.Host.RunSeconds(4.9f);
        Assert.True(Cold.ActiveSelf);
        Assert.False(Warm.ActiveSelf);
        room.Host.RunSeconds(0.2f);
        Assert.False(Cold.ActiveSelf);
        Assert.True(Warm.ActiveSelf);
    }

    [Fact]
    public void A_pause_during_the_wait_delays_the_switch_by_its_length()
    {
        heartSwitch.Switching();
        room.Host.RunSeconds(2f);
        room.Engine.Time.TimeScale = 0f;
        room.Host.RunSeconds(3f);
        room.Engine.Time.TimeScale = 1f;
        // Game time so far is 2 + 2.9 = 4.9 s, although 7.9 s have been run; a wait that ignored
        // the pause would already have ended.
        room.Host.RunSeconds(2.9f);
        Assert.True(Cold.ActiveSelf);
        room.Host.RunSeconds(0.2f);
        Assert.True(Warm.ActiveSelf);
    }

    [Fact]
    public void A_hand_without_its_heart_pictures_is_reported_not_a_crash()
    {
        heartSwitch.hand = room.Engine.CreateObject("BareHand");
        heartSwitch.Switching();
        // The missing pictures matter only when the wait ends, so the run goes past five seconds.
        room.Host.RunSeconds(5.5f);
        Assert.Contains(room.Game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("heart switch", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_ventilator_positions_go_off_and_on_together_and_the_last_call_wins(bool offLast, bool expected)
    {
        // The areas start opposite to the expected result, so calls that did nothing would fail.
        // VentilatorColliders switches them off and VentilatorColliderAble on.
        foreach (var p in heartSwitch.ventilatorPos)
            p.GetComponent<BoxCollider2D>()!.Enabled = !expected;
        if (offLast)
        {
            heartSwitch.VentilatorColliderAble();
            heartSwitch.VentilatorColliders();
        }
        else
        {
            heartSwitch.VentilatorColliders();
            heartSwitch.VentilatorColliderAble();
        }
        Assert.All(Areas, on => Assert.Equal(expected, on));
    }
}
