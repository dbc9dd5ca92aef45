/*
 * Runs the short sequences that W8 returns for a code and checks their effect on the room. Two
 * codes have a visible result, one at once and one partly after a second; the remaining test
 * covers codes that must do nothing.
 */
using Game.levelflow;
using Platform.Core;

namespace Game.Tests.levelflow;

public sealed class SmallSequenceTests
{
    [Fact]
    public void Showing_the_time_bar_switches_it_on_at_once()
    {
        using var room = new BuiltRoom(level: 2);
        Assert.False(room.Gm.dill!.ActiveSelf);
        // No frame is run before the check, so the bar must come on in the part of the sequence
        // that runs as it starts.
        room.Gm.StartSequence(room.Gm.W8(SmallSequenceCode.ShowTimeBar));
        Assert.True(room.Gm.dill.ActiveSelf);
    }

    [Fact]
    public void Activating_the_heart_makes_it_an_area_on_the_hand_and_says_so_a_second_later()
    {
        using var room = new BuiltRoom(level: 3);
        var heart = room.Gm.Heart[0];
        var hand = room.Gm.Hand_with_plates!;
        // Counted beforehand, because the heart must add exactly one contact to those the hand
        // already has.
        var handAreas = DoctorSequenceTests.Contacts(hand.LastChild);
        DoctorSequenceTests.LiftedAsATool(heart);
        room.Gm.StartSequence(room.Gm.W8(SmallSequenceCode.ActivateHeart));
        room.Host.Step();
        Assert.Null(heart.GetComponent<Game.tools.DragingScriptLine>());
        Assert.True(heart.GetComponent<Platform.Physics.CircleCollider2D>()!.Enabled);
        Assert.Equal(handAreas + 1, DoctorSequenceTests.Contacts(hand.LastChild));
        Assert.True(hand.GetComponent<Platform.Animation.ClipPlayer>()!.IsPlayingClip(Clips.HandWithPlate00));
        // The two waits enclose the one-second mark: about 0.92 s have passed with the first
        // frame, then about 1.07 s.
        room.Seconds(0.9f);
        Assert.DoesNotContain(LogLines.HeartActivated, room.LogMessages);
        room.Seconds(0.15f);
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
        using var room = new BuiltRoom(level: 1);
        room.Gm.MOVEOBJECT();
        // Lets the first tool come out, at 0.1 s, before the snapshot, so that its arrival is not
        // mistaken for an effect of the code.
        room.Seconds(0.2f);
        var before = room.ActiveFlags();
        var left = room.Gm.Q123.Count;
        // Log lines up to this count are skipped below, so only errors raised after the code
        // starts can fail the test.
        var linesBefore = room.Game.Log.Lines.Count;
        room.Gm.StartSequence(room.Gm.W8(code));
        room.Seconds(8f);
        Assert.Equal(before, room.ActiveFlags());
        Assert.Equal(left, room.Gm.Q123.Count);
        Assert.DoesNotContain(room.Game.Log.Lines.Skip(linesBefore), l => l.Level == LogLevel.Error);
    }
}
