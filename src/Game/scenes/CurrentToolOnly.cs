using Game.levelflow;
using Platform.Core;

namespace Game.scenes;

/// <summary>
/// Keeps a place mark on screen only while its tool is the one in play, so the player sees one
/// target at a time instead of every place of the examination at once.
/// </summary>
public sealed class CurrentToolOnly : Behaviour
{
    public GAMEMANAGERScript? Level { get; set; }

    /// <summary>The tool object of the level (an entry of the tool array) this mark belongs to.</summary>
    public GameObject? Tool { get; set; }

    /// <summary>The object shown and hidden (a child of this one).</summary>
    public GameObject? Mark { get; set; }

    /// <summary>The tool's own place ring: the tool switches it on, and it must not outlive the tool's turn.</summary>
    public GameObject? Ring { get; set; }

    protected override void Update()
    {
        if (Mark is null || Level is null)
            return;
        var won = Level.Great_Job is { ActiveInHierarchy: true };
        var on = !won && Tool is not null && Level.CurrentTool == Tool && Tool.ActiveInHierarchy;
        if (Mark.ActiveSelf != on)
            Mark.SetActive(on);
        if (!on && Ring is { ActiveSelf: true })
            Ring.SetActive(false);
    }
}
