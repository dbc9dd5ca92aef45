using Platform.Core;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class PictureHeaderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("or-pictures-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private AssetLibrary WithPicture(string svgAttributes)
    {
        Directory.CreateDirectory(Path.Combine(root, "sprites"));
        File.WriteAllText(Path.Combine(root, "sprites", "cover.svg"),
            $"""<svg xmlns="http://www.w3.org/2000/svg" {svgAttributes} width="1920" height="1080"><rect width="1920" height="1080"/></svg>""");
        return new AssetLibrary(root, new Log());
    }

    [Theory]
    [InlineData("data-detail=\"0.125\"", 0.125f)]
    [InlineData("data-detail=\"1\"", 1f)]
    [InlineData("", 1f)]
    // Nonsense asks for nothing less than the whole resolution.
    [InlineData("data-detail=\"0\"", 1f)]
    [InlineData("data-detail=\"3\"", 1f)]
    [InlineData("data-detail=\"fine\"", 1f)]
    public void A_picture_asks_for_a_share_of_the_window_resolution(string attributes, float detail)
    {
        var sprite = WithPicture(attributes).GetSprite("cover");

        Assert.Equal(detail, sprite.Detail);
        Assert.Equal(1920f, sprite.Width);
        Assert.Equal(1080f, sprite.Height);
    }
}
