namespace Game.levelflow;

/// <summary>The order in which each level hands out its tools (tool indices, first step first).</summary>
public static class StepQueues
{
    private static readonly int[] Opening = [0, 1, 2, 3, 5, 6, 7, 8, 9, 14, 11, 10, 11];
    private static readonly int[] Closing = [11, 29, 11, 24, 17, 30];

    private static readonly int[][] Queues =
    [
        [0, 1, 2, 3, 4, 13],
        [.. Opening, 23, 22, 21, .. Closing],
        [.. Opening, 18, 16, 19, 20, 24, 17, .. Closing],
        [.. Opening, 16, 15, 25, 22, 26, 27, 17, 28, 24, .. Closing],
        [.. Opening, 16, 15, 25, 24, .. Closing],
    ];

    /// <summary>The queue of <paramref name="level"/>, or null for a level that does not exist.</summary>
    public static IReadOnlyList<int>? For(int level) => level >= 0 && level < Queues.Length ? Queues[level] : null;
}
