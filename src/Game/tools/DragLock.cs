using Platform.Core;

namespace Game.tools;

/// <summary>
/// Holding a tool in place: while a rule or the level works on a tool (a reading, a squeeze, a step
/// change) the pointer must not carry it off. Every script of the game sees this through a project-wide
/// using, so each rule writes the hold the same way.
/// </summary>
public static class DragLock
{
    public static void SetDragLock(GameObject? tool, bool locked)
    {
        if (tool?.GetComponent<DragingScriptLine>() is { } drag)
            drag.NOTmoVE = locked;
    }
}
