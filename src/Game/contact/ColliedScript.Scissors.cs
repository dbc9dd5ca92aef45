using System.Collections;
using Game.tools;
using Platform.Physics;
using Platform.Rendering;
using Platform.Sequences;

namespace Game.contact;

/// <summary>
/// The scissors and the two tweezers: the scissors snap while they touch a vessel or a lifted part and
/// count the cut when they leave it; the holding tweezers lift a part so it can be cut; the fine
/// tweezers pick the clot out.
/// </summary>
public sealed partial class ColliedScript
{
    public const float ScissorFrameTime = 0.15f;

    private void StartCutting(Collider2D other)
    {
        sound?.scissor_fun();
        GO = other.GameObject;
        scissorCHk = true;
        StartSequence(Scissor(0));
    }

    /// <summary>The blades open and close on the scissors in <see cref="GO"/> for as long as they touch the area.</summary>
    public IEnumerator Scissor(int aaa)
    {
        if (aaa != 0)
            yield break;
        var frame = 1;
        while (scissorCHk)
        {
            if (frame == 3)
                frame = 0;
            if (GO?.GetComponent<SpriteRenderer>() is { } look && frame < scissorSS.Length)
                look.Sprite = scissorSS[frame];
            frame++;
            yield return new WaitForSeconds(ScissorFrameTime);
        }
    }

    /// <summary>The scissors leave a vessel: it shows its cut, takes no more touches and counts once.</summary>
    private void EndCutVessel(Collider2D other)
    {
        StopBlades(other);
        GO = null;
        Show(GameObject, true);
        if (GetComponent<CircleCollider2D>() is { } area)
            area.Enabled = false;
        CountCutOnce();
    }

    /// <summary>The scissors leave a lifted part: it takes no more touches and counts once.</summary>
    private void EndCutPart(Collider2D other)
    {
        StopBlades(other);
        if (GetComponent<BoxCollider2D>() is { } area)
            area.Enabled = false;
        CountCutOnce();
    }

    private void StopBlades(Collider2D other)
    {
        scissorCHk = false;
        if (scissorSS.Length > 0 && other.GameObject.GetComponent<SpriteRenderer>() is { } look)
            look.Sprite = scissorSS[0];
    }

    // The cut rules only count; letting go of the scissors compares the count and ends the step.
    private void CountCutOnce()
    {
        if (tissueCHK)
            return;
        tissueCHK = true;
        AddShared();
    }

    public const int PartsToLift = 2;
    public const float PickedClotRemoval = 0.2f;

    /// <summary>The holding tweezers lift a part of the artery wall: it shows lifted and can now be cut.</summary>
    private void LiftPart(Collider2D other)
    {
        sound?.COllied_fun();
        GO = other.GameObject;
        if (GetComponent<BoxCollider2D>() is { } area)
            area.Enabled = false;
        Show(GameObject, true);
        Tag = Tags.Player;
        if (GO.GetComponent<BoxCollider2D>() is { } grip)
            grip.Enabled = false;
        Show(GO, false);
        SetDragLock(GO, true);
        if (GO.GetComponent<Game.tools.DragingScriptLine>() is { } drag)
            GO.Transform.Position = new System.Numerics.Vector3(drag.startingpos, 0f);
        StartSequence(W8(FollowUpCode.TweezersReady));
    }

    /// <summary>The tweezers are ready for the next part; the second part lifted ends the step.</summary>
    private IEnumerator TweezersReady(Platform.Core.GameObject? tweezers)
    {
        if (tweezers?.GetComponent<BoxCollider2D>() is { } grip)
            grip.Enabled = true;
        Show(tweezers, true);
        SetDragLock(tweezers, false);
        if (AddShared() >= PartsToLift)
        {
            StepDone();
            ResetShared();
        }
        yield break;
    }

    /// <summary>The fine tweezers take the clot out of the artery.</summary>
    private void PickClot(Collider2D other)
    {
        sound?.COllied_fun();
        Show(other.GameObject.GetComponent<DragingScriptLine>()?.PickedPart, true);
        Show(GameObject, false);
        Destroy(GameObject, PickedClotRemoval);
    }
}
