using System.Collections;
using Game.audio;
using Game.frontend;
using Game.services;
using Platform.Core;
using Platform.Sequences;

namespace Game.levelflow;

/// <summary>
/// The win panel's own part: when it shows, the win is kept for the patient; its "Next level" (there
/// while there is a next level) and "Play again" start the room with that level as the level panel
/// would, after the interstitial the way through the menu asks for.
/// </summary>
public sealed class WinPanel : Behaviour
{
    /// <summary>As long as the home button's way out waits before the scene changes.</summary>
    public const float LeaveDelay = 0.5f;

    public GAMEMANAGERScript? level;
    public GameObject? nextButton;
    private bool leaving;

    protected override void OnEnable()
    {
        if (level is null)
            return;
        LevelsWon.Record(Prefs, level.Patient, level.SelectedLevel);
        nextButton?.SetActive(level.SelectedLevel < MainMENU.LastLevel);
    }

    public void NextLevel()
    {
        if (level is not null && level.SelectedLevel < MainMENU.LastLevel)
            Play(level.SelectedLevel + 1);
    }

    public void PlayAgain()
    {
        if (level is not null)
            Play(level.SelectedLevel);
    }

    private void Play(int next)
    {
        // One way out only: a second press would load the room twice.
        if (leaving)
            return;
        leaving = true;
        SoundManager.instance?.buttonplay_fun();
        Time.TimeScale = 1f;
        Prefs.SetInt(Keys.SelectedLevel, next);
        Prefs.Save();
        AdsInappManager.instance?.ShowInterstitial();
        StartSequence(LoadRoom());
    }

    private IEnumerator LoadRoom()
    {
        yield return new WaitForSeconds(LeaveDelay);
        Engine.Scenes.Load(SceneNumbers.OperatingRoom);
    }
}
