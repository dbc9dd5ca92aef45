/*
 * Builds the canvases and buttons that control tests press, and turns canvas points into the
 * screen points the simulated pointer takes.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Small canvases for the control tests.</summary>
internal static class UiFixture
{
    public static GameObject Canvas(Engine e, string name = "Canvas", int order = 0)
    {
        var go = e.CreateObject(name);
        go.AddComponent<Canvas>().SortingOrder = order;
        return go;
    }

    public static Button Button(Engine e, GameObject canvas, string name, Vector2 at, Vector2 size)
    {
        var go = e.CreateObject(name, canvas);
        go.Transform.LocalPosition = new Vector3(at, 0);
        // The image gives the button its area, and tests fetch it from the same object to read its
        // colour.
        go.AddComponent<Image>().Size = size;
        return go.AddComponent<Button>();
    }

    public static Vector2 Screen(Vector2 canvas) => Platform.Rendering.Camera.CanvasToScreen(canvas);
}
