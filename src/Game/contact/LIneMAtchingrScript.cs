using System.Collections;
using System.Numerics;
using Game.levelflow;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Sequences;

namespace Game.contact;

/// <summary>
/// The diagnosis board. Each accepted tap steps it through the body and injury pictures; the tap after
/// the fourth picture ends the diagnosis, advances the level and opens the skin places. The backward
/// steps run only for further calls of <see cref="uiTouch"/>, since the board takes no more taps.
/// </summary>
public sealed class LIneMAtchingrScript : Behaviour
{
    public const float TapGuard = 0.35f;
    public const float RemoveDelay = 2f;
    public static readonly Vector3 InjuryShifted = new(-0.38f, 0f, 0f);

    public GameObject? injury;
    public GameObject? Body_00;
    public GameObject? arow;

    /// <summary>The board's films in the order the taps show them; the first is the one the stand goes onto.</summary>
    public GameObject[] Films = [];

    /// <summary>The body figure's overlays that mark the second and the third patient.</summary>
    public GameObject? OverlayMedium;

    public GameObject? OverlayDark;
    /// <summary>
    /// Five entries are used: 0 to 3 for the forward steps and 4 for the last backward picture.
    /// Start writes variant pictures into this same array.
    /// </summary>
    public Sprite[] BODY = [];
    /// <summary>
    /// Entries 0 to 2 serve the forward steps; entry 3 is used only by the backward step at a = 0.
    /// </summary>
    public Sprite[] injurySprite = [];
    public Sprite[] body2 = [];
    public Sprite[] body3 = [];
    public Sprite[] STAND = [];
    /// <summary>
    /// Number of the next step. Forward it runs 0, 1, 2, 3, 4; finishing sets it to 3, and backward
    /// it runs 3, 2, 1, 0, -1.
    /// </summary>
    public int a;
    public bool AA;
    public GAMEMANAGERScript? MAIN;
    /// <summary>
    /// True while a tap is accepted; W8 raises it again after TapGuard seconds.
    /// </summary>
    public bool overSprite2 = true;
    /// <summary>
    /// Patient number; Start replaces any value set earlier with the stored one.
    /// </summary>
    public int AAA;

    /// <summary>Taps given in this round of the board: forwards through the films, or (once turned) back to the healed picture.</summary>
    public int TapsThisRound => AA ? 3 - a : a;

    protected override void Start()
    {
        AAA = Prefs.GetInt(Keys.Boyz);
        MAIN = Find(Names.GameManager)?.GetComponent<GAMEMANAGERScript>();
        if (AAA == 2)
        {
            TakeVariantPictures(body3);
            for (var k = 1; k < Films.Length; k++)
            {
                if (k - 1 < STAND.Length)
                    SetSprite(Films[k], STAND[k - 1]);
                else
                    Log.Error($"board '{GameObject.Name}' has no stand picture for film {k}");
            }
        }
        else if (AAA == 1)
        {
            TakeVariantPictures(body2);
        }
    }

    /// <summary>The last body picture is the scene's own for every patient; the others follow the patient.</summary>
    private void TakeVariantPictures(Sprite[] variant)
    {
        // Entry 4 is the picture shown before the first step. It is not copied into BODY, so it
        // goes straight to the body here.
        SetSprite(Body_00, Pick(variant, 4));
        // With five BODY entries this replaces 0 to 3 and leaves 4. A variant that is too short
        // keeps the default for the rest.
        for (var i = 0; i <= BODY.Length - 2; i++)
        {
            if (i < variant.Length)
                BODY[i] = variant[i];
        }
        if (variant.Length < BODY.Length - 1)
            Log.Error($"board '{GameObject.Name}' has {variant.Length} body pictures for patient {AAA}, {BODY.Length - 1} wanted");
    }

    protected override void OnPointerDown()
    {
        if (Tag != Tags.Stand || !overSprite2)
            return;
        uiTouch();
        // Clearing the flag after uiTouch is sound because W8 waits before raising it. Direct
        // calls of uiTouch don't test the flag.
        overSprite2 = false;
    }

    /// <summary>One step of the board, forwards or (once turned) backwards.</summary>
    public void uiTouch()
    {
        Engine.App.Vibrate();
        if (!AA)
            StepForward();
        else
            StepBack();
        StartSequence(W8());
    }

    public IEnumerator W8()
    {
        yield return new WaitForSeconds(TapGuard);
        overSprite2 = true;
    }

    /// <summary>The picture that marks the patient variant on the body; patient 0 has none.</summary>
    private GameObject? Overlay => AAA switch
    {
        2 => OverlayDark,
        1 => OverlayMedium,
        _ => null,
    };

    private void StepForward()
    {
        switch (a)
        {
            case 0:
                Swap(0, 1);
                SetSprite(injury, Pick(injurySprite, 0));
                // Null for patients other than 1 and 2, who skip this block.
                if (Overlay is { } overlay)
                {
                    Show(Body_00, true);
                    Show(overlay, false);
                }
                SetSprite(Body_00, Pick(BODY, 0));
                a += 1;
                break;
            case 1:
                Swap(1, 2);
                SetSprite(injury, Pick(injurySprite, 1));
                SetSprite(Body_00, Pick(BODY, 1));
                a += 1;
                break;
            case 2:
                Swap(2, 3);
                SetSprite(injury, Pick(injurySprite, 2));
                // The position is assigned, not added to, so repeating the step can't make the
                // injury drift; the backward step at a = 2 sets it to zero.
                if (injury is not null)
                    injury.Transform.Position = InjuryShifted;
                SetSprite(Body_00, Pick(BODY, 2));
                a += 1;
                break;
            case 3:
                Swap(3, 4);
                injury?.SetActive(false);
                SetSprite(Body_00, Pick(BODY, 3));
                a += 1;
                break;
            // Below zero only the counter climbs, without a picture change, until it reaches 0.
            case < 0:
                a += 1;
                break;
            case 4:
                FinishDiagnosis();
                break;
        }
    }

    /// <summary>The diagnosis is done: the level goes on, the board takes no more taps and the skin can be opened.</summary>
    private void FinishDiagnosis()
    {
        AA = true;
        a = 3;
        AdvanceLevel();
        arow?.SetActive(false);
        if (GetComponent<BoxCollider2D>() is { } board)
            board.Enabled = false;
        if (MAIN is not null)
        {
            foreach (var skin in MAIN.SkinPlaces)
            {
                if (skin.GetComponent<BoxCollider2D>() is { } place)
                    place.Enabled = true;
            }
        }
        Enabled = false;
    }

    private void StepBack()
    {
        switch (a)
        {
            case >= 4:
                a -= 1;
                break;
            case 3:
                Swap(4, 3);
                // The injury was only hidden in the forward step, so it still has picture 2 and
                // its shifted position.
                injury?.SetActive(true);
                SetSprite(Body_00, Pick(BODY, 2));
                a -= 1;
                break;
            case 2:
                Swap(3, 2);
                SetSprite(injury, Pick(injurySprite, 1));
                if (injury is not null)
                    injury.Transform.Position = Vector3.Zero;
                SetSprite(Body_00, Pick(BODY, 1));
                a -= 1;
                break;
            case 1:
                Swap(2, 1);
                SetSprite(injury, Pick(injurySprite, 0));
                SetSprite(Body_00, Pick(BODY, 0));
                a -= 1;
                break;
            case 0:
                Swap(1, 0);
                SetSprite(injury, Pick(injurySprite, 3));
                if (Overlay is { } overlay)
                {
                    Show(Body_00, false);
                    Show(overlay, true);
                }
                SetSprite(Body_00, Pick(BODY, 4));
                a -= 1;
                break;
            case -1:
                arow?.SetActive(false);
                if (GetComponent<BoxCollider2D>() is { } board)
                    board.Enabled = false;
                GetComponent<ClipPlayer>()?.Play(Clips.Stand01);
                AdvanceLevel();
                Destroy(GameObject, RemoveDelay);
                break;
        }
    }

    private void AdvanceLevel()
    {
        if (MAIN is null)
        {
            Log.Error($"board '{GameObject.Name}' found no level manager to advance");
            return;
        }
        // The sequence is started on the manager, not on this board, which disables or destroys
        // itself around this call.
        MAIN.StartSequence(MAIN.W8());
    }

    /// <summary>Hides the board's film <paramref name="from"/> and shows film <paramref name="to"/>.</summary>
    private void Swap(int from, int to)
    {
        Show(Film(from), false);
        Show(Film(to), true);
    }

    private GameObject? Film(int index) => index < Films.Length ? Films[index] : null;

    /// <summary>
    /// Only the upper bound is checked, so callers must pass an index of 0 or more. A null result
    /// makes SetSprite do nothing.
    /// </summary>
    private Sprite? Pick(Sprite[] sprites, int index)
    {
        if (index < sprites.Length)
            return sprites[index];
        Log.Error($"board '{GameObject.Name}' is missing picture {index}");
        return null;
    }

    private static void SetSprite(GameObject? go, Sprite? sprite)
    {
        if (sprite is not null && go?.GetComponent<SpriteRenderer>() is { } sr)
            sr.Sprite = sprite;
    }
}
