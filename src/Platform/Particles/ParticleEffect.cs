/*
 * Simulates short-lived sprite particles in an array of slots that are reused through their Alive
 * flag. Play opens a run and fires the burst; Tick then adds particles at the steady rate, ages
 * and moves the live ones and recounts them; Emit turns the survivors into draw commands.
 * LiveCount links these steps: it keeps IsPlaying true after emission has ended, so
 * ParticleSystemRunner goes on ticking until the last particle dies, and RenderSystem skips the
 * effect while it is zero.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Particles;

/// <summary>
/// A particle effect: while playing it emits particles (a burst at the start, then a steady rate)
/// that fly, fall, shrink and fade. Stopping ends the emission; the particles in flight live on.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] pool = [];
    /// <summary>
    /// Fraction of a particle still owed from earlier ticks, carried over so that low rates emit
    /// correctly at short frame times.
    /// </summary>
    private float emitDebt;
    private float playTime;

    public Sprite? Sprite { get; set; }

    public int SortingOrder { get; set; }

    public int MaxParticles { get; set; } = 64;

    /// <summary>Seconds of emission per run; with <see cref="Loop"/> it runs again and again.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float RatePerSecond { get; set; } = 20f;

    public int Burst { get; set; }

    public float Lifetime { get; set; } = 1f;

    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 2f;

    /// <summary>Direction of emission in degrees (90 is up) and the spread either side.</summary>
    public float Direction { get; set; } = 90f;

    public float Spread { get; set; } = 180f;

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>World units per second squared, downwards.</summary>
    public float Gravity { get; set; }

    public bool IsEmitting { get; private set; }

    public int LiveCount { get; private set; }

    public bool IsPlaying => IsEmitting || LiveCount > 0;

    /// <summary>
    /// Restarts the run's clock but leaves particles in flight alone, unless EnsurePool has to
    /// replace the pool.
    /// </summary>
    public void Play()
    {
        EnsurePool();
        IsEmitting = true;
        playTime = 0f;
        emitDebt = 0f;
        for (var i = 0; i < Burst; i++)
            Spawn();
    }

    public void Stop() => IsEmitting = false;

    public void Clear()
    {
        IsEmitting = false;
        for (var i = 0; i < pool.Length; i++)
            pool[i].Alive = false;
        LiveCount = 0;
    }

    internal override void RunAwake()
    {
        if (PlayOnAwake)
            Play();
    }

    internal void Tick(float dt)
    {
        if (IsEmitting)
        {
            playTime += dt;
            // At 20 per second and 0.016 s a tick the debt grows by 0.32: three ticks emit
            // nothing, the fourth reaches 1.28, spawns one and keeps 0.28.
            emitDebt += RatePerSecond * dt;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Spawn();
            }
            if (playTime >= Duration)
            {
                // Subtracting instead of zeroing carries the overshoot into the next run. The
                // burst is not repeated, as it belongs to Play.
                if (Loop)
                    playTime -= Duration;
                else
                    IsEmitting = false;
            }
        }
        var live = 0;
        for (var i = 0; i < pool.Length; i++)
        {
            // Taken by reference because Particle is a struct: changes to a copy would be lost.
            ref var p = ref pool[i];
            if (!p.Alive)
                continue;
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                p.Alive = false;
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            live++;
        }
        LiveCount = live;
    }

    internal int Emit(DrawList list, Matrix3x2 worldToView)
    {
        if (Sprite is not { } s)
            return 0;
        var n = 0;
        for (var i = 0; i < pool.Length; i++)
        {
            ref var p = ref pool[i];
            if (!p.Alive)
                continue;
            var t = p.Age / p.Life;
            var size = StartSize + (EndSize - StartSize) * t;
            ref var c = ref list.Add();
            c.Kind = DrawKind.Sprite;
            c.Sprite = s;
            c.Color = Color.Lerp(StartColor, EndColor, t);
            c.U1 = 1f;
            c.V1 = 1f;
            // Fits the longer side to the size: a 64 x 32 sprite at size 0.32 gets scale 0.005 and
            // covers 0.32 x 0.16 units. The negative y scale turns y-down sprite pixels into y-up
            // world units.
            var scale = size / MathF.Max(s.Width, s.Height);
            c.Transform = Matrix3x2.CreateTranslation(-s.Width / 2, -s.Height / 2) * Matrix3x2.CreateScale(scale, -scale)
                * Matrix3x2.CreateTranslation(p.Position) * worldToView;
            n++;
        }
        return n;
    }

    private void EnsurePool()
    {
        // A new array starts with dead slots, so changing MaxParticles during a run drops the
        // particles in flight.
        if (pool.Length != MaxParticles)
            pool = new Particle[Math.Max(1, MaxParticles)];
    }

    /// <summary>
    /// Takes the first dead slot; when none is free the particle is dropped, which caps the effect
    /// at the pool's size.
    /// </summary>
    private void Spawn()
    {
        EnsurePool();
        for (var i = 0; i < pool.Length; i++)
        {
            ref var p = ref pool[i];
            if (p.Alive)
                continue;
            var rnd = Engine.Random;
            var angle = (Direction + rnd.Range(-Spread, Spread)) * MathUtil.Deg2Rad;
            var speed = rnd.Range(SpeedMin, SpeedMax);
            // Read once at birth, and Emit does not apply the object's transform, so particles in
            // flight do not follow the object.
            var origin = Transform.Position;
            p = new Particle
            {
                Alive = true,
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = Lifetime * rnd.Range(0.7f, 1f),
            };
            LiveCount++;
            return;
        }
    }

    private struct Particle
    {
        public bool Alive;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
    }
}
