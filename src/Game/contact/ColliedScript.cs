using Game.audio;
using Game.levelflow;
using Game.tools;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.contact;

/// <summary>
/// A contact area of the patient (or of a tool). When another trigger area starts or stops touching
/// it, the ordered rule tables try the two tags and the first rule that answers them runs. It also
/// works each frame and when tapped. The rules live one file per tool family; the tables that order
/// them are in ColliedScript.Dispatch.cs.
/// </summary>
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

    // The parts of its own that an area's rules switch, handed over by the builder that made them.
    // An area has only the ones its rules use; the others stay null.

    /// <summary>The ring round an examination place, lit while its tool is wanted.</summary>
    public Image? Mark;

    /// <summary>The marker's or the blade's line: what fills as the grip comes down, and the grip.</summary>
    public LineParts? Line;

    /// <summary>The gauze patch a stitch shows once it is covered.</summary>
    public GameObject? Gauze;

    /// <summary>The seam a cut vessel shows once it is sewn.</summary>
    public GameObject? Seam;

    /// <summary>The outline of a chest plate's place, which goes once the plate is fixed.</summary>
    public GameObject? Outline;

    /// <summary>A joint's pin head, shown once it is pinned.</summary>
    public GameObject? PinHead;

    /// <summary>The gap a joint shows until it is pinned.</summary>
    public GameObject? Gap;

    /// <summary>The heart the open hand holds, hidden once it is given back.</summary>
    public GameObject? HeldHeart;

    protected override void Start()
    {
        MAINSCRIPT = Find(Names.GameManager)?.GetComponent<GAMEMANAGERScript>();
        sound = Find(Names.SoundManager)?.GetComponent<SoundManager>();
        if (MAINSCRIPT is null)
            Log.Error($"area '{GameObject.Name}' found no level manager '{Names.GameManager}'; its rules end no step");
    }

    // Contacts reach the area even while this script is disabled: a disabled area only stops its per-frame work.
    protected override void OnContactStart(Collider2D other) =>
        ContactRule.FirstMatch(ContactStartRules, Tag, other.GameObject.Tag)?.Run(this, other);

    protected override void OnContactEnd(Collider2D other) =>
        ContactRule.FirstMatch(ContactEndRules, Tag, other.GameObject.Tag)?.Run(this, other);

    protected override void Update() => AreaBlock.RunAll(FrameBlocks, this);

    protected override void OnPointerDown() => AreaBlock.RunAll(TapBlocks, this);

    private int Level => Prefs.GetInt(Keys.SelectedLevel);

    private static GameObject? FirstChild(GameObject? go) => go is { ChildCount: > 0 } ? go.GetChild(ChildAt.First) : null;

    /// <summary>The progress fill: the image on child 0 of <see cref="BAR"/>.</summary>
    private Image? ProgressFill => FirstChild(BAR)?.GetComponent<Image>();

    private void StepDone()
    {
        if (MAINSCRIPT is null)
            Log.Error($"area '{GameObject.Name}' finished its step but has no level manager to tell");
        MAINSCRIPT?.MOVEOBJECT();
    }
}
