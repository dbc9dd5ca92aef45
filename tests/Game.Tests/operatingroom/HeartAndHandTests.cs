using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.scenes;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.operatingroom;

/// <summary>
/// The heart and the hand with plates in the room as the game builds it for levels 3 and 4: the hand's
/// heart area reaches the still heart when it brings it back, and passes the beating heart by.
/// </summary>
public sealed class HeartAndHandTests : IDisposable
{
    private readonly BuiltRoom room = new(level: 4);
    private readonly GameFixture game;
    private readonly GAMEMANAGERScript gm;

    public HeartAndHandTests()
    {
        (game, gm) = (room.Game, room.Gm);
        room.SurgeryView();
    }

    public void Dispose() => room.Dispose();

    private GameObject Heart => gm.Heart[0];

    private GameObject Hand => gm.Hand_with_plates!;

    private GameObject HeartHand => Hand.LastChild;

    private bool HandGaveTheHeart => game.Log.Lines.Any(l => l.Message == LogLines.HeartBackFromHand);

    /// <summary>The heart is away in the hand: hidden in its place, its area on, the hand's heart area armed.</summary>
    private void HeartAwayInTheHand()
    {
        Show(Heart, false);
        Heart.GetComponent<CircleCollider2D>()!.Enabled = true;
        HeartHand.AddComponent<ColliedScript>();
        game.Host.Step();
    }

    [Fact]
    public void In_levels_3_and_4_the_heart_lies_still_until_it_is_brought_back()
    {
        var beat = Heart.GetComponent<ClipPlayer>()!;
        Assert.False(beat.Enabled);
        Assert.False(beat.IsPlaying);
        Assert.Equal(new Vector3(OperatingRoomScene.HeartPlace, 0f), Heart.Transform.Position);
    }

    [Fact]
    public void The_hand_bringing_the_heart_back_reaches_the_still_heart_and_the_heart_beats_again()
    {
        HeartAwayInTheHand();
        Hand.GetComponent<ClipPlayer>()!.Play(Clips.HandWithPlate00);
        game.Host.RunSeconds(1.2f);
        Assert.True(HandGaveTheHeart);
        Assert.True(Shown(Heart));
        Assert.True(Heart.GetComponent<ClipPlayer>()!.IsPlaying);
        Assert.True(Hand.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.HandWithPlate01));
        Assert.False(Hand.GetChild(2).ActiveSelf); // the warm picture goes the moment the heart is back
    }

    [Fact]
    public void The_hand_coming_for_the_ribs_passes_the_beating_heart_by_with_room_to_spare()
    {
        HeartAwayInTheHand();
        Hand.GetComponent<ClipPlayer>()!.Play(Clips.HandWithPlate00);
        game.Host.RunSeconds(2f);
        Assert.True(HandGaveTheHeart);
        var handedBack = game.Log.Lines.Count(l => l.Message == LogLines.HeartBackFromHand);

        // The hand comes again, now for the ribs, and stays while the heart beats on.
        Hand.GetComponent<ClipPlayer>()!.Play(Clips.HandWithPlate00);
        var closest = float.MaxValue;
        for (var frame = 0; frame < 240; frame++)
        {
            game.Host.Step();
            closest = MathF.Min(closest, Gap(Heart, HeartHand));
        }
        Assert.Equal(handedBack, game.Log.Lines.Count(l => l.Message == LogLines.HeartBackFromHand));
        Assert.False(Hand.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.HandWithPlate01));
        Assert.True(closest >= 0.15f, $"the hand's heart area came within {closest:F3} of the beating heart");
    }

    /// <summary>How far apart the edges of the two objects' circles are.</summary>
    private static float Gap(GameObject a, GameObject b)
    {
        static (Vector2 Centre, float Radius) Circle(GameObject go)
        {
            var s = go.Transform.LossyScale;
            var p = go.Transform.Position;
            return (new Vector2(p.X, p.Y), go.GetComponent<CircleCollider2D>()!.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
        }
        var (ca, ra) = Circle(a);
        var (cb, rb) = Circle(b);
        return Vector2.Distance(ca, cb) - ra - rb;
    }

    private static bool Shown(GameObject go) => go.GetComponent<SpriteRenderer>()!.Enabled;

    private static void Show(GameObject go, bool on) => go.GetComponent<SpriteRenderer>()!.Enabled = on;
}
