/*
 * Checks the engine's contact test against a table of area pairs, each with its expected answer.
 * xUnit hands one row at a time to the theory, which asks Touching twice with the areas swapped,
 * because the answer must not depend on which area was built first. Touching builds both areas in
 * a world of its own, steps it once and then reads the contact state, so one row or order cannot
 * affect another.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Physics;

/// <summary>Whether two areas touch, for each pair of shapes, turned and scaled.</summary>
public sealed class OverlapTests
{
    /// <summary>
    /// Centred on the origin, so it spans -1 to 1 on both axes. A neighbour of width 2 overlaps it
    /// at x 1.9 (left edge 0.9) and misses it at x 2.1 (left edge 1.1).
    /// </summary>
    private static readonly AreaSpec UnitBox = AreaSpec.Box(0, 0, 2, 2);

    /// <summary>
    /// Some rows have overlapping bounds but separate shapes, so a check of bounds alone would fail
    /// them: the circle at (1.4, 1.4) is 0.57 from the box corner (1, 1), more than its radius of
    /// 0.5. Turned by 45 degrees, the 2 by 2 box reaches 1.41 along x. Scale applies before the
    /// turn, so a 1 by 1 box scaled (4, 0.5) and turned by 90 degrees is 0.5 wide and 4 high. A
    /// scale of -2 widens like 2, and an offset of (2, 0) turned by 90 degrees lands at (0, 2).
    /// </summary>
    public static TheoryData<string, AreaSpec, AreaSpec, bool> Cases => new()
    {
        { "boxes overlapping", UnitBox, AreaSpec.Box(1.9f, 0, 2, 2), true },
        { "boxes apart", UnitBox, AreaSpec.Box(2.1f, 0, 2, 2), false },
        { "boxes apart on y only", UnitBox, AreaSpec.Box(0, 2.1f, 2, 2), false },
        { "small box inside a big one", UnitBox, AreaSpec.Box(0.2f, 0.1f, 0.1f, 0.1f), true },
        { "box and circle on an edge", UnitBox, AreaSpec.Circle(1.4f, 0, 0.5f), true },
        { "box and circle apart", UnitBox, AreaSpec.Circle(1.6f, 0, 0.5f), false },
        { "circle near a corner", UnitBox, AreaSpec.Circle(1.3f, 1.3f, 0.5f), true },
        { "circle in the corner gap, inside the bounds", UnitBox, AreaSpec.Circle(1.4f, 1.4f, 0.5f), false },
        { "circle inside a box", UnitBox, AreaSpec.Circle(0.1f, -0.2f, 0.1f), true },
        { "circles overlapping", AreaSpec.Circle(0, 0, 0.5f), AreaSpec.Circle(0.9f, 0, 0.5f), true },
        { "circles apart", AreaSpec.Circle(0, 0, 0.5f), AreaSpec.Circle(1.1f, 0, 0.5f), false },
        { "circles apart on a diagonal", AreaSpec.Circle(0, 0, 0.5f), AreaSpec.Circle(0.75f, 0.75f, 0.5f), false },
        { "turned box reaches further with its corner", UnitBox with { Rotation = 45 }, AreaSpec.Box(1.3f, 0, 0.2f, 0.2f), true },
        { "turned box leaves its old corner empty", UnitBox with { Rotation = 45 }, AreaSpec.Box(0.9f, 0.9f, 0.2f, 0.2f), false },
        { "two turned boxes inside their bounds but apart", UnitBox with { Rotation = 45 }, AreaSpec.Box(1.25f, 1.25f, 1, 1) with { Rotation = 45 }, false },
        { "upright bar and a circle beside it", AreaSpec.Box(0, 0, 2, 0.2f) with { Rotation = 90 }, AreaSpec.Circle(0.5f, 0, 0.2f), false },
        { "upright bar and a circle on it", AreaSpec.Box(0, 0, 2, 0.2f) with { Rotation = 90 }, AreaSpec.Circle(0, 0.9f, 0.2f), true },
        { "box widened by its scale", AreaSpec.Box(0, 0, 1, 1) with { Scale = new Vector2(3, 1) }, AreaSpec.Circle(1.6f, 0, 0.2f), true },
        { "box not widened without scale", AreaSpec.Box(0, 0, 1, 1), AreaSpec.Circle(1.6f, 0, 0.2f), false },
        { "box widened by its parent's scale", AreaSpec.Box(0, 0, 1, 1) with { ParentScale = new Vector2(3, 1) }, AreaSpec.Circle(1.6f, 0, 0.2f), true },
        { "box narrowed by its scale", AreaSpec.Box(0, 0, 2, 2) with { Scale = new Vector2(0.25f, 1) }, AreaSpec.Circle(0.6f, 0, 0.2f), false },
        { "mirrored box contains a circle", AreaSpec.Box(0, 0, 1, 1) with { Scale = new Vector2(-2, 1) }, AreaSpec.Circle(0.9f, 0, 0.1f), true },
        { "mirrored box touches a circle at its edge", AreaSpec.Box(0, 0, 1, 1) with { Scale = new Vector2(-2, 1) }, AreaSpec.Circle(1.05f, 0, 0.1f), true },
        { "turned and scaled box", AreaSpec.Box(0, 0, 1, 1) with { Scale = new Vector2(4, 0.5f), Rotation = 90 }, AreaSpec.Circle(0, 1.8f, 0.1f), true },
        { "turned and scaled box, beside it", AreaSpec.Box(0, 0, 1, 1) with { Scale = new Vector2(4, 0.5f), Rotation = 90 }, AreaSpec.Circle(1.5f, 0, 0.1f), false },
        { "circle grown by its scale", AreaSpec.Circle(0, 0, 0.5f) with { Scale = new Vector2(2, 2) }, AreaSpec.Circle(1.4f, 0, 0.5f), true },
        { "circle grown by its parent's scale", AreaSpec.Circle(0, 0, 0.5f) with { ParentScale = new Vector2(2, 2) }, AreaSpec.Box(1.4f, 0, 1, 1), true },
        { "circle shrunk by its scale", AreaSpec.Circle(0, 0, 0.5f) with { Scale = new Vector2(0.5f, 0.5f) }, AreaSpec.Circle(0.8f, 0, 0.5f), false },
        { "box offset from its object", AreaSpec.Box(0, 0, 1, 1) with { Offset = new Vector2(3, 0) }, AreaSpec.Circle(3, 0, 0.2f), true },
        { "circle offset turns with its object", AreaSpec.Circle(0, 0, 0.3f) with { Offset = new Vector2(2, 0), Rotation = 90 }, AreaSpec.Circle(0, 2, 0.2f), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Areas_touch_when_their_shapes_overlap(string what, AreaSpec a, AreaSpec b, bool touching)
    {
        // Either area may come first in the scene.
        Assert.True(touching == Touching(a, b), what);
        // Both asserts use the same row name, so the suffix shows which order failed.
        Assert.True(touching == Touching(b, a), what + ", built the other way round");
    }

    private static bool Touching(AreaSpec a, AreaSpec b)
    {
        var w = new TestWorld();
        // Assigned inside the callback below, which the compiler cannot follow, hence the
        // null-forgiving start values.
        Collider2D first = null!, second = null!;
        w.Open(e =>
        {
            first = a.Build(e, "A");
            second = b.Build(e, "B");
        });
        // Contacts are read only after a step, as the state under test is the one a frame leaves
        // behind.
        w.Step();
        return w.Engine.Contacts.AreTouching(first, second);
    }
}
