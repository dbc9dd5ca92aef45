using System.Collections;
using Game.levelflow;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Particles;
using Platform.Physics;
using Platform.Rendering;
using Platform.Sequences;

namespace Game.contact;

/// <summary>The artery of the close-up: the bandage wraps its wound and stops the bleeding, then the spray seals it.</summary>
public sealed partial class ColliedScript
{
    public const float SprayTime = 1.5f;

    /// <summary>The bandage wraps the wound for good: the two trickles of blood lose their pictures.</summary>
    private void WrapBandage(Collider2D other)
    {
        var bandage = other.GameObject;
        bandage.Tag = Tags.Untagged;
        sound?.COllied_fun();
        Show(GameObject, true);
        Show(bandage, false);
        if (MAINSCRIPT is { } gm)
            StartSequence(gm.DOCTOR(DoctorCode.NextToolAfterASecond));
        if (GameObject.Parent is { ChildCount: >= 2 } wound)
        {
            RemoveSprite(wound.LastChild);
            RemoveSprite(wound.GetChild(wound.ChildCount - 2));
        }
    }

    private void RemoveSprite(GameObject go)
    {
        if (go.GetComponent<SpriteRenderer>() is { } look)
            Destroy(look);
    }

    /// <summary>The spray held on the bandage seals it; a spray already used only hisses.</summary>
    private void SprayBandage(Collider2D other)
    {
        sound?.spray_my_fun();
        var spray = other.GameObject;
        if (spray.GetComponent<CircleCollider2D>() is not { Enabled: true } area)
            return;
        area.Enabled = false;
        GO = spray;
        SetDragLock(spray, true);
        spray.GetComponent<ClipPlayer>()?.Play();
        StartSequence(W8(FollowUpCode.SprayDone));
    }

    /// <summary>The spray mists for a while and goes back; on the bandage that closes the close-up.</summary>
    private IEnumerator SprayDone(GameObject? spray)
    {
        var mist = spray?.GetComponent<DragingScriptLine>()?.Mist;
        mist?.Play();
        yield return new WaitForSeconds(SprayTime);
        // The mist runs on by itself; it stops where it sprayed, not on the way back to the tray.
        mist?.Stop();
        spray?.GetComponent<DragingScriptLine>()?.bACK();
        if (Tag is Tags.ShockSpot1 or Tags.ShockSpot2)
            PadGelled(spray);
        if (Tag == Tags.ArteryBandage && MAINSCRIPT is { } gm)
            StartSequence(gm.DOCTOR(DoctorCode.CloseHeartCloseUp));
    }

    /// <summary>A dropper over the bandage's place lets a drop fall there; nothing counts it.</summary>
    private void DropOnBandagePlace(Collider2D other)
    {
        sound?.water_drop_fun();
        var dropper = other.GameObject;
        SetDragLock(dropper, true);
        if (dropper.GetComponent<DragingScriptLine>() is { } drag)
            drag.Droper = true;
        dropper.GetComponent<ClipPlayer>()?.Play();
    }
}
