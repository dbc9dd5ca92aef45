using System.Numerics;

namespace Game.demo;

/// <summary>A rectangle on screen in reference pixels (origin bottom-left, y up), as a player sees a thing's extent.</summary>
public readonly record struct ScreenRect(Vector2 Min, Vector2 Max)
{
    public Vector2 Centre => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public bool Overlaps(ScreenRect o) => Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;

    public ScreenRect Union(ScreenRect o) => new(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));

    public static ScreenRect Around(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Max(a, b));

    /// <summary>The straight stroke from <paramref name="a"/> to <paramref name="b"/> passes over the rectangle.</summary>
    public bool Crosses(Vector2 a, Vector2 b)
    {
        // Clip the segment against each slab in turn (Liang-Barsky).
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        return Clip(-d.X, a.X - Min.X, ref t0, ref t1) && Clip(d.X, Max.X - a.X, ref t0, ref t1)
            && Clip(-d.Y, a.Y - Min.Y, ref t0, ref t1) && Clip(d.Y, Max.Y - a.Y, ref t0, ref t1);
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (p == 0f)
            return q >= 0f;
        var r = q / p;
        if (p < 0f)
        {
            if (r > t1)
                return false;
            if (r > t0)
                t0 = r;
        }
        else
        {
            if (r < t0)
                return false;
            if (r < t1)
                t1 = r;
        }
        return true;
    }
}
