namespace Game.tools;

/// <summary>One row of a tool's tag table: the tags it answers, an extra condition, and what it does.</summary>
internal sealed record ToolRow(string[] Tags, Func<DragingScriptLine, bool>? When, Action<DragingScriptLine> Do)
{
    public bool Applies(DragingScriptLine tool) => Array.IndexOf(Tags, tool.Tag) >= 0 && (When is null || When(tool));

    /// <summary>Tests the rows one after another in their order; every row that applies at its turn runs.</summary>
    public static void RunAll(ToolRow[] rows, DragingScriptLine tool)
    {
        foreach (var row in rows)
        {
            if (row.Applies(tool))
                row.Do(tool);
        }
    }
}
