/*
 * Decides whether two shapes touch, by plane geometry on their corners and radii, keeping no state
 * between calls. Overlap is the general entry and picks a test by the kinds of the two shapes. Two
 * boxes are compared by looking for an axis that separates them, a box and a circle by the
 * circle's distance from the box. A circle's centre is held in C0, and a box's corners must run
 * round its outline in order. Shapes that only touch count as overlapping.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>Overlap tests of world-space boxes (as four corners) and circles.</summary>
internal static class Shapes
{
    /// <summary>The same shape moved by <paramref name="by"/>.</summary>
    public static AreaShape Shifted(in AreaShape s, Vector2 by)
    {
        var moved = s;
        moved.C0 += by;
        moved.C1 += by;
        moved.C2 += by;
        moved.C3 += by;
        return moved;
    }

    /// <summary>The shape's narrower width: a step shorter than this cannot jump over it.</summary>
    public static float SmallestWidth(in AreaShape s) =>
        s.IsCircle ? 2f * s.Radius : MathF.Min(Vector2.Distance(s.C0, s.C1), Vector2.Distance(s.C1, s.C2));

    public static bool Overlap(in AreaShape a, in AreaShape b)
    {
        if (a.IsCircle)
        {
            if (!b.IsCircle)
                return BoxCircle(b, a.C0, a.Radius);
            // Comparing squares avoids a root: radii 1 and 2 with centres 3 apart give 9 <= 9, a
            // hit.
            var r = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.C0, b.C0) <= r * r;
        }
        return b.IsCircle ? BoxCircle(a, b.C0, b.Radius) : BoxBox(a, b);
    }

    /// <summary>
    /// Opposite sides of a box are parallel, so two edge directions from each box are enough; a gap
    /// along one of the four proves them apart.
    /// </summary>
    public static bool BoxBox(in AreaShape a, in AreaShape b) =>
        !Separated(a.C1 - a.C0, a, b) && !Separated(a.C3 - a.C0, a, b)
        && !Separated(b.C1 - b.C0, a, b) && !Separated(b.C3 - b.C0, a, b);

    public static bool BoxCircle(in AreaShape box, Vector2 center, float radius)
    {
        // Needed because a small circle deep inside a large box is far from all four edges.
        if (InsideConvex(center, box.C0, box.C1, box.C2, box.C3))
            return true;
        var r2 = radius * radius;
        return SegmentDistanceSquared(center, box.C0, box.C1) <= r2
            || SegmentDistanceSquared(center, box.C1, box.C2) <= r2
            || SegmentDistanceSquared(center, box.C2, box.C3) <= r2
            || SegmentDistanceSquared(center, box.C3, box.C0) <= r2;
    }

    public static bool InsideConvex(Vector2 p, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // Same side of all four edges, whichever way round the corners go (a mirrored scale flips them).
        var s0 = Cross(b - a, p - a);
        var s1 = Cross(c - b, p - b);
        var s2 = Cross(d - c, p - c);
        var s3 = Cross(a - d, p - d);
        return (s0 >= 0 && s1 >= 0 && s2 >= 0 && s3 >= 0) || (s0 <= 0 && s1 <= 0 && s2 <= 0 && s3 <= 0);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool Separated(Vector2 axis, in AreaShape a, in AreaShape b)
    {
        // A collapsed edge has no direction to test, so the remaining axes decide.
        if (axis == Vector2.Zero)
            return false;
        // The axis needs no normalising, since its length scales both ranges alike.
        Project(axis, in a, out var amin, out var amax);
        Project(axis, in b, out var bmin, out var bmax);
        // Strict, so ranges 0..2 and 2..5 are not separated.
        return amax < bmin || bmax < amin;
    }

    private static void Project(Vector2 axis, in AreaShape box, out float min, out float max)
    {
        var p0 = Vector2.Dot(axis, box.C0);
        var p1 = Vector2.Dot(axis, box.C1);
        var p2 = Vector2.Dot(axis, box.C2);
        var p3 = Vector2.Dot(axis, box.C3);
        min = MathF.Min(MathF.Min(p0, p1), MathF.Min(p2, p3));
        max = MathF.Max(MathF.Max(p0, p1), MathF.Max(p2, p3));
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: from (0,0) to (4,0), p = (6,3) gives 24
        // / 16 = 1.5, cut to 1, so the squared distance is 13. A zero-length edge would divide by
        // zero, so its start point is used.
        var t = len2 == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
