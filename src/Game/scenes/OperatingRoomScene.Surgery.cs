/*
 * Builds the chest surgery as one inactive object tree with numbered children, and fills the
 * fields of gm that the level's rules work with. BuildSurgery runs the steps in order and hands
 * the lungs, flaps, blood pools, blockage, hand and stitches to helpers. Results leave by two
 * ways: through gm, and through the returned SurgeryParts record, which carries the markers for
 * the tools. Later steps read what earlier ones stored, such as the hand the lung places lead to,
 * so the calls cannot be reordered freely. Many parts start with their collider, renderer or whole
 * object off and have to be switched on during play.
 */
using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Particles;
using Platform.Physics;
using Platform.Rendering;

namespace Game.scenes;

public static partial class OperatingRoomScene
{
    /// <summary>The middle of the chest opening; the sternum runs down x 0.</summary>
    public static readonly Vector2 ChestCentre = new(0f, 0.65f);

    /// <summary>Top and bottom of the midline the marker, the scalpel and the needle follow.</summary>
    public const float LineTop = 3.0f;
    public const float LineBottom = -1.9f;
    /// <summary>
    /// The middle of the two ends: (3.0 + -1.9) / 2 = 0.55. It is a literal, so it must be changed
    /// by hand when LineTop or LineBottom moves, while LineLength (4.9) follows by itself.
    /// </summary>
    public const float LineCentreY = 0.55f;
    public const float LineLength = LineTop - LineBottom;

    /// <summary>Where the hand with the plates holds its palm, and where it waits in and out of view.</summary>
    public static readonly Vector2 PalmPlace = new(2.9f, -1.5f);
    /// <summary>
    /// HandIn and HandOut must share the same Y: the clips that slide the hand key its X alone, so
    /// a different height in one of them would never be reached.
    /// </summary>
    public static readonly Vector2 HandIn = new(4.3f, -1.6f);
    public static readonly Vector2 HandOut = new(12.0f, -1.6f);

    /// <summary>
    /// The heart at rest, and also the origin of the vessel group. The sewn seams are offset by the
    /// distance from here to BeatingHeartPlace, so moving either place moves the seams too.
    /// </summary>
    public static readonly Vector2 HeartPlace = new(0f, -0.2f);
    /// <summary>
    /// The beating heart's place: far enough left of its rest that the hand's heart area, which just
    /// reaches the heart at rest, stays well clear of it at the beat's largest.
    /// </summary>
    public static readonly Vector2 BeatingHeartPlace = new(-0.3f, -0.2f);

    /// <summary>Where the lifter's cup sits on the heart, round its lower part.</summary>
    private static readonly Vector2 HeartCradleOffset = new(0f, -1.05f);
    private const float HeartCradleScale = 0.8f;

    /// <summary>The rib joints that take plates and pins: down both rib sides, and one above the block.</summary>
    public static readonly Vector2[] SeamPoints = BuildSeamPoints();

    /// <summary>
    /// Pools are turned by a quarter, so their 1.3 by 0.9 area stands 1.3 high: the upper one
    /// covers y 1.25 to 2.55 and the lower one -1.25 to 0.05. The two areas stay 1.2 apart.
    /// </summary>
    public static readonly Vector2 BloodPoolUpperPlace = new(0f, 1.9f);
    public static readonly Vector2 BloodPoolLowerPlace = new(0f, -0.6f);

    // The blockage close-up of level 1 and what lies on it.
    public static readonly Vector2 BlockagePlace = new(0f, 0.4f);
    /// <summary>
    /// The germs and drop spots are given in world coordinates, not relative to BlockagePlace.
    /// Moving the blockage alone would leave them behind.
    /// </summary>
    public static readonly Vector2 GermAPlace = new(-0.8f, 0.9f);
    public static readonly Vector2 GermBPlace = new(0.7f, 0.1f);
    public static readonly Vector2 DropSpotAPlace = new(-0.6f, -0.3f);
    public static readonly Vector2 DropSpotBPlace = new(0.8f, 1.0f);
    public const float DropperHover = 1.0f;

    /// <summary>How far a skin flap slides out as it opens, and how much it gathers up.</summary>
    public const float FlapSlide = 1.95f;
    /// <summary>
    /// A horizontal scale factor, not a distance: the open flap is drawn at 0.6 of its width, and
    /// the closing clip starts from the same value.
    /// </summary>
    public const float FlapGather = 0.6f;
    /// <summary>
    /// Distance along x, given a sign by side: the left lung goes to -x and the right one to +x.
    /// </summary>
    public const float LungPush = 0.5f;

    /// <summary>
    /// Runs while the static fields are being initialised, so it uses literals only and does not
    /// depend on another field being set first. The result lists the left side from the top down,
    /// then the right side, then the joint at the top. Plates, joints and markers are numbered by
    /// this order.
    /// </summary>
    private static Vector2[] BuildSeamPoints()
    {
        // Plain arrays: a list of points is library code compiled anew, at its lowest tier, in every run.
        var points = new Vector2[32];
        // Counts the slots filled so far. The scratch array has 32, and 15 are used; a finer step
        // or a longer range must still fit in it.
        var n = 0;
        foreach (var x in new[] { -2.05f, 2.05f })
        {
            // Gives y 2.9, 2.2, 1.5, 0.8, 0.1, -0.6 and -1.3, seven joints a side. The bound lies
            // 0.05 below the last one, so the small error of repeated subtraction cannot drop it,
            // and rounding keeps that error out of the stored points.
            for (var y = 2.9f; y > -1.35f; y -= 0.7f)
                points[n++] = new Vector2(x, MathF.Round(y, 2));
        }
        // X is exactly 0 here, and SeamRoute relies on that: it picks the middle points with an
        // equality test and puts them between the two sides.
        points[n++] = new Vector2(0f, 3.3f);
        // Trims the scratch array to the filled part. The length of SeamPoints sets how many
        // plates, joints and markers are built, so unused entries would become extra ones at the
        // origin.
        var seam = new Vector2[n];
        Array.Copy(points, seam, n);
        return seam;
    }

    /// <summary>
    /// The surgery view: the chest under the drapes, opened and closed step by step. Off until the
    /// examination is over. Its children keep this order (the rules reach children 10, 11 and the last by number).
    /// </summary>
    private static SurgeryParts BuildSurgery(Engine e, GAMEMANAGERScript gm, GameObject? board)
    {
        // Read once and used for the whole build. Levels 3 and 4 get live vessel areas, a still
        // heart and the HeartSwitch; level 1 hands over the laser germs; levels 1 to 4 set
        // gm.BLACK.
        var level = e.Prefs.GetInt(Keys.SelectedLevel);
        var patient = ChosenPatient(e);
        var surgery = e.CreateObject("Surgery");
        gm.Surgery = surgery;

        // 0: the patient under the drapes and the cavity the opening shows.
        var body = e.CreateObject("SurgeryBody", surgery);
        // A frame is made for each of the three skins, but just the chosen patient's is active.
        // The skin flaps are built for the chosen skin alone.
        for (var p = 0; p < 3; p++)
        {
            var frame = SceneKit.Sprite(e, "SurgeryFrame" + p, "room/surgery-frame-" + Skins[p], body, Vector2.Zero, order: SortOrders.Surgery.Frame);
            frame.SetActive(p == patient);
        }
        SceneKit.Sprite(e, "ChestCavity", "room/chest-cavity", body, ChestCentre, order: SortOrders.Surgery.ChestCavity);

        // 1, 2: the lungs, each with its retractor place and its hint.
        gm.Lungs = [BuildLung(e, gm, surgery, left: true, out var leftLung), BuildLung(e, gm, surgery, left: false, out var rightLung)];
        // Same order as gm.Lungs, left at index 0 and right at 1. These are the retractor places
        // inside the holders, not the holders that carry the clips.
        gm.LungPlaces = [leftLung, rightLung];

        // 3: the three vessels the scissors and the needle work on (levels 3 and 4).
        var vessels = e.CreateObject("HeartVessels", surgery);
        vessels.Transform.Position = new Vector3(HeartPlace, 0f);
        // Open, half closed and closed, in that order. The three vessels share this one array, so
        // a change to its contents would show on each of them.
        var scissorFrames = new[] { e.Assets.GetSprite("tools/scissors"), e.Assets.GetSprite("tools/scissors-half"), e.Assets.GetSprite("tools/scissors-closed") };
        for (var i = 0; i < VesselPlaces.Length; i++)
        {
            var at = VesselPlaces[i];
            var vessel = SceneKit.Sprite(e, RoomNames.Vessel(i), "room/vessel-cut-place", vessels, Vector2.Zero, order: SortOrders.Surgery.Vessel);
            // Set in world space after parenting, so VesselPlaces are not offsets from the heart
            // even though the group stands at HeartPlace.
            vessel.Transform.Position = new Vector3(at, 0f);
            vessel.Tag = Tags.Scissor;
            vessel.GetComponent<SpriteRenderer>()!.Enabled = false;
            // The vessels exist in every level, which keeps the child numbers the same, but their
            // areas can be hit from the start only in levels 3 and 4.
            SceneKit.Circle(vessel, 0.22f).Enabled = level is 3 or 4;
            var vesselRules = vessel.AddComponent<ColliedScript>();
            vesselRules.scissorSS = scissorFrames;
            // Sewn once the heart is back and beating, so the seam is drawn on the beating heart's vessel.
            vesselRules.Seam = SceneKit.Sprite(e, "Sewn", "room/vessel-sewn", vessel, BeatingHeartPlace - HeartPlace, order: SortOrders.SewnVessel);
            vesselRules.Seam.SetActive(false);
        }

        // 4: the heart. It beats left of its rest, so a hand coming for the ribs passes it by.
        var heart = SceneKit.Sprite(e, RoomNames.Heart, "room/heart", surgery, HeartPlace, order: SortOrders.Heart);
        heart.Tag = Tags.Heart;
        // The heart can neither be touched nor run its rules at first: both the collider and the
        // ColliedScript are off, and each needs its own switch.
        SceneKit.Circle(heart, 0.8f).Enabled = false;
        var heartRules = heart.AddComponent<ColliedScript>();
        heartRules.Enabled = false;
        var beat = heart.AddComponent<ClipPlayer>();
        // An empty target name means the heart itself. It swells to 1.05 at 0.2 s, is back at 0.45
        // s and rests until 0.8 s. Both position tracks hold one value from start to end: playing
        // the clip is what moves the heart from HeartPlace to BeatingHeartPlace and keeps it
        // there, so another mover of its position would be overridden while it beats.
        beat.DefaultClip = new AnimationClip("HeartBeat", 0.8f,
            new AnimationTrack("", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.2f, 1.05f), new Keyframe(0.45f, 1f), new Keyframe(0.8f, 1f)),
            new AnimationTrack("", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.2f, 1.05f), new Keyframe(0.45f, 1f), new Keyframe(0.8f, 1f)),
            new AnimationTrack("", AnimatedProperty.PositionX, new Keyframe(0f, BeatingHeartPlace.X), new Keyframe(0.8f, BeatingHeartPlace.X)),
            new AnimationTrack("", AnimatedProperty.PositionY, new Keyframe(0f, BeatingHeartPlace.Y), new Keyframe(0.8f, BeatingHeartPlace.Y)))
        { Loop = true };
        // In levels 3 and 4 the heart is lifted out still; it beats only once the hand has brought it back.
        var stillUntilBack = level is 3 or 4;
        // Both switches are set from the same condition. To make the heart beat later in levels 3
        // and 4, the player has to be enabled and the clip started.
        beat.PlayAutomatically = !stillUntilBack;
        beat.Enabled = !stillUntilBack;
        // The lifter's cup holds the lifted heart from below and is seen in front of it, so the heart lies in it.
        var grip = SceneKit.Sprite(e, RoomNames.HeartGrip, "room/heart-cradle", heart, HeartCradleOffset, order: SortOrders.HeartCradle);
        // The cup is a child of the heart, so its offset and scale are local: it travels with the
        // heart when that is lifted.
        grip.Transform.LocalScale = new Vector3(HeartCradleScale, HeartCradleScale, 1f);
        grip.SetActive(false);
        var tapHint = SceneKit.Sprite(e, RoomNames.HeartTapHint, "room/hint-hand-tap", heart, Vector2.Zero, order: SortOrders.Hint);
        HintClips.Tap(tapHint, Vector2.Zero, loop: true);
        tapHint.SetActive(false);
        // The order counts: the heart is at index 0 and the group of vessels at 1.
        gm.Heart = [heart, vessels];

        // 5: level 1's close-up of the blocked vessel, with its germs and the drop spots.
        var blockage = BuildBlockage(e, gm, surgery, level);
        // The close-up is hung on the heart's rules here because it does not exist yet when the
        // heart is built. ECG_Tv holds no monitor in this case; it carries the object these rules
        // lead on to.
        heartRules.ECG_Tv = blockage;

        // 6, 7: the rib ends that stay, and the cut block of ribs the hand lifts away.
        SceneKit.Sprite(e, "RibSides", "room/ribs-sides", surgery, ChestCentre, order: SortOrders.Surgery.RibSides);
        var ribs = SceneKit.Sprite(e, RoomNames.CuttedRibs, "room/ribs-cut", surgery, ChestCentre, order: SortOrders.Surgery.Ribs);
        ribs.Tag = Tags.Rib;
        // The area and the drag script both start off, so the ribs lie still under the flaps until
        // the two are enabled.
        SceneKit.Box(ribs, new Vector2(3.6f, 4.2f)).Enabled = false;
        ribs.AddComponent<DragingScriptLine>().Enabled = false;
        gm.Cutted_ribs = ribs;

        // 8: the seam points: a plate slot and a joint at each.
        var points = e.CreateObject(RoomNames.ChestPoints, surgery);
        // Index i means the same seam point in SeamPoints, plates and jointMarkers, and the object
        // names use i + 1. Keep the three in step.
        var plates = new GameObject[SeamPoints.Length];
        for (var i = 0; i < SeamPoints.Length; i++)
        {
            var slot = SceneKit.Sprite(e, "PlateSlot" + (i + 1), "room/rib-patch", points, SeamPoints[i], order: SortOrders.Surgery.PlateSlot);
            var plate = SceneKit.Sprite(e, RoomNames.Plate(i + 1), "room/chest-plate", slot, Vector2.Zero, order: SortOrders.Surgery.Plate);
            plate.Tag = Tags.Plas;
            SceneKit.Circle(plate, 0.25f);
            var plateRules = plate.AddComponent<ColliedScript>();
            var outline = SceneKit.Sprite(e, "Outline", "room/plate-place", plate, Vector2.Zero, order: SortOrders.Surgery.PlateOutline);
            // Just the renderer is off; the outline object stays active, so enabling the renderer
            // is enough to show it.
            outline.GetComponent<SpriteRenderer>()!.Enabled = false;
            plateRules.Outline = outline;
            plates[i] = plate;
        }
        for (var i = 0; i < SeamPoints.Length; i++)
        {
            // A second loop, so that under the points object the plate slots come first and the
            // joints after them: with 15 seam points the slots are children 0 to 14 and the joints
            // 15 to 29.
            var joint = e.CreateObject(RoomNames.Joint(i + 1), points);
            joint.Transform.Position = new Vector3(SeamPoints[i], 0f);
            joint.Tag = Tags.Joints;
            SceneKit.Circle(joint, 0.25f);
            var jointRules = joint.AddComponent<ColliedScript>();
            jointRules.PinHead = SceneKit.Sprite(e, "PinHead", "room/joint-pin", joint, Vector2.Zero, order: SortOrders.Surgery.PinHead);
            // Hidden as an object, unlike the plate's outline, so it takes SetActive to show the
            // pin.
            jointRules.PinHead.SetActive(false);
            jointRules.Gap = e.CreateObject("Gap", joint);
        }

        // 9: the skin flaps over the opening, each with its retractor place.
        var flaps = e.CreateObject("SkinFlaps", surgery);
        gm.Skin_layer = [BuildFlap(e, flaps, patient, board, left: true, out var leftPlace), BuildFlap(e, flaps, patient, board, left: false, out var rightPlace)];
        // As with the lungs, left is index 0 and right is 1, matching gm.Skin_layer.
        gm.SkinPlaces = [leftPlace, rightPlace];
        gm.LeftRightHand = SceneKit.Sprite(e, "LeftRightHand", "room/hint-hand", flaps, Vector2.Zero, order: SortOrders.Hint);
        // Strokes from the middle of the chest 1.6 to the left, the way the left flap opens; the
        // other hand mirrors it to the right.
        HintClips.Stroke(gm.LeftRightHand, ChestCentre, ChestCentre - new Vector2(1.6f, 0f));
        gm.LeftRightHand.SetActive(false);
        gm.RightLeftHand = SceneKit.Sprite(e, "RightLeftHand", "room/hint-hand", flaps, Vector2.Zero, order: SortOrders.Hint);
        HintClips.Stroke(gm.RightLeftHand, ChestCentre, ChestCentre + new Vector2(1.6f, 0f));
        gm.RightLeftHand.SetActive(false);

        // 10, 11: the blood pools the suction takes; they come with the suction tool.
        gm.Suckgerm1 = BloodPool(e, surgery, RoomNames.BloodPoolUpper, BloodPoolUpperPlace);
        gm.Suckgerm2 = BloodPool(e, surgery, RoomNames.BloodPoolLower, BloodPoolLowerPlace);

        // 12: the hand that takes the ribs away on its tray and brings them back.
        BuildHandWithPlates(e, gm, surgery);

        // The lung places lead on to the hand with the ribs when they close, and to the heart when they open.
        foreach (var lungPlace in gm.LungPlaces)
        {
            // Needs gm.Hand_with_plates, so it must come after BuildHandWithPlates. The palm is
            // fetched by child number: a part added before it in that method would make this pick
            // the wrong object.
            var rules = lungPlace.GetComponent<ColliedScript>()!;
            rules.BAR = gm.Hand_with_plates!.GetChild(ChildAt.HandWithPlates.PalmArea);
            rules.ECG_Tv = heart;
        }

        // 13: the ventilator corner (levels 3 and 4).
        BuildVentilation(e, gm, surgery);

        // 14: hints and markers of the surgery steps.
        var marks = e.CreateObject("SurgeryMarks", surgery);
        // The hints run 0.25 to the right of the midline so that the hand does not cover it; the
        // second and third hands stand another 0.3 out, at x 0.55.
        var midTop = new Vector2(0.25f, LineTop);
        var midBottom = new Vector2(0.25f, LineBottom);
        gm.UpDownHand = StrokeHint(e, marks, "UpDownHand", midTop, midBottom, andBack: true);
        gm.UpDownHand2 = StrokeHint(e, marks, "UpDownHand2", midTop + new Vector2(0.3f, 0f), midBottom + new Vector2(0.3f, 0f), andBack: true);
        gm.UpDownHand3 = StrokeHint(e, marks, "UpDownHand3", midTop + new Vector2(0.3f, 0f), midBottom + new Vector2(0.3f, 0f), andBack: true);
        // The two hints are mirror images: DownHand shows the ribs going from the chest to the
        // palm, UpHand shows them coming back.
        gm.DownHand = StrokeHint(e, marks, "DownHand", ChestCentre, PalmPlace);
        gm.UpHand = StrokeHint(e, marks, "UpHand", PalmPlace, ChestCentre);
        var stitchGlow = LineGlow(e, marks, "StitchLineMarker");
        var gauzeGlow = LineGlow(e, marks, "StitchLineMarker2");
        var ventMarks = BuildVentilationMarks(e, gm, marks);
        if (level is 3 or 4)
        {
            // Added to the level's own object, not to the surgery view, so it is not switched off
            // with the view. It needs the hand and the vent marks, which are both built by now.
            var heartSwitch = gm.GameObject.AddComponent<HeartSwitch>();
            heartSwitch.hand = gm.Hand_with_plates;
            heartSwitch.downPos = ventMarks.PipeTapRings;
        }
        // A marker is an active, empty object whose child "Mark" is inactive and has its renderer
        // off as well. Both have to be turned on before the mark can be seen.
        var jointMarkers = new GameObject[SeamPoints.Length];
        var jointMarkerGroup = e.CreateObject(RoomNames.JointMarkers, marks);
        for (var i = 0; i < SeamPoints.Length; i++)
        {
            var marker = e.CreateObject("JointMarker" + (i + 1), jointMarkerGroup);
            marker.Transform.Position = new Vector3(SeamPoints[i], 0f);
            var look = SceneKit.Sprite(e, "Mark", "room/joint-mark", marker, Vector2.Zero, order: SortOrders.Surgery.JointMark);
            look.GetComponent<SpriteRenderer>()!.Enabled = false;
            look.SetActive(false);
            jointMarkers[i] = marker;
        }

        // 15: the canvas of the lines and the injection.
        var siteImage = BuildSurgeryCanvas(e, gm, surgery, out var siteRing);
        // Replaces the whole array. BuildExamination assigns gm.BLACK too, so in these levels the
        // later of the two calls decides what it holds; in other levels this method leaves it
        // alone.
        if (level is >= 1 and <= 4)
            gm.BLACK = [siteImage];

        // 16: the places the tools' rows describe in this view (none of the game's own tools yet).
        BuildTargets(e, surgery, RoomView.Surgery);

        // Last: the stitch line.
        BuildStitchLine(e, surgery);

        // Switched off only when the tree is complete. The two close-ups below are not given this
        // object as a parent, so they add nothing to its numbered children.
        surgery.SetActive(false);
        var closeUp = BuildAortaCloseUp(e, gm, board);
        var ventCloseUp = BuildVentilatorCloseUp(e, gm, board, level);
        // SiteRing and VesselMarker come from the canvas and the ventilation marks; the other
        // markers are made in this method. The plates and joint markers are handed over as the
        // arrays themselves, in seam order.
        return new SurgeryParts(plates, jointMarkers, stitchGlow, gauzeGlow, siteRing, ventMarks.VesselMarker, closeUp) { Vent = ventCloseUp };
    }

    /// <summary>What the tool builder hangs the surgery tools' markers on.</summary>
    private sealed record SurgeryParts(GameObject[] Plates, GameObject[] JointMarkers, GameObject StitchGlow, GameObject GauzeGlow, GameObject SiteRing, GameObject VesselMarker, AortaMarks CloseUp)
    {
        /// <summary>
        /// Required, so a SurgeryParts cannot be created without naming the ventilator's marks.
        /// </summary>
        public required VentMarks Vent { get; init; }
    }

    /// <summary>
    /// Builds one lung under a holder at the origin and returns the holder, which owns the open and
    /// close clips; the retractor place goes out separately. The right lung is the left one
    /// mirrored, because each x value is multiplied by side.
    /// </summary>
    private static GameObject BuildLung(Engine e, GAMEMANAGERScript gm, GameObject surgery, bool left, out GameObject place)
    {
        var side = left ? -1f : 1f;
        var holder = e.CreateObject(left ? "LungLeft" : "LungRight", surgery);
        place = SceneKit.Sprite(e, left ? RoomNames.LungLeft : RoomNames.LungRight, "tools/lung-retractor", holder, new Vector2(1.1f * side, 0.8f), order: SortOrders.Surgery.Place);
        place.Tag = Tags.LungRetractorPlace;
        place.GetComponent<SpriteRenderer>()!.Enabled = false;
        place.GetComponent<SpriteRenderer>()!.FlipX = !left;
        // One box for both places, over the whole chest: a retractor let go anywhere on it meets both at once.
        var box = SceneKit.Box(place, new Vector2(2.2f, 3.0f));
        // Cancels the place's own offset: for the left one -1.1 + 1.1 = 0, for the right one 1.1 -
        // 1.1 = 0. Both boxes so cover x -1.1 to 1.1 and y -0.7 to 2.3. If the place's x changes,
        // this must change with it.
        box.Offset = new Vector2(-1.1f * side, 0f);
        box.Enabled = false;
        place.AddComponent<ColliedScript>();
        var lungPicture = SceneKit.Sprite(e, left ? "LungLeftPicture" : "LungRightPicture", left ? "room/lung-left" : "room/lung-right", holder, new Vector2(1.24f * side, 0.83f), order: SortOrders.Surgery.Lung);
        var hint = SceneKit.Sprite(e, left ? "LungsLeftRightHand" : "LungsRightLeftHand", "room/hint-hand", holder, Vector2.Zero, order: SortOrders.Hint);
        HintClips.Stroke(hint, new Vector2(0.6f * side, 0.8f), new Vector2(1.8f * side, 0.8f));
        hint.SetActive(false);
        if (left)
            gm.LungsLeftRightHand = hint;
        else
            gm.LungsRightLeftHand = hint;
        var player = holder.AddComponent<ClipPlayer>();
        // The clips find their targets by name below the holder. Taking the names from the objects
        // keeps the tracks right when an object is renamed.
        var placeName = place.Name;
        var pictureName = lungPicture.Name;
        // Start of the place, start of the picture, and the signed push. For the left lung the
        // picture goes from -1.24 to -1.74 and the place from -1.1 to -1.6, so they keep their
        // distance.
        float px = 1.1f * side, lx = 1.24f * side, push = LungPush * side;
        player.AddClip(new AnimationClip(left ? Clips.Lungs1Open : Clips.Lungs2Open, 1.2f,
            new AnimationTrack(pictureName, AnimatedProperty.PositionX, new Keyframe(0f, lx), new Keyframe(1.2f, lx + push)),
            new AnimationTrack(placeName, AnimatedProperty.PositionX, new Keyframe(0f, px), new Keyframe(1.2f, px + push))));
        // Starts from the values the opening clip ends on; otherwise the lung would jump. It also
        // fades the retractor out and holds the hint inactive for the whole 1.6 s, so a hint still
        // showing disappears as the lung closes.
        player.AddClip(new AnimationClip(left ? Clips.Lungs1Close : Clips.Lungs2Close, 1.6f,
            new AnimationTrack(pictureName, AnimatedProperty.PositionX, new Keyframe(0f, lx + push), new Keyframe(1.6f, lx)),
            new AnimationTrack(placeName, AnimatedProperty.PositionX, new Keyframe(0f, px + push), new Keyframe(1.6f, px)),
            new AnimationTrack(placeName, AnimatedProperty.ColorA, new Keyframe(0f, 1f), new Keyframe(1.6f, 0f)),
            new AnimationTrack(hint.Name, AnimatedProperty.Active, new Keyframe(0f, 0f), new Keyframe(1.6f, 0f))));
        return holder;
    }

    /// <summary>
    /// Works like BuildLung: a mirrored pair, clips on the returned holder, the retractor place as
    /// an out value. The flap's picture depends on the patient's skin, and board, which may be
    /// null, is passed on to the place's rules.
    /// </summary>
    private static GameObject BuildFlap(Engine e, GameObject flaps, int patient, GameObject? board, bool left, out GameObject place)
    {
        var side = left ? -1f : 1f;
        var holder = e.CreateObject(left ? "SkinLeft" : "SkinRight", flaps);
        place = SceneKit.Sprite(e, left ? RoomNames.SkinLeft : RoomNames.SkinRight, "tools/skin-retractor", holder, new Vector2(0.8f * side, ChestCentre.Y), order: SortOrders.Surgery.Place);
        place.Tag = Tags.ToolSkin;
        place.GetComponent<SpriteRenderer>()!.Enabled = false;
        place.GetComponent<SpriteRenderer>()!.FlipX = !left;
        var box = SceneKit.Box(place, new Vector2(2.6f, 3.6f));
        // Moves the box back to the midline, so the areas of both flaps coincide: x -1.3 to 1.3
        // and y -1.15 to 2.45.
        box.Offset = new Vector2(-0.8f * side, 0f);
        box.Enabled = false;
        var rules = place.AddComponent<ColliedScript>();
        rules.BAR = board;
        var flapName = left ? "FlapLeft" : "FlapRight";
        SceneKit.Sprite(e, flapName, "room/skin-flap-" + (left ? "left-" : "right-") + Skins[patient], holder, new Vector2(1.2f * side, ChestCentre.Y), order: SortOrders.Surgery.Flap);
        var player = holder.AddComponent<ClipPlayer>();
        float fx = 1.2f * side, hx = 0.8f * side, slide = FlapSlide * side;
        // The retractor travels 0.3 further than the flap's middle, because the flap also narrows.
        // On the right the hook goes from 0.8 to 3.05 and the flap from 1.2 to 3.15, so the hook
        // ends near the gathered flap's middle.
        var hookSlide = (FlapSlide + 0.3f) * side;
        // The alpha track holds 1 from start to end: the closing clip leaves the retractor at 0,
        // and this makes it opaque again whenever the flap opens.
        player.AddClip(new AnimationClip(left ? Clips.ToolSkin : Clips.ToolSkin00, 1.2f,
            new AnimationTrack(flapName, AnimatedProperty.PositionX, new Keyframe(0f, fx), new Keyframe(1.2f, fx + slide)),
            new AnimationTrack(flapName, AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(1.2f, FlapGather)),
            new AnimationTrack(place.Name, AnimatedProperty.PositionX, new Keyframe(0f, hx), new Keyframe(1.2f, hx + hookSlide)),
            new AnimationTrack(place.Name, AnimatedProperty.ColorA, new Keyframe(0f, 1f), new Keyframe(1.2f, 1f))));
        // The opening clip backwards, with the same end values, plus a fade of the retractor. A
        // change to a distance or scale in one clip has to be made in the other.
        player.AddClip(new AnimationClip(left ? Clips.ToolSkinBack : Clips.ToolSkin00Back, 1.2f,
            new AnimationTrack(flapName, AnimatedProperty.PositionX, new Keyframe(0f, fx + slide), new Keyframe(1.2f, fx)),
            new AnimationTrack(flapName, AnimatedProperty.ScaleX, new Keyframe(0f, FlapGather), new Keyframe(1.2f, 1f)),
            new AnimationTrack(place.Name, AnimatedProperty.PositionX, new Keyframe(0f, hx + hookSlide), new Keyframe(1.2f, hx)),
            new AnimationTrack(place.Name, AnimatedProperty.ColorA, new Keyframe(0f, 1f), new Keyframe(1.2f, 0f))));
        return holder;
    }

    private static GameObject BloodPool(Engine e, GameObject surgery, string name, Vector2 at)
    {
        var pool = SceneKit.Sprite(e, name, "room/blood-pool", surgery, at, order: SortOrders.Surgery.Place);
        // The quarter turn applies to the collider as well, so the 1.3 by 0.9 box given below is
        // 0.9 wide and 1.3 high on screen.
        pool.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        pool.Tag = Tags.Sucking;
        SceneKit.Box(pool, new Vector2(1.3f, 0.9f));
        pool.AddComponent<ColliedScript>();
        var ripple = pool.AddComponent<ClipPlayer>();
        // The ripple does not return to full size: its last key is 0.6, so a pool that has been
        // played to the end is left shrunken.
        ripple.DefaultClip = new AnimationClip("PoolRipple", 2f,
            new AnimationTrack("", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.5f, 0.9f), new Keyframe(1f, 1f), new Keyframe(1.5f, 0.85f), new Keyframe(2f, 0.6f)),
            new AnimationTrack("", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.5f, 0.9f), new Keyframe(1f, 1f), new Keyframe(1.5f, 0.85f), new Keyframe(2f, 0.6f)));
        Stir(pool, 1.15f);
        pool.SetActive(false);
        return pool;
    }

    /// <summary>The sparks a laser germ gives off while the beam burns it: its child 0, which the rules play.</summary>
    private static void BurnSparks(Engine e, GameObject germ, int order)
    {
        // The germ must have no children yet, or the effect would not be child 0. That is why it
        // is called right after the germ is made.
        var fx = e.CreateObject("BurnSparks", germ).AddComponent<ParticleEffect>();
        fx.Sprite = e.Assets.GetSprite("room/mist-puff");
        fx.StartColor = Palette.Spark;
        fx.EndColor = Palette.SparkFaded;
        fx.Loop = true;
        fx.Duration = 1f;
        // With a lifetime of 0.5 s this keeps about 15 sparks alive at once: 30 * 0.5.
        fx.RatePerSecond = 30f;
        fx.Lifetime = 0.5f;
        fx.SpeedMin = 0.5f;
        fx.SpeedMax = 1.4f;
        fx.StartSize = 0.25f;
        fx.EndSize = 0.05f;
        fx.SortingOrder = order;
    }

    /// <summary>A short swell the tool's press starts, to show the player what the tool works on.</summary>
    private static void Stir(GameObject go, float scale)
    {
        var t = go.AddComponent<Tween>();
        t.Kind = TweenKind.Scale;
        // Both ends are taken from the scale at the moment of the call, so set the object's scale
        // first. A germ at 0.6 stirred by 1.2 swells to 0.72; stirred before scaling, it would
        // swing around full size.
        t.From = go.Transform.LocalScale;
        t.To = go.Transform.LocalScale * new Vector3(scale, scale, 1f);
        t.Duration = 0.3f;
        t.Loops = 4;
        t.LoopType = TweenLoop.Yoyo;
    }

    private static GameObject BuildBlockage(Engine e, GAMEMANAGERScript gm, GameObject surgery, int level)
    {
        var blockage = SceneKit.Sprite(e, "VeinsBlockage", "room/vein-blockage", surgery, BlockagePlace, order: SortOrders.Surgery.Blockage);
        gm.Veins_Blockage = blockage;
        GameObject Germ(string name, string tag, string sprite, Vector2 at, Vector2 box)
        {
            // Made at the blockage's origin and then put at its world place, which is why the
            // place constants need no conversion.
            var germ = SceneKit.Sprite(e, name, sprite, blockage, Vector2.Zero, order: SortOrders.Surgery.Germ);
            germ.Transform.Position = new Vector3(at, 0f);
            germ.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            germ.Tag = tag;
            // The germ is scaled by 0.6, and the box with it. Dividing first gives the size asked
            // for: 0.5 / 0.6 is 0.83 in the germ's own units and 0.5 in the world.
            SceneKit.Box(germ, box / 0.6f);
            germ.AddComponent<ColliedScript>();
            Stir(germ, 1.2f);
            return germ;
        }
        var germA = Germ(RoomNames.GermA, Tags.Laser, "room/germ-green", GermAPlace, new Vector2(0.5f, 0.5f));
        var germB = Germ(RoomNames.GermB, Tags.Laser, "room/germ-green", GermBPlace, new Vector2(0.5f, 0.5f));
        BurnSparks(e, germA, SortOrders.Surgery.BurnSparks);
        BurnSparks(e, germB, SortOrders.Surgery.BurnSparks);
        var spotA = Germ("DropSpotA", Tags.DropGerms00, "room/germ-purple", DropSpotAPlace, new Vector2(0.6f, 0.6f));
        var spotB = Germ("DropSpotB", Tags.DropGerms01, "room/germ-purple", DropSpotBPlace, new Vector2(0.6f, 0.6f));
        // The laser germs are created in every level, but gm learns of them in level 1 alone. The
        // drop spots below are handed over whatever the level.
        if (level == 1)
        {
            gm.Lasergerm1 = germA;
            gm.Lasergerm2 = germB;
        }
        gm.dropergerm1 = spotA;
        gm.dropergerm2 = spotB;
        blockage.SetActive(false);
        return blockage;
    }

    /// <summary>
    /// Builds the hand in view, at HandIn, so its parts can be given the world places they have
    /// when it is in use, and moves the whole hand out of view at the end. The order of the Part
    /// calls fixes the child numbers, beginning with the palm at 0.
    /// </summary>
    private static void BuildHandWithPlates(Engine e, GAMEMANAGERScript gm, GameObject surgery)
    {
        var hand = SceneKit.Sprite(e, "HandWithPlates", "room/hand-with-plates", surgery, HandIn, order: SortOrders.Surgery.HandWithPlates);
        hand.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        gm.Hand_with_plates = hand;
        GameObject Part(string name, string? sprite, Vector2 at, int order = SortOrders.Surgery.HandPart)
        {
            // A part without a sprite is an empty object that serves as an area or a holder; the
            // order value is then ignored.
            var go = sprite is null ? e.CreateObject(name, hand) : SceneKit.Sprite(e, name, sprite, hand, Vector2.Zero, order: order);
            go.Transform.Position = new Vector3(at, 0f);
            return go;
        }
        var palm = Part(RoomNames.PalmArea, null, PalmPlace);
        palm.Tag = Tags.HandWithPlates;
        // Divided by the hand's scale of 0.8, so the radius comes out as 0.6 in the world.
        SceneKit.Circle(palm, 0.6f / 0.8f);
        palm.AddComponent<ColliedScript>();

        var ribHand = Part("RibHand", "room/ribs-cut", PalmPlace + new Vector2(0f, 0.35f));
        // The hand's 0.8 is divided out, leaving the small ribs at 0.35 in the world. The box
        // below is divided by 0.35 for the same reason and ends up 1.4 by 1.0.
        ribHand.Transform.LocalScale = new Vector3(0.35f / 0.8f, 0.35f / 0.8f, 1f);
        ribHand.Tag = Tags.RibHand;
        SceneKit.Box(ribHand, new Vector2(1.4f, 1.0f) / 0.35f).Enabled = false;
        ribHand.AddComponent<DragingScriptLine>().Enabled = false;
        ribHand.AddComponent<ColliedScript>();
        var lift = ribHand.AddComponent<ClipPlayer>();
        var restY = ribHand.Transform.LocalPosition.Y;
        // Fades the ribs on the tray out in a quarter of a second; it does not move them or switch
        // the object off.
        lift.AddClip(new AnimationClip(Clips.ChestPlatesBack, 0.25f,
            new AnimationTrack("", AnimatedProperty.ColorA, new Keyframe(0f, 1f), new Keyframe(0.25f, 0f))));
        _ = restY;
        ribHand.SetActive(false);

        // Placed at HandIn, the hand's own centre, so its local offset is zero and the picture
        // lies exactly over the hand.
        var warm = Part("HeartInHandWarm", "room/heart-hand", HandIn);
        warm.SetActive(false);
        // Nothing to see, but it counts as child 3, so the cold heart and the heart's hand are
        // children 4 and 5.
        Part("PlatesOnTray", null, HandIn);
        var cold = Part("HeartInHandCold", "room/heart-hand-cold", HandIn);
        cold.SetActive(false);
        var heartHand = Part("HeartHand", "room/hand-open", new Vector2(0.9f, -0.2f));
        heartHand.Tag = Tags.HeartHand;
        // World radius 0.15 round x 0.9, so the area begins at x 0.75. The resting heart reaches x
        // 0.8 and overlaps it by 0.05; the beating one reaches at most -0.3 + 0.8 * 1.05 = 0.54
        // and stays 0.21 away. Check these numbers before moving or resizing either.
        SceneKit.Circle(heartHand, 0.15f / 0.8f);
        heartHand.GetComponent<SpriteRenderer>()!.Enabled = false;
        var held = SceneKit.Sprite(e, "HeldHeart", "room/heart", heartHand, Vector2.Zero, order: SortOrders.Surgery.HeldHeart);
        held.GetComponent<SpriteRenderer>()!.Enabled = false;
        gm.HeartHand = heartHand;
        gm.HeldHeart = held;

        var player = hand.AddComponent<ClipPlayer>();
        // Comes in fast and settles slowly: from x 12.0 to 4.7 in 0.6 s, then the last 0.4 to
        // HandIn in another 0.4 s.
        player.AddClip(new AnimationClip(Clips.HandWithPlate00, 1.0f,
            new AnimationTrack("", AnimatedProperty.PositionX, new Keyframe(0f, HandOut.X), new Keyframe(0.6f, HandIn.X + 0.4f), new Keyframe(1.0f, HandIn.X))));
        // Takes the hand out at a steady pace and keeps the warm heart's picture inactive all the
        // way, so it is not seen leaving with the hand.
        player.AddClip(new AnimationClip(Clips.HandWithPlate01, 1.0f,
            new AnimationTrack("", AnimatedProperty.PositionX, new Keyframe(0f, HandIn.X), new Keyframe(1.0f, HandOut.X)),
            new AnimationTrack(warm.Name, AnimatedProperty.Active, new Keyframe(0f, 0f), new Keyframe(1.0f, 0f))));
        // Must stay after the parts are placed: they are children and move along, and are back at
        // their given places when the hand is at HandIn.
        hand.Transform.Position = new Vector3(HandOut, 0f);
    }

    /// <summary>
    /// Gives a hint hand its stroke clip and leaves it inactive; the caller stores it where it can
    /// be switched on. With andBack the stroke also returns to its start.
    /// </summary>
    private static GameObject StrokeHint(Engine e, GameObject parent, string name, Vector2 from, Vector2 to, bool andBack = false)
    {
        var hand = SceneKit.Sprite(e, name, "room/hint-hand", parent, Vector2.Zero, order: SortOrders.Hint);
        HintClips.Stroke(hand, from, to, andBack: andBack);
        hand.SetActive(false);
        return hand;
    }

    /// <summary>A soft glow along the midline: where the spray and the gauze go.</summary>
    private static GameObject LineGlow(Engine e, GameObject parent, string name)
    {
        var glow = SceneKit.Sprite(e, name, "room/incision-guide", parent, new Vector2(0f, LineCentreY), order: SortOrders.Surgery.Guide);
        // The height follows the midline: 4.9 / 5.56 is about 0.88. The position uses LineCentreY,
        // so both have to fit the line's ends.
        glow.Transform.LocalScale = new Vector3(2.2f, LineLength / 5.56f, 1f);
        glow.GetComponent<SpriteRenderer>()!.Color = Palette.Guide;
        var pulse = glow.AddComponent<Tween>();
        pulse.Kind = TweenKind.Fade;
        // A fade tween carries its alpha in X; Y and Z are unused. The glow swings between full
        // and 0.35.
        pulse.From = new Vector3(1f, 0, 0);
        pulse.To = new Vector3(0.35f, 0, 0);
        pulse.Duration = 0.6f;
        pulse.Loops = -1;
        pulse.LoopType = TweenLoop.Yoyo;
        // Unlike the tween in Stir, this one starts by itself, so showing the glow is all a caller
        // has to do.
        pulse.AutoPlay = true;
        glow.SetActive(false);
        return glow;
    }

    private static void BuildStitchLine(Engine e, GameObject surgery)
    {
        var line = SceneKit.Sprite(e, RoomNames.StitchLine, "room/stitch-line", surgery, new Vector2(0f, 0.5f), order: SortOrders.Surgery.Place);
        // The renderer is off but the object stays active, as its stitches are children and would
        // vanish with it.
        line.GetComponent<SpriteRenderer>()!.Enabled = false;
        var sewn = e.Assets.GetSprite("room/stitch-line");
        for (var i = 0; i < ColliedScript.StitchCount; i++)
        {
            var stitch = SceneKit.Sprite(e, ColliedScript.StitchName + (i + 1), "room/stitch-mark", line, Vector2.Zero, order: SortOrders.Surgery.Place);
            // Counts down from the top in steps of 0.4: the first stitch is at y 2.9, the second
            // at 2.5. Set in world space, so the line's own place at y 0.5 does not shift them.
            stitch.Transform.Position = new Vector3(0f, LineTop - 0.1f - 0.4f * i, 0f);
            stitch.Tag = Tags.Stitch;
            stitch.GetComponent<SpriteRenderer>()!.Enabled = false;
            // Only the top stitch can be hit at first; the others need their box enabled in turn.
            // A box is 0.3 high in steps of 0.4, which leaves 0.1 between neighbours, so a point
            // never lies in two.
            SceneKit.Box(stitch, new Vector2(0.5f, 0.3f)).Enabled = i == 0;
            var stitchRules = stitch.AddComponent<ColliedScript>();
            // A single picture, the sewn look, in the field that holds the three scissor frames on
            // a vessel. Code that reads scissorSS must not expect three entries here.
            stitchRules.scissorSS = [sewn];
            stitchRules.Gauze = SceneKit.Sprite(e, "GauzePatch", "room/gauze-patch", stitch, Vector2.Zero, order: SortOrders.Surgery.Gauze);
            stitchRules.Gauze.SetActive(false);
        }
    }
}
