using System.Numerics;
using Game.tools;
using Platform.Physics;

namespace Game.Tests.tools;

public sealed class ToolPressAndReleaseTests
{
    /// <summary>
    /// Names a marker in the theory rows, where attribute arguments must be constants and the
    /// marker objects do not exist yet.
    /// </summary>
    public enum Mark
    {
        None,
        Oxygen,
        Pos0,
        Pos1,
    }

    private static bool IsOn(ToolKit kit, Mark mark) => mark switch
    {
        Mark.Oxygen => kit.Oxygen.ActiveSelf,
        Mark.Pos0 => kit.Pos(0).ActiveSelf,
        Mark.Pos1 => kit.Pos(1).ActiveSelf,
        _ => false,
    };

    /// <summary>
    /// Returns every marker that is on, in a fixed order, so the comparison fails for an extra
    /// marker as well as for a missing one.
    /// </summary>
    private static Mark[] Lit(ToolKit kit) => [.. new[] { Mark.Oxygen, Mark.Pos0, Mark.Pos1 }.Where(m => IsOn(kit, m))];

    /// <summary>
    /// The columns are tag, level, the Droper flag, the marker lit by the press and the marker
    /// still lit after the release. Level and flag can both change the choice: the spray lights
    /// Pos0 at level 3, but Oxygen at level 3 with the flag set, and Oxygen again at level 4.
    /// </summary>
    [Theory]
    [InlineData(Tags.Spray, 0, false, Mark.Oxygen, Mark.None)]
    [InlineData(Tags.Spray, 3, false, Mark.Pos0, Mark.None)]
    [InlineData(Tags.Spray, 3, true, Mark.Oxygen, Mark.None)]
    [InlineData(Tags.Spray, 4, false, Mark.Oxygen, Mark.None)]
    [InlineData(Tags.Scissor, 2, false, Mark.Pos1, Mark.None)]
    [InlineData(Tags.Scissor, 0, false, Mark.Pos0, Mark.Pos0)] // levels 0 and 1 leave the scissor's marker up
    [InlineData(Tags.Scissor, 1, false, Mark.Pos0, Mark.Pos0)]
    [InlineData(Tags.Scissor, 3, false, Mark.Pos0, Mark.None)]
    [InlineData(Tags.Scissor, 4, false, Mark.Pos0, Mark.None)]
    [InlineData(Tags.Finish, 1, false, Mark.Oxygen, Mark.None)]
    [InlineData(Tags.Sew, 1, false, Mark.Oxygen, Mark.None)]
    [InlineData(Tags.Twizer, 1, false, Mark.Oxygen, Mark.None)]
    [InlineData(Tags.StitchPinTool, 2, false, Mark.Oxygen, Mark.None)]
    [InlineData(Tags.StitchPinTool, 1, false, Mark.None, Mark.None)]
    [InlineData(Tags.Pill, 0, false, Mark.Oxygen, Mark.None)]
    [InlineData(Tags.Injection, 0, false, Mark.Oxygen, Mark.None)]
    [InlineData(Tags.Gauze, 4, false, Mark.Oxygen, Mark.None)]
    [InlineData(Tags.Tube, 1, false, Mark.Oxygen, Mark.None)]
    [InlineData(Tags.LaserHand, 3, false, Mark.Oxygen, Mark.None)]
    [InlineData(Tags.LaserHand, 1, false, Mark.None, Mark.None)]
    [InlineData(Tags.VentilatorPipeEnd, 3, false, Mark.Oxygen, Mark.None)]
    [InlineData(Tags.VentilatorPipeEnd, 3, true, Mark.Oxygen, Mark.None)] // the row for a cleared flag runs right after the one that cleared it
    [InlineData(Tags.Oxygen, 0, false, Mark.None, Mark.None)] // its marker comes with the drag
    [InlineData(Tags.Thermometer, 0, false, Mark.None, Mark.None)]
    [InlineData(Tags.Heart, 2, false, Mark.None, Mark.None)]
    public void A_press_shows_the_marker_of_its_tag_and_the_release_takes_it_down(string tag, int level, bool droper, Mark onPress, Mark afterRelease)
    {
        using var kit = new ToolKit(tag);
        // Level and flag must be in place before the press, which is when the marker is chosen.
        kit.Room.SetLevel(level);
        kit.Tool.Droper = droper;
        kit.Press();
        Assert.Equal(onPress == Mark.None ? [] : new[] { onPress }, Lit(kit));
        kit.Release();
        Assert.Equal(afterRelease == Mark.None ? [] : new[] { afterRelease }, Lit(kit));
    }

    /// <summary>
    /// The tool starts at 15 degrees, so a row with 15 means the angle is left alone, while 0 means
    /// it is set. The scissor, for example, goes from 15 to 48 when pressed and to 0 when released,
    /// and the tube's angle depends on the tag of its first child.
    /// </summary>
    [Theory]
    [InlineData(Tags.ToolSkin, null, 0f, -100f)]
    [InlineData(Tags.Plas, null, 0f, 90f)]
    [InlineData(Tags.Scissor, null, 48f, 0f)]
    [InlineData(Tags.Sew, null, 0f, 0f)]
    [InlineData(Tags.Tube, Tags.DrainedSwelling, -80f, -80f)] // held as it lies, tip towards the swellings
    [InlineData(Tags.Tube, null, 15f, 15f)]
    [InlineData(Tags.Pin, null, 15f, 15f)]
    [InlineData(Tags.Pill, null, 15f, 15f)]
    public void Press_and_release_turn_the_tool_by_its_tag(string tag, string? firstChildTag, float pressedZ, float releasedZ)
    {
        using var kit = new ToolKit(tag, (_, t) => t.Transform.LocalEulerAngles = new Vector3(0, 0, 15f), firstChildTag);
        kit.Press();
        Assert.Equal(pressedZ, kit.RotationZ, 3);
        // The drag puts a real move between the two readings, so the release is checked on a tool
        // that has left its place.
        kit.Room.Host.DragToWorld(new Vector2(-2f, 1f), 5);
        kit.Release();
        Assert.Equal(releasedZ, kit.RotationZ, 3);
    }

    [Fact]
    public void A_drained_swelling_on_the_tube_is_hidden_while_held_and_shown_again_after()
    {
        using var kit = new ToolKit(Tags.Tube, firstChildTag: Tags.DrainedSwelling);
        kit.Press();
        Assert.False(kit.Sprite(kit.Child(0)).Enabled);
        kit.Release();
        Assert.True(kit.Sprite(kit.Child(0)).Enabled);
    }

    [Fact]
    public void A_free_tool_follows_the_pointer_exactly_and_jumps_back_on_release()
    {
        using var kit = new ToolKit(Tags.Pill);
        kit.Press();
        kit.Room.Host.DragToWorld(new Vector2(2.5f, -1.25f), 8);
        var held = kit.Tool.Transform.Position;
        Assert.Equal(2.5f, held.X, 4);
        Assert.Equal(-1.25f, held.Y, 4);
        Assert.Equal(3.8f, held.Z, 4); // 13.8 in front of the camera at z -10
        Assert.False(kit.Room.Manager.check); // the tray flight waits while a tool is held
        kit.Release();
        Assert.Equal(new Vector3(ToolKit.ToolAt, 0f), kit.Tool.Transform.Position);
        Assert.True(kit.Room.Manager.check);
    }

    [Fact]
    public void A_tool_pressed_where_it_was_dropped_returns_there_next_time()
    {
        using var kit = new ToolKit(Tags.Pill);
        // Moves the tool without touching startingpos. The press must record the new place, or the
        // release would send the tool to its old one.
        kit.Tool.Transform.Position = new Vector3(-1f, 2f, 0f);
        kit.Room.Host.TapWorld(new Vector2(-1f, 2f));
        Assert.Equal(new Vector2(-1f, 2f), kit.Tool.startingpos);
    }

    [Fact]
    public void A_held_tool_keeps_its_return_place_does_not_follow_and_leaves_the_tray_flight_off()
    {
        using var kit = new ToolKit(Tags.Spray);
        // This place differs from where the tool lies, so both mistakes would show: a press that
        // overwrites it, or a release that jumps to it.
        kit.Tool.startingpos = new Vector2(7f, 7f);
        kit.Tool.NOTmoVE = true;
        // Releasing a free tool turns this on, so it starts off here to show that a held tool's
        // release leaves it alone.
        kit.Room.Manager.check = false;
        kit.Press();
        Assert.True(kit.Oxygen.ActiveSelf); // the tag rules still run
        Assert.True(kit.Sprite(kit.Child(2)).Enabled); // but the spray's look changes only for a free can
        kit.Room.Host.DragToWorld(new Vector2(3f, 3f), 5);
        kit.Release();
        Assert.Equal(new Vector3(ToolKit.ToolAt, 0f), kit.Tool.Transform.Position);
        Assert.Equal(new Vector2(7f, 7f), kit.Tool.startingpos);
        Assert.False(kit.Room.Manager.check);
    }

    [Fact]
    public void A_spray_held_by_a_rule_before_its_release_keeps_its_nozzle_hidden_until_sent_back()
    {
        using var kit = new ToolKit(Tags.Spray);
        kit.Press();
        Assert.False(kit.Sprite(kit.Child(2)).Enabled);
        // The flag changes in mid-hold: the press hid the nozzle as for a free can, but the
        // release now meets a held one and does not restore it. That is left to bACK, which also
        // takes the marker down.
        kit.Tool.NOTmoVE = true;
        kit.Release();
        Assert.False(kit.Sprite(kit.Child(2)).Enabled);
        kit.Tool.bACK();
        Assert.True(kit.Sprite(kit.Child(2)).Enabled);
        Assert.False(kit.Oxygen.ActiveSelf);
    }

    [Fact]
    public void Pins_light_their_places_at_the_first_frame_and_show_their_spots_only_while_held()
    {
        using var kit = new ToolKit(Tags.Pin);
        // Two switches are in play: the spot's object is active from the start, while its sprite
        // renderer is enabled by the press and disabled by the release.
        var spots = new[] { kit.Pos(0).GetChild(0), kit.Pos(1).GetChild(0) };
        Assert.All(spots, s => Assert.True(s.ActiveSelf));
        kit.Press();
        Assert.All(spots, s => Assert.True(kit.Sprite(s).Enabled));
        kit.Release();
        Assert.All(spots, s => Assert.False(kit.Sprite(s).Enabled));
    }

    [Fact]
    public void The_laser_hums_and_glows_only_while_held()
    {
        using var kit = new ToolKit(Tags.LaserHand);
        // The hum plays on the shared audio source, so the release has to stop the sound and also
        // clear Loop, or the setting would stay on that source.
        var source = kit.Room.Engine.Find(Names.SoundManager)!.GetComponent<Platform.Audio.AudioSource>()!;
        kit.Press();
        Assert.True(kit.Child(0).ActiveSelf);
        Assert.True(source.Loop);
        kit.Room.Host.Hold(60);
        Assert.True(source.IsPlaying);
        kit.Release();
        Assert.False(kit.Child(0).ActiveSelf);
        Assert.False(source.IsPlaying);
        Assert.False(source.Loop);
    }

    [Fact]
    public void The_tissue_is_opaque_only_while_dragged()
    {
        // The colour is tinted as well as transparent, so the check also proves that the drag
        // changes alpha and keeps red, green and blue.
        using var kit = new ToolKit(Tags.Tissue, (_, t) => t.GetComponent<Platform.Rendering.SpriteRenderer>()!.Color = new(1, 0.5f, 0.5f, 0f));
        kit.Press();
        kit.Room.Host.DragToWorld(new Vector2(0f, 0f), 3);
        Assert.Equal(new Platform.Rendering.Color(1, 0.5f, 0.5f, 1f), kit.Sprite(kit.Tool.GameObject).Color);
        kit.Release();
        Assert.Equal(0f, kit.Sprite(kit.Tool.GameObject).Color.A);
    }

    [Theory]
    [InlineData(Tags.Ecg)]
    [InlineData(Tags.Thermometer)]
    [InlineData(Tags.Pressure)]
    public void A_tray_tool_shows_itself_over_a_hidden_tray_picture_while_dragged_and_turns_back_after(string tag)
    {
        Platform.Core.GameObject? tray = null;
        using var kit = new ToolKit(tag, (e, t) =>
        {
            // The tray picture starts visible, while the tool is transparent and its first child
            // hidden, the reverse of what the drag should give. Each change and its undoing can
            // then be seen.
            tray = RuleScene.WithSprite(e, "Tray");
            t.Transform.SetParent(tray.Transform);
            t.GetComponent<Platform.Rendering.SpriteRenderer>()!.Color = new(1, 1, 1, 0);
            t.GameObject.GetChild(0).GetComponent<Platform.Rendering.SpriteRenderer>()!.Enabled = false;
        });
        kit.Press();
        kit.Room.Host.DragToWorld(new Vector2(0f, 1f), 3);
        Assert.Equal(1f, kit.Sprite(kit.Tool.GameObject).Color.A);
        Assert.False(kit.Sprite(tray!).Enabled);
        Assert.True(kit.Oxygen.ActiveSelf);
        // The pressure tool alone shows its first child during the drag; for the other two tags it
        // must stay hidden.
        Assert.Equal(tag == Tags.Pressure, kit.Sprite(kit.Child(0)).Enabled);
        kit.Release();
        Assert.Equal(0f, kit.Sprite(kit.Tool.GameObject).Color.A);
        Assert.True(kit.Sprite(tray!).Enabled);
        Assert.False(kit.Oxygen.ActiveSelf);
        Assert.False(kit.Sprite(kit.Child(0)).Enabled);
    }

    [Fact]
    public void A_switched_off_area_takes_no_press()
    {
        using var kit = new ToolKit(Tags.Pill);
        // A pill's press would light the Oxygen marker, so a dark marker shows that the press did
        // not reach the tool.
        kit.Tool.GetComponent<CircleCollider2D>()!.Enabled = false;
        kit.Press();
        Assert.False(kit.Oxygen.ActiveSelf);
    }

    /// <summary>
    /// The room of <paramref name="level"/> as the game builds it, under way in the surgery view, with only
    /// the tool in <paramref name="slot"/> out of the tray (the others away, as the level lays them out).
    /// </summary>
    private static BuiltRoom RoomWithOnly(int slot, int level = 1)
    {
        var room = new BuiltRoom(level);
        room.OpenChest();
        // Switches the whole tray off before turning one tool on, so no other tool can take the
        // press or affect the hints.
        foreach (var tool in room.Gm.OBJECTS)
            tool.SetActive(false);
        // With this off the tray flight waits, so the tool is still at its rest place when the
        // test presses there. The step below gives the newly active tool a frame first.
        room.Gm.check = false;
        room.Tool(slot).SetActive(true);
        room.Host.Step();
        return room;
    }

    /// <summary>
    /// Reads the place from the built level, so the tests hold no coordinates of their own and keep
    /// hitting the tool if the layout changes.
    /// </summary>
    private static Vector2 RestOf(BuiltRoom room, int slot) => room.Tool(slot).GetComponent<DragingScriptLine>()!.startingpos;

    [Fact]
    public void Pressing_with_a_cutting_tool_on_screen_shows_the_up_down_hint_and_releasing_hides_it()
    {
        using var room = RoomWithOnly(ToolSlot.Scalpel);
        var gm = room.Gm;
        Assert.False(gm.UpDownHand!.ActiveSelf);
        room.Host.PressWorld(RestOf(room, ToolSlot.Scalpel));
        Assert.True(gm.UpDownHand.ActiveSelf);
        room.Host.Release();
        Assert.False(gm.UpDownHand.ActiveSelf);
    }

    [Fact]
    public void With_the_second_blade_line_up_a_press_swaps_to_the_second_hint_which_goes_when_the_line_does()
    {
        using var room = RoomWithOnly(ToolSlot.Scalpel);
        var gm = room.Gm;
        var line = gm.Level2Blade2!.GetComponent<Platform.UI.Image>()!;
        // Switching the line on by hand stands in for playing up to that point; the press looks at
        // whether it is enabled to pick the hint.
        line.Enabled = true;
        room.Host.PressWorld(RestOf(room, ToolSlot.Scalpel));
        Assert.True(gm.UpDownHand2!.ActiveSelf);
        Assert.False(gm.UpDownHand!.ActiveSelf);
        line.Enabled = false;
        // The tool is still held here, so it is the missing line and not a release that takes the
        // hint down, and that needs a frame to run.
        room.Host.Step();
        Assert.False(gm.UpDownHand2.ActiveSelf);
    }

    [Fact]
    public void The_heart_tools_hint_only_while_the_heart_close_up_is_shut()
    {
        using var room = RoomWithOnly(ToolSlot.NeedleHolder, level: 2);
        var gm = room.Gm;
        room.Surgery.SetActive(false);
        gm.Heart_AortaPanel!.SetActive(true);
        // The tool stays pressed from here to the end. The second half swaps the panels without a
        // new press, so the close-up alone decides whether the hint shows.
        room.Host.PressWorld(RestOf(room, ToolSlot.NeedleHolder));
        Assert.False(gm.UpDownHand!.ActiveSelf);
        gm.Heart_AortaPanel.SetActive(false);
        room.Surgery.SetActive(true);
        room.Host.Step(); // the drag gives the hint as well
        Assert.True(gm.UpDownHand.ActiveSelf);
    }
}
