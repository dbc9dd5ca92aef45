using System.Collections;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Particles;
using Platform.Physics;
using Platform.Rendering;
using Platform.Sequences;
using Platform.UI;

namespace Game.contact;

/// <summary>
/// The cleaning family: the tissue that wipes the cut's blood, the laser that burns germs, the suction
/// tip on the blood pools and the dropper whose drop dissolves a germ spot.
/// </summary>
public sealed partial class ColliedScript
{
    public const float WipePerFrame = 0.006f;
    public const float BurnPerFrame = 0.02f;
    public const float DropSpotDissolve = 0.4f;
    public const float BurntGermRemoval = 0.1f;
    public const float SuctionHold = 2f;

    /// <summary>When the suction tip last came onto this pool: each new contact waits its own full hold.</summary>
    private double suckingSince;

    private void StartWiping(Collider2D other)
    {
        sound?.tissue_box_fun();
        GO = other.GameObject;
        tissueCHK = true;
    }

    private void StopWiping() => tissueCHK = false;

    /// <summary>
    /// The blood on the cut fades a fixed amount each frame of contact while the tissue takes its red;
    /// once it is gone the tissue goes back, and the step ends once.
    /// </summary>
    private void Wipe()
    {
        if (GetComponent<Image>() is not { } blood)
            return;
        var tissue = GO?.GetComponent<SpriteRenderer>();
        var alpha = blood.Color.A;
        if (alpha > 0f)
        {
            var left = alpha - WipePerFrame;
            blood.Color = blood.Color with { A = left };
            if (tissue is not null)
                tissue.Color = new Color(tissue.Color.R, left, left, tissue.Color.A);
            return;
        }
        SetDragLock(GO, true);
        GO?.GetComponent<DragingScriptLine>()?.bACK();
        if (tissue is not null)
            tissue.Color = tissue.Color with { A = 0f };
        if (!bloodCHK)
        {
            bloodCHK = true;
            StepDone();
        }
    }

    private void StartBurning()
    {
        FirstChild(GameObject)?.GetComponent<ParticleEffect>()?.Play();
        tissueCHK = true;
    }

    private void Burn()
    {
        if (GetComponent<SpriteRenderer>() is { } germ)
            germ.Color = germ.Color with { A = MathF.Max(0f, germ.Color.A - BurnPerFrame) };
    }

    /// <summary>
    /// A germ counts when the beam leaves it burnt through. It stops taking contacts once counted, so a
    /// beam that slips back over it in the moment before it goes can't count it twice.
    /// </summary>
    private void StopBurning()
    {
        FirstChild(GameObject)?.GetComponent<ParticleEffect>()?.Stop();
        tissueCHK = false;
        // Burnt through is no strength left: a colour stops at 0, so 0 counts.
        if (GetComponent<SpriteRenderer>() is not { } germ || germ.Color.A > 0f)
            return;
        if (GetComponent<BoxCollider2D>() is { } area)
            area.Enabled = false;
        if (AddShared() >= 2 && !bloodCHK)
        {
            bloodCHK = true;
            StepDone();
            ResetShared();
        }
        Destroy(GameObject, BurntGermRemoval);
    }

    private void StartSucking(Collider2D other)
    {
        GO = other.GameObject;
        GetComponent<ClipPlayer>()?.Play();
        tissueCHK = true;
        suckingSince = Time.GameTime;
        StartSequence(W8(FollowUpCode.PoolSucked));
    }

    private void StopSucking()
    {
        GetComponent<ClipPlayer>()?.Stop();
        tissueCHK = false;
    }

    /// <summary>Two seconds on the pool suck it away; the second pool ends the step.</summary>
    private IEnumerator PoolSucked(GameObject? tool)
    {
        // Lifted meanwhile, or lifted and put back: a wait of an earlier contact does not count for the new one.
        if (!tissueCHK || Time.GameTime - suckingSince < SuctionHold - 0.001)
            yield break;
        sound?.SUCKING_fun();
        tool?.GetComponent<ClipPlayer>()?.Play();
        if (AddShared() >= 2)
        {
            StepDone();
            ResetShared();
        }
        Destroy(GameObject);
    }

    private void HoverDropper(Collider2D other)
    {
        sound?.COllied_fun();
        var dropper = other.GameObject;
        var drag = dropper.GetComponent<DragingScriptLine>();
        if (Tag == Tags.DropGerms01)
        {
            dropper.GetComponent<ClipPlayer>()?.Play(Clips.DroperGerms01Pos);
            if (drag is not null)
                drag.Droper2 = true;
        }
        else if (Tag == Tags.DropGerms00)
        {
            dropper.GetComponent<ClipPlayer>()?.Play(Clips.DroperGerms00Pos);
            if (drag is not null)
                drag.Droper = true;
        }
        SetDragLock(dropper, true);
    }

    private void DissolveDropSpot() => Destroy(GameObject, DropSpotDissolve);

    /// <summary>One more on the shared step counter, saved; returns the new count.</summary>
    private int AddShared() => AddCount(Keys.Sucking);

    private void ResetShared() => ResetCount(Keys.Sucking);
}
