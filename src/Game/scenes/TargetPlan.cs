using System.Numerics;

namespace Game.scenes;

/// <summary>The view of the room a place lies in: that view's builder builds it, in that view's band of drawing orders.</summary>
public enum RoomView
{
    /// <summary>The patient on the table: the place shows a ring of its own while its tool is in play.</summary>
    Examination,

    /// <summary>The opened chest.</summary>
    Surgery,
}

/// <summary>
/// A plain place a tool goes to, described in the tool's row and built by the builder of its view
/// from this alone: a named and tagged trigger area at a place of the view, drawn with a picture or
/// not. A place with parts of its own (a readout it starts, a bar it fills) gets them from its view's
/// builder once it is built; a place that is more than an area (one that moves, opens or takes many
/// tools) is built by hand.
/// </summary>
/// <param name="Name">The place's object name (its entry in <see cref="RoomNames"/>).</param>
/// <param name="Tag">The tag its contact rules answer (from <see cref="Tags"/>).</param>
/// <param name="View">The view it lies in.</param>
/// <param name="At">Its middle, in world units (from <see cref="RoomLayout"/> or the view's named places).</param>
/// <param name="Size">Its trigger area's width and height, in world units.</param>
public sealed record TargetPlan(string Name, string Tag, RoomView View, Vector2 At, Vector2 Size)
{
    /// <summary>The picture drawn at the place; none for a place the player finds by what lies there already.</summary>
    public string? Picture { get; init; }

    /// <summary>How many steps above its view's order for places the picture is drawn (over another place of the view).</summary>
    public int OrderStep { get; init; }

    /// <summary>The drawing order of its picture: the view's order for places plus <see cref="OrderStep"/>.</summary>
    public int Order => OrderStep + View switch
    {
        RoomView.Examination => SortOrders.Room.Place,
        _ => SortOrders.Surgery.Place,
    };
}
