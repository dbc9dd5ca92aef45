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
        for (var i = 0; i <= A; i++)
        {
            if (text is not null)
                text.Value = i.ToString(CultureInfo.InvariantCulture);
            if (playSound)
                SoundManager.instance?.Count();
            yield return new WaitForSeconds(StepTime);
        }
    }
}
