using Platform.Physics;

namespace Game.contact;

/// <summary>One rule of a contact dispatch: the (area tag, touching tag) pairs it answers and what it does.</summary>
internal sealed record ContactRule(string Label, (string Area, string Touching)[] Pairs, Action<ColliedScript, Collider2D> Run)
{
    public bool Matches(string areaTag, string touchingTag)
    {
        foreach (var (area, touching) in Pairs)
        {
            if (area == areaTag && touching == touchingTag)
                return true;
        }
        return false;
    }

    /// <summary>The first rule in the table's order that answers the pair, or null.</summary>
    public static ContactRule? FirstMatch(ContactRule[] rules, string areaTag, string touchingTag)
    {
        foreach (var rule in rules)
        {
            if (rule.Matches(areaTag, touchingTag))
                return rule;
        }
        return null;
    }

    public static (string, string)[] Pair(string area, string touching) => [(area, touching)];

    public static (string, string)[] AnyOf(string[] areas, string touching) => [.. areas.Select(a => (a, touching))];

    /// <summary>The area and the touching tool carry the same tag, one of <paramref name="tags"/>.</summary>
    public static (string, string)[] SameTag(params string[] tags) => [.. tags.Select(t => (t, t))];
}
