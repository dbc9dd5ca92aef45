using Platform.Desktop.Rendering;
using Platform.Rendering;
using Raylib_cs;

namespace Services.Tests.Desktop;

/// <summary>Which pictures keep their textures, counted without a window: the renderer unloads what this gives back.</summary>
public sealed class TextureKeepingTests
{
    private readonly TextureKeeping keeping = new();
    private readonly List<SpriteTexture> all = [];

    /// <summary>A picture holding a texture of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    private SpriteTexture Held(string name, int width, int height)
    {
        var t = new SpriteTexture(new Sprite(name, width, height)) { Texture = new Texture2D { Width = width, Height = height }, HasTexture = true };
        all.Add(t);
        return t;
    }

    /// <summary>One frame that draws <paramref name="drawn"/>; returns what goes, unloaded as the renderer does.</summary>
    private List<SpriteTexture> Frame(params SpriteTexture[] drawn)
    {
        keeping.NextFrame();
        foreach (var t in drawn)
            keeping.Drawn(t);
        var gone = new List<SpriteTexture>();
        keeping.Collect(all, gone);
        foreach (var t in gone)
            t.HasTexture = false;
        return gone;
    }

    [Fact]
    public void A_given_back_picture_goes_with_the_first_frame_that_does_not_draw_it_and_nothing_else_goes()
    {
        var panel = Held("panel", 1280, 720);
        var room = Held("room", 1280, 720);
        Frame(panel, room);

        keeping.GiveBack(panel);
        // Still drawn in the frame it was given back in (hidden only from the next one on): it stays.
        Assert.Empty(Frame(panel, room));
        Assert.Equal([panel], Frame(room));
        Assert.False(panel.HasTexture);
        Assert.True(room.HasTexture);
        for (var i = 0; i < TextureKeeping.IdleFrames; i++)
            Assert.Empty(Frame(room));
    }

    [Fact]
    public void A_given_back_picture_that_shows_again_keeps_its_new_texture_like_any_other()
    {
        var doctor = Held("doctor", 374, 467);
        Frame(doctor);
        keeping.GiveBack(doctor);
        Assert.Equal([doctor], Frame());

        // Drawn again later: the renderer makes it again; the give-back was spent on the first hide.
        doctor.HasTexture = true;
        Frame(doctor);
        Assert.Empty(Frame());
        Assert.True(doctor.HasTexture);
    }

    [Fact]
    public void A_picture_given_back_twice_goes_once()
    {
        var panel = Held("panel", 1280, 720);
        Frame(panel);
        keeping.GiveBack(panel);
        keeping.GiveBack(panel);

        Assert.Equal([panel], Frame());
    }

    [Fact]
    public void After_a_scene_change_the_old_pictures_not_drawn_again_within_the_settling_frames_go()
    {
        var menu = Held("menu", 200, 100);
        var shared = Held("shared", 200, 100);
        var late = Held("late", 200, 100);
        Frame(menu, shared, late);

        keeping.SceneChanged();
        for (var i = 1; i < TextureKeeping.SceneSettleFrames; i++)
            Assert.Empty(Frame(i == 5 ? [shared] : []));
        Assert.Equal([menu, late], Frame());
        Assert.True(shared.HasTexture);
    }

    [Theory]
    // A large texture goes once it has not been drawn for the idle frames (checked twice a second)...
    [InlineData(1280, 720, TextureKeeping.IdleFrames + 30, true)]
    [InlineData(1024, 256, TextureKeeping.IdleFrames + 30, true)]
    // ...not before...
    [InlineData(1280, 720, TextureKeeping.IdleFrames - 30, false)]
    // ...and a small one stays however long it waits.
    [InlineData(511, 512, TextureKeeping.IdleFrames * 3, false)]
    public void A_large_texture_left_undrawn_goes_and_a_small_one_stays(int width, int height, int idleFrames, bool gone)
    {
        var t = Held("picture", width, height);
        Frame(t);
        var given = new List<SpriteTexture>();
        for (var i = 0; i < idleFrames; i++)
            given.AddRange(Frame());

        Assert.Equal(gone, given.Contains(t));
        Assert.Equal(!gone, t.HasTexture);
    }
}
