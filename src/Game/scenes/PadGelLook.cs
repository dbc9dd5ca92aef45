using Platform.Core;
using Platform.Rendering;

namespace Game.scenes;

/// <summary>
/// The gel on the shock pads: a pad the spray has gelled (its spot answers to a shock now) takes a
/// wet, pale-blue look, so the player sees the paddles may come.
/// </summary>
public sealed class PadGelLook : Behaviour
{
    public GameObject[] Spots { get; set; } = [];

    public SpriteRenderer[] Marks { get; set; } = [];

    protected override void Update()
    {
        for (var i = 0; i < Spots.Length && i < Marks.Length; i++)
        {
            var gelled = Spots[i].Tag is Tags.ShockSpot1 or Tags.ShockSpot2;
            var alpha = Marks[i].Color.A;
            Marks[i].Color = (gelled ? Palette.Gel : Color.White).WithAlpha(alpha);
        }
    }
}
