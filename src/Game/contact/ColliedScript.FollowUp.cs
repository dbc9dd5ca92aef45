using System.Collections;
using Game.audio;
using Platform.Core;
using Platform.Sequences;

namespace Game.contact;

public sealed partial class ColliedScript
{
    /// <summary>The follow-ups by their <see cref="FollowUpCode"/>: first action, first wait, then the steps of the family.</summary>
    internal static readonly FollowUp[] FollowUps = ByCode(
    [
        (FollowUpCode.OxygenReadingDone, new(6f, null, (s, tool) => s.OxygenReadingDone(tool))),
        (FollowUpCode.EcgReadingDone, new(1f, null, (s, tool) => s.EcgReadingDone(tool))),
        (FollowUpCode.ShowReadout, new(1f, null, (s, tool) => s.ShowReadout(tool))),
        (FollowUpCode.ShowPressureMonitor, new(1f, null, (s, _) => s.ShowPressureMonitor())),
        (FollowUpCode.PlateFixed, new(1f, null, (s, tool) => s.PlateFixed(tool))),
        (FollowUpCode.ChestMoved, new(1.3f, null, (s, tool) => s.ChestMoved(tool))),
        (FollowUpCode.PillTaken, new(4.5f, _ => SoundManager.instance?.Timer(), (s, _) => s.PillTaken())),
        (FollowUpCode.SprayDone, new(0.5f, null, (s, tool) => s.SprayDone(tool))),
        (FollowUpCode.TweezersReady, new(1.5f, null, (s, tool) => s.TweezersReady(tool))),
        (FollowUpCode.PoolSucked, new(SuctionHold, null, (s, tool) => s.PoolSucked(tool))),
        (FollowUpCode.ShocksGiven, new(0.5f, s => s.sound?.shockeletric_fun(), (s, _) => s.ShocksGiven())),
        (FollowUpCode.RibsTakenAway, new(1f, s => s.ResetCount(Keys.ToolSkin), (s, _) => s.RibsTakenAway())),
        (FollowUpCode.BlockageOpened, new(0.5f, null, (s, _) => s.BlockageOpened())),
    ]);

    /// <summary>Lays the rows out by their codes; a code given twice or left out is a fault of the table, found at once.</summary>
    internal static FollowUp[] ByCode(IReadOnlyList<(int Code, FollowUp FollowUp)> rows)
    {
        var table = new FollowUp?[rows.Count];
        foreach (var (code, followUp) in rows)
        {
            if (code < 0 || code >= table.Length || table[code] is not null)
                throw new InvalidOperationException($"follow-up code {code} is out of place or given twice");
            table[code] = followUp;
        }
        return [.. table.Select(f => f!)];
    }

    /// <summary>
    /// The area's follow-up sequence. It remembers the tool the area holds when it begins, so a tool
    /// lifted off the area meanwhile (which empties <see cref="GO"/>) is still the one sent back.
    /// A value outside the table ends at once.
    /// </summary>
    public IEnumerator W8(int a)
    {
        if (a < 0 || a >= FollowUps.Length)
            yield break;
        var followUp = FollowUps[a];
        var tool = GO;
        followUp.First?.Invoke(this);
        yield return new WaitForSeconds(followUp.FirstWait);
        var rest = followUp.Then(this, tool);
        while (rest.MoveNext())
            yield return rest.Current;
    }

    /// <summary>
    /// The counting pattern that areas share through the preferences: one more sub-action under
    /// <paramref name="key"/>, saved, then read back; at <paramref name="target"/> the step is reported
    /// and the count starts again from 0.
    /// </summary>
    internal void CountTowards(string key, int target, Action report)
    {
        if (!CountOne(key, target))
            return;
        report();
        ResetCount(key);
    }

    /// <summary>Like <see cref="CountTowards"/>, for an area that reports its step at most once: once it has, it counts no more.</summary>
    internal void CountTowardsOnce(string key, int target, Action report)
    {
        if (bloodCHK || !CountOne(key, target))
            return;
        bloodCHK = true;
        report();
        ResetCount(key);
    }

    private bool CountOne(string key, int target) => AddCount(key) == target;

    /// <summary>One more under <paramref name="key"/>, saved at once (other areas read it), and the count read back.</summary>
    private int AddCount(string key)
    {
        Prefs.SetInt(key, Prefs.GetInt(key) + 1);
        Prefs.Save();
        return Prefs.GetInt(key);
    }

    private void ResetCount(string key)
    {
        Prefs.SetInt(key, 0);
        Prefs.Save();
    }
}
