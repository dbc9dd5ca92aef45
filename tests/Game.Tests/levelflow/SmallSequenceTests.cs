/*
 * Starts small sequences by code in a SurgeryRoom and checks what each one switches, logs or
 * leaves alone. Effects are read at once, after a frame or after some seconds, depending on when
 * the sequence should produce them.
 */
using Game.levelflow;
using Platform.Core;

namespace Game.Tests.levelflow;

public sealed class SmallSequenceTests
{
    [Fact]
    public void Showing_the_time_bar_switches_it_on_at_once()
    {
        using var room = new SurgeryRoom(level: 2);
        room.StartSmall(SmallSequenceCode.ShowTimeBar);
        Assert.True(room.Manager.dill!.ActiveSelf);
    }

    [Fact]
    public void Activating_the_heart_makes_it_an_area_on_the_hand_and_says_so_a_second_later()
    {
        using var room = new SurgeryRoom(level: 3);
        var heart = room.HeartObject;
        // Added here so that the sequence has a component to remove; the null check below would
        // otherwise prove nothing.
        heart.AddComponent<Game.tools.DragingScriptLine>();
        room.StartSmall(SmallSequenceCode.ActivateHeart);
        room.Host.Step();
        Assert.Null(heart.GetComponent<Game.tools.DragingScriptLine>());
        Assert.True(heart.GetComponent<Platform.Physics.CircleCollider2D>()!.Enabled);
        Assert.NotNull(room.Hand.LastChild.GetComponent<Game.contact.ColliedScript>());
        Assert.True(room.Hand.GetComponent<Platform.Animation.ClipPlayer>()!.IsPlayingClip(Clips.HandWithPlate00));
        // One frame plus 0.9 s is still short of a second; the next 0.15 s passes it.
        room.Host.RunSeconds(0.9f);
        Assert.DoesNotContain(LogLines.HeartActivated, room.LogMessages);
        room.Host.RunSeconds(0.15f);
        Assert.Contains(LogLines.HeartActivated, room.LogMessages);
    }

    [Theory]
    [InlineData(SmallSequenceCode.TimeRanOut)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_small_code_without_a_sequence_ends_at_once_and_changes_nothing(int code)
    {
        using var room = new SurgeryRoom();
        room.HandOutFirstTool();
        // Taken after the first tool is out, so the comparison eight seconds later covers a room
        // in play.
        var before = room.ActiveFlags();
        var left = room.Manager.Q123.Count;
        room.StartSmall(code);
        room.Host.RunSeconds(8f);
        Assert.Equal(before, room.ActiveFlags());
        Assert.Equal(left, room.Manager.Q123.Count);
        Assert.DoesNotContain(room.Level.Game.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
