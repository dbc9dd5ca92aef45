using System.Collections;
using Game.levelflow;
using Game.scenes;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Sequences;

namespace Game.contact;

/// <summary>
/// The heart: in level 1 a tap on it opens the close-up of its blocked vessel; in levels 3 and 4 the
/// lifter frees it, the hand with plates takes it away to be cooled and warmed, and the hand brings it back.
/// </summary>
public sealed partial class ColliedScript
{
    private bool heartReceived;

    private void TapHeart()
    {
        if (GetComponent<CircleCollider2D>() is { } area)
            area.Enabled = false;
        if (GameObject.ChildCount > 0)
            GameObject.LastChild.SetActive(false);
        StartSequence(W8(FollowUpCode.BlockageOpened));
    }

    private IEnumerator BlockageOpened()
    {
        ECG_Tv?.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        StepDone();
        Enabled = false;
    }

    private void LiftHeart()
    {
        sound?.heart_PICker_fun();
        if (MAINSCRIPT is { } gm)
            StartSequence(gm.DOCTOR(DoctorCode.LiftHeart));
        Log.Info(LogLines.HeartPickerOnHeart);
    }

    /// <summary>
    /// The palm takes the heart once. The heart is hidden but still a tool until the hand has gone;
    /// dropped on the palm a second time it must not start the hand's sequence (and a step) again.
    /// </summary>
    private void TakeHeartOnPlates(Collider2D other)
    {
        if (heartReceived)
            return;
        heartReceived = true;
        sound?.heart_PICker_fun();
        var heart = other.GameObject;
        Show(heart, false);
        SetSortingOrder(heart, SortOrders.Surgery.HeartOnPlates);
        if (heart.ChildCount > 0)
        {
            SetSortingOrder(heart.GetChild(ChildAt.HeartGrip), SortOrders.Surgery.HeartGripOnPlates);
            heart.GetChild(ChildAt.HeartGrip).SetActive(false);
        }
        if (GameObject.Parent is { ChildCount: > 4 } hand)
        {
            hand.GetChild(ChildAt.HandWithPlates.HeartInHandCold).SetActive(true);
            hand.GetChild(ChildAt.HandWithPlates.RibHand).SetActive(false);
        }
        if (MAINSCRIPT is { } gm)
            StartSequence(gm.DOCTOR(DoctorCode.ArmVessels));
        HeartSwitch.instance?.Switching();
        Log.Info(LogLines.HeartOnPlates);
    }

    private void GiveHeartBack(Collider2D other)
    {
        sound?.heart_PICker_fun();
        var heart = other.GameObject;
        heart.SetActive(true);
        if (heart.GetComponent<ClipPlayer>() is { } beat)
        {
            beat.Enabled = true;
            beat.Play();
        }
        Show(heart, true);
        Show(GameObject, false);
        Show(HeldHeart, false);
        GameObject.Parent?.GetComponent<ClipPlayer>()?.Play(Clips.HandWithPlate01);
        if (MAINSCRIPT is { } gm)
            StartSequence(gm.DOCTOR(DoctorCode.ArmPipe));
        Log.Info(LogLines.HeartBackFromHand);
    }

    private static void SetSortingOrder(GameObject go, int order)
    {
        if (go.GetComponent<SpriteRenderer>() is { } look)
            look.SortingOrder = order;
    }
}
