using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.Rendering;

/// <summary>The game names the pictures it will not show again, and the next frame's draw list carries them to the window.</summary>
public sealed class GiveBackTests
{
    private static readonly Sprite Panel = new("panel", 1920f, 1080f);
    private static readonly Sprite Badge = new("badge", 200f, 200f);
    private static readonly Sprite Tool = new("tool", 100f, 100f);
    private static readonly Sprite Other = new("other", 100f, 100f);

    private static (Engine Engine, GameObject Root) Scene()
    {
        var host = new HeadlessHost(new HeadlessOptions { RethrowScriptErrors = true });
        GameObject? root = null;
        host.Engine.Scenes.Register(0, e =>
        {
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            root = e.CreateObject("Panel", canvas);
            root.AddComponent<Image>().Sprite = Panel;
            // A hidden child and a world sprite under the panel count too; a sibling does not.
            var badge = e.CreateObject("Badge", root);
            badge.AddComponent<Image>().Sprite = Badge;
            badge.SetActive(false);
            var tool = e.CreateObject("Tool", root);
            tool.AddComponent<SpriteRenderer>().Sprite = Tool;
            e.CreateObject("Other", canvas).AddComponent<Image>().Sprite = Other;
            // A picture-less image (a shade) has nothing to give back.
            e.CreateObject("Shade", root).AddComponent<Image>();
        });
        host.Engine.OpenScene(0);
        host.Step();
        return (host.Engine, root!);
    }

    [Fact]
    public void The_pictures_of_an_object_and_all_under_it_shown_or_not_go_out_with_the_next_frame_only()
    {
        var (engine, root) = Scene();
        root.SetActive(false);
        Assert.True(engine.BuildDrawList().GivenBack.IsEmpty);
        engine.Rendering.GiveBack(root);
        // Once each, however often they are given back before a frame takes them.
        engine.Rendering.GiveBack(root);

        Assert.Equal(["badge", "panel", "tool"], engine.BuildDrawList().GivenBack.ToArray().Select(s => s.Name).Order());
        Assert.True(engine.BuildDrawList().GivenBack.IsEmpty);
    }
}
