using System.Collections;
using Game.tools;
using Platform.Core;

namespace Game.levelflow;

/// <summary>
/// The time-out: from the moment the bar runs out the level stands still. No step is handed out and no
/// doctor sequence runs; what the room asks for meanwhile waits and runs once the player goes on after
/// a rewarded video. After the player refuses the video the level stays still until they leave it.
/// </summary>
public sealed partial class GAMEMANAGERScript
{
    private readonly List<Func<IEnumerator>> heldWhileTimedOut = [];
    private bool heldLogged;
    private bool lockBeforeTimeOut;
    private readonly List<GameObject> putBackAtTimeOut = [];

    /// <summary>The time ran out and the player has not gone on yet: nothing advances the level.</summary>
    public bool TimedOut { get; private set; }

    /// <summary>The player refused the video: the level stays still until they leave it.</summary>
    public bool TimeOutRefused { get; private set; }

    /// <summary>
    /// Whether a sequence that would advance the level must wait because the time is out. While the
    /// player may still go on it is kept, so a step the player finished just before the bar ran out is
    /// not lost; after a refusal it is dropped.
    /// </summary>
    private bool HeldWhileTimedOut(Func<IEnumerator> again)
    {
        if (!TimedOut)
            return false;
        if (!TimeOutRefused)
            heldWhileTimedOut.Add(again);
        if (!heldLogged)
        {
            heldLogged = true;
            Log.Info(LogLines.LevelWaitsForTimeOut);
        }
        return true;
    }

    private void BeginTimeOut()
    {
        if (TimedOut)
            return;
        TimedOut = true;
        heldLogged = false;
        // Going on must leave the tool as it was: a tool a rule holds on its place stays held.
        lockBeforeTimeOut = GO?.GetComponent<DragingScriptLine>() is { NOTmoVE: true };
    }

    /// <summary>
    /// A tool the player carries when the time runs out goes back to its place in the tray (locked with
    /// the rest), so the player sees it is out of reach; going on hands it back there.
    /// </summary>
    private void PutBackCarriedTool()
    {
        if (GO is not { } tool)
            return;
        foreach (var part in Enumerable.Range(0, tool.ChildCount).Select(tool.GetChild).Prepend(tool))
        {
            if (part.GetComponent<DragingScriptLine>()?.PutBackIfCarried() != true)
                continue;
            SetDragLock(part, true);
            putBackAtTimeOut.Add(part);
        }
    }

    private void RefuseTimeOut()
    {
        BeginTimeOut();
        TimeOutRefused = true;
        WaitingForReward = false;
        heldWhileTimedOut.Clear();
    }

    /// <summary>The player goes on: the tool gets back the lock it had, and what waited runs now.</summary>
    private void EndTimeOut()
    {
        var wasTimedOut = TimedOut;
        TimedOut = false;
        SetDragLock(GO, wasTimedOut && lockBeforeTimeOut);
        if (putBackAtTimeOut.Count > 0)
        {
            // The tool put back at the time-out is the player's again, lying in the tray as before.
            foreach (var part in putBackAtTimeOut)
                SetDragLock(part, false);
            putBackAtTimeOut.Clear();
            check = true;
        }
        foreach (var sequence in heldWhileTimedOut)
            StartSequence(sequence());
        heldWhileTimedOut.Clear();
    }
}
