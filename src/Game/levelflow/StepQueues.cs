using static Game.levelflow.ToolSlot;

namespace Game.levelflow;

/// <summary>The order in which each level hands out its tools (tool slots, first step first).</summary>
public static class StepQueues
{
    private static readonly int[] Opening =
        [Thermometer, GlucoseMeter, Electrode, Cuff, Stand, Syringe, Marker, Scalpel, Tissue, Suction, Retractor, Plates, Retractor];

    private static readonly int[] Closing = [Retractor, Pins, Retractor, Needle, Spray, Gauze];

    private static readonly int[][] Queues =
    [
        [Thermometer, GlucoseMeter, Electrode, Cuff, OxygenMask, Pill],
        [.. Opening, Container, Laser, Dropper, .. Closing],
        [.. Opening, Tweezers, Scissors, FineTweezers, Bandage, Needle, Spray, .. Closing],
        [.. Opening, Scissors, HeartLifter, PipeSet, Laser, DrainSyringes, DrainTube, Spray, Defibrillator, Needle, .. Closing],
        [.. Opening, Scissors, HeartLifter, PipeSet, Needle, .. Closing],
    ];

    /// <summary>The queue of <paramref name="level"/>, or null for a level that does not exist.</summary>
    public static IReadOnlyList<int>? For(int level) => level >= 0 && level < Queues.Length ? Queues[level] : null;
}
