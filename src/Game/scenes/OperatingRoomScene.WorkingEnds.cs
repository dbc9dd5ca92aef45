namespace Game.scenes;

public static partial class OperatingRoomScene
{
    // Each tool's own working end is in its row of the tool table; these are the ends of parts that
    // work beside it.

    /// <summary>The faces of the two paddles on the defibrillator's picture.</summary>
    public static readonly WorkingEnd[] PaddleFaces = [new(0.27f, 0.7f, 0.25f), new(0.72f, 0.7f, 0.25f)];
}
