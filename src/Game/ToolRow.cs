using System.Collections;
using System.Numerics;
using Game.levelflow;
using Game.scenes;
using Game.tools;

namespace Game;

/// <summary>
/// One tool of the room: its slot in the level manager's tool array and everything the game knows
/// about it, read from here by the room's builder, the step table, the drag script, the step advance
/// and the tests. <see cref="Name"/> is the one name of our own the tool goes by (its object, its
/// slot constant, its looked-up name); the tags are the scene's own texts and stay as they are.
/// </summary>
public sealed record ToolRow
{
    /// <summary>The tool's index in the level manager's tool array: its place in <see cref="ToolTable.Rows"/>, which sets it.</summary>
    public int Slot { get; init; }

    /// <summary>The tool's object name, which is also the name of its slot constant and of its entry in <see cref="RoomNames"/>.</summary>
    public required string Name { get; init; }

    /// <summary>The tag of the object the hand carries (the tag its rules switch on).</summary>
    public required string Tag { get; init; }

    /// <summary>The tags of the tool's parts that touch the patient by themselves (tips, paddles, beam, pipes), if any.</summary>
    public string[] PartTags { get; init; } = [];

    /// <summary>The picture the tool is carried as (none for a tool that is only a group of parts).</summary>
    public string? Picture { get; init; }

    /// <summary>The picture left in the tray while the tool is carried: the tool is then a see-through child of it (its holder).</summary>
    public string? Holder { get; init; }

    /// <summary>Where its trigger area sits on <see cref="Picture"/>: the part that does the work.</summary>
    public WorkingEnd? End { get; init; }

    /// <summary>Where the tool rests in the tray.</summary>
    public Vector2 TrayPlace { get; init; } = new(RoomLayout.TrayRestX, RoomLayout.TrayY);

    /// <summary>
    /// The place it goes to, where that place is its own and plain: described here, built by the
    /// builder of the place's view. An examination place also needs <see cref="Marker"/>, the name of
    /// the ring made with the tool that glows round the place while the tool is carried.
    /// </summary>
    public TargetPlan? Place { get; init; }

    /// <summary>The object that glows to show where the tool goes while it is carried, if any.</summary>
    public string? Marker { get; init; }

    /// <summary>Whether pressing or dragging it shows the up-down hint hand.</summary>
    public UpDownHint UpDownHint { get; init; }

    /// <summary>Whether it swells and shrinks while it waits in the tray; a group of several tools does not.</summary>
    public bool Pulses { get; init; } = true;

    /// <summary>What a press does, in order (the drag script's press table is every tool's rules in slot order).</summary>
    public TagRule[] Press { get; init; } = [];

    /// <summary>What a release does before the tool goes back to where it was taken, in order.</summary>
    public TagRule[] ReleaseBeforeReturn { get; init; } = [];

    /// <summary>What a release does after the tool went back, in order.</summary>
    public TagRule[] ReleaseAfterReturn { get; init; } = [];

    /// <summary>What the step advance does when this tool is next, before it brings the tool in; it may wait.</summary>
    public Func<GAMEMANAGERScript, IEnumerator>? Arrival { get; init; }

    /// <summary>The sound manager's clips its rules play (by the clip's name).</summary>
    public string[] Sounds { get; init; } = [];

    /// <summary>Every tag the tool brings into the room: its own and its parts'.</summary>
    public IEnumerable<string> AllTags => [Tag, .. PartTags];
}
