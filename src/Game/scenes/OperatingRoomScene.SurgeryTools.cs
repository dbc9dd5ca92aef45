using System.Numerics;
using Game.levelflow;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Input;
using Platform.Particles;
using Platform.Physics;
using Platform.Rendering;

namespace Game.scenes;

public static partial class OperatingRoomScene
{
    /// <summary>The surgery's tools that are more than their row: the parts their rules reach, their clips, the places they work on.</summary>
    private static void BuildSurgeryTools(Engine e, GameObject tools, GAMEMANAGERScript gm, SurgeryParts surgery)
    {
        var o = gm.OBJECTS;
        o[ToolSlot.Syringe] = Loose(e, tools, ToolSlot.Syringe, null, out _);
        o[ToolSlot.Syringe].AddComponent<DrawnInView>().View = gm.Surgery;
        var empty = e.Assets.GetSprite("tools/syringe-empty");
        var back = o[ToolSlot.Syringe].AddComponent<ClipPlayer>();
        back.DefaultClip = new AnimationClip("SyringeBack", 0.6f,
            new AnimationTrack("", AnimatedProperty.Sprite, new Keyframe(0f, 0f)) { Sprites = [empty] },
            new AnimationTrack("", AnimatedProperty.PositionX, new Keyframe(0f, InjectionSitePlace.X), new Keyframe(0.6f, RoomLayout.TrayRestX)),
            new AnimationTrack("", AnimatedProperty.PositionY, new Keyframe(0f, InjectionSitePlace.Y), new Keyframe(0.6f, RoomLayout.TrayY)));

        o[ToolSlot.Tissue] = HeldInHolder(e, tools, ToolSlot.Tissue, [], out var tissue);
        tissue.GetComponent<SpriteRenderer>()!.SortingOrder = ToolOrder + 1;

        o[ToolSlot.Plates] = Loose(e, tools, ToolSlot.Plates, null, out var plates);
        plates._POS = surgery.Plates;
        Click(o[ToolSlot.Plates], "PlateClick", 0.3f, 1.12f);

        // The retractor carries two identical boxes: the first is taken by the first place it meets,
        // the second still reaches the other place in the same moment, so both sides open together.
        o[ToolSlot.Retractor] = ToolObject(e, tools, ToolTable.Rows[ToolSlot.Retractor]);
        var retractor = o[ToolSlot.Retractor];
        retractor.Transform.LocalEulerAngles = new Vector3(0f, 0f, -100f);
        WorkingBox(retractor, EndOf(ToolSlot.Retractor));
        WorkingBox(retractor, EndOf(ToolSlot.Retractor));
        Pickable(retractor, Look(retractor));
        retractor.AddComponent<DragingScriptLine>().startingpos = RoomLayout.TrayRest;

        o[ToolSlot.JointClip] = gm.JointClip!;

        o[ToolSlot.Suction] = Loose(e, tools, ToolSlot.Suction, null, out _);
        Click(o[ToolSlot.Suction], "SuctionPull", 0.5f, 0.9f);

        o[ToolSlot.Spray] = Loose(e, tools, ToolSlot.Spray, null, out var spray);
        spray._POS = [surgery.Vent.PadsMarker];
        var sprayTool = o[ToolSlot.Spray];
        var nozzle = e.CreateObject("Nozzle", sprayTool);
        nozzle.Transform.LocalPosition = new Vector3(-0.2f, 0.9f, 0f);
        var mist = e.CreateObject("SprayMist", sprayTool);
        mist.Transform.LocalPosition = new Vector3(-0.3f, 0.9f, 0f);
        var fx = mist.AddComponent<ParticleEffect>();
        fx.Sprite = e.Assets.GetSprite("room/mist-puff");
        fx.StartColor = Palette.Mist;
        fx.EndColor = Palette.MistFaded;
        fx.Loop = true;
        fx.RatePerSecond = 40f;
        fx.Lifetime = 0.7f;
        fx.Direction = 200f;
        fx.Spread = 35f;
        fx.SpeedMin = 1.2f;
        fx.SpeedMax = 2.2f;
        fx.StartSize = 0.2f;
        fx.EndSize = 0.7f;
        fx.SortingOrder = ToolOrder + 2;
        spray.Cap = SceneKit.Sprite(e, "SprayCap", "tools/spray-can-cap", sprayTool, Vector2.Zero, order: ToolOrder + 1);
        Click(sprayTool, "SprayPuff", 0.5f, 1.06f);
        // Tilted towards the pads while it sprays them, and back upright.
        var sprayClips = sprayTool.GetComponent<ClipPlayer>()!;
        foreach (var (name, tilt) in new[] { (Clips.Spary00, 25f), (Clips.Spary01, 25f) })
        {
            sprayClips.AddClip(new AnimationClip(name, 2f,
                new AnimationTrack("", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.3f, tilt), new Keyframe(1.7f, tilt), new Keyframe(2f, 0f))));
        }

        o[ToolSlot.Dropper] = BuildDropper(e, tools);

        o[ToolSlot.Laser] = ToolObject(e, tools, ToolTable.Rows[ToolSlot.Laser]);
        var laser = o[ToolSlot.Laser];
        var burns = BuildLaserBeam(e, laser, EndOf(ToolSlot.Laser).On(Look(laser)), out var beam);
        // The pen works where its beam burns; its own area is there too, and is what a hand aims.
        SceneKit.Box(laser, new Vector2(2f * LaserBurnReach, 2f * LaserBurnReach)).Offset = burns;
        Pickable(laser, Look(laser));
        var laserDrag = laser.AddComponent<DragingScriptLine>();
        laserDrag.startingpos = RoomLayout.TrayRest;
        laserDrag.Beam = beam;

        o[ToolSlot.Container] = BuildContainer(e, tools);

        o[ToolSlot.NeedleHolder] = ToolObject(e, tools, ToolTable.Rows[ToolSlot.NeedleHolder]);
        var needleHolder = o[ToolSlot.NeedleHolder];
        var needlePoint = WorkingBox(needleHolder, EndOf(ToolSlot.NeedleHolder)).Offset;
        Pickable(needleHolder, Look(needleHolder));
        var needleDrag = needleHolder.AddComponent<DragingScriptLine>();
        needleDrag.startingpos = RoomLayout.TrayRest;
        var needle = e.CreateObject("NeedleTip", needleHolder);
        needle.Transform.LocalPosition = new Vector3(needlePoint, 0f);
        needle.Tag = Tags.StitchPin;
        SceneKit.Circle(needle, EndOf(ToolSlot.NeedleHolder).Reach);
        var stitchClip = needleHolder.AddComponent<ClipPlayer>();
        stitchClip.DefaultClip = new AnimationClip("NeedleStitch", 0.3f,
            new AnimationTrack(needle.Name, AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.15f, 40f), new Keyframe(0.3f, 0f)));

        o[ToolSlot.Scissors] = Loose(e, tools, ToolSlot.Scissors, null, out var scissors);
        scissors._POS = [surgery.VesselMarker, surgery.CloseUp.PartsMarker];

        // The holding tweezers carry a box: the part they lift switches it off while they hold it.
        o[ToolSlot.Tweezers] = ToolObject(e, tools, ToolTable.Rows[ToolSlot.Tweezers]);
        WorkingBox(o[ToolSlot.Tweezers], EndOf(ToolSlot.Tweezers));
        Pickable(o[ToolSlot.Tweezers], Look(o[ToolSlot.Tweezers]));
        var tweezers = o[ToolSlot.Tweezers].AddComponent<DragingScriptLine>();
        tweezers.startingpos = RoomLayout.TrayRest;
        o[ToolSlot.PipeSet] = BuildPipeSet(e, tools);
        o[ToolSlot.SyringeRack] = BuildSyringeRack(e, tools);
        o[ToolSlot.DrainTube] = ToolObject(e, tools, ToolTable.Rows[ToolSlot.DrainTube]);
        var tube = o[ToolSlot.DrainTube];
        // It lies as it is held, so taking it turns nothing.
        tube.Transform.LocalEulerAngles = new Vector3(0f, 0f, DragingScriptLine.TubeTurn);
        var tubeTip = WorkingBox(tube, EndOf(ToolSlot.DrainTube)).Offset;
        Pickable(tube, Look(tube));
        var tubeDrag = tube.AddComponent<DragingScriptLine>();
        tubeDrag.startingpos = RoomLayout.TrayRest;
        // The tip has no picture of its own, so a press on it takes the tube.
        var tip = e.CreateObject("TubeTip", tube);
        tip.Transform.LocalPosition = new Vector3(tubeTip, 0f);
        tip.Tag = Tags.DrainedSwelling;
        SceneKit.Circle(tip, EndOf(ToolSlot.DrainTube).Reach);
        tubeDrag.Tip = tip;
        o[ToolSlot.Defibrillator] = BuildDefibrillator(e, tools);

        o[ToolSlot.Pins] = Loose(e, tools, ToolSlot.Pins, null, out var pins);
        pins._POS = surgery.JointMarkers;

    }

    /// <summary>
    /// The pipe set: three pipes that lie in the tray side by side, each a tool of its own. The set has
    /// no picture and no area, so a press always takes one of its pipes.
    /// </summary>
    private static GameObject BuildPipeSet(Engine e, GameObject tools)
    {
        const float pipeScale = 0.4f;
        var row = ToolTable.Rows[ToolSlot.PipeSet];
        var set = e.CreateObject(row.Name, tools);
        set.Transform.Position = new Vector3(row.TrayPlace, 0f);
        for (var i = 0; i < 3; i++)
        {
            var pipe = SceneKit.Sprite(e, RoomNames.Pipe(i + 1), row.Picture!, set, new Vector2(-0.6f + 0.6f * i, 0f), order: ToolOrder);
            pipe.Transform.LocalScale = new Vector3(pipeScale, pipeScale, 1f);
            pipe.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            pipe.Tag = row.PartTags[0];
            // The whole pipe goes onto its vessel, so its area is the whole pipe.
            SceneKit.Box(pipe, new Vector2(0.8f, 0.4f) / pipeScale);
            Pickable(pipe, Look(pipe));
            pipe.AddComponent<DragingScriptLine>().startingpos = RoomLayout.TrayRest;
            pipe.AddComponent<ClipPlayer>().DefaultClip = new AnimationClip("PipeClick", 0.6f,
                new AnimationTrack("", AnimatedProperty.RotationZ, new Keyframe(0f, 90f), new Keyframe(0.15f, 98f), new Keyframe(0.3f, 84f), new Keyframe(0.45f, 93f), new Keyframe(0.6f, 90f)));
        }
        return set;
    }

    /// <summary>The rack of three drain syringes: each is a tool of its own, used on one swelling.</summary>
    private static GameObject BuildSyringeRack(Engine e, GameObject tools)
    {
        const float syringeScale = 0.5f;
        const float spacing = 0.45f;
        var row = ToolTable.Rows[ToolSlot.SyringeRack];
        var needle = row.End!.Value;
        var rack = SceneKit.Sprite(e, row.Name, row.Holder!, tools, row.TrayPlace, order: ToolOrder);
        for (var i = 0; i < 3; i++)
        {
            var syringe = SceneKit.Sprite(e, RoomNames.DrainSyringe(i + 1), row.Picture!, rack, new Vector2(-spacing + spacing * i, 0.1f), order: ToolOrder + 1);
            syringe.Transform.LocalScale = new Vector3(syringeScale, syringeScale, 1f);
            syringe.Tag = row.PartTags[0];
            SceneKit.Circle(syringe, needle.Reach / syringeScale).Offset = needle.On(Look(syringe));
            // The three lie close, their pictures overlapping: each is taken within its own slot of the rack.
            var pick = syringe.AddComponent<PickArea>();
            pick.Size = new Vector2(spacing / syringeScale, Look(syringe).WorldSize.Y);
            syringe.AddComponent<DragingScriptLine>().startingpos = row.TrayPlace + new Vector2(-spacing + spacing * i, 0.1f);
        }
        return rack;
    }

    /// <summary>The defibrillator: two paddles that shock the pads together.</summary>
    private static GameObject BuildDefibrillator(Engine e, GameObject tools)
    {
        var defib = ToolObject(e, tools, ToolTable.Rows[ToolSlot.Defibrillator]);
        WorkingBox(defib, EndOf(ToolSlot.Defibrillator));
        Pickable(defib, Look(defib));
        var drag = defib.AddComponent<DragingScriptLine>();
        drag.startingpos = RoomLayout.TrayRest;
        foreach (var (name, face) in new[] { ("PaddleLeft", PaddleFaces[0]), ("PaddleRight", PaddleFaces[1]) })
        {
            var paddle = e.CreateObject(name, defib);
            paddle.Transform.LocalPosition = new Vector3(face.On(Look(defib)), 0f);
            paddle.Tag = Tags.Shock;
            SceneKit.Box(paddle, new Vector2(2f * face.Reach, 2f * face.Reach));
        }
        defib.AddComponent<ClipPlayer>().DefaultClip = new AnimationClip("DefibZap", 0.4f,
            new AnimationTrack("", AnimatedProperty.ColorR, new Keyframe(0f, 1f), new Keyframe(0.2f, 0.6f), new Keyframe(0.4f, 1f)),
            new AnimationTrack("", AnimatedProperty.ColorB, new Keyframe(0f, 1f), new Keyframe(0.2f, 0.4f), new Keyframe(0.4f, 1f)));
        return defib;
    }

    /// <summary>The dropper: hovering over a spot, a press lets its drop fall onto it.</summary>
    private static GameObject BuildDropper(Engine e, GameObject tools)
    {
        var dropper = Loose(e, tools, ToolSlot.Dropper, null, out var drag);
        var squeezed = SceneKit.Sprite(e, "DropperSqueezed", "tools/dropper-drop", dropper, Vector2.Zero, order: ToolOrder);
        squeezed.GetComponent<SpriteRenderer>()!.Enabled = false;
        drag.HeldPicture = squeezed;
        // The tip of the picture is at its bottom left; the drop falls from there.
        var tip = EndOf(ToolSlot.Dropper).On(Look(dropper));
        var drop = SceneKit.Sprite(e, "Drop", "tools/drop", dropper, tip, order: ToolOrder + 1);
        drop.Tag = Tags.Blue;
        SceneKit.Circle(drop, 0.15f);
        drop.SetActive(false);
        var player = dropper.AddComponent<ClipPlayer>();
        var hoverOffset = new Vector2(0f, DropperHover) - tip;
        foreach (var (name, spot) in new[] { (Clips.DroperGerms00Pos, DropSpotAPlace), (Clips.DroperGerms01Pos, DropSpotBPlace) })
        {
            var hover = spot + hoverOffset;
            player.AddClip(new AnimationClip(name, 0.3f,
                new AnimationTrack("", AnimatedProperty.PositionX, new Keyframe(0f, hover.X), new Keyframe(0.3f, hover.X)),
                new AnimationTrack("", AnimatedProperty.PositionY, new Keyframe(0f, hover.Y - 0.4f), new Keyframe(0.3f, hover.Y))));
        }
        foreach (var name in new[] { Clips.DroperWorf, Clips.DroperWorf01 })
        {
            player.AddClip(new AnimationClip(name, 0.8f,
                new AnimationTrack(drop.Name, AnimatedProperty.Active, new Keyframe(0f, 1f), new Keyframe(0.8f, 0f)),
                new AnimationTrack(drop.Name, AnimatedProperty.PositionY, new Keyframe(0f, tip.Y), new Keyframe(0.7f, tip.Y - DropperHover), new Keyframe(0.8f, tip.Y - DropperHover)),
                new AnimationTrack(drop.Name, AnimatedProperty.PositionX, new Keyframe(0f, tip.X), new Keyframe(0.8f, tip.X))));
        }
        return dropper;
    }

    /// <summary>The blood container: seven presses in the tray fill it and clear the vein it shows.</summary>
    private static GameObject BuildContainer(Engine e, GameObject tools)
    {
        var container = ToolObject(e, tools, ToolTable.Rows[ToolSlot.Container]);
        // Pressed where it stands: the whole glass takes the press.
        SceneKit.Box(container, new Vector2(1.4f, 1.8f));
        var drag = container.AddComponent<DragingScriptLine>();
        drag.startingpos = RoomLayout.TrayRest;
        drag.Veins =
        [
            e.Assets.GetSprite("tools/blood-container-vein-clogged"),
            e.Assets.GetSprite("tools/blood-container-vein-clearing"),
            e.Assets.GetSprite("tools/blood-container-vein-clear"),
        ];
        // The vein window sits on the canister's lid, its stem on the cap, as the canister's own gauge.
        var vein = SceneKit.Sprite(e, "VeinPicture", "tools/blood-container-vein-clogged", container, new Vector2(0f, 1.22f), order: ToolOrder + 1);
        vein.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        vein.GetComponent<SpriteRenderer>()!.Sprite = null;
        // The bars grow from the bottom of the glass: each is a pivot there with its picture above it.
        var inner = e.CreateObject("InnerFill", container);
        var bottom = new Vector2(0f, -0.8f);
        FillBar(e, inner, "FillBar2", bottom, ToolOrder + 1, Color.White);
        FillBar(e, container, "FillBar1", bottom + new Vector2(0f, 0.1f), ToolOrder + 2, Color.White.WithAlpha(0.55f));
        var lid = container.AddComponent<ClipPlayer>();
        lid.AddClip(new AnimationClip(Clips.Container01, 0.6f,
            new AnimationTrack("", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.2f, 6f), new Keyframe(0.4f, -4f), new Keyframe(0.6f, 0f))));
        return container;
    }

    private static GameObject FillBar(Engine e, GameObject parent, string name, Vector2 bottom, int order, Color color)
    {
        // The picture's centre is lifted by half of this height, 0.57, above the pivot. Scaling
        // the pivot in Y therefore raises the top and leaves the bottom where it is.
        const float fullHeight = 1.14f;
        var bar = e.CreateObject(name, parent);
        bar.Transform.LocalPosition = new Vector3(bottom, 0f);
        // The bar starts at 0.4 of its full height, about 0.46 of 1.14, so the glass is not empty
        // before the first press.
        bar.Transform.LocalScale = new Vector3(1f, 0.4f, 1f);
        var look = SceneKit.Sprite(e, "Blood", "tools/blood-container-fill", bar, new Vector2(0f, fullHeight / 2), order: order);
        look.Transform.LocalScale = new Vector3(1f, fullHeight / 1.24f, 1f);
        look.GetComponent<SpriteRenderer>()!.Color = color;
        return bar;
    }

    private static Sprite Look(GameObject tool) => tool.GetComponent<SpriteRenderer>()!.Sprite!;

    /// <summary>A square trigger area over the tool's working end; gives the area back.</summary>
    private static BoxCollider2D WorkingBox(GameObject tool, WorkingEnd end)
    {
        var box = SceneKit.Box(tool, new Vector2(2f * end.Reach, 2f * end.Reach));
        box.Offset = end.On(Look(tool));
        return box;
    }

    /// <summary>
    /// The laser's beam, on while the pen is held: it leaves the pen's tip along the pen and burns
    /// where it ends, a short way past the tip, which is where its area is. Gives back that point in
    /// the pen's own space.
    /// </summary>
    private static Vector2 BuildLaserBeam(Engine e, GameObject laser, Vector2 penTip, out GameObject beam)
    {
        const float beamScale = 0.35f;
        // The pen points down to the left; the beam's picture points straight down.
        const float along = -45f;
        beam = SceneKit.Sprite(e, "LaserBeam", "tools/laser-beam", laser, Vector2.Zero, order: ToolOrder + 1);
        beam.Tag = Tags.Laser;
        beam.Transform.LocalScale = new Vector3(beamScale, beamScale, 1f);
        beam.Transform.LocalEulerAngles = new Vector3(0f, 0f, along);
        var look = Look(beam);
        // The picture's top is where it leaves, its glow at the bottom where it burns.
        var top = new Vector2(0f, look.WorldSize.Y * 0.5f * beamScale);
        var turn = Matrix3x2.CreateRotation(along * MathF.PI / 180f);
        beam.Transform.LocalPosition = new Vector3(penTip - Vector2.Transform(top, turn), 0f);
        var glow = LaserGlow.On(look);
        SceneKit.Circle(beam, LaserBurnReach / beamScale).Offset = glow;
        beam.SetActive(false);
        return new Vector2(beam.Transform.LocalPosition.X, beam.Transform.LocalPosition.Y) + Vector2.Transform(glow * beamScale, turn);
    }

    /// <summary>Where the beam burns: its glow at the bottom of its picture.</summary>
    public static readonly WorkingEnd LaserGlow = new(0.5f, 0.88f, LaserBurnReach);

    public const float LaserBurnReach = 0.2f;

    /// <summary>A short squeeze of the tool as it does its work: its default clip.</summary>
    private static void Click(GameObject tool, string name, float seconds, float scale)
    {
        // Reuses a ClipPlayer the tool already has, so clips added to it earlier stay on the same
        // player; only its default clip is replaced.
        var player = tool.GetComponent<ClipPlayer>() ?? tool.AddComponent<ClipPlayer>();
        // The scale peaks halfway: 1.12 over 0.3 seconds swells the plates until 0.15, while 0.9
        // shrinks the suction tip instead. The keys are absolute and begin and end at 1, so this
        // suits only tools that rest at scale 1; one resting at 0.4 would jump to full size.
        player.DefaultClip = new AnimationClip(name, seconds,
            new AnimationTrack("", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(seconds / 2, scale), new Keyframe(seconds, 1f)),
            new AnimationTrack("", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(seconds / 2, scale), new Keyframe(seconds, 1f)));
    }
}
