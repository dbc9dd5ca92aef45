using System.Numerics;
using Platform.Core;
using Platform.Particles;
using Platform.UI;

namespace Platform.Rendering;

/// <summary>
/// Turns the visible sprites, particles and user-interface graphics into the frame's draw list:
/// world items by sorting order then scene order, then each canvas (by its sorting order) in scene order.
/// </summary>
public sealed class RenderSystem
{
    /// <summary>
    /// Moves the origin from the canvas centre to the view's top left and turns y down: (0, 0)
    /// becomes (960, 540) and (0, 100) becomes (960, 440).
    /// </summary>
    private static readonly Matrix3x2 CanvasToView = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(Camera.ViewWidth / 2, Camera.ViewHeight / 2);

    private readonly Engine engine;
    private readonly List<SpriteRenderer> sprites = [];
    private readonly List<ParticleEffect> particles = [];
    private readonly List<Graphic> graphics = [];
    private readonly DrawList list = new();
    private readonly List<Sprite> toGiveBack = [];
    private readonly List<Image> imagesFound = [];
    private readonly List<SpriteRenderer> renderersFound = [];
    private Item[] items = new Item[256];
    private int itemCount;

    internal RenderSystem(Engine engine) => this.engine = engine;

    public Camera Camera { get; } = new();

    /// <summary>Sprites drawn in the last built frame (for the statistics line).</summary>
    public int LastSpriteCount { get; private set; }

    internal void Register(SpriteRenderer r) => sprites.Add(r);

    internal void Register(ParticleEffect p) => particles.Add(p);

    internal void Register(Graphic g) => graphics.Add(g);

    internal IReadOnlyList<Graphic> Graphics => graphics;

    /// <summary>The focus ring: a bright frame this far outside the button's picture, this thick.</summary>
    public const float RingGap = 8f;

    public const float RingWidth = 6f;

    public static readonly Color RingColor = Color.FromHex("#FFD54A");

    /// <summary>The view-pixel rectangle round a graphic's box.</summary>
    internal (Vector2 Min, Vector2 Max) ViewBounds(Graphic g)
    {
        var m = g.Transform.WorldMatrix * ToView(g);
        var h = g.Size * 0.5f;
        var a = Vector2.Transform(new Vector2(-h.X, -h.Y), m);
        var b = Vector2.Transform(new Vector2(h.X, -h.Y), m);
        var c = Vector2.Transform(new Vector2(-h.X, h.Y), m);
        var d = Vector2.Transform(new Vector2(h.X, h.Y), m);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    internal void Compact()
    {
        sprites.RemoveAll(r => r.Removed);
        particles.RemoveAll(p => p.Removed);
        graphics.RemoveAll(g => g.Removed);
    }

    /// <summary>
    /// Renumbers the whole tree from the roots, so one change can shift the SceneOrder of many
    /// objects.
    /// </summary>
    internal void HierarchyChanged()
    {
        var n = 0;
        foreach (var r in engine.Roots)
            Number(r, ref n);
    }

    /// <summary>Orders world objects for the pointer: the one drawn last is on top.</summary>
    internal long DrawKey(GameObject go)
    {
        // The object's own sprite decides, else one found in its children. Without either, the
        // very low sorting order puts the object beneath those with ordinary sorting orders.
        var sr = go.GetComponent<SpriteRenderer>() ?? go.GetComponentInChildren<SpriteRenderer>();
        var sorting = sr?.SortingOrder ?? int.MinValue / 2;
        return Key(sorting, go.SceneOrder);
    }

    /// <summary>The top-most graphic that takes the pointer at a canvas point (or, on a world canvas, the world point).</summary>
    internal Graphic? TopGraphicAt(Vector2 canvasPoint, Vector2 worldPoint)
    {
        // Colour alpha is not checked here, unlike in Build, so a fully transparent graphic can
        // still take the pointer.
        Graphic? best = null;
        long bestKey = long.MinValue;
        foreach (var g in graphics)
        {
            if (!g.RaycastTarget || !g.IsActiveAndEnabled || g.GameObject.Canvas is not { } canvas)
                continue;
            var key = Key(canvas.SortingOrder, g.GameObject.SceneOrder);
            // The key is compared first, so the hit test is skipped for graphics that could not
            // win anyway.
            if (key > bestKey && g.ContainsCanvasPoint(canvas.WorldSpace ? worldPoint : canvasPoint))
            {
                best = g;
                bestKey = key;
            }
        }
        return best;
    }

    /// <summary>
    /// The pictures of <paramref name="root"/> and everything under it, shown or hidden, will not show again
    /// for a long while if ever (a panel that shows once): the window gives back their textures as soon as
    /// they are no longer drawn. One that does show again is made again, which is only slower.
    /// </summary>
    public void GiveBack(GameObject root)
    {
        Collect(root);
        foreach (var image in imagesFound)
            Pending(image.Sprite);
        foreach (var r in renderersFound)
            Pending(r.Sprite);
        imagesFound.Clear();
        renderersFound.Clear();
    }

    // Once each: without a window nothing takes the list, and a long headless run must not grow it.
    private void Pending(Sprite? sprite)
    {
        if (sprite is not null && !toGiveBack.Contains(sprite))
            toGiveBack.Add(sprite);
    }

    private void Collect(GameObject go)
    {
        go.GetComponents(imagesFound);
        go.GetComponents(renderersFound);
        for (var i = 0; i < go.ChildCount; i++)
            Collect(go.GetChild(i));
    }

    internal DrawList Build()
    {
        list.Clear();
        list.TakeGivenBack(toGiveBack);
        list.ClearColor = Camera.Background;
        var worldToView = Camera.WorldToView;

        itemCount = 0;
        foreach (var r in sprites)
        {
            if (r.Sprite is not null && r.IsActiveAndEnabled && r.Color.A > 0f)
                AddItem(Key(r.SortingOrder, r.GameObject.SceneOrder), r);
        }
        foreach (var p in particles)
        {
            if (p.IsActiveAndEnabled && p.LiveCount > 0)
                AddItem(Key(p.SortingOrder, p.GameObject.SceneOrder), p);
        }
        // A canvas in the world is part of the scene: its pictures take their place among the sprites by
        // the canvas's sorting order, so a tool carried over them is drawn over them.
        foreach (var g in graphics)
        {
            if (g.IsActiveAndEnabled && g.GameObject.Canvas is { WorldSpace: true } canvas && g.Color.A > 0f)
                AddItem(Key(canvas.SortingOrder, g.GameObject.SceneOrder), g);
        }
        FrameSort.Sort(items, itemCount);
        var spriteCount = EmitItems(worldToView);

        itemCount = 0;
        foreach (var g in graphics)
        {
            if (g.IsActiveAndEnabled && g.GameObject.Canvas is { WorldSpace: false } canvas && g.Color.A > 0f)
                AddItem(Key(canvas.SortingOrder, g.GameObject.SceneOrder), g);
        }
        FrameSort.Sort(items, itemCount);
        spriteCount += EmitItems(worldToView);
        if (engine.Input.Focus.Ring(out var min, out var max))
            EmitRing(min - new Vector2(RingGap), max + new Vector2(RingGap));
        LastSpriteCount = spriteCount;
        return list;
    }

    /// <summary>Emits the sorted items in their order, lets go of them, and answers how many pictures were drawn.</summary>
    private int EmitItems(Matrix3x2 worldToView)
    {
        var spriteCount = 0;
        for (var i = 0; i < itemCount; i++)
        {
            switch (items[i].Target)
            {
                case SpriteRenderer r:
                    EmitSprite(r, worldToView);
                    spriteCount++;
                    break;
                case ParticleEffect p:
                    var first = list.Count;
                    spriteCount += p.Emit(list, worldToView);
                    list.SetSource(first, p.GameObject);
                    break;
                case Image img:
                    EmitImage(img);
                    spriteCount++;
                    break;
                case Text t:
                    EmitText(t);
                    break;
            }
        }
        for (var i = 0; i < itemCount; i++)
            items[i].Target = null;
        return spriteCount;
    }

    private Matrix3x2 ToView(Graphic g) => g.GameObject.Canvas is { WorldSpace: true } ? Camera.WorldToView : CanvasToView;

    /// <summary>
    /// Sorting order fills the upper 32 bits and scene order the lower, so scene order matters only
    /// between equal sorting orders: Key(1, 5) is 4294967301 and beats Key(0, 900), which is 900.
    /// Casting to uint stops a negative scene order from overwriting the upper half.
    /// </summary>
    private static long Key(int sorting, int sceneOrder) => ((long)sorting << 32) | (uint)sceneOrder;

    private void AddItem(long key, object target)
    {
        if (itemCount == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[itemCount++] = new Item { Key = key, Target = target };
    }

    /// <summary>
    /// A parent is numbered before its children, so at equal sorting order children draw over it: a
    /// root with two children gets 0, 1, 2 and the next root 3.
    /// </summary>
    private static void Number(GameObject go, ref int n)
    {
        go.SceneOrder = n++;
        for (var i = 0; i < go.ChildCount; i++)
            Number(go.GetChild(i), ref n);
    }

    private void EmitSprite(SpriteRenderer r, Matrix3x2 worldToView)
    {
        // Build has already filtered out renderers without a sprite.
        var s = r.Sprite!;
        ref var c = ref list.Add();
        c.Kind = DrawKind.Sprite;
        c.Sprite = s;
        c.Color = r.Color;
        c.Source = r.GameObject;
        // Puts the pivot at the origin, then turns pixels into world units. Sprite pixels run
        // downwards, so the unflipped y scale is the negative one: with 100 pixels per unit and
        // pivot (0.5, 0.5), the top-left pixel of a 100 x 100 sprite lands at (-0.5, 0.5).
        var toUnits = Matrix3x2.CreateTranslation(-s.Pivot.X * s.Width, -s.Pivot.Y * s.Height)
            * Matrix3x2.CreateScale((r.FlipX ? -1f : 1f) / s.PixelsPerUnit, (r.FlipY ? 1f : -1f) / s.PixelsPerUnit);
        c.Transform = toUnits * r.Transform.WorldMatrix * worldToView;
        var off = r.TextureOffset;
        c.U0 = off.X;
        c.U1 = off.X + 1f;
        // V runs down the texture, hence the minus: offset (0.25, 0.25) gives U 0.25 to 1.25 and V
        // -0.25 to 0.75. Such ranges leave 0..1, so Wrap must be on.
        c.V0 = -off.Y;
        c.V1 = 1f - off.Y;
        c.Wrap = off != Vector2.Zero;
    }

    private void EmitImage(Image img)
    {
        var size = img.Size;
        var world = img.Transform.WorldMatrix * ToView(img);
        var fill = img.FillMethod == FillMethod.None ? 1f : img.FillAmount;
        // Has to come before Add, which counts a command at once and would leave an empty one in
        // the list.
        if (fill <= 0f)
            return;
        ref var c = ref list.Add();
        c.Color = img.Color;
        c.Source = img.GameObject;
        c.U0 = 0f;
        c.V0 = 0f;
        c.U1 = 1f;
        c.V1 = 1f;
        if (img.Sprite is { } s)
        {
            c.Kind = DrawKind.Sprite;
            c.Sprite = s;
            var cut = Matrix3x2.Identity;
            if (img.FillMethod == FillMethod.Horizontal)
            {
                // Box and texture range shrink together, so the picture is cut off at the right
                // instead of squeezed.
                cut = Matrix3x2.CreateScale(fill, 1f);
                c.U1 = fill;
            }
            else if (img.FillMethod == FillMethod.Vertical)
            {
                // Keeps the bottom part: at fill 0.25 a 100-pixel-high sprite becomes a 25-pixel
                // box moved down by 75, with V0 at 0.75.
                cut = Matrix3x2.CreateScale(1f, fill) * Matrix3x2.CreateTranslation(0f, (1f - fill) * s.Height);
                c.V0 = 1f - fill;
            }
            c.Transform = cut * Matrix3x2.CreateTranslation(-s.Width / 2, -s.Height / 2)
                * Matrix3x2.CreateScale(size.X / s.Width, -size.Y / s.Height) * world;
        }
        else
        {
            c.Kind = DrawKind.Rect;
            // The same cuts on the unit square, with no texture range to adjust: a vertical fill
            // of 0.25 moves the box down by 0.75.
            var cut = img.FillMethod switch
            {
                FillMethod.Horizontal => Matrix3x2.CreateScale(fill, 1f),
                FillMethod.Vertical => Matrix3x2.CreateScale(1f, fill) * Matrix3x2.CreateTranslation(0f, 1f - fill),
                _ => Matrix3x2.Identity,
            };
            c.Transform = cut * Matrix3x2.CreateTranslation(-0.5f, -0.5f) * Matrix3x2.CreateScale(size.X, -size.Y) * world;
        }
    }

    /// <summary>Four bars round the rectangle, over everything else.</summary>
    private void EmitRing(Vector2 min, Vector2 max)
    {
        var w = max.X - min.X;
        var h = max.Y - min.Y;
        Bar(min.X - RingWidth, min.Y - RingWidth, w + 2 * RingWidth, RingWidth);
        Bar(min.X - RingWidth, max.Y, w + 2 * RingWidth, RingWidth);
        Bar(min.X - RingWidth, min.Y, RingWidth, h);
        Bar(max.X, min.Y, RingWidth, h);

        void Bar(float x, float y, float width, float height)
        {
            ref var c = ref list.Add();
            c.Kind = DrawKind.Rect;
            c.Color = RingColor;
            c.U1 = 1f;
            c.V1 = 1f;
            c.Transform = Matrix3x2.CreateScale(width, height) * Matrix3x2.CreateTranslation(x, y);
        }
    }

    private void EmitText(Text t)
    {
        if (string.IsNullOrEmpty(t.Value))
            return;
        ref var c = ref list.Add();
        c.Kind = DrawKind.Text;
        var whole = t.LaidOutAs is { } all && all.StartsWith(t.Value, StringComparison.Ordinal) ? all : t.Value;
        c.Text = whole;
        c.HiddenLetters = whole.Length - t.Value.Length;
        c.Source = t.GameObject;
        c.Color = t.Color;
        c.Align = t.Align;
        // Text on a world canvas is sized in world units; the backend always gets view pixels.
        var s = t.GameObject.Canvas is { WorldSpace: true } ? Camera.PixelsPerUnit : 1f;
        c.FontSize = t.FontSize * s;
        c.BoxWidth = t.Size.X * s;
        c.BoxHeight = t.Size.Y * s;
        c.Transform = Matrix3x2.CreateTranslation(-c.BoxWidth / 2, -c.BoxHeight / 2) * Matrix3x2.CreateScale(1 / s, -1 / s)
            * t.Transform.WorldMatrix * ToView(t);
    }

    private struct Item : FrameSort.IKeyed
    {
        public long Key;
        /// <summary>
        /// A SpriteRenderer or ParticleEffect in the first pass and a Graphic in the second; Build
        /// picks the emitter by its type.
        /// </summary>
        public object? Target;

        public readonly long SortKey => Key;
    }
}
