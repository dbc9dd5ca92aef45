/*
 * Poses a hierarchy of objects for one moment of a clip. Apply goes through the tracks in order,
 * finds each target below the root, samples the track and writes the value straight to the
 * transform, colour, sprite or active state. No state is kept between calls, so the caller owns
 * the clock, and paths are looked up again each time. When two tracks drive the same property of
 * one object, the later one wins.
 */
using Platform.Core;
using Platform.Rendering;

namespace Platform.Animation;

/// <summary>Writes a clip's values at one moment onto the objects its tracks name.</summary>
internal static class ClipApplier
{
    /// <summary>
    /// Walks down one name per step; an empty path returns the root itself, and a missing name
    /// gives null.
    /// </summary>
    public static GameObject? Resolve(GameObject root, string[] pathParts)
    {
        var go = root;
        foreach (var part in pathParts)
        {
            var t = go.Transform.Find(part);
            if (t is null)
                return null;
            go = t.GameObject;
        }
        return go;
    }

    public static void Apply(GameObject root, AnimationClip clip, float time)
    {
        foreach (var track in clip.Tracks)
        {
            var target = Resolve(root, track.PathParts);
            // A track whose object is absent is skipped without a log entry, and the others still
            // apply.
            if (target is null)
                continue;
            var v = track.Sample(time);
            var tr = target.Transform;
            switch (track.Property)
            {
                case AnimatedProperty.PositionX:
                    // Only one axis is replaced, so separate X, Y and Z tracks combine instead of
                    // overwriting each other.
                    tr.LocalPosition = tr.LocalPosition with { X = v };
                    break;
                case AnimatedProperty.PositionY:
                    tr.LocalPosition = tr.LocalPosition with { Y = v };
                    break;
                case AnimatedProperty.PositionZ:
                    tr.LocalPosition = tr.LocalPosition with { Z = v };
                    break;
                case AnimatedProperty.ScaleX:
                    tr.LocalScale = tr.LocalScale with { X = v };
                    break;
                case AnimatedProperty.ScaleY:
                    tr.LocalScale = tr.LocalScale with { Y = v };
                    break;
                case AnimatedProperty.RotationZ:
                    tr.LocalEulerAngles = tr.LocalEulerAngles with { Z = v };
                    break;
                case AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA:
                    SetColor(target, track.Property, v);
                    break;
                case AnimatedProperty.Sprite:
                    if (track.Sprites is { Length: > 0 } sprites)
                    {
                        // The cast drops the fraction and the clamp keeps the index in range: with
                        // three sprites, 1.9 picks index 1, 7 picks 2 and -1 picks 0.
                        var s = sprites[Math.Clamp((int)v, 0, sprites.Length - 1)];
                        if (target.GetComponent<SpriteRenderer>() is { } sr)
                            sr.Sprite = s;
                        else if (target.GetComponent<UI.Image>() is { } img)
                            img.Sprite = s;
                    }
                    break;
                case AnimatedProperty.Active:
                    // Exactly 0.5 switches the object off.
                    target.SetActive(v > 0.5f);
                    break;
            }
        }
    }

    /// <summary>
    /// Alpha is the fallback arm, so callers must pass only colour properties.
    /// </summary>
    private static Color With(Color c, AnimatedProperty p, float v) => p switch
    {
        AnimatedProperty.ColorR => c with { R = v },
        AnimatedProperty.ColorG => c with { G = v },
        AnimatedProperty.ColorB => c with { B = v },
        _ => c with { A = v },
    };

    private static void SetColor(GameObject target, AnimatedProperty p, float v)
    {
        // A SpriteRenderer takes precedence over a UI graphic; with neither, the value is dropped.
        if (target.GetComponent<SpriteRenderer>() is { } sr)
            sr.Color = With(sr.Color, p, v);
        else if (target.GetComponent<UI.Graphic>() is { } g)
            g.Color = With(g.Color, p, v);
    }
}
