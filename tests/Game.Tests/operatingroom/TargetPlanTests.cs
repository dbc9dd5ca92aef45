/*
 * Checks the described places from two sides. One theory builds the whole room at level 1, finds
 * each place by name and compares it with the plan in its tool's row. The other hands a made-up
 * plan straight to the scene's builder and inspects the single object it returns. Both measure in
 * world space within a small tolerance, and each case builds and disposes its own game, so nothing
 * carries over between cases.
 */
using System.Numerics;
using Game.contact;
using Game.scenes;
using Game.tools;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.operatingroom;

/// <summary>
/// A tool's own place is described in its row and built from that: in the room the game builds, the
/// place is the named, tagged area the row gives, where it gives it, in its view; and the builder
/// draws a described picture in its view's band.
/// </summary>
public sealed class TargetPlanTests
{
    /// <summary>
    /// Rows without a place are left out, which is why the theory can use row.Place without a null
    /// check. The slot passed on also indexes ToolTable.Rows, so a row's Slot must equal its
    /// position there.
    /// </summary>
    public static TheoryData<int> SlotsWithAPlace() => [.. ToolTable.Rows.Where(r => r.Place is not null).Select(r => r.Slot)];

    [Theory]
    [MemberData(nameof(SlotsWithAPlace))]
    public void The_built_room_holds_each_described_place_where_its_row_says(int slot)
    {
        using var room = new BuiltRoom(level: 1);
        var row = ToolTable.Rows[slot];
        var plan = row.Place!;
        var place = room.Object(plan.Name);

        Assert.Equal(plan.Tag, place.Tag);
        Assert.NotNull(place.GetComponent<ColliedScript>());
        // Centre and size both come from the two corners: corners (1, 2) and (3, 3) give centre
        // (2, 2.5) and size (2, 1).
        var (min, max) = place.GetComponent<BoxCollider2D>()!.WorldBounds();
        Assert.True(Vector2.Distance((min + max) / 2, plan.At) < 1e-4f, $"{plan.Name}'s area is centred at {(min + max) / 2}, its row says {plan.At}");
        Assert.True(Vector2.Distance(max - min, plan.Size) < 1e-4f, $"{plan.Name}'s area is {max - min} across, its row says {plan.Size}");
        var viewRoot = plan.View == RoomView.Examination ? room.Gm.Content! : room.Surgery;
        Assert.True(IsUnder(place, viewRoot), $"{plan.Name} is not in the {plan.View} view");
        if (plan.Picture is not null)
        {
            var look = place.GetComponent<SpriteRenderer>()!;
            Assert.Equal(plan.Picture, look.Sprite?.Name);
            Assert.Equal(plan.Order, look.SortingOrder);
        }
        if (plan.View == RoomView.Examination)
        {
            // Its own ring, and the tool's ring that glows round it while the tool is carried.
            Assert.Equal(RoomNames.PlaceMark(plan.Name), place.GetChild(ChildAt.PlaceMark).Name);
            var tool = room.Tool(slot);
            // A slot holds either the carried tool itself or an object of another name with the
            // tool as its child; the drag script is read from the carried one.
            var carried = tool.Name == row.Name ? tool : tool.GetChild(ChildAt.CarriedTool);
            var ring = carried.GetComponent<DragingScriptLine>()!.OxygenPOS!;
            Assert.Equal(row.Marker, ring.Name);
            Assert.True(Vector2.Distance(At(ring), plan.At) < 1e-4f, $"{row.Marker} glows at {At(ring)}, away from {plan.Name}");
        }
    }

    /// <summary>The view's builder puts a described place where the plan says, whatever its view object's own place.</summary>
    [Theory]
    [InlineData(RoomView.Surgery, "room/blood-pool", 0, SortOrders.Surgery.Place, false)]
    [InlineData(RoomView.Surgery, "room/blood-pool", 2, SortOrders.Surgery.Place + 2, false)]
    [InlineData(RoomView.Surgery, null, 0, 0, false)]
    [InlineData(RoomView.Examination, "room/blood-spot", 1, SortOrders.Room.Place + 1, true)]
    public void A_described_place_is_built_as_its_plan_gives_it(RoomView inView, string? picture, int step, int order, bool ownRing)
    {
        using var game = new GameFixture();
        var view = game.Engine.CreateObject("View");
        // The view stands off the origin so that a plan position wrongly taken as local shows up:
        // (-0.5, 1.25) would land at (1, -0.75).
        view.Transform.Position = new Vector3(1.5f, -2f, 0f);
        var plan = new TargetPlan("SomePlace", Tags.Sucking, inView, new Vector2(-0.5f, 1.25f), new Vector2(0.8f, 0.6f)) { Picture = picture, OrderStep = step };

        var place = OperatingRoomScene.BuildTarget(game.Engine, view, plan).GameObject;

        Assert.Same(view, place.Parent);
        Assert.Equal("SomePlace", place.Name);
        Assert.Equal(Tags.Sucking, place.Tag);
        Assert.True(Vector2.Distance(At(place), plan.At) < 1e-5f, $"built at {At(place)}");
        var (min, max) = place.GetComponent<BoxCollider2D>()!.WorldBounds();
        Assert.True(Vector2.Distance(max - min, plan.Size) < 1e-5f, $"its area is {max - min}");
        var look = place.GetComponent<SpriteRenderer>();
        // Without a picture, a missing renderer and a renderer with no sprite both pass, and the
        // order is not compared.
        Assert.Equal(picture, look?.Sprite?.Name);
        if (picture is not null)
            Assert.Equal(order, look!.SortingOrder);
        // The child count is tested first, so a place without children yields false before
        // GetChild is reached.
        Assert.Equal(ownRing, place.ChildCount > 0 && place.GetChild(ChildAt.PlaceMark).GetComponent<Image>() is not null);
    }

    private static Vector2 At(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    private static bool IsUnder(GameObject go, GameObject root)
    {
        // The climb starts at the parent, so an object does not count as under itself.
        for (var p = go.Parent; p is not null; p = p.Parent)
        {
            if (p == root)
                return true;
        }
        return false;
    }
}
