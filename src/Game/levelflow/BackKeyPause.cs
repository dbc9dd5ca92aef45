using Platform.Core;

namespace Game.levelflow;

/// <summary>
/// The back key in the operating room: it pauses the level, and on the pause panel it resumes it, as
/// the panel's own buttons do (a full-screen ad over the room takes the key first and closes).
/// </summary>
public sealed class BackKeyPause : Behaviour
{
    public GAMEMANAGERScript? level;

    protected override void Update()
    {
        if (!Input.BackPressed || level is null)
            return;
        if (level.PAUSE is { ActiveSelf: true })
        {
            Log.Info(LogLines.BackKeyResumes);
            level.Resume_BTN();
        }
        else
        {
            Log.Info(LogLines.BackKeyPauses);
            level.PAUSE_BTN();
        }
    }
}
