using System.Numerics;
using Platform.Core;

namespace Game.scenes;

/// <summary>Keeps a hint at a fixed offset from the object it points at.</summary>
public sealed class FollowObject : Behaviour
{
    public GameObject? Target { get; set; }

    public Vector2 Offset { get; set; }

    protected override void OnEnable() => Place();

    protected override void Update() => Place();

    private void Place()
    {
        if (Target is null || !Target.IsAlive)
            return;
        var p = Target.Transform.Position;
        Transform.Position = new Vector3(p.X + Offset.X, p.Y + Offset.Y, 0f);
    }
}
