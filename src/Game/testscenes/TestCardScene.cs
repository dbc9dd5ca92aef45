/*
 * Builds a scene in code that exercises the engine's main features side by side. TestScenes
 * registers Build under its TestCard number, and opening that scene gives a world half (tiles,
 * heart, sparks) under one root object and a canvas half (title, bar, button). Build only sets
 * things up; later motion comes from the components it attaches, including the nested FillCycle,
 * which drives the bar.
 */
using System.Numerics;
using Game.scenes;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Particles;
using Platform.Rendering;
using Platform.UI;

namespace Game.testscenes;

/// <summary>
/// The engine's test card: sprites in drawing order, a tween, text, an image fill, a particle
/// effect and a button with a sound. It proves the window, the pictures and the sound work.
/// </summary>
public static class TestCardScene
{
    public const string Title = "Operating Room - engine test card";

    public static void Build(Engine e)
    {
        e.Rendering.Camera.Background = Palette.Theatre;
        var root = e.CreateObject("TestCard");
        for (var i = 0; i < 12; i++)
        {
            // Six columns by two rows: i = 7 gives column 1 of the lower row, so x = -7.2 + 2.9 =
            // -4.3 and y = -0.6.
            var x = -7.2f + (i % 6) * 2.9f;
            var y = i < 6 ? 2.6f : -0.6f;
            var tile = SceneKit.Sprite(e, $"Tile{i}", "testcard/tile", root, new Vector2(x, y), order: i);
            // Speeds climb from 15 for the first tile to 81 for the last, so neighbours visibly
            // drift apart.
            tile.AddComponent<Spin>().DegreesPerSecond = 15f + i * 6f;
        }
        var heart = SceneKit.Sprite(e, "Heart", "testcard/heart", root, new Vector2(0, 1), order: SortOrders.TestCard.Heart);
        var pulse = heart.AddComponent<Tween>();
        pulse.Kind = TweenKind.Scale;
        pulse.From = new Vector3(1f, 1f, 1f);
        pulse.To = new Vector3(1.25f, 1.25f, 1f);
        pulse.Duration = 0.45f;
        pulse.Loops = -1;
        pulse.LoopType = TweenLoop.Yoyo;
        pulse.AutoPlay = true;

        var sparks = e.CreateObject("Sparks", root);
        sparks.Transform.LocalPosition = new Vector3(0, -2.6f, 0);
        var fx = sparks.AddComponent<ParticleEffect>();
        fx.Sprite = e.Assets.GetSprite("testcard/spark");
        fx.Loop = true;
        fx.PlayOnAwake = true;
        // With a lifetime of 1.4, about 40 * 1.4 = 56 sparks are alive at once.
        fx.RatePerSecond = 40f;
        fx.Lifetime = 1.4f;
        fx.SpeedMin = 2f;
        fx.SpeedMax = 4f;
        fx.Spread = 35f;
        fx.Gravity = 3f;
        fx.StartSize = 0.4f;
        fx.EndSize = 0.1f;
        fx.SortingOrder = SortOrders.TestCard.Sparks;

        var canvas = SceneKit.Canvas(e, "Canvas");
        SceneKit.Text(e, "Title", canvas, Title, new Vector2(0, 470), new Vector2(1600, 90), 64f);
        var frame = SceneKit.Image(e, "BarFrame", canvas, null, new Vector2(0, -300), new Vector2(620, 64));
        frame.Color = Palette.Backdrop;
        var bar = SceneKit.Image(e, "Bar", canvas, "testcard/bar", new Vector2(0, -300));
        bar.FillMethod = FillMethod.Horizontal;
        bar.GameObject.AddComponent<FillCycle>();
        var audio = canvas.AddComponent<AudioSource>();
        audio.Clip = e.Assets.GetClip("test_beep");
        // The lambda reads the clip at press time, so the source must still hold one then.
        var button = SceneKit.Button(e, "BeepButton", canvas, "testcard/button", new Vector2(0, -420), () => audio.PlayOneShot(audio.Clip!));
        SceneKit.Text(e, "Label", button.GameObject, "Beep", Vector2.Zero, new Vector2(340, 100), 48f, Palette.Ink);
    }

    /// <summary>Fills its image from empty to full every three seconds.</summary>
    public sealed class FillCycle : Behaviour
    {
        protected override void Update()
        {
            // Needs an Image on the same object; without one the next statement throws.
            var img = GetComponent<Image>()!;
            // The remainder keeps the fraction of the current cycle: at 7.5 seconds, 2.5 leaves
            // 0.5, then the bar drops back to empty at 9.
            img.FillAmount = (float)(Time.GameTime / 3.0 % 1.0);
        }
    }
}
