using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Clears the colour of the window (inside the scissor) and leaves the depth buffer alone: 2D drawing
/// never reads depth, and with multisampling on a software renderer clearing it costs about as much as
/// the colour. It calls the same OpenGL entry point the window library loaded for itself; where the
/// library does not share it (its Windows build), the library's own colour-and-depth clear is used.
/// </summary>
public sealed unsafe class ColorClear : IDisposable
{
    private const uint ColorBufferBit = 0x4000;

    private nint library;
    private delegate* unmanaged<uint, void> glClear;

    /// <summary>Finds the entry point; call with the window open (the library loads OpenGL then).</summary>
    public void Open()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out library))
            return;
        if (NativeLibrary.TryGetExport(library, "glad_glClear", out var slot))
            glClear = *(delegate* unmanaged<uint, void>*)slot;
    }

    public void Clear(Raylib_cs.Color color)
    {
        if (glClear is null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        glClear(ColorBufferBit);
    }

    public void Dispose()
    {
        glClear = null;
        if (library != 0)
            NativeLibrary.Free(library);
        library = 0;
    }
}
