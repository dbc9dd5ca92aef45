/*
 * Runs a level's scripted scene changes as iterators that switch panels, touch areas, drawing
 * order and clips, with timed waits in between. DOCTOR(int) and W8(int) pick a sequence from their
 * tables by code and pass its waits on one by one. A sequence started with StartSequence is not
 * waited for, so the starter goes on beside it; the view changes use this to swap panels under a
 * running fade. Many sequences finish by starting W8(), which brings the next tool; the others
 * leave the step where it is. DOCTOR tests for a time-out only before the first step, so a
 * sequence already under way plays on through one.
 */
using System.Collections;
using Game.contact;
using Game.scenes;
using Game.services;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Sequences;

namespace Game.levelflow;

/// <summary>The doctor sequences and the small sequences, one method per code, dispatched from the tables of the step advance.</summary>
public sealed partial class GAMEMANAGERScript
{
    /// <summary>
    /// The doctor is switched off at 2.8 seconds, while the loading panel is still up, and the
    /// panel goes 0.2 seconds later. The first tool is asked for only after that, at 3 seconds.
    /// </summary>
    private IEnumerator StartLevel()
    {
        if (!FirstStart())
            yield break;
        On(loadingpanel);
        yield return new WaitForSeconds(1.5f);
        AdsInappManager.instance?.ShowInterstitial();
        yield return new WaitForSeconds(1.3f);
        Off(Doctor);
        yield return new WaitForSeconds(0.2f);
        Off(loadingpanel);
        // Both show once a level: their pictures (a full-screen panel among them) need not stay in memory.
        GiveBack(Doctor);
        GiveBack(loadingpanel);
        StartSequence(W8());
    }

    /// <summary>
    /// The fade screen stays for 2.1 seconds. Sequences that change the view start this one and
    /// swap their panels one second later, so the swap falls inside that time; a longer wait there
    /// or a shorter one here must keep that order.
    /// </summary>
    private IEnumerator FadeFlash()
    {
        On(FADESCREEN);
        AdsInappManager.instance?.HideBanner();
        yield return new WaitForSeconds(2.1f);
        Off(FADESCREEN);
    }

    /// <summary>
    /// Started by W8() when level 0 has no steps left. The win panel shows after 1.2 + 0.5 = 1.7
    /// seconds and the ad is asked for at 1.7 + 2.5 = 4.2 seconds, unless Home has asked for it
    /// already.
    /// </summary>
    private IEnumerator WinLevelZero()
    {
        yield return new WaitForSeconds(1.2f);
        Content?.GetChild(ChildAt.IllLook).SetActive(false);
        yield return new WaitForSeconds(0.5f);
        sound?.MywinningSOUND_fun();
        On(Great_Job);
        yield return new WaitForSeconds(WinSeenSeconds);
        AskForEndAd();
    }

    /// <summary>
    /// OpenTheSurgeryView starts this right after FadeFlash, so the one-second wait places the swap
    /// under the fade. It starts no step advance, because the W8() that is bringing the syringe is
    /// already running.
    /// </summary>
    private IEnumerator OpenSurgery()
    {
        yield return new WaitForSeconds(1f);
        Off(Content);
        On(Surgery);
    }

    /// <summary>
    /// Starts no step advance: the current tool is hidden and locked, and the ribs themselves
    /// become the piece to drag, raised in the drawing order.
    /// </summary>
    private IEnumerator LiftRibs()
    {
        yield return new WaitForSeconds(1f);
        Play(Hand_with_plates, Clips.HandWithPlate00);
        On(DownHand);
        Off(GO);
        SetDragLock(GO, true);
        if (Cutted_ribs is not null)
        {
            SetEnabled<DragingScriptLine>(Cutted_ribs, true);
            SetEnabled<BoxCollider2D>(Cutted_ribs, true);
            SetSortingOrder(Cutted_ribs, SortOrders.Surgery.RibsLifted);
        }
    }

    /// <summary>
    /// W8() runs beside the rest of this sequence. Its own waits come to at most 0.1 + 0.6 = 0.7
    /// seconds, so the step normally changes before the blockage disappears at one second.
    /// </summary>
    private IEnumerator ClearBlockage()
    {
        EnableLungAreas();
        StartSequence(W8());
        yield return new WaitForSeconds(1f);
        Off(Veins_Blockage);
    }

    private IEnumerator LayRibsBack()
    {
        yield return new WaitForSeconds(0.25f);
        // With fewer than two children the hand is left as it is and nothing is destroyed.
        if (Hand_with_plates is { ChildCount: > 1 } hand)
            Destroy(hand.GetChild(ChildAt.HandWithPlates.RibHand));
        if (Cutted_ribs is not null)
        {
            SetSortingOrder(Cutted_ribs, SortOrders.Surgery.Ribs);
            // The ribs take no touches once laid back; ArmRibs turns this same collider on again
            // when a later step needs them.
            SetEnabled<BoxCollider2D>(Cutted_ribs, false);
            SetEnabled<SpriteRenderer>(Cutted_ribs, true);
        }
        Play(Hand_with_plates, Clips.HandWithPlate01);
        On(UpHand);
        StartSequence(W8());
    }

    private IEnumerator ArmRibs()
    {
        if (Cutted_ribs is not null)
            SetEnabled<BoxCollider2D>(Cutted_ribs, true);
        // Makes the method an iterator, as the sequence table requires, although it has nothing to
        // wait for.
        yield break;
    }

    private IEnumerator ArmSurgeryLayer()
    {
        // The layer is taken when the sequence starts, before its wait.
        var layer = Surgery is { ChildCount: > 0 } surgery ? surgery.LastChild : null;
        yield return new WaitForSeconds(0.2f);
        // Without a layer only the arming is skipped; the waits and the step advance still run, so
        // the level does not stall.
        if (layer is not null)
        {
            for (var i = 0; i < layer.ChildCount; i++)
            {
                SetEnabled<BoxCollider2D>(layer.GetChild(i), true);
                SetEnabled<ColliedScript>(layer.GetChild(i), true);
            }
        }
        yield return new WaitForSeconds(0.8f);
        StartSequence(W8());
    }

    /// <summary>
    /// SPARYEND is true from the start of a spray round until SprayDone. It is set before the wait,
    /// so a second start reported during the three seconds ends at once and only one tool is handed
    /// out.
    /// </summary>
    private IEnumerator SprayStarted()
    {
        if (SPARYEND)
            yield break;
        SPARYEND = true;
        yield return new WaitForSeconds(3f);
        StartSequence(W8());
    }

    /// <summary>
    /// Counterpart of SprayStarted: it runs only while SPARYEND is set and clears it before
    /// waiting, so repeated reports advance the step once and a later round can start anew.
    /// </summary>
    private IEnumerator SprayDone()
    {
        if (!SPARYEND)
            yield break;
        SPARYEND = false;
        yield return new WaitForSeconds(2f);
        // Locking and putting back act on GO, so they come before the step advance that replaces
        // GO with the next tool.
        SetDragLock(GO, true);
        GO?.GetComponent<DragingScriptLine>()?.bACK();
        StartSequence(W8());
    }

    /// <summary>
    /// The end for levels 1 to 4. The time bar goes first, the win panel shows at 1 second, and the
    /// ad is asked for at 1 + 2.5 = 3.5 seconds.
    /// </summary>
    private IEnumerator WinSurgery()
    {
        Off(dill);
        yield return new WaitForSeconds(1f);
        sound?.MywinningSOUND_fun();
        On(Great_Job);
        yield return new WaitForSeconds(WinSeenSeconds);
        AskForEndAd();
    }

    /// <summary>
    /// How long the win panel (over the finished work) stays in sight before the end's full-screen ad
    /// is asked for: long enough to be read, since the ad's loading panel covers it at once.
    /// </summary>
    public const float WinSeenSeconds = 2.5f;

    private bool endAdAsked;

    /// <summary>
    /// The end's full-screen ad, asked for once: by the end sequence once the win has been seen, or
    /// earlier by the player's Home press on the win panel. The ad then opens over the menu the press
    /// leads to, and closing it leaves the player there, not on the win panel again.
    /// </summary>
    private void AskForEndAd()
    {
        if (endAdAsked)
            return;
        // Set before the manager is looked up, so a request that finds no manager still counts as
        // the one request.
        endAdAsked = true;
        AdManagerByName()?.ShowInterstitial();
    }

    private IEnumerator Warning()
    {
        On(Panel_Warning);
        // The closing runs as a small sequence, and W8(int) does not test for a time-out, so it is
        // not held back by one.
        StartSequence(W8(SmallSequenceCode.CloseWarning));
        yield break;
    }

    /// <summary>
    /// The fade starts first and the panels change one second into its 2.1 seconds.
    /// </summary>
    private IEnumerator OpenHeartCloseUp()
    {
        StartSequence(DOCTOR(DoctorCode.FadeFlash));
        yield return new WaitForSeconds(1f);
        Off(Surgery);
        On(Heart_AortaPanel);
        StartSequence(W8());
    }

    private IEnumerator NextToolAfterASecond()
    {
        yield return new WaitForSeconds(1f);
        StartSequence(W8());
    }

    private IEnumerator CloseHeartCloseUp()
    {
        StartSequence(DOCTOR(DoctorCode.FadeFlash));
        yield return new WaitForSeconds(1f);
        Off(Heart_AortaPanel);
        On(Surgery);
        EnableLungAreas();
        // The retractor of the closing is only handed out once the lungs have started to close by
        // themselves, so the rules take it away before it glides into view.
        StartSequence(W8());
    }

    private IEnumerator ArmHeart()
    {
        // If the heart is missing, only the arming is skipped and the next tool still comes.
        if (At(Heart, 0) is { } heart)
        {
            SetEnabled<CircleCollider2D>(heart, true);
            SetEnabled<ColliedScript>(heart, true);
        }
        StartSequence(W8());
        yield break;
    }

    /// <summary>
    /// The heart changes from a contact area into a dragged piece: its ColliedScript goes and a
    /// DragingScriptLine comes. ArmHeartOnPlates later removes that drag component. No step advance
    /// is started here.
    /// </summary>
    private IEnumerator LiftHeart()
    {
        if (At(Heart, 0) is { } heart)
        {
            heart.GetChild(ChildAt.HeartGrip).SetActive(true);
            heart.AddComponent<DragingScriptLine>();
            Destroy(heart.GetComponent<ColliedScript>());
            Off(GO);
            if (Hand_with_plates is { } plates)
            {
                // With the heart now the piece being dragged, the palm becomes an area that takes
                // contact.
                SetEnabled<ColliedScript>(plates.GetChild(ChildAt.HandWithPlates.PalmArea), true);
                SetEnabled<CircleCollider2D>(plates.GetChild(ChildAt.HandWithPlates.PalmArea), true);
                plates.GetChild(ChildAt.HandWithPlates.RibHand).SetActive(false);
            }
            SetSortingOrder(heart, SortOrders.Surgery.HeartLifted);
            SetSortingOrder(heart.GetChild(ChildAt.HeartGrip), SortOrders.Surgery.HeartGripLifted);
        }
        Play(Hand_with_plates, Clips.HandWithPlate00);
        Log.Info(LogLines.Doctor17);
        yield break;
    }

    private IEnumerator ArmVessels()
    {
        yield return new WaitForSeconds(1f);
        // Only the colliders are turned on here; TakePipeAway turns on the ColliedScript of the
        // same children as well.
        if (At(Heart, 1) is { } second)
        {
            for (var i = 0; i < second.ChildCount; i++)
                SetEnabled<CircleCollider2D>(second.GetChild(i), true);
        }
        Play(Hand_with_plates, Clips.HandWithPlate01);
        StartSequence(W8());
    }

    /// <summary>
    /// The bellows play for half a second before the fade starts, and the views swap at 1.5
    /// seconds, inside a fade that lasts until about 2.6. No tool is handed out.
    /// </summary>
    private IEnumerator OpenVentilatorCloseUp()
    {
        PlayDefault(VantelatorCAN?.GetChild(ChildAt.Bellows));
        yield return new WaitForSeconds(0.5f);
        StartSequence(DOCTOR(DoctorCode.FadeFlash));
        yield return new WaitForSeconds(1f);
        Off(GO);
        On(Vantelator_Panel);
        On(VantelatorCAN2);
        Off(VantelatorCAN);
        Off(scissorpos);
        Off(Surgery);
    }

    private IEnumerator CloseVentilatorCloseUp()
    {
        StartSequence(DOCTOR(DoctorCode.FadeFlash));
        yield return new WaitForSeconds(1f);
        Off(GO);
        Off(Vantelator_Panel);
        Off(VantelatorCAN2);
        On(VantelatorCAN);
        On(Surgery);
        On(Vantelator_PIPE_DOPe);
        On(scissorpos);
        // Comes after the pipe object has been switched on with the surgery view.
        EnablePipeAreas();
        Log.Info(LogLines.Case20Scissorpos);
        ArmHeartOnPlates();
        Log.Info(LogLines.Case20);
        Log.Info(LogLines.Doctor20);
    }

    private IEnumerator ArmPipe()
    {
        EnablePipeAreas();
        yield return new WaitForSeconds(1f);
        On(scissorpos);
        Hand_with_plates?.GetChild(ChildAt.HandWithPlates.RibHand).SetActive(true);
        Log.Info(LogLines.Case21);
        Off(scissorpos);
    }

    /// <summary>
    /// Runs without a wait, so the changes here come before the new tool, which W8() brings only
    /// after its own delay.
    /// </summary>
    private IEnumerator TakePipeAway()
    {
        Off(Vantelator_PIPE_DOPe);
        Off(VantelatorCAN);
        StartSequence(W8());
        if (At(Heart, 1) is { } second)
        {
            for (var i = 0; i < second.ChildCount; i++)
            {
                SetEnabled<CircleCollider2D>(second.GetChild(i), true);
                SetEnabled<ColliedScript>(second.GetChild(i), true);
            }
        }
        if (selected_level == 3)
            Play(Hand_with_plates, Clips.HandWithPlate00);
        if (selected_level == 4)
            Off(VantelatorCAN);
        Log.Info(LogLines.Case22Scissorpos);
        // Switches off what ActivatePipe switched on.
        Off(HeartSwitch.instance?.downPos);
        StartSequence(W8(SmallSequenceCode.ActivateHeart));
        Log.Info(LogLines.Case22);
        yield break;
    }

    private IEnumerator ArmLungs()
    {
        EnableLungAreas();
        StartSequence(W8());
        yield break;
    }

    private IEnumerator RunVentilator()
    {
        PlayDefault(VantelatorCAN?.GetChild(ChildAt.Bellows));
        StartSequence(W8(SmallSequenceCode.ActivatePipe));
        yield break;
    }

    /// <summary>
    /// The pipe is visible after 3 seconds but its pieces take touches only after 3 + 3 = 6, when
    /// the current tool is hidden too.
    /// </summary>
    private IEnumerator ActivatePipe()
    {
        yield return new WaitForSeconds(3f);
        On(Vantelator_PIPE_DOPe);
        On(scissorpos);
        Log.Info(LogLines.W80Scissorpos);
        yield return new WaitForSeconds(3f);
        EnablePipeAreas();
        Off(GO);
        Off(scissorpos);
        On(HeartSwitch.instance?.downPos);
        Log.Info(LogLines.PipeActivated);
        Log.Info(LogLines.W80);
    }

    private IEnumerator ActivateHeart()
    {
        ArmHeartOnPlates();
        Play(Hand_with_plates, Clips.HandWithPlate00);
        // The heart is already armed by now; the wait only delays the log line.
        yield return new WaitForSeconds(1f);
        Log.Info(LogLines.HeartActivated);
    }

    private IEnumerator ShowTimeBar()
    {
        On(dill);
        yield break;
    }

    /// <summary>
    /// Home_BTN saves its preferences and sets the time scale back to 1 before starting this.
    /// </summary>
    private IEnumerator LeaveLevel()
    {
        yield return new WaitForSeconds(0.5f);
        Engine.Scenes.Load(SceneNumbers.Menu);
    }

    private IEnumerator CloseWarning()
    {
        yield return new WaitForSeconds(1f);
        // After a refused video the warning panel carries the time-out and its way home; it stays.
        if (!TimeOutRefused)
            Off(Panel_Warning);
    }

    /// <summary>The heart goes back to being a contact area on the hand with plates.</summary>
    private void ArmHeartOnPlates()
    {
        // HeldHeart is handed over as soon as the component is added.
        if (HeartHand is { } hand)
            hand.AddComponent<ColliedScript>().HeldHeart = HeldHeart;
        if (At(Heart, 0) is { } heart)
        {
            Destroy(heart.GetComponent<DragingScriptLine>());
            SetEnabled<CircleCollider2D>(heart, true);
        }
    }

    private void EnableLungAreas()
    {
        foreach (var place in LungPlaces)
        {
            SetEnabled<ColliedScript>(place, true);
            SetEnabled<BoxCollider2D>(place, true);
        }
    }

    private void EnablePipeAreas()
    {
        // Without a pipe object there is nothing to arm, and the calling sequence goes on.
        if (Vantelator_PIPE_DOPe is not { } pipes)
            return;
        for (var i = 0; i < pipes.ChildCount; i++)
        {
            SetEnabled<ColliedScript>(pipes.GetChild(i), true);
            SetEnabled<BoxCollider2D>(pipes.GetChild(i), true);
        }
    }

    /// <summary>
    /// Looks the manager up by object name at each call; the result is null when the object or its
    /// component is missing, so callers use a null-conditional call.
    /// </summary>
    private AdsInappManager? AdManagerByName() => Find(Names.AdsInappManager)?.GetComponent<AdsInappManager>();

    /// <summary>
    /// Switches an existing component only: if the object has none of type T, nothing happens and
    /// none is added. The object itself must not be null.
    /// </summary>
    private static void SetEnabled<T>(GameObject go, bool on)
        where T : Component
    {
        if (go.GetComponent<T>() is { } c)
            c.Enabled = on;
    }

    private static void SetSortingOrder(GameObject go, int order)
    {
        if (go.GetComponent<SpriteRenderer>() is { } sr)
            sr.SortingOrder = order;
    }

    /// <summary>
    /// A missing object or player means no animation, not a failure, so a sequence goes on without
    /// it.
    /// </summary>
    private static void Play(GameObject? go, string clip) => go?.GetComponent<ClipPlayer>()?.Play(clip);

    private static void PlayDefault(GameObject? go) => go?.GetComponent<ClipPlayer>()?.Play();
}
