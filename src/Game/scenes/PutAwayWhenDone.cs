using Platform.Core;
using Platform.Physics;

namespace Game.scenes;

/// <summary>
/// The pump bulb: once its last squeeze has switched its area off, it and its gauge go away a moment
/// later instead of riding back to the tray with the cuff.
/// </summary>
public sealed class PutAwayWhenDone : Behaviour
{
    public const float Delay = 1.1f;
    private float waited;

    protected override void OnEnable() => waited = 0f;

    protected override void Update()
    {
        if (GetComponent<CircleCollider2D>() is not { Enabled: false })
            return;
        waited += Time.DeltaTime;
        if (waited >= Delay)
            GameObject.SetActive(false);
    }
}
