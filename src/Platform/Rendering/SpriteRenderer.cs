using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>Draws a sprite at its object's world place, tinted, in order of <see cref="SortingOrder"/>.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Higher draws later (on top); equal orders draw in scene order.</summary>
    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Scrolls the picture inside its outline (the texture repeats).</summary>
    public Vector2 TextureOffset { get; set; }
}
