namespace Game.contact;

/// <summary>A block of an area's per-frame or tap work: when it runs and what it does.</summary>
internal sealed record AreaBlock(string Label, Func<ColliedScript, bool> RunsWhen, Action<ColliedScript> Run)
{
    /// <summary>Each block tests its own condition, in the table's order; more than one can run.</summary>
    public static void RunAll(AreaBlock[] blocks, ColliedScript area)
    {
        foreach (var block in blocks)
        {
            if (block.RunsWhen(area))
                block.Run(area);
        }
    }
}
