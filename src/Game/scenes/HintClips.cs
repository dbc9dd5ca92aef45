using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace Game.scenes;

/// <summary>
/// The clips of the hint hands: each shows its gesture three times and then puts itself away, so a
/// hint that nothing else switches off never lingers over the next step.
/// </summary>
public static class HintClips
{
    public const int Repeats = 3;
    public const float StrokeSeconds = 1.5f;

    /// <summary>Where the fingertip of the pointing hand lies from the picture's centre (world units at scale 1).</summary>
    public static readonly Vector2 PointingTip = new(-0.34f, 1.14f);

    /// <summary>Where the fingertip of the tapping hand lies from the picture's centre.</summary>
    public static readonly Vector2 TappingTip = new(-0.34f, 0.81f);

    /// <summary>The hand's place for its fingertip to be at <paramref name="tip"/> (local to its parent).</summary>
    public static Vector2 HandAt(Vector2 tip, float scale, Vector2 tipOffset) => tip - tipOffset * scale;

    /// <summary>A stroke from <paramref name="from"/> to <paramref name="to"/> (fingertip places), three times, then off.</summary>
    public static void Stroke(GameObject hand, Vector2 from, Vector2 to, float scale = 0.8f, bool andBack = false)
    {
        hand.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var a = HandAt(from, scale, PointingTip);
        var b = HandAt(to, scale, PointingTip);
        var xs = new List<Keyframe>();
        var ys = new List<Keyframe>();
        var alpha = new List<Keyframe>();
        for (var i = 0; i < Repeats; i++)
        {
            var t0 = i * StrokeSeconds;
            xs.Add(new(t0, a.X));
            ys.Add(new(t0, a.Y));
            alpha.Add(new(t0, 0f));
            alpha.Add(new(t0 + 0.15f, 1f));
            if (andBack)
            {
                xs.Add(new(t0 + 0.6f, b.X));
                ys.Add(new(t0 + 0.6f, b.Y));
                xs.Add(new(t0 + 1.2f, a.X));
                ys.Add(new(t0 + 1.2f, a.Y));
            }
            else
            {
                xs.Add(new(t0 + 1.0f, b.X));
                ys.Add(new(t0 + 1.0f, b.Y));
                xs.Add(new(t0 + StrokeSeconds - 0.01f, b.X));
                ys.Add(new(t0 + StrokeSeconds - 0.01f, b.Y));
            }
            alpha.Add(new(t0 + 1.15f, 1f));
            alpha.Add(new(t0 + StrokeSeconds - 0.01f, 0f));
        }
        AddSelfClosing(hand, hand.Name + "Stroke", xs, ys, alpha);
        hand.Transform.LocalPosition = new Vector3(a, 0f);
    }

    /// <summary>A tap on <paramref name="tip"/>, three times, then off.</summary>
    public static void Tap(GameObject hand, Vector2 tip, float scale = 0.7f, bool loop = false)
    {
        hand.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var at = HandAt(tip, scale, TappingTip);
        var lift = 0.25f;
        var ys = new List<Keyframe>();
        var xs = new List<Keyframe> { new(0f, at.X) };
        for (var i = 0; i < Repeats; i++)
        {
            var t0 = i * StrokeSeconds;
            ys.Add(new(t0, at.Y + lift));
            ys.Add(new(t0 + 0.5f, at.Y));
            ys.Add(new(t0 + 0.7f, at.Y));
            ys.Add(new(t0 + 1.2f, at.Y + lift));
        }
        var alpha = new List<Keyframe> { new(0f, 0f), new(0.2f, 1f), new(Repeats * StrokeSeconds - 0.3f, 1f), new(Repeats * StrokeSeconds - 0.01f, 0f) };
        var player = hand.AddComponent<ClipPlayer>();
        var tracks = new List<AnimationTrack>
        {
            new("", AnimatedProperty.PositionX, [.. xs]),
            new("", AnimatedProperty.PositionY, [.. ys]),
        };
        if (!loop)
        {
            tracks.Add(new AnimationTrack("", AnimatedProperty.ColorA, [.. alpha]));
            tracks.Add(new AnimationTrack("", AnimatedProperty.Active, new Keyframe(0f, 1f), new Keyframe(Repeats * StrokeSeconds, 0f)));
        }
        player.DefaultClip = new AnimationClip(hand.Name + "Tap", Repeats * StrokeSeconds, [.. tracks]) { Loop = loop };
        player.PlayAutomatically = true;
        hand.Transform.LocalPosition = new Vector3(at, 0f);
    }

    private static void AddSelfClosing(GameObject hand, string name, List<Keyframe> xs, List<Keyframe> ys, List<Keyframe> alpha)
    {
        var length = Repeats * StrokeSeconds;
        var player = hand.AddComponent<ClipPlayer>();
        player.DefaultClip = new AnimationClip(name, length,
            new AnimationTrack("", AnimatedProperty.PositionX, [.. xs]),
            new AnimationTrack("", AnimatedProperty.PositionY, [.. ys]),
            new AnimationTrack("", AnimatedProperty.ColorA, [.. alpha]),
            new AnimationTrack("", AnimatedProperty.Active, new Keyframe(0f, 1f), new Keyframe(length, 0f)));
        player.PlayAutomatically = true;
    }
}
