using System.Collections;
using System.Numerics;
using Game.audio;
using Game.levelflow;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Sequences;

namespace Game.tools;

/// <summary>
/// The pressure pump's bulb. Each squeeze turns the gauge needle; a squeeze within half a second of
/// the last shows a warning instead. The seventh press, squeezed or not, ends the measurement: the
/// cuff goes back to the tray while the gauge stays where it was and runs its needle down.
/// Its parent is the pressure cuff tool, whose child 1 is the squeezed-bulb picture.
/// </summary>
public sealed class SpriteBTNScript : Behaviour
{
    public const int PressesToFinish = 7;
    public const float SqueezeGuard = 0.5f;
    public const float WarningTime = 2f;
    public const float NeedleTurnInterval = 0.006f;

#pragma warning disable CS0169 // scenes carry the field; the bulb never needed the pointer's place
    private Vector2 mousePosition;
#pragma warning restore CS0169
    private bool overSprite = true;
    private int a;

    /// <summary>How many times the bulb has been pressed (each press counts, squeezed or warned).</summary>
    public int Presses => a;
    public GameObject? Body_00;
    public GameObject? warning;
    public GameObject? cLOCK;
    public GameObject? pumptap;

    /// <summary>The cuff's squeezed bulb, shown instead of this bulb while it is pressed.</summary>
    public SpriteRenderer? SqueezedPicture;

    private GAMEMANAGERScript? level;
    private SoundManager? sound;

    protected override void Start()
    {
        level = Find(Names.GameManager)?.GetComponent<GAMEMANAGERScript>();
        sound = Find(Names.SoundManager)?.GetComponent<SoundManager>();
    }

    protected override void OnPointerDown()
    {
        if (Tag != Tags.PumpBulb)
            return;
        // The sequence's first step runs now and so still sees the number of earlier presses.
        StartSequence(W8(SqueezeBulb));
        a += 1;
    }

    /// <summary>The bulb's own sequences: one squeeze (the gauge turns, or the last squeeze ends the reading) ...</summary>
    public const int SqueezeBulb = 0;

    /// <summary>... and the squeezed bulb filling out again, taking no squeeze meanwhile.</summary>
    public const int LetBulbGo = 1;

    public IEnumerator W8(int aa)
    {
        if (aa == SqueezeBulb)
        {
            if (a > PressesToFinish - 2)
            {
                pumptap?.SetActive(false);
                if (GetComponent<CircleCollider2D>() is { } area)
                    area.Enabled = false;
                // The gauge hangs on the bulb, which rides back to the tray with the cuff; the last
                // reading runs down where the player was looking, not half off the edge of the screen.
                var gaugeAt = cLOCK?.Transform.Position;
                GameObject.Parent?.GetComponent<DragingScriptLine>()?.bACK();
                if (cLOCK is not null && gaugeAt is { } at)
                    StartSequence(HoldInPlace(cLOCK, at));
                if (level is not null)
                    level.StartSequence(level.W8());
                cLOCK?.GetComponent<ClipPlayer>()?.Play(Clips.Pressure01);
                yield return new WaitForSeconds(1f);
                cLOCK?.SetActive(false);
            }
            else if (overSprite)
            {
                sound?.blood_pressure_FUN();
                ShowSqueezed(true);
                StartSequence(W8(LetBulbGo));
                // Ten growing steps, 45 degrees in all, clockwise.
                for (var step = 0; step < 10; step++)
                {
                    if (Body_00 is not null)
                        Body_00.Transform.LocalEulerAngles += new Vector3(0f, 0f, -step);
                    yield return new WaitForSeconds(NeedleTurnInterval);
                }
            }
            else
            {
                warning?.SetActive(true);
                yield return new WaitForSeconds(WarningTime);
                warning?.SetActive(false);
                overSprite = true;
            }
        }
        else if (aa == LetBulbGo)
        {
            overSprite = false;
            yield return new WaitForSeconds(SqueezeGuard);
            ShowSqueezed(false);
            overSprite = true;
        }
    }

    /// <summary>Keeps <paramref name="go"/> at a world place every frame, whatever its parents do, until it goes.</summary>
    private static IEnumerator HoldInPlace(GameObject go, Vector3 at)
    {
        while (go.ActiveInHierarchy)
        {
            go.Transform.Position = at;
            yield return null;
        }
    }

    private void ShowSqueezed(bool squeezed)
    {
        if (SqueezedPicture is { } squeezedPicture)
            squeezedPicture.Enabled = squeezed;
        if (GetComponent<SpriteRenderer>() is { } own)
            own.Enabled = !squeezed;
    }
}
