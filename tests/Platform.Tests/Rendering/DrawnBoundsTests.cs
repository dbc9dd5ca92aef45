/*
 * Builds small scenes, draws them without a window and checks which object and which view
 * rectangle each draw command reports. Draw registers the scene, opens it, steps one frame and
 * returns the draw list with the engine, whose camera the sprite test needs for its expected
 * values. Of then picks the single command of a named object. The tests cover world sprites,
 * canvas elements and particles.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Particles;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.Rendering;

/// <summary>Every drawn command knows its object and the view rectangle it covers, so tools can find objects on screen.</summary>
public sealed class DrawnBoundsTests
{
    private static (Engine Engine, DrawCommand[] Items) Draw(Action<Engine> build)
    {
        var host = new HeadlessHost(new HeadlessOptions { RethrowScriptErrors = true });
        host.Engine.Scenes.Register(0, e => build(e));
        host.Engine.OpenScene(0);
        host.Step();
        return (host.Engine, host.Engine.BuildDrawList().Items.ToArray());
    }

    /// <summary>
    /// Single throws when no command or more than one has this name, so it suits objects that are
    /// drawn with exactly one command.
    /// </summary>
    private static DrawCommand Of(DrawCommand[] items, string name) => items.Single(c => c.Source?.Name == name);

    [Theory]
    [InlineData(0f, 0f, 0f, 100f, 50f)]
    [InlineData(2f, 1f, 0f, 100f, 50f)]
    // A quarter turn swaps the width and the height on screen.
    [InlineData(-3f, 0f, 90f, 50f, 100f)]
    public void A_sprite_covers_its_size_around_its_place(float x, float y, float turn, float width, float height)
    {
        var (engine, items) = Draw(e =>
        {
            var go = e.CreateObject("Box");
            go.Transform.Position = new Vector3(x, y, 0f);
            go.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
            go.AddComponent<SpriteRenderer>().Sprite = new Sprite("box", 100f, 50f);
        });

        var (min, max) = Of(items, "Box").ViewBounds();
        var ppu = engine.Rendering.Camera.PixelsPerUnit;
        // A sprite's size in pixels becomes world units when divided by the default pixels per
        // unit, then view pixels when multiplied by the camera's value.
        var scale = ppu / Sprite.DefaultPixelsPerUnit;
        // The expected centre comes from the camera's own projection, so the test holds for
        // whatever view size the host uses.
        var centre = Camera.ScreenToView(engine.Rendering.Camera.WorldToScreenPoint(new Vector3(x, y, 0f)));

        // Compared to two decimals, since projection and rotation leave small float errors.
        Assert.Equal(centre.X, (min.X + max.X) / 2, 2);
        Assert.Equal(centre.Y, (min.Y + max.Y) / 2, 2);
        Assert.Equal(width * scale, max.X - min.X, 2);
        Assert.Equal(height * scale, max.Y - min.Y, 2);
    }

    [Fact]
    public void Canvas_images_and_texts_cover_their_box_in_view_pixels()
    {
        var (_, items) = Draw(e =>
        {
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = e.CreateObject("Panel", canvas);
            panel.Transform.LocalPosition = new Vector3(-460f, 240f, 0f);
            panel.AddComponent<Image>().Size = new Vector2(200f, 100f);
            var label = e.CreateObject("Label", panel);
            var text = label.AddComponent<Text>();
            text.Value = "OK";
            text.Size = new Vector2(160f, 40f);
        });

        var (panelMin, panelMax) = Of(items, "Panel").ViewBounds();
        var (labelMin, labelMax) = Of(items, "Label").ViewBounds();

        // The panel's centre is (500, 300): x is 960 - 460, and y is 540 - 240 because view y
        // grows downwards while the canvas position grows upwards. Half of 200 by 100 on either
        // side gives these corners.
        Assert.Equal(new Vector2(400f, 250f), panelMin);
        Assert.Equal(new Vector2(600f, 350f), panelMax);
        // The label has no position of its own, so it shares the panel's centre: 500 ± 80 and 300
        // ± 20.
        Assert.Equal(new Vector2(420f, 280f), labelMin);
        Assert.Equal(new Vector2(580f, 320f), labelMax);
    }

    [Fact]
    public void Particles_are_drawn_for_their_effect()
    {
        var (_, items) = Draw(e =>
        {
            var fx = e.CreateObject("Sparks").AddComponent<ParticleEffect>();
            fx.Sprite = new Sprite("spark", 8f, 8f);
            fx.Burst = 5;
            fx.Lifetime = 10f;
            fx.PlayOnAwake = true;
        });

        // One burst gives several commands with the same source, so Of cannot be used here.
        var sparks = items.Where(c => c.Kind == DrawKind.Sprite).ToList();
        // Assert.All passes on an empty list, so this line is what proves that something was
        // drawn.
        Assert.NotEmpty(sparks);
        Assert.All(sparks, c => Assert.Equal("Sparks", c.Source?.Name));
    }
}
