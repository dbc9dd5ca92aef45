using System.Collections;
using Game.levelflow;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Sequences;

namespace Game.contact;

/// <summary>
/// The pads on the heart: the spray gels them, then the defibrillator's paddles shock them; after
/// the second shock the heart beats again and the ventilator's tube ends can be taken out.
/// </summary>
public sealed partial class ColliedScript
{
    public const int ShocksToGive = 2;
    public const int PadsToGel = 2;
    public const float ShockFlashTime = 2f;

    /// <summary>The spray gels a pad: the pad is ready for a paddle, the spray tilts and mists.</summary>
    private void GelPad(Collider2D other, string sprayedTag, string clip)
    {
        sound?.spray_my_fun();
        var spray = other.GameObject;
        GO = spray;
        GameObject.Tag = sprayedTag;
        SetDragLock(spray, true);
        spray.GetComponent<ClipPlayer>()?.Play(clip);
        StartSequence(W8(FollowUpCode.SprayDone));
    }

    /// <summary>A gelled pad frees the spray; the second finishes the step, and the spray's next work is the stitch line.</summary>
    private void PadGelled(GameObject? spray)
    {
        SetDragLock(spray, false);
        if (Tag == Tags.ShockSpot1 && spray is not null)
            spray.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        // "At least": a count left over from another step must not stall this one for good.
        if (AddShared() < PadsToGel)
            return;
        if (spray?.GetComponent<DragingScriptLine>() is { } drag)
            drag.Droper = true;
        StepDone();
        ResetShared();
    }

    /// <summary>
    /// A paddle on a gelled pad: the pad takes its one shock and holds the defibrillator; the second
    /// shocked pad starts the rest. A pad counts once, even when both paddles reach it in the same frame:
    /// its area goes with the first shock, and an area switched off in a step starts no more contacts in it.
    /// </summary>
    private void ShockPad(Collider2D other)
    {
        var paddle = other.GameObject;
        GO = paddle;
        paddle.Parent?.GetComponent<ClipPlayer>()?.Play();
        if (paddle.Parent is { } defibrillator)
            SeatPaddles(defibrillator);
        if (GetComponent<BoxCollider2D>() is { } area)
            Destroy(area);
        SetDragLock(paddle.Parent, true);
        if (AddCount(Keys.Shock) == ShocksToGive)
            StartSequence(W8(FollowUpCode.ShocksGiven));
    }

    /// <summary>
    /// The paddles land on the pads wherever the defibrillator was let go: their middle is put on this
    /// pad's place, so their faces lie on the pads' marks rather than where they first touched the area.
    /// </summary>
    private void SeatPaddles(GameObject defibrillator)
    {
        var paddles = Enumerable.Range(0, defibrillator.ChildCount).Select(defibrillator.GetChild).Where(c => c.Tag == Tags.Shock).ToList();
        if (paddles.Count == 0)
            return;
        var middle = paddles.Aggregate(System.Numerics.Vector3.Zero, (sum, p) => sum + p.Transform.Position) / paddles.Count;
        var at = Transform.Position;
        defibrillator.Transform.Position += new System.Numerics.Vector3(at.X - middle.X, at.Y - middle.Y, 0f);
    }

    /// <summary>After the shocks: the pads flash, the heart beats, the valves turn and the tube ends are free to come out.</summary>
    private IEnumerator ShocksGiven()
    {
        var pads = GameObject.Parent;
        pads?.GetComponent<ClipPlayer>()?.Play();
        yield return new WaitForSeconds(ShockFlashTime);
        pads?.GetComponent<ClipPlayer>()?.Stop();
        HeartSwitch.instance?.VentilatorColliderAble();
        Log.Info(LogLines.VentilatorOn);
        if (pads is null)
            yield break;
        // Each pad hands back the paddle that shocked it; a pad no paddle reached has none to hand back.
        for (var i = 0; i < 2 && i < pads.ChildCount; i++)
        {
            if (pads.GetChild(i).GetComponent<ColliedScript>()?.GO is not { Tag: Tags.Shock } paddle || paddle.Parent is not { } defibrillator)
                continue;
            SetDragLock(defibrillator, false);
            defibrillator.GetComponent<DragingScriptLine>()?.bACK();
        }
        if (PadMarks is { } marks)
        {
            Show(marks, false);
            for (var i = 0; i < marks.ChildCount; i++)
                Show(marks.GetChild(i), false);
        }
        BeatingHeart?.GetComponent<ClipPlayer>()?.Play();
        if (BAR is not null)
        {
            for (var i = 0; i < BAR.ChildCount; i++)
            {
                if (BAR.GetChild(i).GetComponent<DragingScriptLine>() is { } end)
                    end.Droper = true;
            }
        }
        if (ECG_Tv is not null)
        {
            ECG_Tv.SetActive(true);
            for (var i = 0; i < ECG_Tv.ChildCount; i++)
                ECG_Tv.GetChild(i).Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 180f);
        }
    }
}
