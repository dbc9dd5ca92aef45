using System.Collections;
using System.Numerics;
using Game.audio;
using Game.scenes;
using Game.services;
using Platform.Core;
using Platform.Rendering;

namespace Game.levelflow;

/// <summary>The level manager of the operating room: set-up, step queue, supervisor, step advance, doctor sequences, controls.</summary>
public sealed partial class GAMEMANAGERScript : Behaviour
{
    public GameObject[] POSTOTOOLS = [];
    public GameObject[] OBJECTS = [];
    public GameObject[] Skin_layer = [];

    /// <summary>The skin flaps' retractor places, left then right, one in each holder of <see cref="Skin_layer"/>.</summary>
    public GameObject[] SkinPlaces = [];
    public GameObject[] Lungs = [];

    /// <summary>The lungs' retractor places, left then right, one in each holder of <see cref="Lungs"/>.</summary>
    public GameObject[] LungPlaces = [];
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

    /// <summary>The open hand on the hand with plates that gives the heart back; its contact rules come once the heart lies on the plates.</summary>
    public GameObject? HeartHand;

    /// <summary>The heart the open hand holds.</summary>
    public GameObject? HeldHeart;
    public GameObject? Cutted_ribs;
    public GameObject? Veins_Blockage;
    public GameObject? Vantelator_PIPE_DOPe;
    public GameObject? scissorpos;
    public GameObject? WATECH_vIdeo;
    public GameObject? dill;
    private GameObject? GO;
    private GameObject? GO2;
    /// <summary>
    /// Width and height the current tool had when it was handed out; the pulse returns to them.
    /// </summary>
    private Vector2 GOScale;
    /// <summary>
    /// True while Update should bring in and pulse GO; false makes it hold GO at GOScale.
    /// </summary>
    public bool check;
    /// <summary>
    /// True while GO2 is gliding out.
    /// </summary>
    private bool check2;
    /// <summary>
    /// Direction of the pulse: true grows towards SIZE_X, false shrinks towards GOScale.
    /// </summary>
    private bool ScaleBool = true;
    private bool SPARYEND;
    private bool setCHK;
    private SoundManager? sound;
    /// <summary>
    /// Tool slots still to come; Start fills it and each step advance takes one from the front.
    /// </summary>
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
    /// <summary>
    /// Seconds gathered towards the next showing of the lungs hint, set back to 0 when it shows.
    /// </summary>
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

    /// <summary>The previous tool while it leaves the tray.</summary>
    public GameObject? LeavingTool => GO2;

    public int SelectedLevel => selected_level;

    public int Patient => BOYZ;

    public int StepsHandedOut => POSINT + 1;

    public bool SettingsOpen => setCHK;

    public bool SprayFlag => SPARYEND;

    public float PulseTop => SIZE_X;

    /// <summary>The level start: a control of the scene calls it.</summary>
    public void StartGame() => StartSequence(DOCTOR(0));

    /// <summary>The current step is finished: bring the next tool.</summary>
    public void MOVEOBJECT() => StartSequence(W8());

    protected override void Awake()
    {
        // Cleared before play begins because the hint rules in Update read some of these keys as
        // marks of what has already happened.
        foreach (var key in LevelResetKeys)
            Prefs.SetInt(key, 0);
        Prefs.Save();
        BOYZ = Prefs.GetInt(Keys.Boyz);
        // A stored number outside 0 to 2 is logged and replaced, so the lookups below use a
        // patient that exists.
        if (BOYZ < 0 || BOYZ >= PatientCount)
        {
            Log.Error($"patient {BOYZ} from the preferences does not exist; showing patient 0");
            BOYZ = 0;
        }
        At(patientDetails, BOYZ)?.SetActive(true);
        At(BODY, BOYZ)?.SetActive(true);
        if (At(BODY2, BOYZ)?.GetComponent<SpriteRenderer>() is { } body2)
            body2.Enabled = true;
        if (BOYZ == 2)
            TintGrey();
    }

    protected override void Start()
    {
        allow = true;
        allowLevel3LeftRight = true;
        sound = Find(Names.SoundManager)?.GetComponent<SoundManager>();
        ShowMusicState();
        selected_level = PlayableLevel(Prefs.GetInt(Keys.SelectedLevel));
        // For a level without a queue, Q123 stays empty and the reward event is not subscribed.
        if (StepQueues.For(selected_level) is not { } queue)
            return;
        foreach (var c in queue)
            Q123.Enqueue(c);
        if (AdsInappManager.instance is { } ads)
            ads.RewardConfirmed += OnReward;
        // In levels 3 and 4 the heart starts with its clip player switched off.
        if (selected_level is 3 or 4 && At(Heart, 0)?.GetComponent<Platform.Animation.ClipPlayer>() is { } heartPlayer)
            heartPlayer.Enabled = false;
    }

    protected override void OnDestroy()
    {
        // Without this the ads object would keep calling a destroyed manager. Removing a handler
        // that was not added does nothing, so an early return in Start needs no special case.
        if (AdsInappManager.instance is { } ads)
            ads.RewardConfirmed -= OnReward;
    }

    private void OnReward(string name, int index)
    {
        // Rewards with other names are ignored, as the event is not limited to this level's offer.
        if (name == RewardName)
            RewardConfirmed();
    }

    public const int PatientCount = 3;

    /// <summary>The per-level counters a new level starts from, in the order they are cleared.</summary>
    public static readonly string[] LevelResetKeys = [Keys.JointClip, Keys.VeinsBlock, Keys.ToolSkin, Keys.Shock, Keys.Joints, Keys.Sucking];

    private void TintGrey()
    {
        for (var i = 1; i < BLACK.Length; i++)
        {
            if (BLACK[i].GetComponent<SpriteRenderer>() is { } sr)
                sr.Color = Palette.GreyTint with { A = sr.Color.A };
        }
        if (At(BLACK, 0)?.GetComponent<Platform.UI.Image>() is { } img)
            img.Color = Palette.GreyTint with { A = img.Color.A };
    }

    private static GameObject? At(GameObject[] list, int index) => index >= 0 && index < list.Length ? list[index] : null;

    /// <summary>Tool <paramref name="index"/>, or null when the scene has no such tool.</summary>
    public GameObject? Tool(int index) => At(OBJECTS, index);

    /// <summary>
    /// Counts a tool as active only if its parents are active too, so a tool under a hidden parent
    /// triggers no hint rule.
    /// </summary>
    private bool ToolActive(int index) => Tool(index) is { } t && t.ActiveInHierarchy;
}
