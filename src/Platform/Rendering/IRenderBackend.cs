namespace Platform.Rendering;

/// <summary>Draws a frame's commands. The desktop host implements it with a window; headless runs have none.</summary>
public interface IRenderBackend
{
    void Render(DrawList list);
}
