namespace Game.services;

/// <summary>The publisher accounts one build can serve; each has its own privacy and developer-page links.</summary>
public enum StoreName
{
    StudioMain = 0,
    StudioKids = 1,
    StudioPuzzles = 2,
    StudioCasual = 3,
    StudioArcade = 4,
    StudioLearning = 5,
    StudioLabs = 6,
    StudioMainIos = 7,
    StudioKidsIos = 8,
    StudioCasualIos = 9,
    StudioLabsIos = 10,
}
