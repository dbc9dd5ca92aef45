using System.Numerics;
using Game.audio;
using Game.levelflow;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.tools;

/// <summary>
/// A tool the player presses and drags onto the patient; on release it jumps back to where it was
/// picked up unless a contact rule holds it (<see cref="NOTmoVE"/>). Everything it does depends on its
/// tag. Split by concern: pick-up (Press), following the pointer (Drag), the blood container (Container),
/// release (Release), and the way back with the per-frame checks (Return).
/// </summary>
public sealed partial class DragingScriptLine : Behaviour
{
    /// <summary>The first tool that reached its first frame.</summary>
    public static DragingScriptLine? instance;

    private float distance = 13.8f;
    public Vector2 startingpos;
    public bool NOTmoVE;
    public bool Droper;
    public bool Droper2;
    private bool checkONIT;
    private bool scissorCHk;
    public GameObject? OxygenPOS;
    public GameObject[] _POS = [];
    private GAMEMANAGERScript? MAINSCRIPT;
    private int A = 1;

    /// <summary>How many presses the container has taken below full.</summary>
    public int ContainerPresses => A - 1;
    private SoundManager? sound;
    public Sprite[] Veins = [];

    // The parts of its own that a tool's rules switch, handed over by the builder that made them.
    // A tool has only the ones its rules use; the others stay null.

    /// <summary>The picture a tool shows while it is held: the cuff wrapped round, the dropper squeezed.</summary>
    public GameObject? HeldPicture;

    /// <summary>The spray's cap, off while the spray is held.</summary>
    public GameObject? Cap;

    /// <summary>The laser's beam, on while the pen is held.</summary>
    public GameObject? Beam;

    /// <summary>The drain tube's tip, the area that drains a swelling.</summary>
    public GameObject? Tip;

    /// <summary>What the fine tweezers pick out, shown while they hold it.</summary>
    public GameObject? PickedPart;

    protected override void Awake()
    {
        MAINSCRIPT = Find(Names.GameManager)?.GetComponent<GAMEMANAGERScript>();
        if (MAINSCRIPT is null)
            Log.Error($"tool '{GameObject.Name}' found no level manager '{Names.GameManager}'; it moves but gives no hints and ends no step");
    }

    protected override void OnEnable()
    {
        if (Tag != Tags.RibHand)
            return;
        Off(MAINSCRIPT?.DownHand);
        Invoke(nameof(DelayUpHand), 4f);
    }

    protected override void Start()
    {
        if (instance == null)
            instance = this;
        sound = Find(Names.SoundManager)?.GetComponent<SoundManager>();
        if (Tag == Tags.Pin)
        {
            foreach (var marker in _POS)
                On(FirstChild(marker));
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>The level chosen in the menu, read fresh each time: the rules compare it at the moment of the test.</summary>
    internal int Level => Prefs.GetInt(Keys.SelectedLevel);

    /// <summary>The shared step counter; each write is saved at once, as every counter of the level is.</summary>
    internal int Sucking
    {
        get => Prefs.GetInt(Keys.Sucking);
        set
        {
            Prefs.SetInt(Keys.Sucking, value);
            Prefs.Save();
        }
    }

    private SpriteRenderer? OwnSprite => GetComponent<SpriteRenderer>();

    private GameObject? Marker(int index) => index < _POS.Length ? _POS[index] : null;

    private static GameObject? FirstChild(GameObject? go) => go is { ChildCount: > 0 } ? go.GetChild(ChildAt.First) : null;

    private bool ToolShown(int index) => MAINSCRIPT?.Tool(index) is { ActiveInHierarchy: true };

    private bool HeartPanelOpen => MAINSCRIPT?.Heart_AortaPanel is { ActiveInHierarchy: true };

    private static bool ImageEnabled(GameObject? go) => go?.GetComponent<Image>() is { Enabled: true };

    private static void On(GameObject? go) => go?.SetActive(true);

    private static void Off(GameObject? go) => go?.SetActive(false);

    private void SetAlpha(float alpha)
    {
        if (OwnSprite is { } sr)
            sr.Color = sr.Color with { A = alpha };
    }

    private void SetRotation(float z) => Transform.LocalEulerAngles = new Vector3(0f, 0f, z);

    /// <summary>Turns the tool to <paramref name="z"/> degrees.</summary>
    internal void TurnTo(float z) => SetRotation(z);

    /// <summary>Shows the marker of where the tool goes.</summary>
    internal void ShowMarker() => On(OxygenPOS);

    /// <summary>Hides the marker of where the tool goes.</summary>
    internal void HideMarker() => Off(OxygenPOS);

    /// <summary>How far the scissors turn when taken, so their jaws lead the cut.</summary>
    public const float ScissorsHeldTurn = 48f;

    /// <summary>How the drain tube lies and is held: its tip up and to the left, towards the swellings.</summary>
    public const float TubeTurn = -80f;

    /// <summary>
    /// The turn a press gives a tool of this tag, as it is then held at work, or null for a tool held
    /// as it lies. Whoever shows the player how to carry a tool aims its working end as it will be held.
    /// </summary>
    public static float? TurnWhenTaken(string? tag) => tag switch
    {
        Tags.Scissor => ScissorsHeldTurn,
        Tags.ToolSkin or Tags.Plas or Tags.Sew => 0f,
        _ => null,
    };

    internal void TurnBy(float z) => Transform.LocalEulerAngles += new Vector3(0f, 0f, z);

    private void ReturnToStart() => Transform.Position = new Vector3(startingpos.X, startingpos.Y, 0f);
}
