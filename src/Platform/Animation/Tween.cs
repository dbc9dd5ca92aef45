/*
 * Moves one property of its object between two values, a step per frame. Restart and Play start
 * the clock, Tick advances it and folds loops and direction into a progress from 0 to 1, and Apply
 * eases that progress and writes the result. The elapsed field holds time within the current run
 * and runsDone the runs completed, so Pause can leave both untouched and Play resumes in place.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Animation;

/// <summary>
/// A small motion set up in the scene (move, scale, turn or fade between two values) that scripts
/// restart or play. Loops count whole runs; -1 loops for ever.
/// </summary>
public sealed class Tween : Component, IAnimated
{
    private float elapsed;
    private int runsDone;

    public TweenKind Kind { get; set; }

    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public int Loops { get; set; } = 1;

    public TweenLoop LoopType { get; set; } = TweenLoop.Restart;

    public Ease Ease { get; set; } = Ease.InOutSine;

    public bool AutoPlay { get; set; }

    /// <summary>Runs on real time, through pauses.</summary>
    public bool IgnoreTimeScale { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>From the start: back to <see cref="From"/> and playing.</summary>
    public void Restart()
    {
        // The delay is stored as negative time: with Delay 0.5, Tick writes nothing until elapsed
        // climbs from -0.5 to 0, while the From value already shows.
        elapsed = -Delay;
        runsDone = 0;
        IsPlaying = true;
        Apply(0f);
    }

    /// <summary>Plays on from where it stands (from the start if it had finished).</summary>
    public void Play()
    {
        if (!IsPlaying && Loops >= 0 && runsDone >= Loops)
            Restart();
        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    internal override void RunAwake()
    {
        if (AutoPlay)
            Restart();
    }

    void IAnimated.Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (!IsPlaying)
            return;
        elapsed += IgnoreTimeScale ? unscaledDeltaTime : deltaTime;
        if (elapsed < 0f)
            return;
        // A zero or negative duration becomes a tiny positive one, so the loop below makes
        // progress and the division stays defined.
        var d = Duration <= 0f ? 1e-6f : Duration;
        // One long frame may finish several runs, and the remainder carries over: elapsed 2.3 with
        // Duration 1 counts two runs and leaves 0.3.
        while (elapsed >= d)
        {
            elapsed -= d;
            runsDone++;
            if (Loops >= 0 && runsDone >= Loops)
            {
                IsPlaying = false;
                // A yoyo that ends after an even number of runs rests at From, otherwise the tween
                // rests at To.
                Apply(LoopType == TweenLoop.Yoyo && runsDone % 2 == 0 ? 0f : 1f);
                return;
            }
        }
        var t = elapsed / d;
        // Odd runs go backwards, so 0.3 becomes 0.7; mirroring before easing makes the way back
        // retrace the same curve.
        if (LoopType == TweenLoop.Yoyo && runsDone % 2 == 1)
            t = 1f - t;
        Apply(t);
    }

    private void Apply(float t)
    {
        var e = Eased(t);
        // The eased value may exceed 1: OutBack gives about 1.09 at t = 0.5, so v passes To before
        // settling.
        var v = From + (To - From) * e;
        switch (Kind)
        {
            case TweenKind.Move:
                Transform.LocalPosition = v;
                break;
            case TweenKind.Scale:
                Transform.LocalScale = v;
                break;
            case TweenKind.Rotate:
                Transform.LocalEulerAngles = v;
                break;
            case TweenKind.Fade:
                if (GameObject.GetComponent<SpriteRenderer>() is { } sr)
                    sr.Color = sr.Color with { A = v.X };
                else if (GameObject.GetComponent<Graphic>() is { } g)
                    g.Color = g.Color with { A = v.X };
                break;
        }
    }

    private float Eased(float t) => Ease switch
    {
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.OutQuad => 1f - (1f - t) * (1f - t),
        Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3) + 1.70158f * MathF.Pow(t - 1f, 2),
        _ => t,
    };
}
