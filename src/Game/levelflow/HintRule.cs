namespace Game.levelflow;

/// <summary>
/// One hint rule of the level manager's frame: when it runs, what it switches, and what it does.
/// <see cref="Turn"/> answers whether the cue goes on (true), goes off (false) or stays as it is (null),
/// and does the rule's own bookkeeping (a one-shot flag, a timer).
/// </summary>
internal sealed record HintRule(string Label, Func<GAMEMANAGERScript, bool> When, HintCue Cue, Func<GAMEMANAGERScript, bool?> Turn)
{
    /// <summary>Every rule tests its own condition, in the table's order; more than one can run in a frame.</summary>
    public static void RunAll(HintRule[] rules, GAMEMANAGERScript manager)
    {
        foreach (var rule in rules)
        {
            if (rule.When(manager) && rule.Turn(manager) is { } on)
                manager.Switch(rule.Cue, on);
        }
    }
}
