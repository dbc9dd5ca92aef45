using System.Numerics;
using Game.scenes;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.testscenes;

/// <summary>
/// Load scenes for measuring the engine: many sprites turning (drawing cost), and a scene shaped
/// like a busy level (1,000 objects, 300 sprites, 200 trigger areas, some of them moving).
/// </summary>
public static class BenchScene
{
    /// <summary>300 turning 96 px sprites at random places, as the raw drawing baseline does.</summary>
    public static void BuildSprites(Engine e)
    {
        e.Rendering.Camera.Background = Palette.BenchBackdrop;
        var rnd = new Random(1);
        var sprite = e.Assets.GetSprite("testcard/blob");
        var ppu = e.Rendering.Camera.PixelsPerUnit;
        for (var i = 0; i < 300; i++)
        {
            var view = new Vector2(rnd.Next(1820) + 48, rnd.Next(980) + 48);
            var world = new Vector2((view.X - Camera.ViewWidth / 2) / ppu, (Camera.ViewHeight / 2 - view.Y) / ppu);
            var go = SceneKit.Sprite(e, "S" + i, sprite.Name, null, world);
            go.Transform.LocalEulerAngles = new Vector3(0, 0, i % 360);
            go.AddComponent<Spin>().DegreesPerSecond = 60f;
        }
    }

    public static void BuildLevelShaped(Engine e) => BuildLevelShaped(e, 1);

    /// <summary>Scene 91 four times over, side by side at the same density: the cost should grow with the work.</summary>
    public static void BuildLevelShapedTimesFour(Engine e) => BuildLevelShaped(e, 4);

    /// <summary>Scene 91 sixteen times over, side by side at the same density.</summary>
    public static void BuildLevelShapedTimesSixteen(Engine e) => BuildLevelShaped(e, 16);

    /// <summary>
    /// <paramref name="copies"/> copies of the level-shaped scene side by side in a square (2 x 2, 4 x 4),
    /// each on its own 16 x 9 stretch, so the whole has the density of one (the first copy is the plain
    /// scene 91). A square, not a row: copies above one another share their left edges, as areas of a
    /// real room do, so a broad phase that sorts on one axis alone shows its cost here.
    /// </summary>
    private static void BuildLevelShaped(Engine e, int copies)
    {
        var side = (int)MathF.Round(MathF.Sqrt(copies));
        for (var copy = 0; copy < copies; copy++)
            BuildLevelShapedCopy(e, copy == 0 ? "Root" : "Root" + copy, new Vector2(copy % side * 16f, copy / side * 9f));
    }

    private static void BuildLevelShapedCopy(Engine e, string rootName, Vector2 shift)
    {
        var rnd = new Random(2);
        var sprite = e.Assets.GetSprite("testcard/blob");
        var root = e.CreateObject(rootName);
        root.Transform.LocalPosition = new Vector3(shift, 0);
        var made = 1;
        for (var i = 0; i < 200; i++)
        {
            var pos = new Vector2(rnd.Next(-80, 80) / 10f, rnd.Next(-45, 45) / 10f);
            var go = SceneKit.Sprite(e, "Area" + i, sprite.Name, root, pos, order: i % 7);
            if (i % 2 == 0)
                SceneKit.Box(go, new Vector2(0.8f, 0.8f));
            else
                SceneKit.Circle(go, 0.4f);
            if (i % 10 == 0)
                go.AddComponent<Drift>();
            made++;
        }
        for (var i = 0; i < 100; i++)
        {
            SceneKit.Sprite(e, "Deco" + i, sprite.Name, root, new Vector2(rnd.Next(-80, 80) / 10f, rnd.Next(-45, 45) / 10f), order: SortOrders.TestCard.Decoration);
            made++;
        }
        while (made < 1000)
        {
            var holder = e.CreateObject("Holder" + made, root);
            holder.AddComponent<Idle>();
            made++;
        }
    }

    /// <summary>Slides to and fro, so contacts start and end every few frames.</summary>
    public sealed class Drift : Behaviour
    {
        private float phase;

        protected override void Update()
        {
            phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { X = p.X + MathF.Sin(phase * 3f) * 0.05f };
        }
    }

    /// <summary>A script with an empty frame call: the cost of being there.</summary>
    public sealed class Idle : Behaviour
    {
        protected override void Update()
        {
        }
    }
}
