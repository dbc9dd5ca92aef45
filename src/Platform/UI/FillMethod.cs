namespace Platform.UI;

public enum FillMethod
{
    None,
    /// <summary>Cut from the right: a fill of 0.3 shows the left 30 percent.</summary>
    Horizontal,
    /// <summary>Cut from the top: a fill of 0.3 shows the bottom 30 percent.</summary>
    Vertical,
}
