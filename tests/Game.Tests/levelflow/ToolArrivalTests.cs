/*
 * Checks which scene objects the level manager switches along with a tool, and when.
 * RoomHandingOut replaces the level's queue with a single slot and starts the advance; each test
 * then runs the host for a chosen time and reads the tool and its companions. The waits matter,
 * because some tools arrive at once and others bring their changes later.
 */
using Game.levelflow;
using Game.tools;
using Platform.Physics;

namespace Game.Tests.levelflow;

/// <summary>What the step advance does for the tools that bring something with them.</summary>
public sealed class ToolArrivalTests
{
    /// <summary>
    /// Clearing the queue first makes the wanted slot the next one out. The advance has only been
    /// started on return, so the caller has to run the host before the tool is there.
    /// </summary>
    private static SurgeryRoom RoomHandingOut(int slot)
    {
        var room = new SurgeryRoom();
        room.Manager.Q123.Clear();
        room.Manager.Q123.Enqueue(slot);
        room.Manager.MOVEOBJECT();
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
        room.Host.RunSeconds(0.15f);
        Assert.True(room.Tool(slot).ActiveSelf);
        Assert.True(room.Field(shown).ActiveSelf);
    }

    [Fact]
    public void The_syringe_arrives_with_the_fade_and_the_surgery_view_a_second_later()
    {
        using var room = RoomHandingOut(ToolSlot.Syringe);
        room.Host.RunSeconds(0.15f);
        Assert.True(room.Tool(ToolSlot.Syringe).ActiveSelf);
        Assert.True(room.Manager.FADESCREEN!.ActiveSelf);
        Assert.False(room.Manager.Surgery!.ActiveSelf);
        // Brings the total to 1.15 s, past the one second after which the surgery view replaces
        // the examination content.
        room.Host.RunSeconds(1f);
        Assert.True(room.Manager.Surgery.ActiveSelf);
        Assert.False(room.Manager.Content!.ActiveSelf);
    }

    [Fact]
    public void The_suction_arrives_half_a_second_later_with_the_blood_pools_and_without_the_bars()
    {
        using var room = RoomHandingOut(ToolSlot.Suction);
        // Both bars start off in this room, so they are switched on here; otherwise the later
        // checks would pass without the suction doing anything.
        room.Manager.Scrollbarmarker!.SetActive(true);
        room.Manager.ScrollbarBLADE!.SetActive(true);
        // The checks at 0.55 s and 0.65 s enclose the arrival: the tool is still away at the first
        // and the bars have gone by the second.
        room.Host.RunSeconds(0.55f);
        Assert.False(room.Tool(ToolSlot.Suction).ActiveSelf);
        Assert.True(room.Manager.ScrollbarBLADE.ActiveSelf);
        room.Host.RunSeconds(0.1f);
        Assert.True(room.Tool(ToolSlot.Suction).ActiveSelf);
        Assert.False(room.Manager.ScrollbarBLADE.ActiveSelf);
        Assert.False(room.Manager.Scrollbarmarker.ActiveSelf);
        Assert.True(room.Manager.Surgery!.GetChild(10).ActiveSelf);
        Assert.True(room.Manager.Surgery.GetChild(11).ActiveSelf);
    }

    [Fact]
    public void The_spray_arrives_with_its_area_on_and_free_to_move()
    {
        using var room = RoomHandingOut(ToolSlot.Spray);
        room.Host.RunSeconds(0.15f);
        var spray = room.Tool(ToolSlot.Spray);
        Assert.True(spray.ActiveSelf);
        // The room builds the spray with its area disabled and its movement locked, so both checks
        // show a change made by the arrival.
        Assert.True(spray.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.False(spray.GetComponent<DragingScriptLine>()!.NOTmoVE);
    }
}
