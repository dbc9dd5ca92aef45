#pragma warning disable CS0169, CS0414, CS0649 // skeleton: the fields are filled in with the behaviour
using System.Collections;
using System.Numerics;
using Game.audio;
using Platform.Core;
using Platform.Rendering;

namespace Game.levelflow;

/// <summary>The level manager of the operating room: set-up, step queue, supervisor, step advance, doctor sequences, controls.</summary>
public sealed partial class GAMEMANAGERScript : Behaviour
{
    public GameObject[] POSTOTOOLS = [];
    public GameObject[] OBJECTS = [];
    public GameObject[] Skin_layer = [];
    public GameObject[] Lungs = [];
    public GameObject[] Heart = [];
    public GameObject[] BODY = [];
    public GameObject[] BODY2 = [];
    public GameObject[] BLACK = [];
    public Sprite[] Music = [];
    private int POSINT = -1;
    private int selected_level;
    private int BOYZ;
    public GameObject? MusicGO;
    public GameObject? Doctor;
    public GameObject? Settings;
    public GameObject? BP_REPORT;
    public GameObject? VantelatorCAN;
    public GameObject? VantelatorCAN2;
    public GameObject? PAUSE;
    public GameObject? Vantelator_Panel;
    public GameObject? Great_Job;
    public GameObject? Heart_AortaPanel;
    public GameObject? Panel_Warning;
    public GameObject? FADESCREEN;
    public GameObject? Content;
    public GameObject? Surgery;
    public GameObject? Scrollbarmarker;
    public GameObject? ScrollbarBLADE;
    public GameObject? Hand_with_plates;
    public GameObject? Cutted_ribs;
    public GameObject? Veins_Blockage;
    public GameObject? Vantelator_PIPE_DOPe;
    public GameObject? scissorpos;
    public GameObject? WATECH_vIdeo;
    public GameObject? dill;
    private GameObject? GO;
    private GameObject? GO2;
    private Vector2 GOScale;
    public bool check;
    private bool check2;
    private bool ScaleBool = true;
    private bool SPARYEND;
    private bool setCHK;
    private SoundManager? sound;
    public Queue<int> Q123 = new();
    private float SIZE_X;
    public GameObject? UpDownHand;
    public GameObject? UpDownHand2;
    public GameObject? UpDownHand3;
    public GameObject? DownHand;
    public GameObject? UpHand;
    public GameObject? RightLeftHand;
    public GameObject? LeftRightHand;
    public GameObject? LungsRightLeftHand;
    public GameObject? LungsLeftRightHand;
    public GameObject? JointClip;
    public bool allow;
    public bool allowLevel3LeftRight;
    private float counter;
    public GameObject? dropergerm1;
    public GameObject? dropergerm2;
    public GameObject? Suckgerm1;
    public GameObject? Suckgerm2;
    public GameObject? Lasergerm1;
    public GameObject? Lasergerm2;
    public GameObject? Level3HeartCircle;
    public GameObject? Level3ArteryCircle;
    public GameObject? Level3ArteryCircle2;
    public GameObject? Level2Blade2;
    public GameObject? Level2Marker2;
    public GameObject? pumptap;
    public GameObject? UnwantedTap;
    public GameObject[] patientDetails = [];
    public GameObject? loadingpanel;

    /// <summary>The current tool (the last one taken from the queue).</summary>
    public GameObject? CurrentTool => GO;

    public void StartGame() => StartSequence(DOCTOR(0));

    public void MOVEOBJECT() => StartSequence(W8());

    public IEnumerator W8()
    {
        yield break;
    }

    public IEnumerator DOCTOR(int a)
    {
        yield break;
    }

    public IEnumerator W8(int a)
    {
        yield break;
    }
}
