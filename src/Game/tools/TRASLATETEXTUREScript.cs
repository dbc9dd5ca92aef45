using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.tools;

/// <summary>Scrolls its object's picture downwards inside its outline with game time.</summary>
public sealed class TRASLATETEXTUREScript : Behaviour
{
    public float scrollSpeed = 0.5f;
    public SpriteRenderer? rend;

    protected override void Start()
    {
        rend = GetComponent<SpriteRenderer>();
        if (rend is null)
            Log.Error($"scrolling texture '{GameObject.Name}' has no sprite to scroll");
    }

    // Each renderer has its own offset here, so scrolling one never moves another that shares the picture.
    protected override void Update()
    {
        if (rend is not null)
            rend.TextureOffset = new Vector2(0f, -(float)(Time.GameTime * scrollSpeed));
    }
}
