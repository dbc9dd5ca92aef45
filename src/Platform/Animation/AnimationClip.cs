namespace Platform.Animation;

/// <summary>A named, keyframed animation: tracks of position, scale, rotation, colour, sprite and active.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, params AnimationTrack[] tracks)
    {
        Name = name;
        Length = length;
        Tracks = tracks;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; init; }

    public AnimationTrack[] Tracks { get; }

    public override string ToString() => Name;
}
