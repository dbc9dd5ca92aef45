/*
 * Checks the path of a rewarded request, from FetchAndCheckRewardedAd to the RewardConfirmed
 * event. With an ad ready, the manager keeps the name and index, raises the loading panel and
 * shows the ad 2.5 seconds later; without one it raises the no-ad panel for 1.5 seconds. The
 * reward event then confirms the stored name and index, and a guard of two seconds absorbs
 * repeats. Tests fire the network events themselves and step time around these limits. The
 * placement has to keep working when ads are removed, unlike the others.
 */
using Game;
using Game.services;
using Services.Tests.Fixtures;

namespace Services.Tests.Ads;

public sealed class RewardedTests : IDisposable
{
    private readonly ServiceFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_ready_rewarded_ad_records_the_request_and_is_shown_two_and_a_half_game_seconds_later()
    {
        var ads = AdTestKit.Started(f);
        f.Ads.Rewarded.FireLoaded();
        ads.FetchAndCheckRewardedAd("continue_level", 4);
        Assert.True(ads.LoadingAdPanel!.ActiveSelf);
        // The name and index wait in these fields until the network reports the reward, which
        // itself carries neither of them.
        Assert.Equal("continue_level", ads.sName);
        Assert.Equal(4, ads.temp);
        // The clock runs at normal speed here, so this test cannot tell game time from real time;
        // the paused test that follows settles that the wait counts real time.
        f.Host.RunSeconds(2.4f);
        Assert.Equal(0, f.Ads.Rewarded.Shows);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(1, f.Ads.Rewarded.Shows);
        Assert.False(ads.allowToShowAppOpen);
    }

    [Fact]
    public void The_rewarded_wait_counts_real_time_so_a_paused_level_still_gets_its_ad()
    {
        var ads = AdTestKit.Started(f);
        f.Ads.Rewarded.FireLoaded();
        f.Engine.Time.TimeScale = 0f;
        ads.FetchAndCheckRewardedAd("continue_level", 0);
        f.Host.RunSeconds(2.4f);
        Assert.Equal(0, f.Ads.Rewarded.Shows);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(1, f.Ads.Rewarded.Shows);
        // The reward event lowers the loading panel even while the time scale is 0.
        f.Ads.Rewarded.FireReward();
        Assert.False(ads.LoadingAdPanel!.ActiveSelf);
    }

    [Fact]
    public void The_no_ad_panel_goes_after_one_and_a_half_seconds_of_real_time_while_paused()
    {
        var ads = AdTestKit.Started(f);
        f.Engine.Time.TimeScale = 0f;
        // No loaded event was fired, so the request takes the no-ad branch. The panel's 1.5 s must
        // pass although the game clock stands still.
        ads.FetchAndCheckRewardedAd("continue_level", 0);
        f.Host.RunSeconds(1.6f);
        Assert.False(ads.NoAdAvailablePanel!.ActiveSelf);
    }

    [Fact]
    public void Without_a_ready_rewarded_ad_the_no_ad_panel_shows_for_one_and_a_half_seconds()
    {
        var ads = AdTestKit.Started(f);
        ads.FetchAndCheckRewardedAd("continue_level", 0);
        Assert.True(ads.NoAdAvailablePanel!.ActiveSelf);
        Assert.False(ads.LoadingAdPanel!.ActiveSelf);
        f.Host.RunSeconds(1.4f);
        Assert.True(ads.NoAdAvailablePanel.ActiveSelf);
        f.Host.RunSeconds(0.2f);
        Assert.False(ads.NoAdAvailablePanel.ActiveSelf);
        Assert.Equal(0, f.Ads.Rewarded.Shows);
    }

    [Fact]
    public void Switched_off_the_rewarded_request_does_nothing_at_all()
    {
        var ads = AdTestKit.Started(f);
        f.Ads.Rewarded.FireLoaded();
        // The ad is ready, so the switch alone decides. It is read on request, and it suppresses
        // the no-ad panel as well as the ad.
        f.Prefs.SetString(RemoteKeys.ShowRewardedAd, "false");
        ads.FetchAndCheckRewardedAd("continue_level", 0);
        f.Host.RunSeconds(3f);
        Assert.False(ads.NoAdAvailablePanel!.ActiveSelf);
        Assert.False(ads.LoadingAdPanel!.ActiveSelf);
        Assert.Equal(0, f.Ads.Rewarded.Shows);
    }

    [Fact]
    public void Rewards_within_two_seconds_of_a_confirmed_one_are_absorbed()
    {
        var ads = AdTestKit.Started(f);
        var confirmed = new List<(string, int)>();
        ads.RewardConfirmed += (name, index) => confirmed.Add((name, index));
        f.Ads.Rewarded.FireLoaded();
        ads.FetchAndCheckRewardedAd("continue_level", 2);
        f.Host.RunSeconds(2.6f);
        f.Ads.Rewarded.FireReward();
        Assert.False(ads.LoadingAdPanel!.ActiveSelf);
        Assert.True(ads.getrewardedguard);
        // Counted from the first reward, the second comes at 1.5 s and is absorbed, and the third
        // at 2.1 s, after the guard has cleared, is confirmed.
        f.Host.RunSeconds(1.5f);
        f.Ads.Rewarded.FireReward();
        Assert.Single(confirmed);
        f.Host.RunSeconds(0.6f);
        Assert.False(ads.getrewardedguard);
        f.Ads.Rewarded.FireReward();
        // Both entries carry the same pair because no new request replaced the stored name and
        // index.
        Assert.Equal([("continue_level", 2), ("continue_level", 2)], confirmed);
    }

    [Fact]
    public void After_a_failed_cycle_one_reward_event_confirms_one_reward()
    {
        var ads = AdTestKit.Started(f);
        f.Ads.Rewarded.FireLoadFailed();
        f.Host.RunSeconds(25.1f);
        Assert.Equal(2, f.Ads.Rewarded.Loads);
        // The handler count is checked directly, because the two-second guard could hide a doubled
        // reward handler from the confirmation count.
        Assert.Equal(1, f.Ads.Rewarded.LoadedHandlers);
        var confirmed = 0;
        ads.RewardConfirmed += (_, _) => confirmed++;
        f.Ads.Rewarded.FireReward();
        Assert.Equal(1, confirmed);
    }

    [Fact]
    public void A_closed_rewarded_ad_lets_app_open_ads_show_three_seconds_later()
    {
        var ads = AdTestKit.Started(f);
        f.Ads.Rewarded.FireLoaded();
        ads.FetchAndCheckRewardedAd("continue_level", 0);
        f.Host.RunSeconds(2.6f);
        // Closing without a reward must also lower the panel and start the three seconds, or a
        // player who leaves early would stay blocked.
        f.Ads.Rewarded.FireHidden();
        Assert.False(ads.LoadingAdPanel!.ActiveSelf);
        f.Host.RunSeconds(2.9f);
        Assert.False(ads.allowToShowAppOpen);
        f.Host.RunSeconds(0.2f);
        Assert.True(ads.allowToShowAppOpen);
    }

    [Fact]
    public void Removed_ads_leave_the_rewarded_placement_working()
    {
        // Set before the manager starts, so start-up, the retry after 25 s and the request all run
        // with ads removed.
        f.Prefs.SetInt(Keys.RemoveAds, 1);
        var ads = AdTestKit.Started(f);
        f.Ads.Rewarded.FireLoadFailed();
        f.Host.RunSeconds(25.1f);
        Assert.Equal(2, f.Ads.Rewarded.Loads);
        f.Ads.Rewarded.FireLoaded();
        ads.FetchAndCheckRewardedAd("continue_level", 0);
        f.Host.RunSeconds(2.6f);
        Assert.Equal(1, f.Ads.Rewarded.Shows);
    }
}
