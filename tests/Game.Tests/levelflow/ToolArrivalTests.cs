/*
 * Checks what appears or changes along with a tool when the step advance brings it out. Each test
 * starts a hand-out, looks at the room before the tool has arrived, runs the clock to just past
 * the expected moment and looks again. Most tools here are out within 0.15 s, while the suction
 * takes longer.
 */
using Game.levelflow;
using Game.scenes;
using Game.tools;
using Platform.Physics;

namespace Game.Tests.levelflow;

/// <summary>What the step advance does for the tools that bring something with them.</summary>
public sealed class ToolArrivalTests
{
    /// <summary>The room of a level that hands out every one of these tools, handing out <paramref name="slot"/> first.</summary>
    private static BuiltRoom RoomHandingOut(int slot)
    {
        var room = new BuiltRoom(level: 3);
        Assert.False(room.Tool(slot).ActiveSelf);
        // This only begins the hand-out: the tool is still hidden on return, and the caller has to
        // run the clock to see it arrive.
        room.HandOut(slot);
        return room;
    }

    [Theory]
    [InlineData(ToolSlot.Marker, nameof(GAMEMANAGERScript.Scrollbarmarker))]
    [InlineData(ToolSlot.Scalpel, nameof(GAMEMANAGERScript.ScrollbarBLADE))]
    [InlineData(ToolSlot.PipeSet, nameof(GAMEMANAGERScript.VantelatorCAN))]
    [InlineData(ToolSlot.PipeSet, nameof(GAMEMANAGERScript.scissorpos))]
    public void A_tool_arrives_with_its_own_object(int slot, string shown)
    {
        using var room = RoomHandingOut(slot);
        // Without this check, an object that had been showing from the start would pass as brought
        // by the tool. The pipe set has two rows because it brings two objects.
        Assert.False(room.Field(shown).ActiveSelf);
        room.Seconds(0.15f);
        Assert.True(room.Tool(slot).ActiveSelf);
        Assert.True(room.Field(shown).ActiveSelf);
    }

    [Fact]
    public void The_syringe_arrives_with_the_fade_and_the_surgery_view_a_second_later()
    {
        using var room = RoomHandingOut(ToolSlot.Syringe);
        Assert.True(room.Gm.Content!.ActiveSelf);
        room.Seconds(0.15f);
        Assert.True(room.Tool(ToolSlot.Syringe).ActiveSelf);
        Assert.True(room.Gm.FADESCREEN!.ActiveSelf);
        // The views change places behind the fade: at 0.15 s the tool and the fade are there but
        // the old view still shows, and by 1.15 s the surgery view has replaced it.
        Assert.False(room.Gm.Surgery!.ActiveSelf);
        room.Seconds(1f);
        Assert.True(room.Gm.Surgery.ActiveSelf);
        Assert.False(room.Gm.Content!.ActiveSelf);
    }

    [Fact]
    public void The_suction_arrives_half_a_second_later_with_the_blood_pools_and_without_the_bars()
    {
        using var room = RoomHandingOut(ToolSlot.Suction);
        Assert.False(room.Surgery.GetChild(ChildAt.Surgery.BloodPoolUpper).ActiveSelf);
        Assert.False(room.Surgery.GetChild(ChildAt.Surgery.BloodPoolLower).ActiveSelf);
        // The bars are switched on by hand, so that there is something for the arrival to clear.
        room.Gm.Scrollbarmarker!.SetActive(true);
        room.Gm.ScrollbarBLADE!.SetActive(true);
        // The arrival is pinned between 0.55 s and 0.65 s. The blade bar still shows at the first
        // reading, so it goes with the arrival and not when the hand-out begins.
        room.Seconds(0.55f);
        Assert.False(room.Tool(ToolSlot.Suction).ActiveSelf);
        Assert.True(room.Gm.ScrollbarBLADE.ActiveSelf);
        room.Seconds(0.1f);
        Assert.True(room.Tool(ToolSlot.Suction).ActiveSelf);
        Assert.False(room.Gm.ScrollbarBLADE.ActiveSelf);
        Assert.False(room.Gm.Scrollbarmarker.ActiveSelf);
        Assert.True(room.Surgery.GetChild(ChildAt.Surgery.BloodPoolUpper).ActiveSelf);
        Assert.True(room.Surgery.GetChild(ChildAt.Surgery.BloodPoolLower).ActiveSelf);
    }

    [Fact]
    public void The_spray_arrives_with_its_area_on_and_free_to_move()
    {
        using var room = RoomHandingOut(ToolSlot.Spray);
        var spray = room.Tool(ToolSlot.Spray);
        // As its first round leaves it: held, its area off.
        spray.GetComponent<CircleCollider2D>()!.Enabled = false;
        spray.GetComponent<DragingScriptLine>()!.NOTmoVE = true;
        // The hold was set after the hand-out had begun, so what releases the spray has to be the
        // arrival itself.
        room.Seconds(0.15f);
        Assert.True(spray.ActiveSelf);
        Assert.True(spray.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.False(spray.GetComponent<DragingScriptLine>()!.NOTmoVE);
    }
}
