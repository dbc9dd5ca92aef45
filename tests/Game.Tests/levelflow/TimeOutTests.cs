/*
 * Checks that a level stands still once its time is out and resumes only through a confirmed
 * reward. The constructor brings a room to the injection step with the marker as current tool; the
 * helpers then finish that step, empty the time bar or play the ad network's part. Going on takes
 * two calls in order, ContinueAfterVideo and then the reward confirmation, while VIDEO_CANCLE_BTN
 * refuses for good. The tests compare the count of steps handed out, the current tool and its lock
 * before and after.
 */
using Game.contact;
using Game.levelflow;
using Game.services;
using Game.tools;
using Platform.Core;
using Platform.Physics;
using Platform.UI;

namespace Game.Tests.levelflow;

/// <summary>
/// A surgery step that ends by itself: the injection site takes three presses of its control and hands
/// out the next step 1.5 s after the third. The time runs out in between.
/// </summary>
public sealed class TimeOutTests : IDisposable
{
    private readonly BuiltRoom room;
    private readonly ColliedScript site;
    private readonly DragingScriptLine tool;
    private readonly GameObject next;

    /// <summary>
    /// A timed level's room as the game builds it, under way in the surgery view with its time bar shown,
    /// and the marker (a surgery tool, lying by itself in the tray) handed out as the current step's tool.
    /// </summary>
    public TimeOutTests()
    {
        room = new BuiltRoom(TimedLevel);
        room.OpenChest();
        room.Gm.StartSequence(room.Gm.W8(SmallSequenceCode.ShowTimeBar));
        tool = room.HandOut(ToolSlot.Marker).GetComponent<DragingScriptLine>()!;
        // Taken before the wait, while the marker still heads the queue, so entry 1 is the tool
        // that the following advance must hand out.
        next = room.Tool(room.Gm.Q123.ElementAt(1));
        // Long enough for the hand-out to complete; the assertion below stops each test early if
        // the marker did not become the current tool.
        room.Seconds(0.8f);
        Assert.Same(tool.GameObject, room.Gm.CurrentTool);
        site = room.Object(RoomNames.InjectionSite).GetComponent<ColliedScript>()!;
    }

    // The time bar runs in levels 2 to 4.
    private const int TimedLevel = 2;

    public void Dispose() => room.Dispose();

    private GAMEMANAGERScript Level => room.Gm;

    private Image Bar => Level.dill!.GetComponent<LIFETIMEScript>()!.BAR!.GetComponent<Image>()!;

    private int Handed => Level.StepsHandedOut;

    /// <summary>
    /// The third press comes at 1.2 s and the method returns at 1.8 s, so 0.6 s of the 1.5 s wait
    /// has passed. About 0.9 s is left in which a caller can let the time run out before the step
    /// is handed out.
    /// </summary>
    private void FinishInjection()
    {
        for (var press = 0; press < 3; press++)
        {
            site.InjectionBTN();
            room.Host.RunSeconds(0.6f);
        }
    }

    /// <summary>
    /// Empties the bar directly instead of waiting for it to drain, then gives the level two frames
    /// to notice. Both the video panel and the flag are checked, so callers start from a time-out
    /// that really happened.
    /// </summary>
    private void RunOutOfTime()
    {
        Bar.FillAmount = 0f;
        room.Host.Step(2);
        Assert.True(Level.WATECH_vIdeo!.ActiveSelf);
        Assert.True(Level.TimedOut);
    }

    /// <summary>What the ad network does when the player has watched the video to its end.</summary>
    private static void ConfirmReward()
    {
        var ads = AdsInappManager.instance!;
        // The confirmation takes no argument, so the reward it stands for has to be named
        // beforehand.
        ads.sName = GAMEMANAGERScript.RewardName;
        ads.GetrewardConfirm();
    }

    private int LogCount(string line) => room.LogMessages.Count(m => m == line);

    [Fact]
    public void A_step_finished_while_the_time_is_out_waits_and_comes_after_a_confirmed_reward_with_a_full_bar()
    {
        var before = Handed;
        FinishInjection();
        RunOutOfTime();
        // Five seconds is far beyond the 0.9 s the finished injection still had to wait, so an
        // unchanged count means the step is held back and not merely late.
        room.Host.RunSeconds(5f);
        Assert.Equal(before, Handed);
        Assert.Same(tool.GameObject, Level.CurrentTool);

        Level.ContinueAfterVideo();
        // Asking for the video is not enough: a whole second passes without an advance until the
        // reward is confirmed.
        room.Host.RunSeconds(1f);
        Assert.Equal(before, Handed);
        ConfirmReward();
        Assert.False(Level.TimedOut);
        Assert.False(Level.WATECH_vIdeo!.ActiveSelf);
        Assert.Equal(1f, Bar.FillAmount);
        // A step advance takes 0.7 s, so 0.75 s is enough for the waiting step and too short for a
        // second one to follow it.
        room.Host.RunSeconds(0.75f);
        Assert.Equal(before + 1, Handed);
        Assert.Same(next, Level.CurrentTool);
        Assert.Equal(1, LogCount(LogLines.LevelWaitsForTimeOut));
    }

    [Fact]
    public void After_the_video_is_refused_nothing_advances_the_level_not_even_a_late_reward()
    {
        var before = Handed;
        RunOutOfTime();
        Level.ContinueAfterVideo();
        Level.VIDEO_CANCLE_BTN();
        // Three ways of advancing are tried after the refusal: the injection's own ending, a
        // direct advance and a doctor sequence. The reward then arrives late, both through the ad
        // callback and by a direct call on the level.
        FinishInjection();
        Level.MOVEOBJECT();
        Level.StartSequence(Level.DOCTOR(DoctorCode.NextToolAfterASecond));
        room.Host.RunSeconds(3f);
        ConfirmReward();
        Level.user_compleated_rewarded_video();
        room.Host.RunSeconds(3f);

        Assert.Equal(before, Handed);
        Assert.True(Level.TimedOut);
        Assert.Equal(0f, Bar.FillAmount);
        Assert.True(tool.NOTmoVE);
        Assert.True(Level.Panel_Warning!.GetChild(ChildAt.WarningPanel.TimeOut).ActiveSelf);
        // Several attempts were held back, yet the waiting line is logged a single time.
        Assert.Equal(1, LogCount(LogLines.LevelWaitsForTimeOut));
        Assert.Contains(LogLines.ContinueAfterRefusal, room.LogMessages);
    }

    [Fact]
    public void A_doctor_sequence_asked_for_while_the_time_is_out_runs_only_after_the_player_goes_on()
    {
        var lung = Level.Lungs[0].GetChild(ChildAt.LungPlace);
        // Both parts are switched off first, so that finding the area on later proves that the
        // sequence ran.
        lung.GetComponent<BoxCollider2D>()!.Enabled = false;
        lung.GetComponent<ColliedScript>()!.Enabled = false;
        RunOutOfTime();
        Level.StartSequence(Level.DOCTOR(DoctorCode.ArmLungs));
        room.Host.RunSeconds(2f);
        Assert.False(lung.GetComponent<BoxCollider2D>()!.Enabled);
        Level.ContinueAfterVideo();
        ConfirmReward();
        room.Host.Step();
        Assert.True(lung.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void A_step_under_way_when_the_time_runs_out_hands_out_nothing_until_the_player_goes_on()
    {
        var before = Handed;
        Level.MOVEOBJECT();
        // The time runs out 0.3 s into a 0.7 s advance. The 2 s that follow would cover the
        // remaining 0.4 s several times over if the advance were not stopped.
        room.Host.RunSeconds(0.3f);
        RunOutOfTime();
        room.Host.RunSeconds(2f);
        Assert.Equal(before, Handed);
        Assert.Same(tool.GameObject, Level.CurrentTool);
        Level.ContinueAfterVideo();
        ConfirmReward();
        room.Host.RunSeconds(0.75f);
        Assert.Equal(before + 1, Handed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Going_on_gives_the_tool_back_the_lock_it_had_when_the_time_ran_out(bool heldByARule)
    {
        // The time-out locks the tool in both cases, so going on has to restore the remembered
        // value: clearing the lock would fail for true, leaving it would fail for false.
        tool.NOTmoVE = heldByARule;
        RunOutOfTime();
        Assert.True(tool.NOTmoVE);
        Level.ContinueAfterVideo();
        ConfirmReward();
        Assert.Equal(heldByARule, tool.NOTmoVE);
    }

    [Fact]
    public void A_tool_carried_when_the_time_runs_out_goes_back_to_the_tray_and_going_on_hands_it_back()
    {
        room.Host.RunSeconds(3f);
        // Serves both as the point to press and as the place the tool must return to, so it is
        // read after three seconds, once the tool has come to rest.
        var tray = tool.Transform.Position;
        room.Host.PressWorld(new(tray.X, tray.Y));
        room.Host.DragToWorld(new(-4f, 1f), frames: 20);
        Assert.True(tool.Transform.Position.X < tray.X - 3f, "the tool did not follow the pointer");

        // The pointer is still pressed at this moment, so the time-out itself has to take the tool
        // out of the player's hand.
        Bar.FillAmount = 0f;
        room.Host.Step(2);
        Assert.True(Level.WATECH_vIdeo!.ActiveSelf);
        Assert.Equal((tray.X, tray.Y), (tool.Transform.Position.X, tool.Transform.Position.Y));
        Assert.True(tool.NOTmoVE);

        // The pointer goes on moving and lets go: the tool stays in the tray.
        room.Host.DragToWorld(new(-2f, 1f), frames: 10);
        room.Host.Release();
        Assert.Equal((tray.X, tray.Y), (tool.Transform.Position.X, tool.Transform.Position.Y));

        Level.ContinueAfterVideo();
        ConfirmReward();
        Assert.False(tool.NOTmoVE);
        // A second drag shows that the tool really follows the pointer again, which the lock flag
        // alone would not prove.
        room.Host.PressWorld(new(tray.X, tray.Y));
        room.Host.DragToWorld(new(-4f, 1f), frames: 20);
        Assert.True(tool.Transform.Position.X < tray.X - 3f, "the tool was not handed back");
    }

    [Fact]
    public void A_tool_lying_in_the_tray_when_the_time_runs_out_stays_where_it_is()
    {
        room.Host.RunSeconds(3f);
        var tray = tool.Transform.Position;
        RunOutOfTime();
        Assert.Equal(tray, tool.Transform.Position);
        Assert.True(tool.NOTmoVE);
    }

    [Fact]
    public void A_warning_that_was_showing_does_not_take_the_time_out_panel_away()
    {
        // The warning is still under way when the time-out panel takes its place. The 1.5 s wait
        // after the refusal leaves room for the warning's own ending, which must neither hide the
        // shared panel nor change its text.
        Level.StartSequence(Level.DOCTOR(DoctorCode.Warning));
        RunOutOfTime();
        Level.VIDEO_CANCLE_BTN();
        room.Host.RunSeconds(1.5f);
        Assert.True(Level.Panel_Warning!.ActiveSelf);
        Assert.Equal(Texts.TimeOut, Level.Panel_Warning.GetChild(ChildAt.WarningPanel.Text).GetComponent<Text>()!.Value);
    }
}
