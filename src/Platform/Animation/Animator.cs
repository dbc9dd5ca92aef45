using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Named booleans that choose what plays: each boolean may name a clip for true and one for false,
/// played (through the object's <see cref="ClipPlayer"/>) when the value changes.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string? WhenTrue, string? WhenFalse)> states = new(StringComparer.Ordinal);

    public void MapBool(string name, string? clipWhenTrue, string? clipWhenFalse) => states[name] = (clipWhenTrue, clipWhenFalse);

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public void SetBool(string name, bool value)
    {
        var old = bools.GetValueOrDefault(name);
        bools[name] = value;
        if (old == value || !states.TryGetValue(name, out var clips))
            return;
        var clip = value ? clips.WhenTrue : clips.WhenFalse;
        if (clip is not null)
            GameObject.GetComponent<ClipPlayer>()?.Play(clip);
    }
}
