namespace Platform.Input;

/// <summary>The keys the game listens to, as the engine names them (a window maps its keyboard onto these).</summary>
public enum Key : byte
{
    /// <summary>The device's back key (Escape on the desktop).</summary>
    Back,
    Enter,
    Space,
    Tab,
    Up,
    Down,
    Left,
    Right,
    /// <summary>Full screen on or off (F11 or Alt+Enter on the desktop).</summary>
    FullScreen,
}

/// <summary>One key that went down, and whether Shift was held with it.</summary>
public readonly record struct KeyPress(Key Key, bool Shift = false);
