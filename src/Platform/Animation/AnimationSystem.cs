/*
 * Ticks registered components in registration order, passing scaled and unscaled time; inactive or
 * not yet awoken ones are passed over but stay listed until Compact finds them removed.
 */
using Platform.Core;

namespace Platform.Animation;

public sealed class AnimationSystem
{
    private readonly List<Component> animated = [];
    private readonly Engine engine;

    internal AnimationSystem(Engine engine) => this.engine = engine;

    internal void Register(IAnimated a) => animated.Add((Component)a);

    internal void Compact() => animated.RemoveAll(a => a.Removed);

    internal void Step()
    {
        var dt = engine.Time.DeltaTime;
        var udt = engine.Time.UnscaledDeltaTime;
        // Components registered during a tick wait for the next Step.
        var count = animated.Count;
        for (var i = 0; i < count; i++)
        {
            var c = animated[i];
            if (c.IsActiveAndEnabled && c.Awoken)
                ((IAnimated)c).Tick(dt, udt);
        }
    }
}
