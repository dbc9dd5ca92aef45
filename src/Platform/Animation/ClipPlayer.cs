using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Plays named clips on its object and the children the clips name: play by name or the default clip,
/// stop, and ask what plays. Clips run on game time, so a pause freezes them.
/// </summary>
public sealed class ClipPlayer : Component, IAnimated
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private AnimationClip? current;
    private float time;

    /// <summary>The clip that <see cref="Play()"/> plays.</summary>
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>Plays the default clip when the object is switched on.</summary>
    public bool PlayAutomatically { get; set; }

    public bool IsPlaying => current is not null;

    public string? CurrentClip => current?.Name;

    public IEnumerable<string> ClipNames => clips.Keys;

    /// <summary>Every clip the player can play: the default one and those added by name.</summary>
    public IEnumerable<AnimationClip> Clips => DefaultClip is { } first && !clips.ContainsValue(first) ? clips.Values.Prepend(first) : clips.Values;

    public void AddClip(AnimationClip clip)
    {
        clips[clip.Name] = clip;
        DefaultClip ??= clip;
    }

    public bool HasClip(string name) => clips.ContainsKey(name);

    public bool IsPlayingClip(string name) => current?.Name == name;

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => DefaultClip is not null && Begin(DefaultClip);

    /// <summary>Plays the named clip from its start; an unknown name is logged and ignored.</summary>
    public bool Play(string name)
    {
        if (clips.TryGetValue(name, out var clip))
            return Begin(clip);
        Engine.Log.Error($"'{GameObject.Name}' has no clip \"{name}\"");
        return false;
    }

    public void Stop() => current = null;

    internal override void RunAwake()
    {
        if (PlayAutomatically)
            Play();
    }

    internal override void OnObjectActivated()
    {
        if (PlayAutomatically)
            Play();
    }

    void IAnimated.Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (current is null)
            return;
        time += deltaTime;
        var clip = current;
        if (time >= clip.Length)
        {
            if (clip.Loop && clip.Length > 0f)
                time %= clip.Length;
            else
            {
                ClipApplier.Apply(GameObject, clip, clip.Length);
                if (current == clip)
                    current = null;
                return;
            }
        }
        ClipApplier.Apply(GameObject, clip, time);
    }

    private bool Begin(AnimationClip clip)
    {
        current = clip;
        time = 0f;
        ClipApplier.Apply(GameObject, clip, 0f);
        return true;
    }
}
