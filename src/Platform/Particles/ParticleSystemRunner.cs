/*
 * Advances the registered particle effects by the engine's frame time, once per step. Disabled or
 * inactive effects are not ticked, so their particles freeze until the effect is active again.
 */
using Platform.Core;

namespace Platform.Particles;

public sealed class ParticleSystemRunner
{
    private readonly List<ParticleEffect> effects = [];
    private readonly Engine engine;

    internal ParticleSystemRunner(Engine engine) => this.engine = engine;

    internal void Register(ParticleEffect p) => effects.Add(p);

    internal void Compact() => effects.RemoveAll(p => p.Removed);

    internal void Step()
    {
        var dt = engine.Time.DeltaTime;
        foreach (var p in effects)
        {
            if (p.IsActiveAndEnabled && p.IsPlaying)
                p.Tick(dt);
        }
    }
}
