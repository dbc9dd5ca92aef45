/*
 * Plays a whole level headlessly through scripted gestures and checks, frame by frame, whether the
 * draw list holds an item whose source is the wound. The loop splits the run at the first frame of
 * the cut: before it a drawn wound is an error, from it on a missing one is. The assertions wait
 * until the loop is over, so a failure can report the whole run.
 */
using Game.demo;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;
using Platform.UI;

namespace Game.PlayTests;

/// <summary>
/// The wound as the player sees it through a whole surgery level: drawn in every frame from the
/// blade's first stroke to the win panel, whatever view is open.
/// </summary>
[Collection(WalkthroughCollection.Name)]
public sealed class WoundWalkthroughTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    public void The_wound_is_drawn_in_every_frame_from_the_cut_to_the_win(int level, int patient)
    {
        using var game = new HeadlessGame("or-wound-");
        var (engine, pointer, g) = (game.Engine, game.Pointer, game.Gestures);
        game.Start(DemoWalkthrough.FromSplash(g, level, patient));

        long? cutAt = null;
        var missing = new List<long>();
        var drawnBeforeTheCut = false;
        // The loop also ends when the walk stops short of a win, so the win is asserted separately
        // below.
        while (!DemoWalkthrough.Won(g) && game.Walking)
        {
            game.Host.Step();
            var cut = engine.FindIncludingInactive("CutOpen")?.GetComponent<Image>() is { FillAmount: > 0f };
            // Only the first frame with a filled CutOpen is kept, so the wound stays required even
            // if the fill later returns to zero.
            if (cut)
                cutAt ??= engine.Time.FrameCount;
            var drawn = WoundDrawn(engine);
            if (cutAt is null)
                drawnBeforeTheCut |= drawn;
            else if (!drawn)
                missing.Add(engine.Time.FrameCount);
        }
        var won = DemoWalkthrough.Won(g);
        var wonAt = engine.Time.FrameCount;
        var drawnAtTheWin = WoundDrawn(engine);

        Assert.Null(pointer.Failure);
        Assert.True(won, "the level was not won");
        Assert.NotNull(cutAt);
        Assert.False(drawnBeforeTheCut, "a wound was drawn before the blade cut");
        Assert.True(missing.Count == 0, $"no wound in {missing.Count} frames from the cut (frame {cutAt}) to the win (frame {wonAt}), first {string.Join(", ", missing.Take(5))}");
        Assert.True(drawnAtTheWin, "no wound under the win panel");
    }

    private static bool WoundDrawn(Engine engine)
    {
        foreach (var item in engine.BuildDrawList().Items)
        {
            if (item.Source is { Name: RoomNames.Wound })
                return true;
        }
        return false;
    }
}
