using Platform.Core;
using Platform.Rendering;

namespace Game.scenes;

/// <summary>Runs the monitor's heart line sideways through its screen.</summary>
public sealed class ScrollingTrace : Behaviour
{
    public float Speed { get; set; } = 0.4f;

    protected override void Update()
    {
        if (GetComponent<SpriteRenderer>() is { } sr)
            sr.TextureOffset = new System.Numerics.Vector2((float)(Time.GameTime * Speed % 1.0), 0f);
    }
}
