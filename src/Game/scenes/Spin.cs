using Platform.Core;

namespace Game.scenes;

/// <summary>Turns its object steadily (spinners, the test card's tiles).</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond { get; set; } = 30f;

    /// <summary>Loading spinners keep turning while the game is paused.</summary>
    public bool RealTime { get; set; }

    protected override void Update()
    {
        var r = Transform.LocalEulerAngles;
        var dt = RealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Transform.LocalEulerAngles = r with { Z = r.Z + DegreesPerSecond * dt };
    }
}
