using System.Numerics;
using Game.contact;
using Game.levelflow;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.scenes;

public static partial class OperatingRoomScene
{
    /// <summary>The wound in the artery, where the clot sits and the bandage goes.</summary>
    public static readonly Vector2 ArteryWoundPlace = new(0f, 0.55f);

    /// <summary>The two parts of the artery wall the tweezers lift and the scissors cut.</summary>
    public static readonly Vector2[] ArteryPartPlaces = [new(-1.6f, 0.9f), new(1.6f, 0.9f)];

    /// <summary>The six sutures round the bandage, kept at least 0.6 apart so the needle makes them one at a time.</summary>
    public static readonly Vector2[] SuturePlaces =
        [new(-1.0f, 1.15f), new(0f, 1.25f), new(1.0f, 1.15f), new(-1.0f, -0.05f), new(0f, -0.15f), new(1.0f, -0.05f)];

    /// <summary>
    /// Level 2's close-up of the heart's aorta: the artery with its clot, the wall parts to lift and cut,
    /// the wound that takes the bandage, the six sutures round it, and the circles and rings of its steps.
    /// Switched off until the lungs are open; the level's sequences switch it on and off again.
    /// </summary>
    private static AortaMarks BuildAortaCloseUp(Engine e, GAMEMANAGERScript gm, GameObject? board)
    {
        var panel = SceneKit.Sprite(e, "Heart_AortaPanel", "room/aorta-closeup", null, Vector2.Zero, order: SortOrders.CloseUp.Panel);
        gm.Heart_AortaPanel = panel;
        SceneKit.Sprite(e, "Artery", "room/artery-open", panel, new Vector2(0f, 0.56f), order: SortOrders.CloseUp.Picture);

        var clot = SceneKit.Sprite(e, RoomNames.Clot, "room/clot", panel, ArteryWoundPlace, order: SortOrders.CloseUp.Clot);
        clot.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1f);
        clot.Tag = Tags.Twizer00;
        SceneKit.Circle(clot, 0.35f / 2.2f);
        clot.AddComponent<ColliedScript>();

        var scissorFrames = new[] { e.Assets.GetSprite("tools/scissors"), e.Assets.GetSprite("tools/scissors-half"), e.Assets.GetSprite("tools/scissors-closed") };
        for (var i = 0; i < ArteryPartPlaces.Length; i++)
        {
            var part = SceneKit.Sprite(e, RoomNames.ArteryPart(i), "room/artery-flap", panel, ArteryPartPlaces[i], order: SortOrders.CloseUp.Part);
            part.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            part.GetComponent<SpriteRenderer>()!.FlipX = i == 1;
            part.GetComponent<SpriteRenderer>()!.Enabled = false;
            part.Tag = Tags.Twizer;
            // The tweezers' rule switches the box off; the circle stays for the scissors.
            SceneKit.Box(part, new Vector2(0.6f, 0.6f) / 0.8f);
            SceneKit.Circle(part, 0.3f / 0.8f);
            part.AddComponent<ColliedScript>().scissorSS = scissorFrames;
            part.AddComponent<ShowsCut>().CutLook = e.Assets.GetSprite("room/artery-flap-cut");
        }

        var wound = e.CreateObject("ArteryWound", panel);
        wound.Transform.LocalPosition = new Vector3(ArteryWoundPlace, 0f);
        var bandage = SceneKit.Sprite(e, RoomNames.BandagePlace, "room/bandage-strip", wound, Vector2.Zero, order: SortOrders.CloseUp.Bandage);
        bandage.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        bandage.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        bandage.GetComponent<SpriteRenderer>()!.Enabled = false;
        bandage.Tag = Tags.ArteryBandage;
        SceneKit.Circle(bandage, 0.5f / 1.1f);
        bandage.AddComponent<ColliedScript>();
        SceneKit.Sprite(e, "BleedLeft", "room/blood-trickle", wound, new Vector2(-0.5f, 0.2f), order: SortOrders.CloseUp.Trickle);
        SceneKit.Sprite(e, "BleedRight", "room/blood-trickle", wound, new Vector2(0.5f, 0.2f), order: SortOrders.CloseUp.Trickle);

        for (var i = 0; i < SuturePlaces.Length; i++)
        {
            var suture = SceneKit.Sprite(e, RoomNames.Suture(i + 1), "room/stitch-mark", panel, SuturePlaces[i], order: SortOrders.CloseUp.Suture);
            suture.GetComponent<SpriteRenderer>()!.Enabled = false;
            suture.Tag = Tags.StitchPin;
            SceneKit.Box(suture, new Vector2(0.35f, 0.35f));
            suture.AddComponent<ColliedScript>();
        }

        GameObject CloseUpCircle(string name)
        {
            var circle = SceneKit.Sprite(e, name, "room/pulse-circle", panel, ArteryWoundPlace, order: SortOrders.Hint + 1);
            Pulse.On(circle, 1.15f, 0.45f);
            circle.SetActive(false);
            return circle;
        }
        gm.Level3HeartCircle = CloseUpCircle("Level3HeartCircle");
        gm.Level3ArteryCircle = CloseUpCircle("Level3ArteryCircle");
        gm.Level3ArteryCircle2 = CloseUpCircle("Level3ArteryCircle2");

        var marks = new AortaMarks(
            RingGroup(e, panel, "PartsHoldMarker", ArteryPartPlaces, 0.45f),
            RingGroup(e, panel, "PartsMarker", ArteryPartPlaces, 0.45f),
            RingGroup(e, panel, "SutureMarker", SuturePlaces, 0.3f));
        // The close-up fills the view; the board and the patient card step aside while it is open, as they
        // do for the ventilator's, and come back when the surgery view returns.
        panel.AddComponent<AsideWhileOpen>().Objects = [.. new[] { board }.OfType<GameObject>(), .. gm.patientDetails];
        panel.SetActive(false);
        return marks;
    }

    /// <summary>The tool markers of the close-up: the parts to hold, the parts to cut, the sutures to make.</summary>
    private sealed record AortaMarks(GameObject PartsHoldMarker, GameObject PartsMarker, GameObject SutureMarker);
}
