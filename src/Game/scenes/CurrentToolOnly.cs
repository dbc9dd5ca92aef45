using Game.levelflow;
using Game.tools;
using Platform.Core;
using Platform.Rendering;

namespace Game.scenes;

/// <summary>
/// Keeps each place's target ring on screen only while its tool is the one in play and not yet
/// taken, so the player sees one target at a time; and puts a tool's own ring away when its turn ends.
/// </summary>
public sealed class CurrentToolOnly : Behaviour
{
    private readonly List<Entry> entries = [];

    public GAMEMANAGERScript? Level { get; set; }

    public void Add(GameObject tool, DragingScriptLine drag, GameObject mark) => entries.Add(new Entry(tool, drag, mark));

    protected override void Update()
    {
        if (Level is null)
            return;
        var won = Level.Great_Job is { ActiveInHierarchy: true };
        foreach (var e in entries)
        {
            var current = !won && Level.CurrentTool == e.Tool && e.Tool.ActiveInHierarchy;
            // Held by its place, or given and gone from sight: the place has its tool.
            if (current && (e.Drag.NOTmoVE || e.Drag.GetComponent<SpriteRenderer>() is { Enabled: false }))
                e.Taken = true;
            var on = current && !e.Taken;
            if (e.Mark.IsAlive && e.Mark.ActiveSelf != on)
                e.Mark.SetActive(on);
            if (!current && e.Drag.OxygenPOS is { ActiveSelf: true } ring)
                ring.SetActive(false);
        }
    }

    private sealed class Entry(GameObject tool, DragingScriptLine drag, GameObject mark)
    {
        public GameObject Tool { get; } = tool;
        public DragingScriptLine Drag { get; } = drag;
        public GameObject Mark { get; } = mark;
        public bool Taken { get; set; }
    }
}
