/*
 * Checks moving a vector or a number toward a target by a limited step, and rounding a float to an
 * int. A table and inline rows give the expected result of single calls, including zero and
 * negative steps. Two further tests feed each result back in until the value equals the target, so
 * they pass only if the last step lands exactly and not merely close. The tests share no state and
 * can run in any order.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class MathUtilTests
{
    /// <summary>
    /// The rows use a 3-4-5 triangle, so the distance is 5: a step of 2 covers 2/5 of the way and
    /// gives (1.2, 1.6, 0), and a step of -1 gives -1/5 of it, (-0.6, -0.8, 0).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> VectorSteps => new()
    {
        { "within reach lands on the target", new Vector3(0, 0, 0), new Vector3(3, 4, 0), 5f, new Vector3(3, 4, 0) },
        { "far within reach lands on the target", new Vector3(0.1f, 0.2f, 0.3f), new Vector3(3, 4, 5), 100f, new Vector3(3, 4, 5) },
        { "out of reach moves the full step", new Vector3(0, 0, 0), new Vector3(3, 4, 0), 2f, new Vector3(1.2f, 1.6f, 0) },
        { "zero distance stays on the target", new Vector3(2, 2, 2), new Vector3(2, 2, 2), 0f, new Vector3(2, 2, 2) },
        { "zero distance with a negative step stays on the target", new Vector3(2, 2, 2), new Vector3(2, 2, 2), -1f, new Vector3(2, 2, 2) },
        { "zero step stays put", new Vector3(1, 0, 0), new Vector3(3, 0, 0), 0f, new Vector3(1, 0, 0) },
        { "a negative step moves away", new Vector3(0, 0, 0), new Vector3(3, 4, 0), -1f, new Vector3(-0.6f, -0.8f, 0) },
    };

    [Theory]
    [MemberData(nameof(VectorSteps))]
    public void MoveTowards_takes_one_step_of_at_most_the_given_distance(string what, Vector3 from, Vector3 to, float max, Vector3 expected)
    {
        var got = MathUtil.MoveTowards(from, to, max);

        Assert.True(Vector3.Distance(expected, got) < 1e-5f, $"{what}: {got}");
        // Where the expected point is the target itself, the tolerance above is not enough,
        // because loops that wait for equality with the target rely on an exact landing.
        if (expected == to)
            Assert.True(got == to, $"{what}: {got} is not exactly {to}");
    }

    [Theory]
    [InlineData(0.1f, 0.2f, 0.3f, 10.7f, -3.3f, 2.2f, 0.37f)]
    [InlineData(-5f, 3f, 0f, 5f, 3f, 0f, 0.1f)]
    [InlineData(0f, 0f, 0f, 0.333f, 0.777f, 0f, 0.01f)]
    public void Stepping_with_MoveTowards_ends_exactly_on_the_target(float fx, float fy, float fz, float tx, float ty, float tz, float step)
    {
        var target = new Vector3(tx, ty, tz);
        var p = new Vector3(fx, fy, fz);
        // Distance over step, rounded up, plus one spare step for rounding errors. In the second
        // row the distance is 10 and the step 0.1, so about 100 steps and the spare.
        var steps = (int)MathF.Ceiling(Vector3.Distance(p, target) / step) + 1;

        for (var i = 0; i < steps && p != target; i++)
            p = MathUtil.MoveTowards(p, target, step);

        Assert.Equal(target, p);
    }

    /// <summary>
    /// With from equal to to, the result stays 5 even for a step of -1, while from 0 towards 1 a
    /// step of -0.5 moves away to -0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.3f, 0.3f)]
    [InlineData(0f, 1f, 2f, 1f)]
    [InlineData(1f, 0f, 0.25f, 0.75f)]
    [InlineData(5f, 5f, 0f, 5f)]
    [InlineData(5f, 5f, -1f, 5f)]
    [InlineData(0f, 1f, -0.5f, -0.5f)]
    public void MoveTowards_of_a_number_takes_one_step(float from, float to, float max, float expected)
    {
        Assert.Equal(expected, MathUtil.MoveTowards(from, to, max), 6);
    }

    [Fact]
    public void Stepping_a_number_ends_exactly_on_the_target()
    {
        var v = 0f;
        // Ten steps of 0.1 would do in exact arithmetic. The cap of 20 leaves room for float error
        // and ends the loop if the target is never hit.
        for (var i = 0; i < 20 && v != 1f; i++)
            v = MathUtil.MoveTowards(v, 1f, 0.1f);

        Assert.Equal(1f, v);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4, with the same pattern below
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(-3.5f, -4)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(4.6f, 5)]
    [InlineData(5.2f, 5)]
    [InlineData(-4.6f, -5)]
    [InlineData(0f, 0)]
    public void RoundToInt_takes_the_nearest_whole_number_and_halves_to_even(float value, int expected)
    {
        Assert.Equal(expected, MathUtil.RoundToInt(value));
    }
}
