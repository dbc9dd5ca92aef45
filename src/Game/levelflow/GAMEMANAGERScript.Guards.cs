using Platform.Audio;
using Platform.UI;

namespace Game.levelflow;

/// <summary>
/// What keeps the level's one-time moments one-time, and the room's first look honest: the start and
/// the end run once per level, a tool still leaving is put away before the next one leaves, a level
/// number from elsewhere that names no level plays level 0, and the music button shows the music as it is.
/// </summary>
public sealed partial class GAMEMANAGERScript
{
    private bool levelStarted;
    private bool levelEnded;

    /// <summary>True for the first level start only: a second one (the start control and the tutorial button both) would skip the first tool.</summary>
    private bool FirstStart()
    {
        if (levelStarted)
            return false;
        levelStarted = true;
        return true;
    }

    /// <summary>True for the first end only: a step reported again after the last one must not win the level twice.</summary>
    private bool FirstEnd()
    {
        if (levelEnded)
            return false;
        levelEnded = true;
        return true;
    }

    /// <summary>
    /// A tool still gliding out is put away as its glide would have ended: when the next one leaves (it
    /// would be left in the tray), and when the game pauses (its glide stands still with the game's
    /// clock, and it would hang half over the screen's left edge behind the pause panel).
    /// </summary>
    private void FinishLeavingTool()
    {
        if (!check2 || GO2 is null || GO2 == GO)
            return;
        GO2.SetActive(false);
        GO2 = null;
        check2 = false;
    }

    /// <summary>
    /// The stored level, or level 0 when it names no level (a preference file edited by hand or written by
    /// something else); the stored value is left as it is.
    /// </summary>
    private int PlayableLevel(int stored)
    {
        if (StepQueues.For(stored) is not null)
            return stored;
        Log.Error($"level {stored} from the preferences does not exist; playing level 0");
        return 0;
    }

    /// <summary>The music button shows whether the music plays, which an earlier room may have changed.</summary>
    private void ShowMusicState()
    {
        if (Find(Names.MusicManager)?.GetComponent<AudioSource>() is not { } music || MusicGO?.GetComponent<Image>() is not { } icon)
            return;
        var shown = music.Enabled ? 1 : 0;
        if (shown < Music.Length)
            icon.Sprite = Music[shown];
    }
}
