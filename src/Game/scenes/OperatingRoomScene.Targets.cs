using System.Numerics;
using Game.contact;
using Platform.Core;
using Platform.Physics;
using Platform.UI;

namespace Game.scenes;

public static partial class OperatingRoomScene
{
    /// <summary>The size of an examination place's own ring, in world units.</summary>
    private const float PlaceRing = 1.3f;

    /// <summary>
    /// Builds the place a tool's row describes under <paramref name="view"/>, the object its view's
    /// places go in: a box area with its rules at the row's place, its picture drawn in the view's band,
    /// and, on the patient, a ring of its own as child 0 that shows while its tool is in play, handed to
    /// the rules as the place's mark.
    /// </summary>
    internal static ColliedScript BuildTarget(Engine e, GameObject view, TargetPlan plan)
    {
        var go = plan.Picture is { } picture ? SceneKit.Sprite(e, plan.Name, picture, view, Vector2.Zero, order: plan.Order) : e.CreateObject(plan.Name, view);
        go.Tag = plan.Tag;
        go.Transform.Position = new Vector3(plan.At, 0);
        go.AddComponent<BoxCollider2D>().Size = plan.Size;
        Image? mark = null;
        if (plan.View == RoomView.Examination)
        {
            mark = SceneKit.Image(e, RoomNames.PlaceMark(plan.Name), go, "room/target-marker", Vector2.Zero, new Vector2(PlaceRing, PlaceRing));
            mark.RaycastTarget = false;
            Pulse.On(mark.GameObject, 1.12f, 0.5f);
        }
        var rules = go.AddComponent<ColliedScript>();
        rules.Mark = mark;
        return rules;
    }

    /// <summary>Builds under <paramref name="view"/> every place the tools' rows describe in <paramref name="inView"/>, in slot order.</summary>
    private static void BuildTargets(Engine e, GameObject view, RoomView inView)
    {
        foreach (var row in ToolTable.Rows)
        {
            if (row.Place is { } plan && plan.View == inView)
                BuildTarget(e, view, plan);
        }
    }
}
