using System.Collections;
using Game.audio;
using Game.levelflow;
using Platform.Core;
using Platform.Sequences;
using Platform.UI;

namespace Game.tools;

/// <summary>The tutorial warning line: types itself out after the scene's text, then shows its button.</summary>
public sealed class TypewriterText : Behaviour
{
    public const float LetterInterval = 0.05f;

    private Text? TypewriterDisplayText;
    private string TutorialString = "";
    public GameObject? button;

    private SoundManager? sound;
    private GAMEMANAGERScript? level;

    protected override void Start()
    {
        // The typing and the level start run on game time, so the clock must run however the room was entered.
        Time.TimeScale = 1f;
        sound = Find(Names.SoundManager)?.GetComponent<SoundManager>();
        level = Find(Names.GameManager)?.GetComponent<GAMEMANAGERScript>();
        TutorialString = Texts.TutorialWarning;
        TypewriterDisplayText = GetComponent<Text>();
        if (TypewriterDisplayText is null)
            Log.Error($"typewriter '{GameObject.Name}' has no text to type into");
        StartSequence(Typing());
    }

    private IEnumerator Typing()
    {
        yield return new WaitForSeconds(0f);
        sound?.doctor_fun();
        // The line is broken as the whole warning's will be, so the typed letters never jump to another line.
        if (TypewriterDisplayText is not null)
            TypewriterDisplayText.LaidOutAs = TypewriterDisplayText.Value + TutorialString;
        foreach (var letter in TutorialString)
        {
            if (TypewriterDisplayText is not null)
                TypewriterDisplayText.Value += letter;
            yield return new WaitForSeconds(LetterInterval);
        }
        button?.SetActive(true);
    }

    /// <summary>The line's button starts the level; the start belongs to this object and stops if it is switched off.</summary>
    public void ButtonFun()
    {
        if (level is null)
        {
            Log.Error($"typewriter '{GameObject.Name}' found no level manager to start");
            return;
        }
        StartSequence(level.DOCTOR(DoctorCode.StartLevel));
    }
}
