using System.Numerics;
using Platform.Core;

namespace Game.tools;

/// <summary>A spinner: one degree clockwise per frame, so its speed follows the frame rate.</summary>
public sealed class CircleRotationScript : Behaviour
{
    protected override void Update() => Transform.LocalEulerAngles += new Vector3(0f, 0f, -1f);
}
