#pragma warning disable CS0169, CS0414, CS0649 // skeleton: the fields are filled in with the behaviour
using System.Collections;
using Game.audio;
using Game.levelflow;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.contact;

/// <summary>A contact area of the patient: tries its ordered rules on the two tags of each contact.</summary>
public sealed partial class ColliedScript : Behaviour
{
    public Scrollbar? scrollbar;
    public GameObject? GO;
    public Sprite[] scissorSS = [];
    public GameObject? BAR;
    public GameObject? ECG_Tv;
    public int AA = 1;
    public float barVALUE;
    public GAMEMANAGERScript? MAINSCRIPT;
    public SoundManager? sound;
    public bool check = true;
    public bool tissueCHK;
    public bool BARCHK;
    public bool bloodCHK;
    public bool CHECKTOOLSKIN;
    public bool scissorCHk;
    public bool skinOpened;
    public bool skinCanChange = true;
    public bool lungCanChange = true;

    public IEnumerator W8(int a)
    {
        yield break;
    }
}
