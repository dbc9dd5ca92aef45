/*
 * Assembles the wound's single object and hands its WoundLook the scene parts it works with. The
 * scene's Build calls this last, and just for levels 1 to 4, because the lookups read what earlier
 * builders left on the game manager. Each lookup is guarded, so a part that is absent leaves its
 * WoundLook properties unset instead of stopping the build.
 */
using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.tools;
using Platform.Core;
using Platform.Particles;
using Platform.Rendering;
using Platform.UI;

namespace Game.scenes;

public static partial class OperatingRoomScene
{
    // The windows of the close-ups that the opened wound's edges line (from their backdrops' pictures).
    private static readonly (Vector2 Centre, Vector2 Size) AortaWindow = (RoomLayout.World(60, 120, 1800, 740), new Vector2(1800f, 740f) / Sprite.DefaultPixelsPerUnit);
    /// <summary>
    /// The pixel width and height appear twice, once for the centre and once for the size in world
    /// units; change both together.
    /// </summary>
    private static readonly (Vector2 Centre, Vector2 Size) VentilatorWindow = (RoomLayout.World(860, 120, 1000, 740), new Vector2(1000f, 740f) / Sprite.DefaultPixelsPerUnit);

    /// <summary>
    /// The wound: one picture from the cut to the end of the level, made after every view so that among
    /// the pictures of its drawing order it comes last (over the skin flaps).
    /// </summary>
    private static void BuildWound(Engine e, GAMEMANAGERScript gm)
    {
        var wound = e.CreateObject(RoomNames.Wound);
        var renderer = wound.AddComponent<SpriteRenderer>();
        renderer.Enabled = false;
        renderer.SortingOrder = WoundLook.SurgeryOrder;
        Sprite S(string name) => e.Assets.GetSprite("room/" + name);
        var look = new WoundLook
        {
            Cut = S("wound-cut"),
            Clean = S("wound-clean"),
            Opened = S("wound-open"),
            Closed = S("wound-closed"),
            Coated = S("wound-coated"),
            CloseUp = S("wound-closeup"),
        };
        wound.AddComponent(look);
        look.Surgery = gm.Surgery;
        look.LineTop = LineTop;
        look.LineBottom = LineBottom;
        if (gm.ScrollbarBLADE is { ChildCount: > 0 } cutGroup && cutGroup.GetChild(ChildAt.LineGroup.Line) is { ChildCount: > 1 } cutLine)
        {
            look.CutOpen = cutLine.GetChild(ChildAt.CutLine.CutOpen).GetComponent<Image>();
            look.CutBlood = cutLine.GetChild(ChildAt.CutLine.CutBlood).GetComponent<Image>();
        }
        if (gm.Skin_layer is { Length: > 0 } skins && skins[0].ChildCount > 1)
        {
            look.Flap = skins[0].GetChild(ChildAt.Skin.Flap);
            // Read before any slide, so this is the flap's resting local X.
            look.FlapRestX = look.Flap.Transform.LocalPosition.X;
            look.FlapSlide = FlapSlide;
        }
        if (gm.Surgery is { ChildCount: > 0 } surgery)
        {
            // Found by position, not name: with five children, index 4 is taken. Anything added to
            // the surgery view after this line would have its children used as stitches instead.
            var line = surgery.GetChild(surgery.ChildCount - 1);
            look.Stitches = [.. Enumerable.Range(0, line.ChildCount).Select(line.GetChild)];
        }
        look.SewnTag = Tags.Sewn;
        // The length test guards the index, and an empty slot is skipped too.
        if (gm.OBJECTS is { Length: > ToolSlot.Spray } tools && tools[ToolSlot.Spray] is { } spray)
        {
            look.Spray = spray;
            look.Mist = spray.GetComponent<DragingScriptLine>()?.Mist;
        }
        // Pairs each existing panel with its own window; with neither panel, the array is empty.
        var closeUps = new List<(GameObject, Vector2, Vector2)>();
        if (gm.Heart_AortaPanel is { } aorta)
            closeUps.Add((aorta, AortaWindow.Centre, AortaWindow.Size));
        if (gm.Vantelator_Panel is { } ventilator)
            closeUps.Add((ventilator, VentilatorWindow.Centre, VentilatorWindow.Size));
        look.CloseUps = [.. closeUps];
    }
}
