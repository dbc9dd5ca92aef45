using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Physics;

/// <summary>
/// The contact step finds exactly the pairs that overlap, however the areas are spread: the bands it
/// sweeps must neither lose a pair that crosses a band's edge nor count a pair twice.
/// </summary>
public sealed class BroadPhaseTests
{
    public enum Spread
    {
        /// <summary>Small areas all over, in columns that share their left edges.</summary>
        Scattered,
        /// <summary>Areas of very different sizes: a few tall enough to cross every band.</summary>
        MixedSizes,
        /// <summary>Everything on one line, so one band holds them all.</summary>
        OneRow,
        /// <summary>Everything in one column, stacked.</summary>
        OneColumn,
    }

    [Theory]
    [InlineData(Spread.Scattered)]
    [InlineData(Spread.MixedSizes)]
    [InlineData(Spread.OneRow)]
    [InlineData(Spread.OneColumn)]
    public void The_touching_pairs_are_exactly_the_overlapping_ones(Spread spread)
    {
        var w = new TestWorld();
        var areas = new List<Collider2D>();
        var rnd = new Random((int)spread + 3);
        w.Open(e =>
        {
            for (var i = 0; i < 160; i++)
            {
                var area = Area(spread, rnd, i).Build(e, "A" + i);
                w.Record(area.GameObject);
                areas.Add(area);
            }
        });
        w.Step();

        var expected = 0;
        for (var i = 0; i < areas.Count; i++)
        {
            for (var j = i + 1; j < areas.Count; j++)
            {
                var a = areas[i];
                var b = areas[j];
                var overlap = a.Overlaps(b);
                Assert.True(overlap == w.Engine.Contacts.AreTouching(a, b), $"{a.GameObject.Name} and {b.GameObject.Name}: overlap {overlap}");
                if (overlap)
                    expected++;
            }
        }
        Assert.Equal(expected, w.Engine.Contacts.ContactCount);
        // Each touching pair is told once, to both sides: a pair met in two bands must not start twice.
        Assert.Equal(2 * expected, w.Calls.Calls.Count(c => c.What.StartsWith("ContactStart")));
        Assert.True(expected > 10, "the spread should make some pairs touch");
    }

    private static AreaSpec Area(Spread spread, Random rnd, int i)
    {
        float R(float lo, float hi) => lo + (float)rnd.NextDouble() * (hi - lo);
        return spread switch
        {
            Spread.Scattered => i % 2 == 0
                ? AreaSpec.Box(R(-20, 20), R(-30, 30), R(0.2f, 1.5f), R(0.2f, 1.5f)) with { Rotation = R(0, 90) }
                : AreaSpec.Circle(R(-20, 20), R(-30, 30), R(0.1f, 0.8f)),
            Spread.MixedSizes => i % 20 == 0
                ? AreaSpec.Box(R(-10, 10), 0, 0.5f, 80f)
                : AreaSpec.Circle(R(-10, 10), R(-30, 30), R(0.05f, 1.2f)),
            Spread.OneRow => AreaSpec.Box(R(-40, 40), 2f, R(0.5f, 2f), 1f),
            _ => AreaSpec.Circle(1f, R(-40, 40), R(0.2f, 0.9f)),
        };
    }

    [Fact]
    public void An_area_that_grows_or_whose_parent_moves_is_met_where_it_now_is()
    {
        var w = new TestWorld();
        GameObject holder = null!;
        BoxCollider2D grower = null!;
        Collider2D far = null!, carried = null!;
        w.Open(e =>
        {
            grower = TestWorld.Box(w.Object("Grower"), 0.5f, 0.5f);
            far = TestWorld.Box(w.Object("Far", 3f), 0.5f, 0.5f);
            holder = w.Object("Holder", 0f, 10f);
            carried = TestWorld.Box(w.Object("Carried", parent: holder), 0.5f, 0.5f);
        });
        w.Step();
        Assert.Equal(0, w.Engine.Contacts.ContactCount);

        grower.Size = new Vector2(7f, 0.5f);
        holder.Transform.Position = new Vector3(3f, 0f, 0f);
        w.Step();

        Assert.True(w.Engine.Contacts.AreTouching(grower, far));
        Assert.True(w.Engine.Contacts.AreTouching(carried, far));
        Assert.True(w.Engine.Contacts.AreTouching(grower, carried));
    }
}
