/*
 * Pins down what a tool looks like and where it lies after it is sent back, either by a direct
 * call to bACK or by a release of the pointer. Each test builds a small room through ToolKit,
 * whose callback adds extra objects before the test body runs, then acts on the tool and steps the
 * room's host so that timed effects can be seen. State is set up opposite to the expected result
 * wherever possible, so that a return that did nothing would fail. The remaining tests cover the
 * rib hand's hints and the shared DragingScriptLine.instance.
 */
using System.Numerics;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.tools;

/// <summary>Sending a tool back, its own sequence, and what every tool checks each frame.</summary>
public sealed class ToolReturnTests
{
    /// <summary>
    /// Builds a tool whose parent is a tray with its sprite hidden, so a shown tray later proves
    /// that the return showed it. The callback has to run inside the ToolKit constructor: parent is
    /// filled there and is handed out straight afterwards.
    /// </summary>
    private static ToolKit TrayTool(string tag, out GameObject tray)
    {
        GameObject? parent = null;
        var kit = new ToolKit(tag, (e, t) =>
        {
            parent = RuleScene.WithSprite(e, "Tray", shown: false);
            t.Transform.SetParent(parent.Transform);
            RuleScene.Clips(t.OxygenPOS!, Clips.BloodTester01);
        });
        tray = parent!;
        return kit;
    }

    [Theory]
    [InlineData(Tags.Ecg)]
    [InlineData(Tags.Thermometer)]
    [InlineData(Tags.Pressure)]
    [InlineData(Tags.Glucometer)]
    [InlineData(Tags.Spray)]
    [InlineData(Tags.Pill)]
    public void Sent_back_a_held_tool_jumps_to_its_return_place_and_takes_its_tray_look(string tag)
    {
        using var kit = TrayTool(tag, out var tray);
        kit.Oxygen.SetActive(true);
        // Switched off beforehand because the spray case expects the return to switch this child's
        // sprite on again.
        kit.Sprite(kit.Child(2)).Enabled = false;
        kit.Tool.NOTmoVE = true;
        // Away from ToolAt and with a depth of 3.8, so the next check covers both the move and the
        // reset of z to 0.
        kit.Tool.Transform.Position = new Vector3(2f, 2f, 3.8f);
        kit.Tool.bACK();
        Assert.Equal(new Vector3(ToolKit.ToolAt, 0f), kit.Tool.Transform.Position);
        var sprite = kit.Sprite(kit.Tool.GameObject);
        switch (tag)
        {
            case Tags.Ecg or Tags.Thermometer or Tags.Pressure:
                Assert.Equal(0f, sprite.Color.A);
                Assert.True(kit.Sprite(tray).Enabled);
                Assert.False(kit.Oxygen.ActiveSelf);
                // Child 0 is the one difference within this group: its sprite ends up shown for
                // the ECG and the thermometer, hidden for the pressure tool.
                Assert.Equal(tag != Tags.Pressure, kit.Sprite(kit.Child(0)).Enabled);
                break;
            case Tags.Glucometer:
                Assert.True(kit.Oxygen.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.BloodTester01));
                Assert.Equal(1, sprite.SortingOrder);
                // The marker stays for its clip: still up after 0.5 s, gone by 0.6 s, so it goes
                // out somewhere between the two.
                kit.Room.Host.RunSeconds(0.5f);
                Assert.True(kit.Oxygen.ActiveSelf);
                kit.Room.Host.RunSeconds(0.1f);
                Assert.False(kit.Oxygen.ActiveSelf);
                break;
            case Tags.Spray:
                Assert.True(kit.Sprite(kit.Child(2)).Enabled);
                Assert.False(kit.Oxygen.ActiveSelf);
                break;
            // Only the pill gets here. Its marker stays as the test set it and the tool keeps full
            // alpha.
            default:
                Assert.True(kit.Oxygen.ActiveSelf);
                Assert.Equal(1f, sprite.Color.A);
                break;
        }
    }

    [Fact]
    public void Sent_back_before_any_press_a_tool_goes_to_its_scene_given_place()
    {
        using var kit = new ToolKit(Tags.Pill);
        // No press has happened, so the field is written directly; the return uses its x and y and
        // puts z at 0.
        kit.Tool.startingpos = new Vector2(5f, -2f);
        kit.Tool.bACK();
        Assert.Equal(new Vector3(5f, -2f, 0f), kit.Tool.Transform.Position);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(7)]
    public void The_tools_own_sequence_does_nothing_for_other_values(int value)
    {
        using var kit = new ToolKit(Tags.Droper);
        // Both flags and the marker are switched on first, so that a sequence that cleared them
        // would show up below.
        kit.Tool.NOTmoVE = true;
        kit.Tool.Droper = true;
        kit.Oxygen.SetActive(true);
        var run = kit.Tool.StartSequence(kit.Tool.W8(value));
        Assert.True(run!.Finished);
        // The sequence is already finished when started; the extra time would reveal anything it
        // had left to happen later.
        kit.Room.Host.RunSeconds(1.5f);
        Assert.True(kit.Tool.NOTmoVE && kit.Tool.Droper);
        Assert.True(kit.Oxygen.ActiveSelf);
        Assert.Equal(0, kit.Room.Sucking);
    }

    [Fact]
    public void Any_release_anywhere_turns_every_free_tray_tool_back_but_not_a_held_one()
    {
        GameObject? freeMeter = null, heldMeter = null, tissue = null;
        using var kit = new ToolKit(Tags.Pill, (e, _) =>
        {
            freeMeter = Meter(e, "FreeMeter", new Vector2(4f, 3f));
            heldMeter = Meter(e, "HeldMeter", new Vector2(4f, -3f));
            // NOTmoVE is what marks this meter as held; otherwise the two meters are built alike,
            // so only the flag can explain their different outcome.
            heldMeter.GetComponent<DragingScriptLine>()!.NOTmoVE = true;
            var t = RuleScene.Tool(e, Tags.Tissue, new Vector2(-4f, 3f));
            // Starts opaque, so the alpha of 0 checked later must come from the release.
            t.GetComponent<SpriteRenderer>()!.Color = Color.White;
            tissue = t.GameObject;
        });
        kit.Room.Host.TapWorld(new Vector2(0f, -4f)); // on nothing at all
        var marker = freeMeter!.GetComponent<DragingScriptLine>()!.OxygenPOS!;
        Assert.True(marker.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.BloodTester01));
        Assert.Equal(1, freeMeter.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.False(heldMeter!.GetComponent<DragingScriptLine>()!.OxygenPOS!.GetComponent<ClipPlayer>()!.IsPlaying);
        Assert.Equal(0f, tissue!.GetComponent<SpriteRenderer>()!.Color.A);
        // Past the 0.5 to 0.6 s in which a returned glucometer's marker goes out; the held meter's
        // marker must outlast it.
        kit.Room.Host.RunSeconds(0.6f);
        Assert.False(marker.ActiveSelf);
        Assert.True(heldMeter.GetComponent<DragingScriptLine>()!.OxygenPOS!.ActiveSelf);
    }

    [Fact]
    public void Any_release_takes_a_free_oxygen_masks_marker_down()
    {
        using var kit = new ToolKit(Tags.Oxygen);
        kit.Press();
        // The mask is dropped at the origin, and its marker is still up until the release.
        kit.Room.Host.DragToWorld(Vector2.Zero, 2);
        Assert.True(kit.Oxygen.ActiveSelf);
        kit.Release();
        Assert.False(kit.Oxygen.ActiveSelf);
    }

    [Fact]
    public void The_rib_hand_swaps_the_down_hint_for_the_up_hint_four_seconds_after_it_comes_on()
    {
        DragingScriptLine? hand = null;
        // The hints the rib hand swaps, shown and hidden as the lifted ribs leave them. In the room as built
        // the rib hand's drag script is off when it comes on, so this rule is pinned here on its own.
        using var kit = new ToolKit(Tags.Pill, (e, _) =>
        {
            var gm = RuleScene.ManagerOf(e);
            gm.DownHand = e.CreateObject("DownHint");
            gm.UpHand = RuleScene.Off(e, "UpHint");
            hand = RuleScene.Tool(e, Tags.RibHand, new Vector2(3f, 3f));
            // Off while the room is built, so that the test itself picks the moment the four
            // seconds start from.
            hand.GameObject.SetActive(false);
        });
        var gm = kit.Room.Manager;
        Assert.True(gm.DownHand!.ActiveSelf);
        hand!.GameObject.SetActive(true);
        Assert.False(gm.DownHand.ActiveSelf);
        // 3.95 s and then 0.1 s more put the two checks at 3.95 and 4.05 s, one on either side of
        // the four seconds.
        kit.Room.Host.RunSeconds(3.95f);
        Assert.False(gm.UpHand!.ActiveSelf);
        kit.Room.Host.RunSeconds(0.1f);
        Assert.True(gm.UpHand.ActiveSelf);
    }

    [Fact]
    public void The_first_tool_to_reach_its_first_frame_is_the_instance_until_it_is_gone()
    {
        using var kit = new ToolKit(Tags.Pill);
        Assert.Same(kit.Tool, DragingScriptLine.instance);
        kit.Room.Engine.Destroy(kit.Tool.GameObject);
        // The instance is read one step after Destroy, once the room has had a frame in which to
        // let go of the tool.
        kit.Room.Host.Step();
        Assert.Null(DragingScriptLine.instance);
    }

    /// <summary>
    /// Gives each meter a marker of its own, named after it and carrying the clip, so that the free
    /// and the held meter can be checked separately.
    /// </summary>
    private static GameObject Meter(Engine e, string name, Vector2 at)
    {
        var meter = RuleScene.Tool(e, Tags.Glucometer, at, name: name);
        meter.OxygenPOS = e.CreateObject(name + "Marker");
        RuleScene.Clips(meter.OxygenPOS, Clips.BloodTester01);
        return meter.GameObject;
    }
}
