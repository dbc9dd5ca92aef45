namespace Game.levelflow;

/// <summary>The order in which each level hands out its tools (tool slots, first step first), as the step table gives it.</summary>
public static class StepQueues
{
    private static readonly int[][] Queues =
        [.. Enumerable.Range(0, StepTable.LevelCount).Select(level => StepTable.For(level)!.Select(row => row.Tool).ToArray())];

    /// <summary>The queue of <paramref name="level"/>, or null for a level that does not exist.</summary>
    public static IReadOnlyList<int>? For(int level) => level >= 0 && level < Queues.Length ? Queues[level] : null;
}
