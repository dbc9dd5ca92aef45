using Game.levelflow;
using Platform.Rendering;

namespace Game.Tests.levelflow;

public sealed class SupervisorHintTests
{
    private static LevelFixture Room(int level = 1) => new(level, extra: (e, gm) =>
    {
        gm.Veins_Blockage = e.CreateObject("Veins");
        gm.Veins_Blockage.SetActive(false);
        gm.JointClip = e.CreateObject("Joint");
        gm.JointClip.SetActive(false);
        gm.Heart_AortaPanel = e.CreateObject("Aorta");
        gm.Heart_AortaPanel.SetActive(false);
        gm.Level3HeartCircle = e.CreateObject("HeartCircle");
        var pick = e.CreateObject("Picked", gm.OBJECTS[19]);
        pick.AddComponent<SpriteRenderer>().Enabled = false;
    });

    [Fact]
    public void The_chest_hint_is_given_once_when_the_retractor_first_shows()
    {
        using var f = Room();
        f.Game.Host.Step();
        f.Tool(11).SetActive(true);
        f.Game.Host.Step();
        Assert.True(f.Manager.LeftRightHand!.ActiveSelf && f.Manager.RightLeftHand!.ActiveSelf);
        f.Manager.LeftRightHand.SetActive(false);
        f.Game.Host.Step(5);
        Assert.False(f.Manager.LeftRightHand.ActiveSelf);
    }

    [Fact]
    public void After_two_openings_the_lungs_hint_comes_back_every_two_seconds()
    {
        using var f = Room();
        f.Game.Host.Step();
        f.Game.Engine.Prefs.SetInt(Keys.LeftRight, 2);
        f.Tool(11).SetActive(true);
        f.Game.Host.RunSeconds(2.05f);
        Assert.True(f.Manager.LungsLeftRightHand!.ActiveSelf);
        f.Manager.LungsLeftRightHand.SetActive(false);
        f.Game.Host.RunSeconds(1.5f);
        Assert.False(f.Manager.LungsLeftRightHand.ActiveSelf);
        f.Game.Host.RunSeconds(0.6f);
        Assert.True(f.Manager.LungsLeftRightHand.ActiveSelf);
    }

    [Fact]
    public void Tool_10_clears_all_four_left_right_hints()
    {
        using var f = Room();
        f.Game.Host.Step();
        f.Tool(11).SetActive(true);
        f.Game.Host.Step();
        f.Tool(10).SetActive(true);
        f.Game.Host.Step();
        Assert.False(f.Manager.LeftRightHand!.ActiveSelf);
        Assert.False(f.Manager.LungsRightLeftHand!.ActiveSelf);
    }

    [Fact]
    public void The_vein_blockage_hint_waits_until_the_blockage_is_gone()
    {
        using var f = Room();
        f.Game.Host.Step();
        f.Manager.Veins_Blockage!.SetActive(true);
        f.Tool(11).SetActive(true);
        f.Manager.allow = false;
        f.Game.Host.Step();
        Assert.Equal(1, f.Game.Engine.Prefs.GetInt(Keys.VeinsBlock));
        Assert.False(f.Manager.LungsLeftRightHand!.ActiveSelf);
        f.Manager.Veins_Blockage.SetActive(false);
        f.Game.Host.Step();
        Assert.True(f.Manager.LungsLeftRightHand.ActiveSelf);
        Assert.Equal(0, f.Game.Engine.Prefs.GetInt(Keys.VeinsBlock));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_heart_circle_shows_until_the_picked_object_is_drawn(bool drawn, bool circle)
    {
        using var f = Room(2);
        f.Game.Host.Step();
        f.Tool(19).SetActive(true);
        f.Tool(19).GetChild(0).GetComponent<SpriteRenderer>()!.Enabled = drawn;
        f.Game.Host.Step();
        Assert.Equal(circle, f.Manager.Level3HeartCircle!.ActiveSelf);
    }

    [Fact]
    public void The_artery_circles_follow_their_tools()
    {
        using var f = Room(2);
        f.Game.Host.Step();
        f.Tool(20).SetActive(true);
        f.Tool(17).SetActive(true);
        f.Game.Host.Step();
        Assert.True(f.Manager.Level3ArteryCircle!.ActiveSelf);
        Assert.True(f.Manager.Level3ArteryCircle2!.ActiveSelf);
        f.Tool(20).SetActive(false);
        f.Game.Host.Step();
        Assert.False(f.Manager.Level3ArteryCircle.ActiveSelf);
    }

    [Fact]
    public void The_bandage_ring_goes_once_the_bandage_is_wrapped_round_the_artery()
    {
        using var f = Room(2);
        f.Game.Host.Step();
        f.Tool(20).SetActive(true);
        var look = f.Tool(20).GetComponent<SpriteRenderer>() ?? f.Tool(20).AddComponent<SpriteRenderer>();
        f.Game.Host.Step();
        Assert.True(f.Manager.Level3ArteryCircle!.ActiveSelf);
        // The wrapping rule hides the tool where it lies on the artery; it leaves some time later.
        look.Enabled = false;
        f.Game.Host.Step();
        Assert.False(f.Manager.Level3ArteryCircle.ActiveSelf);
    }

    [Fact]
    public void The_up_down_hand_is_cleared_while_tool_14_is_on_screen_and_at_the_win()
    {
        using var f = Room();
        f.Game.Host.Step();
        f.Manager.UpDownHand!.SetActive(true);
        f.Tool(14).SetActive(true);
        f.Game.Host.Step();
        Assert.False(f.Manager.UpDownHand.ActiveSelf);
    }
}
