using System.Numerics;
using Game.contact;
using Game.levelflow;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.scenes;

public static partial class OperatingRoomScene
{
    public static readonly Vector2 InjectionSitePlace = new(1.5f, 2.6f);
    public static readonly Vector2 InjectionButtonPlace = new(3.3f, 2.6f);
    public const float GripSize = 0.75f;

    /// <summary>The side of the square at the top of a line where its tool goes in.</summary>
    public const float LineStartSize = 0.7f;

    /// <summary>The line's first dot, where its tool goes in.</summary>
    public static readonly Vector2 LineStart = new(0f, LineTop - LineStartSize / 2);

    /// <summary>
    /// The parts of the surgery view whose rules read pictures' fills and colours and a scroll bar:
    /// the marker's line, the cut with its blood, and the injection site. They lie on a canvas in the
    /// world, so the tools meet their areas like any other.
    /// </summary>
    private static GameObject BuildSurgeryCanvas(Engine e, GAMEMANAGERScript gm, GameObject surgery, out GameObject siteRing)
    {
        var canvas = e.CreateObject("SurgeryCanvas", surgery);
        var c = canvas.AddComponent<Canvas>();
        c.WorldSpace = true;
        c.SortingOrder = SortOrders.SurgeryLines;

        // The marker: put it into the line, then draw the line by dragging its grip down.
        var markerGroup = e.CreateObject("MarkerGroup", canvas);
        var markerLine = LineArea(e, markerGroup, RoomNames.MarkerLine, Tags.Marker, out var markerBar);
        var ink = LineImage(e, markerLine, "InkLine", "room/marker-line");
        gm.Level2Marker2 = LineGrip(e, markerLine, markerBar, RoomNames.MarkerGrip, "room/marker-grip");
        var markerRules = markerLine.AddComponent<ColliedScript>();
        markerBar.OnValueChanged.AddListener(_ => markerRules.marker());
        var drawn = SceneKit.Image(e, "DrawnLine", markerGroup, "room/drawn-cut-line", new Vector2(0f, LineCentreY), new Vector2(0.5f, LineLength));
        drawn.RaycastTarget = false;
        drawn.GameObject.SetActive(false);
        markerRules.Line = new LineParts(ink, null, gm.Level2Marker2, drawn.GameObject);
        var guide = SceneKit.Image(e, RoomNames.MarkerGuide, markerGroup, "room/incision-guide", new Vector2(0f, LineCentreY), new Vector2(0.5f, LineLength));
        guide.RaycastTarget = false;
        markerGroup.SetActive(false);
        gm.Scrollbarmarker = markerGroup;

        // The scalpel: the same, and the cut bleeds as it opens; the blood is the tissue's place.
        var cutGroup = e.CreateObject(RoomNames.CutGroup, canvas);
        var cutLine = LineArea(e, cutGroup, RoomNames.CutLine, Tags.Injury, out var cutBar);
        cutBar.Interactable = false;
        var cut = LineImage(e, cutLine, "CutOpen", "room/cut-line");
        var blood = LineImage(e, cutLine, RoomNames.CutBlood, "room/blood-spot", width: 0.9f);
        blood.GameObject.Tag = Tags.Tissue;
        SceneKit.Box(blood.GameObject, new Vector2(0.8f, LineLength));
        blood.GameObject.AddComponent<ColliedScript>();
        gm.Level2Blade2 = LineGrip(e, cutLine, cutBar, RoomNames.BladeGrip, "room/blade-grip");
        var cutRules = cutLine.AddComponent<ColliedScript>();
        cutRules.Line = new LineParts(cut, blood, gm.Level2Blade2, null);
        cutBar.OnValueChanged.AddListener(_ => cutRules.Injury());
        cutGroup.SetActive(false);
        gm.ScrollbarBLADE = cutGroup;

        // The injection: the syringe goes into the site, then three presses of its button.
        var site = SceneKit.Image(e, RoomNames.InjectionSite, canvas, "room/injection-site", InjectionSitePlace, new Vector2(1.2f, 1.2f));
        site.RaycastTarget = false;
        site.GameObject.Tag = Tags.Injection;
        SceneKit.Box(site.GameObject, new Vector2(0.8f, 0.8f));
        var siteRules = site.GameObject.AddComponent<ColliedScript>();
        var stuck = SceneKit.Image(e, "StuckSyringe", site.GameObject, "tools/syringe-full", new Vector2(0.55f, 0.55f), new Vector2(1.5f, 1.5f));
        stuck.RaycastTarget = false;
        stuck.GameObject.SetActive(false);
        var press = SceneKit.Button(e, RoomNames.PressButton, site.GameObject, "room/injection-button", InjectionButtonPlace - InjectionSitePlace, siteRules.InjectionBTN, new Vector2(1.1f, 1.1f));
        Pulse.On(press.GameObject, 1.08f, 0.5f);
        press.GameObject.SetActive(false);
        siteRing = SceneKit.Image(e, RoomNames.SiteRing, site.GameObject, "room/target-marker", Vector2.Zero, new Vector2(1.3f, 1.3f)).GameObject;
        siteRing.GetComponent<Image>()!.RaycastTarget = false;
        Pulse.On(siteRing, 1.12f, 0.5f);
        var plunger = site.GameObject.AddComponent<ClipPlayer>();
        string[] thirds = [Clips.Injection01, Clips.Injection02, Clips.Injection03];
        for (var i = 0; i < 3; i++)
        {
            var from = 0.55f - 0.12f * i;
            plunger.AddClip(new AnimationClip(thirds[i], 0.4f,
                new AnimationTrack(stuck.GameObject.Name, AnimatedProperty.PositionX, new Keyframe(0f, from), new Keyframe(0.4f, from - 0.12f)),
                new AnimationTrack(stuck.GameObject.Name, AnimatedProperty.PositionY, new Keyframe(0f, from), new Keyframe(0.4f, from - 0.12f))));
        }
        return site.GameObject;
    }

    /// <summary>
    /// A line down the midline. It is turned upside down so that the bar's value 0 is at the top of the
    /// chest and the line fills downwards as the grip comes down. Its area is only the line's first
    /// dot at the top: the tool goes in there, and the same drag draws on down the line.
    /// </summary>
    private static GameObject LineArea(Engine e, GameObject parent, string name, string tag, out Scrollbar bar)
    {
        var line = e.CreateObject(name, parent);
        line.Tag = tag;
        line.Transform.Position = new Vector3(0f, LineCentreY, 0f);
        line.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        SceneKit.Box(line, new Vector2(LineStartSize, LineStartSize)).Offset = new Vector2(0f, -LineLength / 2 + LineStartSize / 2);
        bar = line.AddComponent<Scrollbar>();
        bar.Direction = ScrollDirection.BottomToTop;
        bar.Length = LineLength;
        return line;
    }

    private static Image LineImage(Engine e, GameObject line, string name, string sprite, float width = 0.5f)
    {
        var img = SceneKit.Image(e, name, line, sprite, Vector2.Zero, new Vector2(width, LineLength));
        img.FillMethod = FillMethod.Vertical;
        img.FillAmount = 0f;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>The grip on the bar's handle, the only part of the line the pointer can take; off until its tool is in the line.</summary>
    private static GameObject LineGrip(Engine e, GameObject line, Scrollbar bar, string name, string sprite)
    {
        var handle = e.CreateObject("Handle", line);
        var holder = e.CreateObject("GripHolder", handle);
        // Turned back upright, so the grip's arrow points down the chest.
        holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var grip = SceneKit.Image(e, name, holder, sprite, Vector2.Zero, new Vector2(GripSize, GripSize));
        grip.Enabled = false;
        // Nothing else points at the grip once its tool is in the line: it swells gently to be found.
        Pulse.On(grip.GameObject, 1.18f, 0.45f);
        bar.Handle = handle;
        bar.Value = 0f;
        return grip.GameObject;
    }
}
