/*
 * Writes fill amounts inside, at and beyond the limits and reads back what the image kept.
 */
using Platform.Tests.Fixtures;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ImageTests
{
    /// <summary>
    /// NaN needs a rule of its own, because it compares false with both limits and would pass
    /// through a plain clamp.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void The_fill_amount_is_kept_within_0_and_1(float written, float kept)
    {
        var w = new TestWorld().Open(_ => { });
        var image = w.Object("Bar").AddComponent<Image>();

        image.FillAmount = written;

        Assert.Equal(kept, image.FillAmount);
    }
}
