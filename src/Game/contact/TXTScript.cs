using System.Collections;
using System.Globalization;
using Game.audio;
using Platform.Core;
using Platform.Sequences;
using Platform.UI;

namespace Game.contact;

/// <summary>A number on the monitor that counts up from 0 to a random reading, one step every 0.05 s.</summary>
public sealed class TXTScript : Behaviour
{
    public const int LowFrom = 80;
    public const int LowTo = 105;
    public const int HighFrom = 180;
    public const int HighTo = 199;
    public const float StepTime = 0.05f;

    public int A;
    public bool AAA;
    public bool playSound = true;

    /// <summary>Starts a count; every call is a count of its own.</summary>
    public void MyStart() => StartSequence(W8());

    public IEnumerator W8()
    {
        A = AAA ? Random.Range(HighFrom, HighTo + 1) : Random.Range(LowFrom, LowTo + 1);
        var text = GetComponent<Text>();
        if (text is null)
            Log.Error($"readout '{GameObject.Name}' has no text to count on");
        // Each value is due 0.05 s of game time after the one before, counted from the start, so the
        // count takes the same time however the frames fall: a frame longer than a step shows the value
        // that is due, instead of every step waiting a frame or two more and the count running past
        // the time the monitor stays on.
        var start = Time.GameTime;
        var shown = -1;
        while (shown < A)
        {
            var due = Math.Clamp((int)Math.Floor((Time.GameTime - start) / StepTime + 1e-3), shown + 1, A);
            shown = due;
            if (text is not null)
                text.Value = shown.ToString(CultureInfo.InvariantCulture);
            if (playSound)
                SoundManager.instance?.Count();
            yield return new WaitForSeconds((float)(start + (shown + 1) * (double)StepTime - Time.GameTime));
        }
    }
}
