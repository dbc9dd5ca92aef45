using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Puts one textured quad into the window library's vertex batch, its corners already mapped to window
/// pixels. Quads that share a texture end up in one draw call, so callers keep same-texture runs together.
/// </summary>
public static class QuadWriter
{
    /// <summary>Draws the local box (x0,y0)-(x1,y1) through <paramref name="toWindow"/> with the texture area (u0,v0)-(u1,v1).</summary>
    public static void Draw(uint textureId, in Matrix3x2 toWindow, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, in Color4 color)
    {
        var topLeft = Vector2.Transform(new Vector2(x0, y0), toWindow);
        var topRight = Vector2.Transform(new Vector2(x1, y0), toWindow);
        var bottomRight = Vector2.Transform(new Vector2(x1, y1), toWindow);
        var bottomLeft = Vector2.Transform(new Vector2(x0, y1), toWindow);

        // A flush inside the batch forgets the texture, so check the room first and set the texture after.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
    }
}
