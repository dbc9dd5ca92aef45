namespace Platform.Desktop.Hosting;

/// <summary>
/// When to give the managed heap's free memory back to the system: once the game has settled after
/// making pictures (a start, a scene change, a level start). Reading pictures and opening scenes leave
/// garbage, and frames allocate nothing, so no collection would ever come to return it; the memory the
/// collector keeps committed for it would stay held for as long as the game runs. One full collection
/// that also decommits what is free costs a millisecond or two of one frame, while nothing moves.
/// </summary>
public sealed class HeapSettling
{
    /// <summary>A second of frames with no new picture counts as settled.</summary>
    public const int SettleFrames = 60;

    private int seenMade;
    private int framesSinceMade = -1;

    /// <summary>
    /// After each frame, with the count of pictures made so far: true once, on the frame the game has
    /// gone <see cref="SettleFrames"/> frames without making a picture since it last made some.
    /// </summary>
    public bool AfterFrame(int picturesMade)
    {
        if (picturesMade != seenMade)
        {
            seenMade = picturesMade;
            framesSinceMade = 0;
            return false;
        }
        if (framesSinceMade < 0)
            return false;
        framesSinceMade++;
        if (framesSinceMade < SettleFrames)
            return false;
        framesSinceMade = -1;
        return true;
    }
}
