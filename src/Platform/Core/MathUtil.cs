using System.Numerics;

namespace Platform.Core;

public static class MathUtil
{
    /// <summary>
    /// One step from <paramref name="current"/> toward <paramref name="target"/> of at most
    /// <paramref name="maxDistance"/>. Within reach it returns the target itself, so exact comparisons
    /// with the target succeed once it is reached.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var dx = target.X - current.X;
        var dy = target.Y - current.Y;
        var dz = target.Z - current.Z;
        var sq = dx * dx + dy * dy + dz * dz;
        if (sq == 0f || (maxDistance >= 0f && sq <= maxDistance * maxDistance))
            return target;
        var dist = MathF.Sqrt(sq);
        return new Vector3(current.X + dx / dist * maxDistance, current.Y + dy / dist * maxDistance, current.Z + dz / dist * maxDistance);
    }

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta)
            return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>Nearest whole number as a 32-bit integer; halves go to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public const float Deg2Rad = MathF.PI / 180f;
}
