using Game.services;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.UI;

namespace Game.levelflow;

public sealed partial class GAMEMANAGERScript
{
    public const string RewardName = "continue_level";

    /// <summary>A rewarded video was asked for to go on after a time-out; its reward refills the bar.</summary>
    public bool WaitingForReward { get; private set; }

    public void PAUSE_BTN()
    {
        sound?.smallBTNS_fun();
        On(PAUSE);
        Time.TimeScale = 0f;
        FinishLeavingTool();
        AdManagerByName()?.ShowInterstitial();
    }

    public void Resume_BTN()
    {
        sound?.smallBTNS_fun();
        Time.TimeScale = 1f;
        Off(PAUSE);
    }

    public void Home_BTN()
    {
        sound?.smallBTNS_fun();
        if (Great_Job is { ActiveInHierarchy: true })
            AskForEndAd();
        Prefs.SetInt(Keys.Select, 1);
        Prefs.Save();
        Time.TimeScale = 1f;
        Prefs.SetInt(Keys.ComingFromComplete, 1);
        Prefs.Save();
        StartSequence(W8(SmallSequenceCode.LeaveLevel));
    }

    public void Settings_BTN()
    {
        // Behind the pause panel the level stays paused; only the panel's resume goes on.
        if (PAUSE is not { ActiveSelf: true })
            Time.TimeScale = 1f;
        sound?.smallBTNS_fun();
        var player = Settings?.GetComponent<ClipPlayer>();
        if (setCHK)
        {
            setCHK = false;
            player?.Play(Clips.SettingsClose);
        }
        else
        {
            setCHK = true;
            player?.Play(Clips.SettingsOpen);
        }
    }

    public void Music_BTN()
    {
        var music = Find(Names.MusicManager)?.GetComponent<AudioSource>();
        sound?.smallBTNS_fun();
        if (music is null)
            return;
        var icon = MusicGO?.GetComponent<Image>();
        if (music.Enabled)
        {
            music.Enabled = false;
            if (icon is not null && Music.Length > 0)
                icon.Sprite = Music[0];
        }
        else
        {
            music.Enabled = true;
            if (icon is not null && Music.Length > 1)
                icon.Sprite = Music[1];
        }
        // The music setting the player keeps is this same switch.
        Find(Names.SettingsPanel)?.GetComponent<frontend.SettingsPanel>()?.MusicSwitched(music.Enabled);
    }

    public void Rate_us()
    {
        sound?.smallBTNS_fun();
        AdsInappManager.instance?.RateUs();
    }

    public void user_compleated_rewarded_video()
    {
        if (TimeOutRefused)
        {
            Log.Info(LogLines.ContinueAfterRefusal);
            return;
        }
        sound?.buttonplay_fun();
        Off(WATECH_vIdeo);
        dill?.GetComponent<LIFETIMEScript>()?.FULl_BAR();
        EndTimeOut();
    }

    public void VIDEO_CANCLE_BTN()
    {
        sound?.smallBTNS_fun();
        RefuseTimeOut();
        Off(WATECH_vIdeo);
        SetDragLock(GO, true);
        On(Panel_Warning);
        if (WarningText is { } text)
            text.Value = Texts.TimeOut;
        WarningTimeOut?.SetActive(true);
    }

    /// <summary>The time bar ran out: the current tool stops and the player is offered a video to go on.</summary>
    public void OfferToContinue()
    {
        BeginTimeOut();
        PutBackCarriedTool();
        SetDragLock(GO, true);
        On(WATECH_vIdeo);
    }

    /// <summary>The watch-video panel's continue control: ask for a rewarded video; its reward continues the level.</summary>
    public void ContinueAfterVideo()
    {
        sound?.smallBTNS_fun();
        if (TimeOutRefused || AdsInappManager.instance is not { } ads)
            return;
        WaitingForReward = true;
        ads.FetchAndCheckRewardedAd(RewardName, 0);
    }

    /// <summary>The ad manager confirmed a reward: if it was ours, the level goes on.</summary>
    public void RewardConfirmed()
    {
        if (!WaitingForReward)
            return;
        WaitingForReward = false;
        user_compleated_rewarded_video();
    }
}
