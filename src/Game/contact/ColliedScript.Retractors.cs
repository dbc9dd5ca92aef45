/*
 * Opens and closes the chest through contacts and taps on paired places. A retractor dropped on a
 * place sets it up, MoveSkin, MoveLung or a tap plays the clip, and W8 then leads to ChestMoved,
 * which counts the place under a saved key shared by the pair. The second place to finish goes on
 * to SkinPairMoved or LungPairMoved, which end the step or ready the next work. On each place
 * tissueCHK holds the direction: false until its first move has finished, true afterwards, when
 * moves close. Plates and pins share a second saved count, and the ribs travel by the hand between
 * the skin and lung stages.
 */
using System.Collections;
using Game.levelflow;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Sequences;

namespace Game.contact;

/// <summary>
/// Opening and closing the chest: the retractor on the skin and lung places (both places of a pair
/// move before the step goes on), the plates and pins on the rib sides, and the hand that takes the
/// ribs away and brings them back.
/// </summary>
public sealed partial class ColliedScript
{
    /// <summary>
    /// Seconds a place stays locked after its move is counted. With the follow-up's first wait of
    /// 1.3 seconds, the next move can begin about 1.6 seconds after the last one began.
    /// </summary>
    public const float ChestMoveSettle = 0.3f;
    /// <summary>
    /// Plates and pins both count up to this under Keys.Joints. The test is for equality, so each
    /// round must start from 0: a saved 14 becomes 15 and fires, a saved 15 becomes 16 and does
    /// not.
    /// </summary>
    public const int JointsToFix = 15;

    private const string SkinLeft = RoomNames.SkinLeft;
    private const string SkinRight = RoomNames.SkinRight;
    private const string LungLeft = RoomNames.LungLeft;
    private const string LungRight = RoomNames.LungRight;

    private string Name => GameObject.Name;

    /// <summary>
    /// A place without a sprite renderer counts as hidden, so MoveSkin and MoveLung play no clip
    /// for it.
    /// </summary>
    private bool IsShown => GetComponent<Platform.Rendering.SpriteRenderer>() is { Enabled: true };

    /// <summary>
    /// Hands the retractor over to the place: the dragged one is hidden and loses its contact area
    /// while the place shows instead. GO keeps hold of it so that ChestMoved can give it back.
    /// </summary>
    private void PlaceRetractor(Collider2D other)
    {
        // The two places of a pair carry the retractor's own tag and lie over each other: a place
        // takes only the retractor, never its partner.
        if (other.GameObject.GetComponent<DragingScriptLine>() is null)
            return;
        sound?.COllied_fun();
        GO = other.GameObject;
        if (GO.GetComponent<BoxCollider2D>() is { } first)
            first.Enabled = false;
        Show(GO, false);
        Show(GameObject, true);
        // MoveSkin and MoveLung wait for this flag before they open anything.
        CHECKTOOLSKIN = true;
    }

    /// <summary>
    /// The value in playerPref is stored as it is, not added: skin places pass the saved value plus
    /// one, lung places pass 0.
    /// </summary>
    private void OpenChest(string animation, GameObject? objectToDisable, int playerPref)
    {
        GameObject.Parent?.GetComponent<ClipPlayer>()?.Play(animation);
        objectToDisable?.SetActive(false);
        Prefs.SetInt(Keys.LeftRight, playerPref);
        Prefs.Save();
    }

    /// <summary>
    /// Leaves Keys.LeftRight alone, unlike OpenChest. The place's box goes off so that it takes no
    /// further retractor while it closes.
    /// </summary>
    private void CloseChest(string animation, GameObject? objectToDisable, Collider2D? colliderToDisable)
    {
        GameObject.Parent?.GetComponent<ClipPlayer>()?.Play(animation);
        objectToDisable?.SetActive(false);
        if (colliderToDisable is not null)
            colliderToDisable.Enabled = false;
    }

    /// <summary>
    /// Side 0 is the left place and 1 the right. A missing or too short array gives null, which the
    /// callers skip.
    /// </summary>
    private static BoxCollider2D? PlaceBox(GameObject[]? places, int side) =>
        places is not null && side < places.Length ? places[side].GetComponent<BoxCollider2D>() : null;

    /// <summary>A skin place opens when its retractor is on it, and closes by itself once it is armed again.</summary>
    private void MoveSkin()
    {
        var gm = MAINSCRIPT;
        // Closing needs a place that has finished a move, carries a retractor, is shown and is not
        // in the middle of another move.
        if (tissueCHK && CHECKTOOLSKIN && !scissorCHk && skinCanChange && skinOpened && IsShown)
        {
            scissorCHk = true;
            skinOpened = false;
            skinCanChange = false;
            if (Name == SkinLeft)
                CloseChest(Clips.ToolSkinBack, gm?.LeftRightHand, PlaceBox(gm?.SkinPlaces, 0));
            else if (Name == SkinRight)
                CloseChest(Clips.ToolSkin00Back, gm?.RightLeftHand, PlaceBox(gm?.SkinPlaces, 1));
            StartSequence(W8(FollowUpCode.ChestMoved));
        }
        else if (!tissueCHK && CHECKTOOLSKIN && !scissorCHk)
        {
            // Locks the place before anything else, so a repeated call cannot enter this branch
            // while the clip plays; ChestMoved unlocks it.
            scissorCHk = true;
            if (!skinCanChange || skinOpened || !IsShown)
                return;
            skinOpened = true;
            skinCanChange = false;
            // Starting from 0, the first skin place saves 1 and the second saves 2.
            var opened = Prefs.GetInt(Keys.LeftRight) + 1;
            if (Name == SkinLeft)
                OpenChest(Clips.ToolSkin, gm?.LeftRightHand, opened);
            else if (Name == SkinRight)
                OpenChest(Clips.ToolSkin00, gm?.RightLeftHand, opened);
            StartSequence(W8(FollowUpCode.ChestMoved));
        }
    }

    /// <summary>A lung place pushes its lung aside when the retractor is on it, and lets it back once it is armed again.</summary>
    private void MoveLung()
    {
        var gm = MAINSCRIPT;
        if (tissueCHK && !scissorCHk && lungCanChange && IsShown)
        {
            scissorCHk = true;
            Log.Info(LogLines.LungClosing);
            lungCanChange = false;
            if (Name == LungLeft)
                CloseChest(Clips.Lungs1Close, gm?.LungsLeftRightHand, PlaceBox(gm?.LungPlaces, 0));
            else if (Name == LungRight)
                CloseChest(Clips.Lungs2Close, gm?.LungsRightLeftHand, PlaceBox(gm?.LungPlaces, 1));
            StartSequence(W8(FollowUpCode.ChestMoved));
        }
        else if (!tissueCHK && CHECKTOOLSKIN && !scissorCHk)
        {
            scissorCHk = true;
            if (lungCanChange && IsShown)
            {
                // Opening a lung saves 0 under Keys.LeftRight, which wipes what the skin places
                // added.
                lungCanChange = false;
                if (Name == LungLeft)
                    OpenChest(Clips.Lungs1Open, gm?.LungsLeftRightHand, 0);
                else if (Name == LungRight)
                    OpenChest(Clips.Lungs2Open, gm?.LungsRightLeftHand, 0);
            }
            StartSequence(W8(FollowUpCode.ChestMoved));
        }
    }

    /// <summary>A tap on a skin place with its retractor moves it at once.</summary>
    private void TapSkin()
    {
        var gm = MAINSCRIPT;
        // The lock keeps MoveSkin from starting a second move on top of the tapped one, which
        // would count the place twice.
        scissorCHk = true;
        var left = Name == SkinLeft;
        if (left || Name == SkinRight)
        {
            var player = GameObject.Parent?.GetComponent<ClipPlayer>();
            (left ? gm?.LeftRightHand : gm?.RightLeftHand)?.SetActive(false);
            // An earlier finished move means this tap closes: the place's box goes off and
            // Keys.LeftRight stays. Otherwise it opens and adds one.
            if (tissueCHK)
            {
                player?.Play(left ? Clips.ToolSkinBack : Clips.ToolSkin00Back);
                if (PlaceBox(gm?.SkinPlaces, left ? 0 : 1) is { } box)
                    box.Enabled = false;
            }
            else
            {
                player?.Play(left ? Clips.ToolSkin : Clips.ToolSkin00);
                Prefs.SetInt(Keys.LeftRight, Prefs.GetInt(Keys.LeftRight) + 1);
                Prefs.Save();
            }
        }
        StartSequence(W8(FollowUpCode.ChestMoved));
    }

    /// <summary>A tap on a lung place with its retractor moves it at once.</summary>
    private void TapLung()
    {
        var gm = MAINSCRIPT;
        scissorCHk = true;
        var left = Name == LungLeft;
        if (left || Name == LungRight)
        {
            var player = GameObject.Parent?.GetComponent<ClipPlayer>();
            if (tissueCHK)
            {
                player?.Play(left ? Clips.Lungs1Close : Clips.Lungs2Close);
                (left ? gm?.LungsLeftRightHand : gm?.LungsRightLeftHand)?.SetActive(false);
                if (PlaceBox(gm?.LungPlaces, left ? 0 : 1) is { } box)
                    box.Enabled = false;
            }
            else
            {
                player?.Play(left ? Clips.Lungs1Open : Clips.Lungs2Open);
                Prefs.SetInt(Keys.LeftRight, 0);
                Prefs.Save();
                (left ? gm?.LungsLeftRightHand : gm?.LungsRightLeftHand)?.SetActive(false);
            }
        }
        StartSequence(W8(FollowUpCode.ChestMoved));
    }

    /// <summary>
    /// A place has finished its move. The retractor can be taken again for the other side; the second
    /// place of a pair decides what the pair's move leads to.
    /// </summary>
    private IEnumerator ChestMoved(GameObject? retractor)
    {
        Show(retractor, true);
        if (retractor?.GetComponent<BoxCollider2D>() is { } box)
            box.Enabled = true;
        // The first place of the pair makes the count 1 and leads to nothing more; the second
        // makes it 2 and acts for both. The reset lets the next pair, or the same pair closing,
        // start from 0.
        if (AddCount(Keys.ToolSkin) == 2)
        {
            if (Tag == Tags.ToolSkin)
                SkinPairMoved(retractor);
            else
                LungPairMoved(retractor);
            ResetCount(Keys.ToolSkin);
        }
        // Must stay below the pair's branch, which reads tissueCHK as it was before this move. Set
        // any earlier, a first opening would be handled as a closing.
        tissueCHK = true;
        yield return new WaitForSeconds(ChestMoveSettle);
        scissorCHk = false;
        skinCanChange = true;
        lungCanChange = true;
    }

    /// <summary>
    /// Opening ends the step and leaves the retractor out for further use. Closing puts it away and
    /// wakes the board in BAR: its area, its matching script and its arrow.
    /// </summary>
    private void SkinPairMoved(GameObject? retractor)
    {
        var gm = MAINSCRIPT;
        if (!tissueCHK)
        {
            DisarmPlaces(gm?.SkinPlaces);
            StepDone();
            return;
        }
        retractor?.SetActive(false);
        DisarmPlaces(gm?.SkinPlaces);
        if (BAR is { } board)
        {
            if (board.GetComponent<BoxCollider2D>() is { } area)
                area.Enabled = true;
            if (board.GetComponent<LIneMAtchingrScript>() is { } diagnosis)
            {
                diagnosis.Enabled = true;
                diagnosis.arow?.SetActive(true);
            }
        }
    }

    /// <summary>
    /// Puts the retractor away in both directions, where the skin pair does so only on closing.
    /// </summary>
    private void LungPairMoved(GameObject? retractor)
    {
        var gm = MAINSCRIPT;
        retractor?.SetActive(false);
        DisarmPlaces(gm?.LungPlaces);
        if (!tissueCHK)
        {
            var level = Level;
            // Level 2 hands over to the heart close-up and levels 3 and 4 end the step here. Any
            // other level only makes the heart tappable; the step is then reported by
            // BlockageOpened, after TapHeart.
            if (level == 2)
            {
                if (gm is not null)
                    StartSequence(gm.DOCTOR(DoctorCode.OpenHeartCloseUp));
            }
            else if (level is 3 or 4)
            {
                StepDone();
            }
            else if (ECG_Tv is { } heart)
            {
                if (heart.GetComponent<CircleCollider2D>() is { } area)
                    area.Enabled = true;
                if (heart.GetComponent<ColliedScript>() is { } script)
                    script.Enabled = true;
                // TapHeart hides this same child again.
                if (heart.ChildCount > 0)
                    heart.LastChild.SetActive(true);
            }
            return;
        }
        // With the lungs closed, the palm stops taking contacts and the rib hand beside it becomes
        // the thing to drag.
        if (BAR is { } palm)
        {
            palm.Parent?.GetComponent<ClipPlayer>()?.Play(Clips.HandWithPlate00);
            if (palm.GetComponent<CircleCollider2D>() is { } area)
                area.Enabled = false;
            if (palm.GetComponent<ColliedScript>() is { } script)
                script.Enabled = false;
            if (palm.Parent is { ChildCount: > 1 } hand)
            {
                var ribHand = hand.GetChild(ChildAt.HandWithPlates.RibHand);
                if (ribHand.GetComponent<BoxCollider2D>() is { } ribArea)
                    ribArea.Enabled = true;
                if (ribHand.GetComponent<DragingScriptLine>() is { } drag)
                    drag.Enabled = true;
            }
        }
        if (gm is not null)
            StartSequence(gm.DOCTOR(DoctorCode.ArmRibs));
    }

    private static void DisarmPlaces(GameObject[]? places)
    {
        if (places is null)
            return;
        foreach (var place in places)
        {
            if (place.GetComponent<BoxCollider2D>() is { } box)
                box.Enabled = false;
            if (place.GetComponent<ColliedScript>() is { } script)
                script.Enabled = false;
        }
    }

    /// <summary>
    /// Without withScript the places' scripts stay as they are. PinJoint passes true because
    /// DisarmPlaces switched the skin scripts off after opening.
    /// </summary>
    private static void ArmPlaces(GameObject[]? places, bool withScript)
    {
        if (places is null)
            return;
        foreach (var place in places)
        {
            if (place.GetComponent<BoxCollider2D>() is { } box)
                box.Enabled = true;
            if (withScript && place.GetComponent<ColliedScript>() is { } script)
                script.Enabled = true;
        }
    }

    private void FixPlate(Collider2D other)
    {
        sound?.bone_crack_fun();
        GO = other.GameObject;
        GO.GetComponent<ClipPlayer>()?.Play();
        // With its area destroyed the place can take no second plate, so it adds only one to the
        // joint count.
        if (GetComponent<CircleCollider2D>() is { } area)
            Destroy(area);
        var at = Transform.Position;
        // The plate snaps to one unit below the place wherever it was dropped: a place at (2, 3)
        // puts it at (2, 2), with depth 0.
        GO.Transform.Position = new System.Numerics.Vector3(at.X, at.Y - 1f, 0f);
        StartSequence(W8(FollowUpCode.PlateFixed));
    }

    /// <summary>A plate is fixed: its bone cover goes; the fifteenth brings the hand for the ribs.</summary>
    private IEnumerator PlateFixed(GameObject? plates)
    {
        Show(GameObject.Parent, false);
        // AddCount comes first in the condition so that the plate is counted even if the later
        // tests fail.
        if (AddCount(Keys.Joints) == JointsToFix && !bloodCHK && MAINSCRIPT is { } gm)
        {
            StartSequence(gm.DOCTOR(DoctorCode.LiftRibs));
            bloodCHK = true;
            foreach (var place in gm.SkinPlaces)
            {
                if (place.GetComponent<BoxCollider2D>() is { } box)
                    box.Enabled = false;
            }
            // Pins count under the same key; without this reset the first pin would make 16 and
            // the fifteenth would never match.
            ResetCount(Keys.Joints);
        }
        Outline?.SetActive(false);
        yield break;
    }

    /// <summary>
    /// Counts at once, with no follow-up wait. The area and script go off first so a pin counts
    /// once; the fifteenth arms the skin places for closing and ends the step.
    /// </summary>
    private void PinJoint()
    {
        sound?.COllied_fun();
        PinHead?.SetActive(true);
        if (GetComponent<CircleCollider2D>() is { } area)
            area.Enabled = false;
        Enabled = false;
        if (AddCount(Keys.Joints) == JointsToFix && !bloodCHK)
        {
            bloodCHK = true;
            ArmPlaces(MAINSCRIPT?.SkinPlaces, withScript: true);
            StepDone();
            ResetCount(Keys.Joints);
        }
        Gap?.SetActive(false);
    }

    private void PutRibsOnHand(Collider2D other)
    {
        sound?.heart_PICker_fun();
        var ribs = other.GameObject;
        Show(ribs, false);
        SetDragLock(ribs, true);
        ribs.GetComponent<DragingScriptLine>()?.bACK();
        if (ribs.GetComponent<BoxCollider2D>() is { } area)
            area.Enabled = false;
        GameObject.Parent?.GetChild(ChildAt.HandWithPlates.RibHand).SetActive(true);
        // This follow-up first sets Keys.ToolSkin to 0, so the lung pair starts its count clean,
        // and then waits one second.
        StartSequence(W8(FollowUpCode.RibsTakenAway));
    }

    /// <summary>The hand takes the ribs away; the lungs can then be reached.</summary>
    private IEnumerator RibsTakenAway()
    {
        GameObject.Parent?.GetComponent<ClipPlayer>()?.Play(Clips.HandWithPlate01);
        // Added to the follow-up's own second, this arms the lung places about two seconds after
        // the ribs were dropped.
        yield return new WaitForSeconds(1f);
        if (GetComponent<CircleCollider2D>() is { } area)
            area.Enabled = false;
        ArmPlaces(MAINSCRIPT?.LungPlaces, withScript: false);
        StepDone();
        Enabled = false;
    }

    /// <summary>
    /// Runs on the ribs themselves: their own clip plays and their own drag is locked, then the
    /// main script's sequence carries on. Without a main script nothing follows the clip.
    /// </summary>
    private void BringRibsBack()
    {
        sound?.heart_PICker_fun();
        GetComponent<ClipPlayer>()?.Play(Clips.ChestPlatesBack);
        SetDragLock(GameObject, true);
        if (MAINSCRIPT is { } gm)
            StartSequence(gm.DOCTOR(DoctorCode.LayRibsBack));
    }
}
