using System.Numerics;
using Platform.Core;
using Platform.Particles;
using Platform.Rendering;
using Platform.UI;

namespace Game.scenes;

/// <summary>
/// The incision, drawn as one picture from the moment the blade goes in until the level ends. It reads
/// what the room shows (the cut's fill and blood, the flaps' slide, the sewn stitches and the spray)
/// and never changes the steps: the cut bleeds, is wiped clean, is held open while the flaps are back,
/// closes again when they return, and keeps the spray's coat once the sewn line has been sprayed. The
/// stitches and the gauze draw over it. In a close-up, which is seen through the opened cut, it lines
/// the view's sides.
/// </summary>
public sealed class WoundLook : Behaviour
{
    /// <summary>The stage of the wound, in the order a level goes through them.</summary>
    public enum Stage
    {
        None,
        Bleeding,
        Clean,
        Open,
        Closed,
    }

    /// <summary>Under the retractor hooks, pools and stitches (9), over the skin flaps (8, drawn earlier).</summary>
    public const int SurgeryOrder = SortOrders.Surgery.Wound;

    /// <summary>Over a close-up's backdrop (-60), under everything it shows.</summary>
    public const int CloseUpOrder = SortOrders.CloseUp.Wound;

    // How far the flaps must have slid (of their whole way) to count as open, and as back again.
    private const float OpenFrom = 0.02f;
    private const float OpenedFully = 0.5f;

    public required Sprite Cut { get; init; }
    public required Sprite Clean { get; init; }
    public required Sprite Opened { get; init; }
    public required Sprite Closed { get; init; }
    public required Sprite Coated { get; init; }
    public required Sprite CloseUp { get; init; }

    /// <summary>The view the cut is made in.</summary>
    public GameObject? Surgery { get; set; }

    /// <summary>The cut's opening and its blood; their fill and colour follow the blade and the tissue.</summary>
    public Image? CutOpen { get; set; }
    public Image? CutBlood { get; set; }

    /// <summary>One of the skin flaps, with where it rests and how far it slides when it opens.</summary>
    public GameObject? Flap { get; set; }
    public float FlapRestX { get; set; }
    public float FlapSlide { get; set; } = 1f;

    /// <summary>The stitch points; a sewn one changes its tag.</summary>
    public GameObject[] Stitches { get; set; } = [];
    public string SewnTag { get; set; } = "";

    /// <summary>The spray and its mist, which coat the sewn line.</summary>
    public GameObject? Spray { get; set; }
    public ParticleEffect? Mist { get; set; }

    /// <summary>The close-ups and the window of each that the wound's edges line (centre and size, world units).</summary>
    public (GameObject Panel, Vector2 Centre, Vector2 Size)[] CloseUps { get; set; } = [];

    /// <summary>Top and bottom of the line the cut runs along, on x 0.</summary>
    public float LineTop { get; set; }
    public float LineBottom { get; set; }

    public Stage Now { get; private set; }
    public bool IsCoated { get; private set; }

    private bool openedFully;
    private SpriteRenderer? look;

    protected override void Start()
    {
        look = GetComponent<SpriteRenderer>();
        Show();
    }

    protected override void Update()
    {
        Follow();
        Show();
    }

    private float FlapProgress() =>
        Flap is { IsAlive: true } flap && FlapSlide != 0f ? Math.Clamp(MathF.Abs(flap.Transform.LocalPosition.X - FlapRestX) / MathF.Abs(FlapSlide), 0f, 1f) : 0f;

    private void Follow()
    {
        var open = FlapProgress();
        switch (Now)
        {
            case Stage.None when CutOpen is { FillAmount: > 0f }:
                Now = Stage.Bleeding;
                break;
            case Stage.Bleeding when CutBlood is null || CutBlood.Color.A <= 0.02f || !CutBlood.GameObject.ActiveInHierarchy && CutOpen is { FillAmount: >= 1f }:
                Now = Stage.Clean;
                break;
        }
        if (Now is Stage.Bleeding or Stage.Clean && open > OpenFrom)
            Now = Stage.Open;
        if (Now == Stage.Open)
        {
            openedFully |= open >= OpenedFully;
            if (openedFully && open <= OpenFrom)
                Now = Stage.Closed;
        }
        if (Now == Stage.Closed && !IsCoated && Spraying())
            IsCoated = true;
    }

    /// <summary>The spray's mist is on the sewn line.</summary>
    private bool Spraying()
    {
        if (Mist is not { IsEmitting: true } || Spray is not { ActiveInHierarchy: true } spray || Surgery is not { ActiveInHierarchy: true })
            return false;
        var at = spray.Transform.Position;
        if (MathF.Abs(at.X) > 1f || at.Y > LineTop + 0.5f || at.Y < LineBottom - 0.5f)
            return false;
        foreach (var stitch in Stitches)
        {
            if (stitch.IsAlive && stitch.Tag == SewnTag)
                return true;
        }
        return false;
    }

    private void Show()
    {
        if (look is null)
            return;
        if (Now == Stage.None)
        {
            look.Enabled = false;
            return;
        }
        if (Surgery is { ActiveInHierarchy: true })
        {
            ShowInSurgery(look);
            return;
        }
        foreach (var (panel, centre, size) in CloseUps)
        {
            if (panel is { IsAlive: true, ActiveInHierarchy: true })
            {
                Place(look, CloseUp, centre, new Vector2(size.X / Width(CloseUp), size.Y / Height(CloseUp)), CloseUpOrder);
                return;
            }
        }
        look.Enabled = false;
    }

    private void ShowInSurgery(SpriteRenderer renderer)
    {
        var length = LineTop - LineBottom;
        var middle = new Vector2(0f, (LineTop + LineBottom) / 2f);
        switch (Now)
        {
            case Stage.Bleeding:
                {
                    // As far down as the blade has gone.
                    var fill = Math.Clamp(CutOpen?.FillAmount ?? 1f, 0.02f, 1f);
                    var drawn = length * fill;
                    Place(renderer, Cut, new Vector2(0f, LineTop - drawn / 2f), new Vector2(1f, drawn / Height(Cut)), SurgeryOrder);
                    break;
                }
            case Stage.Clean:
                Place(renderer, Clean, middle, new Vector2(1f, length / Height(Clean)), SurgeryOrder);
                break;
            case Stage.Open:
                {
                    // Pulled apart with the flaps: a thin line at first, the whole opening once they are back.
                    var width = Math.Max(FlapProgress(), 0.06f);
                    Place(renderer, Opened, new Vector2(0f, OperatingRoomScene.ChestCentre.Y), new Vector2(width, 1f), SurgeryOrder);
                    break;
                }
            default:
                var closed = IsCoated ? Coated : Closed;
                Place(renderer, closed, middle, new Vector2(1f, (length + (IsCoated ? 0.3f : 0f)) / Height(closed)), SurgeryOrder);
                break;
        }
    }

    private void Place(SpriteRenderer renderer, Sprite sprite, Vector2 at, Vector2 scale, int order)
    {
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        renderer.Enabled = true;
        Transform.Position = new Vector3(at, 0f);
        Transform.LocalScale = new Vector3(scale, 1f);
    }

    private static float Width(Sprite s) => Math.Max(s.Width / s.PixelsPerUnit, 0.01f);

    private static float Height(Sprite s) => Math.Max(s.Height / s.PixelsPerUnit, 0.01f);
}
