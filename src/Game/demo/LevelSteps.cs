namespace Game.demo;

/// <summary>The gestures of each level's steps, in queue order.</summary>
public static class LevelSteps
{
    public static IEnumerable<bool> For(Gestures g, int level) => level switch
    {
        _ => g.WaitFrames(1),
    };
}
