using Platform.Core;
using Platform.Rendering;

namespace Game;

/// <summary>
/// Showing and hiding an object's picture while the object itself stays on: its areas, scripts and
/// children keep working, which the rules rely on (a place mark hidden still counts its contacts).
/// Every script of the game sees these through a project-wide using.
/// </summary>
public static class SpriteVisibility
{
    public static void Show(GameObject? go, bool shown)
    {
        if (go?.GetComponent<SpriteRenderer>() is { } sr)
            sr.Enabled = shown;
    }

    public static bool Shown(GameObject? go) => go?.GetComponent<SpriteRenderer>() is { Enabled: true };
}
