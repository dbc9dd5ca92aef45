using Platform.Rendering;

namespace Platform.Animation;

/// <summary>
/// One animated value of one object: <see cref="Path"/> names the object from the player's own
/// ("" itself, "Hand/Finger" a child's child, by name), keys are interpolated in a straight line.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("a track needs at least one key", nameof(keys));
        Path = path;
        PathParts = path.Length == 0 ? [] : path.Split('/');
        Property = property;
        Keys = keys;
    }

    public string Path { get; }

    /// <summary>The names along <see cref="Path"/>, split once here rather than on every frame the clip plays.</summary>
    internal string[] PathParts { get; }

    public AnimatedProperty Property { get; }

    public Keyframe[] Keys { get; }

    public Sprite[]? Sprites { get; init; }

    public float Sample(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
            {
                var a = keys[i - 1];
                if (Property is AnimatedProperty.Sprite or AnimatedProperty.Active)
                    return a.Value;
                var b = keys[i];
                return a.Value + (b.Value - a.Value) * (time - a.Time) / (b.Time - a.Time);
            }
        }
        return keys[^1].Value;
    }
}
