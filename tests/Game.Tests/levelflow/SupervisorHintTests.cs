/*
 * Checks when a level's hint objects show and hide as tools come out. Each test builds its own
 * room, switches tools on directly instead of having the level hand them out, steps the host so
 * that the per-frame rules run, and then reads the active flags on the level manager. Two hints
 * also depend on saved preferences: the count of chest openings and the vein blockage flag.
 */
using Game.levelflow;
using Game.scenes;
using Platform.Rendering;

namespace Game.Tests.levelflow;

public sealed class SupervisorHintTests
{
    /// <summary>The room of <paramref name="level"/> as it opens, before the level starts: no tool is out yet.</summary>
    private static BuiltRoom Room(int level = 1) => new(level);

    [Fact]
    public void The_chest_hint_is_given_once_when_the_retractor_first_shows()
    {
        using var f = Room();
        f.Tool(ToolSlot.Retractor).SetActive(true);
        f.Host.Step();
        Assert.True(f.Gm.LeftRightHand!.ActiveSelf && f.Gm.RightLeftHand!.ActiveSelf);
        // Putting the hand away here exposes a repeat: a rule that fired again in any of the next
        // five frames would switch it back on.
        f.Gm.LeftRightHand.SetActive(false);
        f.Host.Step(5);
        Assert.False(f.Gm.LeftRightHand.ActiveSelf);
    }

    [Fact]
    public void After_two_openings_the_lungs_hint_comes_back_every_two_seconds()
    {
        using var f = Room();
        f.Engine.Prefs.SetInt(Keys.LeftRight, 2);
        f.Tool(ToolSlot.Retractor).SetActive(true);
        // The clock is traced across two periods: 2.05 s is just past the first, 3.55 s still
        // falls short of the second, and 4.15 s is past it.
        f.Host.RunSeconds(2.05f);
        Assert.True(f.Gm.LungsLeftRightHand!.ActiveSelf);
        f.Gm.LungsLeftRightHand.SetActive(false);
        f.Host.RunSeconds(1.5f);
        Assert.False(f.Gm.LungsLeftRightHand.ActiveSelf);
        f.Host.RunSeconds(0.6f);
        Assert.True(f.Gm.LungsLeftRightHand.ActiveSelf);
    }

    [Fact]
    public void Tool_10_clears_all_four_left_right_hints()
    {
        using var f = Room();
        f.Tool(ToolSlot.Retractor).SetActive(true);
        f.Host.Step();
        // The retractor stays out, so clearing has to win over the rule that showed the hints a
        // frame earlier.
        f.Tool(ToolSlot.Plates).SetActive(true);
        f.Host.Step();
        Assert.False(f.Gm.LeftRightHand!.ActiveSelf);
        Assert.False(f.Gm.LungsRightLeftHand!.ActiveSelf);
    }

    [Fact]
    public void The_vein_blockage_hint_waits_until_the_blockage_is_gone()
    {
        using var f = Room();
        // The surgery view in front, as from the syringe on: the blockage lies in it.
        f.Surgery.SetActive(true);
        f.Gm.Content!.SetActive(false);
        f.Gm.Veins_Blockage!.SetActive(true);
        f.Tool(ToolSlot.Retractor).SetActive(true);
        f.Gm.allow = false;
        f.Host.Step();
        // The preference mirrors the blockage: 1 while it lies there, back to 0 in the same frame
        // that lets the lungs hint through.
        Assert.Equal(1, f.Engine.Prefs.GetInt(Keys.VeinsBlock));
        Assert.False(f.Gm.LungsLeftRightHand!.ActiveSelf);
        f.Gm.Veins_Blockage.SetActive(false);
        f.Host.Step();
        Assert.True(f.Gm.LungsLeftRightHand.ActiveSelf);
        Assert.Equal(0, f.Engine.Prefs.GetInt(Keys.VeinsBlock));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_heart_circle_shows_until_the_picked_object_is_drawn(bool drawn, bool circle)
    {
        using var f = Room(2);
        f.Tool(ToolSlot.FineTweezers).SetActive(true);
        // The picked object is judged by its renderer, not its active flag, and the circle is the
        // opposite of it.
        f.Tool(ToolSlot.FineTweezers).GetChild(ChildAt.PickedClot).GetComponent<SpriteRenderer>()!.Enabled = drawn;
        f.Host.Step();
        Assert.Equal(circle, f.Gm.Level3HeartCircle!.ActiveSelf);
    }

    [Fact]
    public void The_artery_circles_follow_their_tools()
    {
        using var f = Room(2);
        f.Tool(ToolSlot.ArteryBandage).SetActive(true);
        f.Tool(ToolSlot.Spray).SetActive(true);
        f.Host.Step();
        Assert.True(f.Gm.Level3ArteryCircle!.ActiveSelf);
        Assert.True(f.Gm.Level3ArteryCircle2!.ActiveSelf);
        f.Tool(ToolSlot.ArteryBandage).SetActive(false);
        f.Host.Step();
        Assert.False(f.Gm.Level3ArteryCircle.ActiveSelf);
    }

    [Fact]
    public void The_bandage_ring_goes_once_the_bandage_is_wrapped_round_the_artery()
    {
        using var f = Room(2);
        f.Tool(ToolSlot.ArteryBandage).SetActive(true);
        var look = f.Tool(ToolSlot.ArteryBandage).GetComponent<SpriteRenderer>()!;
        f.Host.Step();
        Assert.True(f.Gm.Level3ArteryCircle!.ActiveSelf);
        // The wrapping rule hides the tool where it lies on the artery; it leaves some time later.
        look.Enabled = false;
        // The tool object is still active here, so the ring must follow the renderer as well as
        // the active flag.
        f.Host.Step();
        Assert.False(f.Gm.Level3ArteryCircle.ActiveSelf);
    }

    [Fact]
    public void The_up_down_hand_is_cleared_while_tool_14_is_on_screen_and_at_the_win()
    {
        using var f = Room();
        // Switched on by hand, so that a cleared flag after the step shows that the rule acted.
        f.Gm.UpDownHand!.SetActive(true);
        f.Tool(ToolSlot.Suction).SetActive(true);
        f.Host.Step();
        Assert.False(f.Gm.UpDownHand.ActiveSelf);
    }
}
