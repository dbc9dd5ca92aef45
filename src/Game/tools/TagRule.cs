namespace Game.tools;

/// <summary>One rule of the drag script's tag tables: the tags it answers, an extra condition, and what it does.</summary>
public sealed record TagRule(string[] Tags, Func<DragingScriptLine, bool>? When, Action<DragingScriptLine> Do)
{
    public bool Applies(DragingScriptLine tool) => Array.IndexOf(Tags, tool.Tag) >= 0 && (When is null || When(tool));

    /// <summary>Tests the rules one after another in their order; every rule that applies at its turn runs.</summary>
    public static void RunAll(TagRule[] rules, DragingScriptLine tool)
    {
        foreach (var rule in rules)
        {
            if (rule.Applies(tool))
                rule.Do(tool);
        }
    }
}
