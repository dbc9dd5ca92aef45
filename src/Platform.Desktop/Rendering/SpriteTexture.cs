using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop.Rendering;

/// <summary>What the renderer keeps for one picture, in <see cref="Sprite.BackendData"/>: its texture and the scale it was rasterised at.</summary>
public sealed class SpriteTexture
{
    public SpriteTexture(Sprite sprite) => Sprite = sprite;

    public Sprite Sprite { get; }

    public Texture2D Texture { get; set; }

    public bool HasTexture { get; set; }

    /// <summary>The raster scale the texture was made at (window pixels per reference pixel).</summary>
    public float Scale { get; set; }

    /// <summary>The picture cannot be drawn; it shows the placeholder and has been logged.</summary>
    public bool Broken { get; set; }

    /// <summary>The texture repeats (set on its first wrapped draw).</summary>
    public bool Repeats { get; set; }

    /// <summary>Waiting in this frame's list of pictures to rasterise.</summary>
    public bool Pending { get; set; }

    /// <summary>The game gave the picture back; its texture goes once a frame does not draw it.</summary>
    public bool GivenBack { get; set; }

    /// <summary>The renderer's frame in which the picture was last drawn.</summary>
    public long LastDrawn { get; set; }
}
