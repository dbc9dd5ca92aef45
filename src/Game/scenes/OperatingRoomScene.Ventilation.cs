using System.Numerics;
using Game.contact;
using Game.levelflow;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

namespace Game.scenes;

public static partial class OperatingRoomScene
{
    /// <summary>The three cut vessels over the heart, where the scissors cut and the pipes go on.</summary>
    public static readonly Vector2[] VesselPlaces = [new(-0.55f, 1.05f), new(0f, 1.2f), new(0.55f, 1.05f)];

    public static readonly Vector2 VentilatorPlace = new(7.3f, 0.4f);
    public const float VentilatorScale = 0.6f;

    /// <summary>The pieces of the breathing tube from the vessels to the ventilator, left to right.</summary>
    public static readonly Vector2[] PipePiecePlaces = [new(3.1f, 1.1f), new(4.5f, 0.95f), new(5.9f, 0.75f)];

    public static readonly Vector2 VentRouteFrom = new(-0.6f, 1.1f);
    public static readonly Vector2 VentRouteTo = new(6.3f, 0.7f);

    private const float PipePieceScale = 0.5f;

    /// <summary>
    /// The ventilator corner (levels 3 and 4): the machine with its bellows, a connection place on each
    /// vessel end, and the breathing tube whose pieces the player taps off once the machine has run.
    /// </summary>
    private static void BuildVentilation(Engine e, GAMEMANAGERScript gm, GameObject surgery)
    {
        var ventilation = e.CreateObject("Ventilation", surgery);
        gm.VantelatorCAN = SceneKit.Sprite(e, "Ventilator", "room/ventilator", ventilation, VentilatorPlace, order: SortOrders.Ventilation.Ventilator);
        gm.VantelatorCAN.Transform.LocalScale = new Vector3(VentilatorScale, VentilatorScale, 1f);
        var bellows = SceneKit.Sprite(e, "Bellows", "room/ventilator-bellows", gm.VantelatorCAN, new Vector2(-0.68f, 0.4f), order: SortOrders.Ventilation.Bellows);
        bellows.AddComponent<ClipPlayer>().DefaultClip = new AnimationClip("BellowsPump", 1.6f,
            new AnimationTrack("", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.8f, 0.7f), new Keyframe(1.6f, 1f)))
        { Loop = true };
        gm.Bellows = bellows;
        gm.VantelatorCAN.SetActive(false);

        for (var i = 0; i < VesselPlaces.Length; i++)
        {
            var at = VesselPlaces[i];
            var place = e.CreateObject(RoomNames.ConnectPlace(i + 1), ventilation);
            place.Transform.Position = new Vector3(at, 0f);
            place.Tag = Tags.VentilatorPlace;
            SceneKit.Box(place, new Vector2(0.45f, 0.45f));
            place.AddComponent<ColliedScript>();
        }

        var tube = e.CreateObject("Vantelator_PIPE_DOPe", ventilation);
        gm.Vantelator_PIPE_DOPe = tube;
        var slope = MathF.Atan2(PipePiecePlaces[2].Y - PipePiecePlaces[0].Y, PipePiecePlaces[2].X - PipePiecePlaces[0].X) * 180f / MathF.PI;
        for (var i = 0; i < PipePiecePlaces.Length; i++)
        {
            var piece = SceneKit.Sprite(e, RoomNames.PipePiece(i + 1), "room/vent-pipe", tube, Vector2.Zero, order: SortOrders.Ventilation.Pipe);
            piece.Transform.Position = new Vector3(PipePiecePlaces[i], 0f);
            piece.Transform.LocalScale = new Vector3(PipePieceScale, PipePieceScale, 1f);
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, slope);
            piece.Tag = Tags.VentilatorPipe;
            SceneKit.Box(piece, new Vector2(1.2f, 0.5f) / PipePieceScale).Enabled = false;
            var rules = piece.AddComponent<ColliedScript>();
            rules.Enabled = false;
            // The clamp sits on the piece's left end, where it joins the piece before it.
            var clamp = SceneKit.Sprite(e, "Clamp", "room/pipe-clamp", piece, new Vector2(-1.45f, 0f), order: SortOrders.Ventilation.Clamp);
            rules.BAR = clamp;
            var y = piece.Transform.LocalPosition.Y;
            piece.AddComponent<ClipPlayer>().DefaultClip = new AnimationClip("PieceUnhook", 0.6f,
                new AnimationTrack("", AnimatedProperty.PositionY, new Keyframe(0f, y), new Keyframe(0.6f, y + 0.4f)),
                new AnimationTrack("", AnimatedProperty.ColorA, new Keyframe(0f, 1f), new Keyframe(0.6f, 0.25f)));
        }
        // The lead from the vessels to the first piece: only a picture, it takes no touches.
        var lead = SceneKit.Sprite(e, "PipeLead", "room/vent-pipe", tube, Vector2.Zero, order: SortOrders.Ventilation.Pipe);
        lead.Transform.Position = new Vector3(1.2f, 1.15f, 0f);
        lead.Transform.LocalScale = new Vector3(PipePieceScale, PipePieceScale, 1f);
        tube.SetActive(false);
    }

    /// <summary>The marks of the vessel and ventilator steps, in the surgery view's marks group.</summary>
    private static VentilationMarks BuildVentilationMarks(Engine e, GAMEMANAGERScript gm, GameObject marks)
    {
        var route = SceneKit.Sprite(e, "VentRouteGlow", "room/vent-route-glow", marks, (VentRouteFrom + VentRouteTo) / 2f, order: SortOrders.Surgery.Guide);
        var along = VentRouteTo - VentRouteFrom;
        route.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(along.Y, along.X) * 180f / MathF.PI);
        route.Transform.LocalScale = new Vector3(along.Length() / (740f / 108f), 1f, 1f);
        var glow = route.AddComponent<Tween>();
        glow.Kind = TweenKind.Fade;
        glow.From = new Vector3(1f, 0, 0);
        glow.To = new Vector3(0.35f, 0, 0);
        glow.Duration = 0.6f;
        glow.Loops = -1;
        glow.LoopType = TweenLoop.Yoyo;
        glow.AutoPlay = true;
        route.SetActive(false);
        gm.scissorpos = route;

        var tapRings = RingGroup(e, marks, RoomNames.PipeTapRings, PipePiecePlaces, 0.55f);
        var vesselMarker = RingGroup(e, marks, "VesselMarker", VesselPlaces, 0.32f);
        return new VentilationMarks(tapRings, vesselMarker);
    }

    private sealed record VentilationMarks(GameObject PipeTapRings, GameObject VesselMarker);

    /// <summary>A switched-off group of pulsing rings, one on each point.</summary>
    private static GameObject RingGroup(Engine e, GameObject parent, string name, Vector2[] points, float scale)
    {
        var group = e.CreateObject(name, parent);
        for (var i = 0; i < points.Length; i++)
        {
            var ring = SceneKit.Sprite(e, "Ring" + (i + 1), "room/pulse-circle", group, Vector2.Zero, order: SortOrders.Tool - 1);
            ring.Transform.Position = new Vector3(points[i], 0f);
            ring.Transform.LocalScale = new Vector3(scale, scale, 1f);
            Pulse.On(ring, 1.15f, 0.45f);
        }
        group.SetActive(false);
        return group;
    }
}
