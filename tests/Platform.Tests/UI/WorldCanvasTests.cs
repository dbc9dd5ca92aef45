/*
 * Runs small scenes on a headless host to check where canvas content is drawn, in what order, and
 * which taps reach it. Each test registers a build callback as scene 0, opens that scene and steps
 * the host once. It then looks at the result from outside, through taps in world coordinates or
 * through the draw list.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class WorldCanvasTests
{
    [Fact]
    public void A_button_on_a_world_canvas_is_placed_sized_and_pressed_in_world_units()
    {
        var host = new HeadlessHost(new HeadlessOptions { RethrowScriptErrors = true });
        var e = host.Engine;
        var clicks = 0;
        e.Scenes.Register(0, e =>
        {
            var canvas = e.CreateObject("WorldCanvas");
            canvas.AddComponent<Canvas>().WorldSpace = true;
            var go = e.CreateObject("Marker", canvas);
            go.Transform.Position = new Vector3(3f, -2f, 0f);
            go.AddComponent<Image>().Size = new Vector2(1f, 1f);
            go.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        e.OpenScene(0);
        host.Step();

        // The marker is one unit wide around (3, -2), so it covers x from 2.5 to 3.5 and y from
        // -2.5 to -1.5. This tap at (3.2, -1.7) lies inside; the next, at x 3.8, is 0.3 past the
        // right edge and must leave the count at 1.
        host.TapWorld(new Vector2(3.2f, -1.7f));
        Assert.Equal(1, clicks);
        host.TapWorld(new Vector2(3.8f, -2f));
        Assert.Equal(1, clicks);

        var list = e.BuildDrawList();
        var rect = list.Items.ToArray().Single(c => c.Kind == DrawKind.Rect);
        // The transform maps a unit square onto the drawn rectangle, so (0.5, 0.5) gives its
        // centre and (1, 1) a corner, half a world unit away.
        var centre = Vector2.Transform(new Vector2(0.5f, 0.5f), rect.Transform);
        var expected = e.Rendering.Camera.WorldToScreenPoint(new Vector3(3f, -2f, 0f));
        Assert.Equal(Camera.ScreenToView(expected).X, centre.X, 3);
        Assert.Equal(Camera.ScreenToView(expected).Y, centre.Y, 3);
        var corner = Vector2.Transform(new Vector2(1f, 1f), rect.Transform);
        Assert.Equal(e.Rendering.Camera.PixelsPerUnit / 2, corner.X - centre.X, 3);
    }

    [Fact]
    public void A_world_canvas_draws_among_the_sprites_by_its_order_and_a_screen_canvas_over_them_all()
    {
        var host = new HeadlessHost(new HeadlessOptions { RethrowScriptErrors = true });
        var e = host.Engine;
        e.Scenes.Register(0, e =>
        {
            foreach (var (name, order) in new[] { ("Below", 0), ("Above", 10) })
                e.CreateObject(name).AddComponent<SpriteRenderer>().Sprite = new Sprite(name, 50f, 50f);
            // Lifts this sprite above the world canvas's 5, while "Below" keeps its default order
            // and stays under it.
            e.FindIncludingInactive("Above")!.GetComponent<SpriteRenderer>()!.SortingOrder = 10;
            var world = e.CreateObject("WorldCanvas");
            var worldCanvas = world.AddComponent<Canvas>();
            worldCanvas.WorldSpace = true;
            worldCanvas.SortingOrder = 5;
            e.CreateObject("InTheWorld", world).AddComponent<Image>().Size = new Vector2(1f, 1f);
            // A screen canvas of a lower order still draws over every sprite.
            var screen = e.CreateObject("ScreenCanvas");
            screen.AddComponent<Canvas>().SortingOrder = -100;
            e.CreateObject("OnTheScreen", screen).AddComponent<Image>().Size = new Vector2(10f, 10f);
        });
        e.OpenScene(0);
        host.Step();

        var drawn = e.BuildDrawList().Items.ToArray().Select(c => c.Source?.Name).ToList();

        Assert.Equal(["Below", "InTheWorld", "Above", "OnTheScreen"], drawn);
    }
}

