namespace Game.services;

/// <summary>Where the banner sits; any value other than <see cref="Top"/> counts as the bottom.</summary>
public enum Position
{
    Top = 0,
    Bottom = 1,
}
