namespace Platform.Desktop.Rendering;

/// <summary>
/// Which pictures keep their textures. A texture is given back when its picture cannot be needed soon:
/// a picture the game gave back (a panel that shows once) as soon as a frame does not draw it; a picture
/// of the old scene that the new one has not drawn within <see cref="SceneSettleFrames"/>; and a large
/// texture not drawn for <see cref="IdleFrames"/>. A picture that does show again is made again, from
/// the disk cache. Only the counting lives here, so it can be checked without a window.
/// </summary>
public sealed class TextureKeeping
{
    /// <summary>
    /// Frames after a scene change by which a picture of the old scene must have been drawn again to keep
    /// its texture: what the new scene shows again in its first two seconds stays; the rest is given back.
    /// </summary>
    public const int SceneSettleFrames = 120;

    /// <summary>A texture at least this large that has not been drawn for <see cref="IdleFrames"/> is given back.</summary>
    public const long LargeTextureBytes = 1 << 20;

    /// <summary>About ten seconds of frames.</summary>
    public const int IdleFrames = 600;

    private readonly List<SpriteTexture> givenBack = [];
    private long sceneChangedAt = -1;

    /// <summary>The frame being drawn, counted from 1.</summary>
    public long Frame { get; private set; }

    public void NextFrame() => Frame++;

    public void SceneChanged() => sceneChangedAt = Frame;

    /// <summary>The picture is drawn in this frame.</summary>
    public void Drawn(SpriteTexture t) => t.LastDrawn = Frame;

    /// <summary>The game will not show the picture again soon; its texture goes once a frame does not draw it.</summary>
    public void GiveBack(SpriteTexture t)
    {
        if (!t.GivenBack)
        {
            t.GivenBack = true;
            givenBack.Add(t);
        }
    }

    /// <summary>
    /// After this frame's pictures are marked drawn: adds to <paramref name="into"/> every texture of
    /// <paramref name="all"/> to give back now. The caller unloads them.
    /// </summary>
    public void Collect(List<SpriteTexture> all, List<SpriteTexture> into)
    {
        var kept = 0;
        for (var i = 0; i < givenBack.Count; i++)
        {
            var t = givenBack[i];
            if (t.LastDrawn == Frame)
            {
                givenBack[kept++] = t;
                continue;
            }
            t.GivenBack = false;
            if (t.HasTexture && !t.Pending)
                into.Add(t);
        }
        givenBack.RemoveRange(kept, givenBack.Count - kept);

        var afterScene = sceneChangedAt >= 0 && Frame == sceneChangedAt + SceneSettleFrames;
        // The idle check walks the list; twice a second is often enough for something measured in seconds.
        if (!afterScene && Frame % 30 != 0)
            return;
        foreach (var t in all)
        {
            if (!t.HasTexture || t.Pending || into.Contains(t))
                continue;
            var stale = afterScene && t.LastDrawn <= sceneChangedAt;
            var idleLarge = Frame - t.LastDrawn >= IdleFrames && Bytes(t) >= LargeTextureBytes;
            if (stale || idleLarge)
                into.Add(t);
        }
    }

    public static long Bytes(SpriteTexture t) => (long)t.Texture.Width * t.Texture.Height * 4;
}
