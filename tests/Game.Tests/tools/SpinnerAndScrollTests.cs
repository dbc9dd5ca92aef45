using System.Numerics;
using Game.tools;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.tools;

/// <summary>
/// Tests two small animated components in rooms of their own: a spinner that turns by frames, so a
/// pause does not stop it, and a scrolling texture that follows game time, so a pause does. Each
/// test builds its room, steps the host and compares angle, offset or log.
/// </summary>
public sealed class SpinnerAndScrollTests
{
    [Fact]
    public void The_spinner_turns_one_degree_clockwise_every_frame_paused_or_not()
    {
        GameObject? spinner = null;
        using var room = new RuleScene((e, _) =>
        {
            spinner = e.CreateObject("Spinner");
            spinner.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
            spinner.AddComponent<CircleRotationScript>();
        });
        // Game time is stopped before the first step, so the 12 degrees can come from the frame
        // count alone: 30 - 12 = 18.
        room.Engine.Time.TimeScale = 0f;
        var before = spinner!.Transform.LocalEulerAngles.Z;
        room.Host.Step(12);
        Assert.Equal(before - 12f, spinner.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void The_texture_scrolls_down_with_game_time_and_stands_still_while_paused()
    {
        TRASLATETEXTUREScript? scroll = null;
        using var room = new RuleScene((e, _) =>
        {
            var go = RuleScene.WithSprite(e, "Conveyor");
            scroll = go.AddComponent<TRASLATETEXTUREScript>();
            scroll.scrollSpeed = 2f;
        });
        room.Host.Step(30);
        var offset = scroll!.rend!.TextureOffset;
        Assert.Equal(0f, offset.X);
        // The offset follows from total game time, not from a sum of steps: at speed 2, half a
        // second gives -1.
        Assert.Equal(-(float)room.Engine.Time.GameTime * 2f, offset.Y, 4);
        room.Engine.Time.TimeScale = 0f;
        room.Host.Step(30);
        Assert.Equal(offset, scroll.rend.TextureOffset);
    }

    [Fact]
    public void A_scrolling_texture_without_a_sprite_says_so_and_does_no_harm()
    {
        // The object has no sprite renderer, and the frames that follow must pass without an
        // exception as well as leave the error in the log.
        using var room = new RuleScene((e, _) => e.CreateObject("Bare").AddComponent<TRASLATETEXTUREScript>());
        room.Host.Step(5);
        Assert.Contains(room.Game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no sprite to scroll"));
    }
}
