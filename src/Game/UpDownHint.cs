namespace Game;

/// <summary>When pressing or dragging a tool shows the up-down hint hand.</summary>
public enum UpDownHint
{
    /// <summary>The tool shows no up-down hint.</summary>
    None,

    /// <summary>While the tool is on screen, a press or a drag shows the hand.</summary>
    Always,

    /// <summary>As <see cref="Always"/>, but not while the heart and aorta panel is open.</summary>
    OutsideHeartPanel,
}
