/*
 * Drives the diagnosis stand through taps and direct calls, and checks which pictures show, how
 * its counter moves and when it ends a step. Each test builds its own Board, which sets up the
 * stand, injury, body and skin objects in a RuleScene and exposes the script under test. Taps walk
 * the pictures forward until the fifth finishes the diagnosis and stops the stand from taking
 * more. From that turned state, calls to uiTouch walk the same pictures back and finally remove
 * the stand. Time passes only through the scene's host, so the waits in the tests are exact.
 */
using System.Numerics;
using Game.contact;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.contact;

public sealed class DiagnosisBoardTests
{
    private static readonly Vector2 BoardAt = new(2f, 0f);

    /// <summary>
    /// Names each sprite by prefix and index, so Pictures("boy", 5) gives boy0 to boy4 and a test
    /// can tell from the name which array and slot a shown picture came from.
    /// </summary>
    private static Sprite[] Pictures(string prefix, int count) => [.. Enumerable.Range(0, count).Select(i => new Sprite(prefix + i, 10, 10))];

    /// <summary>
    /// A stand with its surrounding objects, wired by hand and disposed with its scene. The patient
    /// number and the tag are the only things that vary between tests.
    /// </summary>
    private sealed class Board : IDisposable
    {
        public Board(int patient = 0, string tag = Tags.Stand)
        {
            // Assigned inside the scene's callback, which has to have run by the time RuleScene's
            // constructor returns, because Script is read from it straight afterwards.
            LIneMAtchingrScript? b = null;
            Room = new RuleScene((e, gm) =>
            {
                // The patient is stored before the script exists, so the choice is already there
                // when the script picks its pictures.
                e.Prefs.SetInt(Keys.Boyz, patient);
                var go = RuleScene.WithSprite(e, "Board", order: 5);
                go.Tag = tag;
                go.Transform.Position = new Vector3(BoardAt, 0f);
                go.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
                RuleScene.Clips(go, Clips.Stand, Clips.Stand01);
                var films = new GameObject[5];
                // The five pictures are the stand's only children, in order, so child index i is
                // picture i; StandsShown and the tests rely on that. Only picture 0 starts
                // visible.
                for (var i = 0; i < 5; i++)
                    films[i] = RuleScene.WithSprite(e, "StandPicture" + i, go, shown: i == 0);
                b = go.AddComponent<LIneMAtchingrScript>();
                b.Films = films;
                b.injury = RuleScene.WithSprite(e, "Injury");
                b.Body_00 = RuleScene.WithSprite(e, "Body", shown: false);
                b.OverlayMedium = RuleScene.WithSprite(e, "Overlay1", b.Body_00);
                b.OverlayDark = RuleScene.WithSprite(e, "Overlay2", b.Body_00);
                b.arow = e.CreateObject("Arrow");
                b.BODY = Pictures("body", 5);
                b.injurySprite = Pictures("injury", 4);
                b.body2 = Pictures("boy", 5);
                b.body3 = Pictures("girl", 5);
                b.STAND = Pictures("stand", 4);
                // Each skin side has a place whose collider starts disabled, so finding it enabled
                // later shows that the fifth tap opened it.
                gm.Skin_layer = [Skin(e, "SkinLeft"), Skin(e, "SkinRight")];
                gm.SkinPlaces = [.. gm.Skin_layer.Select(skin => skin.GetChild(0))];
            });
            Script = b!;
        }

        public RuleScene Room { get; }

        public LIneMAtchingrScript Script { get; }

        public GameObject Go => Script.GameObject;

        public bool[] StandsShown => [.. Enumerable.Range(0, 5).Select(i => Go.GetChild(i).GetComponent<SpriteRenderer>()!.Enabled)];

        public string? SpriteOf(GameObject? go) => go!.GetComponent<SpriteRenderer>()!.Sprite?.Name;

        public bool ShownOf(GameObject go) => go.GetComponent<SpriteRenderer>()!.Enabled;

        /// <summary>
        /// Waits 0.4 s after tapping, longer than the third of a second within which a second tap
        /// is ignored, so consecutive calls each count.
        /// </summary>
        public void Tap()
        {
            Room.Host.TapWorld(BoardAt);
            Room.Host.RunSeconds(0.4f);
        }

        public void Dispose() => Room.Dispose();

        private static GameObject Skin(Engine e, string name)
        {
            var skin = e.CreateObject(name);
            e.CreateObject(name + "Place", skin).AddComponent<BoxCollider2D>().Enabled = false;
            return skin;
        }
    }

    [Fact]
    public void Four_taps_walk_the_pictures_forward_and_the_fifth_ends_the_diagnosis_and_opens_the_skin()
    {
        using var board = new Board();
        var s = board.Script;
        board.Tap();
        Assert.Equal([false, true, false, false, false], board.StandsShown);
        Assert.Equal("injury0", board.SpriteOf(s.injury));
        Assert.Equal("body0", board.SpriteOf(s.Body_00));
        board.Tap();
        Assert.Equal([false, false, true, false, false], board.StandsShown);
        Assert.Equal("injury1", board.SpriteOf(s.injury));
        Assert.Equal("body1", board.SpriteOf(s.Body_00));
        board.Tap();
        Assert.Equal("injury2", board.SpriteOf(s.injury));
        // The third injury picture is drawn shifted left by 0.38; walking back past it has to
        // return the object to zero.
        Assert.Equal(new Vector3(-0.38f, 0f, 0f), s.injury!.Transform.Position);
        Assert.Equal("body2", board.SpriteOf(s.Body_00));
        board.Tap();
        Assert.Equal([false, false, false, false, true], board.StandsShown);
        Assert.False(s.injury.ActiveSelf);
        Assert.Equal("body3", board.SpriteOf(s.Body_00));
        Assert.Equal(0, board.Room.Manager.StepsHandedOut);
        board.Tap();
        Assert.True(s.AA);
        Assert.Equal(3, s.a);
        Assert.Equal(1, board.Room.Manager.StepsHandedOut);
        Assert.False(s.arow!.ActiveSelf);
        Assert.False(board.Go.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.All(board.Room.Manager.Skin_layer, skin => Assert.True(skin.GetChild(0).GetComponent<BoxCollider2D>()!.Enabled));
        Assert.False(s.Enabled);
        // A sixth tap changes nothing: the counter stays at 3 and the vibrations stay at five, one
        // for each counted tap.
        board.Tap();
        Assert.Equal(3, s.a);
        Assert.Equal([false, false, false, false, true], board.StandsShown);
        Assert.Equal(5, board.Room.Game.Log.Messages.Count(m => m == "vibrate"));
        Assert.False(board.ShownOf(s.Body_00!)); // patient 0 has no overlay: the body picture is never switched
    }

    [Fact]
    public void Taps_closer_than_a_third_of_a_second_count_once()
    {
        using var board = new Board();
        board.Room.Host.TapWorld(BoardAt);
        board.Room.Host.RunSeconds(0.2f);
        board.Room.Host.TapWorld(BoardAt);
        Assert.Equal(1, board.Script.a);
        // This tap comes 0.6 s after the counted one, so the counter moves from 1 to 2.
        board.Room.Host.RunSeconds(0.4f);
        board.Room.Host.TapWorld(BoardAt);
        Assert.Equal(2, board.Script.a);
    }

    [Fact]
    public void A_board_not_tagged_as_the_stand_ignores_taps()
    {
        using var board = new Board(tag: Tags.Pill);
        board.Tap();
        Assert.Equal(0, board.Script.a);
        Assert.Equal([true, false, false, false, false], board.StandsShown);
    }

    [Theory]
    [InlineData(1, "boy", 0)]
    [InlineData(2, "girl", 1)]
    public void Another_patient_brings_their_pictures_and_the_first_tap_swaps_their_overlay_for_the_body(int patient, string prefix, int overlay)
    {
        using var board = new Board(patient);
        var s = board.Script;
        Assert.Equal(prefix + "4", board.SpriteOf(s.Body_00));
        // Only the first four body pictures are replaced. The patient's fifth, such as boy4, goes
        // straight onto the body object, and slot 4 of BODY keeps body4.
        Assert.Equal([prefix + "0", prefix + "1", prefix + "2", prefix + "3", "body4"], s.BODY.Select(p => p.Name));
        if (patient == 2)
            Assert.Equal(["stand0", "stand1", "stand2", "stand3"], Enumerable.Range(1, 4).Select(k => board.SpriteOf(board.Go.GetChild(k))));
        board.Tap();
        Assert.True(board.ShownOf(s.Body_00!));
        Assert.False(board.ShownOf(s.Body_00!.GetChild(overlay)));
        // There are two overlays, so 1 - overlay is the other patient's: patient 1 hides child 0
        // and leaves child 1 shown, patient 2 the reverse.
        Assert.True(board.ShownOf(s.Body_00.GetChild(1 - overlay)));
        Assert.Equal(prefix + "0", board.SpriteOf(s.Body_00));
    }

    [Fact]
    public void Once_turned_further_calls_walk_back_and_the_last_removes_the_board_and_advances_again()
    {
        using var board = new Board(patient: 1);
        var s = board.Script;
        for (var tap = 0; tap < 5; tap++)
            board.Tap();
        // Called directly because the fifth tap disabled the collider. The calls follow each other
        // with no time between them and each one still counts, taking the counter from 3 down to
        // -1 in four calls.
        s.uiTouch();
        Assert.Equal([false, false, false, true, false], board.StandsShown);
        Assert.True(s.injury!.ActiveSelf);
        Assert.Equal("boy2", board.SpriteOf(s.Body_00));
        s.uiTouch();
        Assert.Equal("injury1", board.SpriteOf(s.injury));
        Assert.Equal(Vector3.Zero, s.injury.Transform.Position);
        s.uiTouch();
        Assert.Equal("injury0", board.SpriteOf(s.injury));
        Assert.Equal("boy0", board.SpriteOf(s.Body_00));
        s.uiTouch();
        Assert.Equal([true, false, false, false, false], board.StandsShown);
        // Back at the first stand picture, the injury takes its fourth sprite, which the forward
        // walk never showed, and the body takes the untouched slot 4 and is hidden behind its
        // overlay again.
        Assert.Equal("injury3", board.SpriteOf(s.injury));
        Assert.Equal("body4", board.SpriteOf(s.Body_00));
        Assert.False(board.ShownOf(s.Body_00!));
        Assert.True(board.ShownOf(s.Body_00!.GetChild(0)));
        Assert.Equal(-1, s.a);
        s.uiTouch();
        Assert.True(board.Go.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.Stand01));
        // The removal is due about two seconds after the last call: the stand is still alive at
        // 1.9 s, with the second step already handed out, and gone by 2.05 s.
        board.Room.Host.RunSeconds(1.9f);
        Assert.True(board.Go.IsAlive);
        Assert.Equal(2, board.Room.Manager.StepsHandedOut);
        board.Room.Host.RunSeconds(0.15f);
        Assert.True(board.Go.IsDestroyed);
    }
}
