/*
 * Pins down how ClipPlayer starts, advances, ends and loops clips, and how Animator booleans drive
 * it. Player opens a TestWorld with 0.1-second steps and one object named Hand, and Slide makes a
 * one-second clip whose X position shows how far it has played. Tests then call Play, step the
 * world and compare X with the value worked out from the elapsed time.
 */
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Platform.Tests.Fixtures;

namespace Platform.Tests.Animation;

public sealed class ClipPlayerTests
{
    /// <summary>
    /// X runs evenly from 0 to `to` in one second, so with `to` at 2 five steps give 1 and three
    /// give 0.6. The empty path points at the player's own object.
    /// </summary>
    private static AnimationClip Slide(string name, float to, bool loop = false) =>
        new(name, 1f, new AnimationTrack("", AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(1f, to))) { Loop = loop };

    private static (TestWorld World, ClipPlayer Player) Player(params AnimationClip[] clips)
    {
        var w = new TestWorld(0.1f);
        // Filled in by the callback that Open runs, so it is set by the time the tuple is
        // returned.
        ClipPlayer p = null!;
        w.Open(e =>
        {
            p = w.Object("Hand").AddComponent<ClipPlayer>();
            foreach (var c in clips)
                p.AddClip(c);
        });
        return (w, p);
    }

    private static float X(ClipPlayer p) => p.Transform.LocalPosition.X;

    [Fact]
    public void A_clip_played_by_name_starts_from_its_first_keys_at_once()
    {
        var (_, p) = Player(Slide("Open", 2f), Slide("Close", -2f));
        // An X of 9 lies outside the clip's range, so reading 0 without a step proves that Play
        // applies the first keys itself.
        p.Transform.LocalPosition = new System.Numerics.Vector3(9, 0, 0);

        Assert.True(p.Play("Close"));

        Assert.Equal("Close", p.CurrentClip);
        Assert.True(p.IsPlayingClip("Close"));
        Assert.Equal(0f, X(p));
    }

    [Fact]
    public void Play_without_a_name_plays_the_default_clip()
    {
        var (_, p) = Player(Slide("Open", 2f), Slide("Close", -2f));

        // With no default set, the first clip added is used. Wave was never added with AddClip, so
        // setting DefaultClip is enough to make a clip playable this way.
        p.Play();
        Assert.Equal("Open", p.CurrentClip);

        p.DefaultClip = Slide("Wave", 1f);
        p.Play();
        Assert.Equal("Wave", p.CurrentClip);
    }

    [Fact]
    public void A_clip_moves_between_its_keys_on_game_time()
    {
        var (w, p) = Player(Slide("Open", 2f));
        p.Play("Open");

        w.Step(5);
        Assert.Equal(1f, X(p), 4);

        // At scale 0 the steps add no game time: the position holds, yet the clip still counts as
        // playing.
        w.Engine.Time.TimeScale = 0f;
        w.Step(5);
        Assert.Equal(1f, X(p), 4);
        Assert.True(p.IsPlaying);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_on_exactly_its_last_keys()
    {
        // The track ends at 0.55 and the clip at 0.75 fall between the 0.1-second steps, so a
        // player that only sampled at steps would miss them. The checks below compare without
        // tolerance, which requires the last key values to be applied exactly.
        var grey = new AnimationTrack("Picture", AnimatedProperty.ColorR, new Keyframe(0f, 1f), new Keyframe(0.55f, 0.3f));
        var hide = new AnimationTrack("Picture", AnimatedProperty.Active, new Keyframe(0f, 1f), new Keyframe(0.7f, 0f));
        var clip = new AnimationClip("Leave", 0.75f, grey, hide,
            new AnimationTrack("", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.75f, 33.3f)));
        var w = new TestWorld(0.1f);
        ClipPlayer p = null!;
        GameObject picture = null!;
        w.Open(e =>
        {
            var go = w.Object("Hand");
            p = go.AddComponent<ClipPlayer>();
            p.AddClip(clip);
            picture = w.Object("Picture", parent: go);
            picture.AddComponent<SpriteRenderer>();
        });

        p.Play("Leave");
        // One full second, past the clip's 0.75, so the final step overshoots the end.
        w.Step(10);

        Assert.False(p.IsPlaying);
        Assert.Null(p.CurrentClip);
        Assert.Equal(33.3f, p.Transform.LocalEulerAngles.Z);
        Assert.Equal(0.3f, picture.GetComponent<SpriteRenderer>()!.Color.R);
        Assert.False(picture.ActiveSelf);
    }

    [Theory]
    [InlineData("", "Hand")]
    [InlineData("Arm", "Arm")]
    [InlineData("Arm/Finger", "Finger")]
    [InlineData("Finger", null)] // a grandchild is not found by its own name alone
    [InlineData("Arm/Nope", null)]
    [InlineData("Arm//Finger", null)]
    public void A_track_path_names_the_object_it_moves_by_child_names(string path, string? moved)
    {
        // A single key holds 5 for the whole clip, so whichever object the path reaches can be
        // recognised by X being 5.
        var clip = new AnimationClip("Point", 1f, new AnimationTrack(path, AnimatedProperty.PositionX, new Keyframe(0f, 5f)));
        var w = new TestWorld(0.1f);
        ClipPlayer p = null!;
        var all = new List<GameObject>();
        w.Open(e =>
        {
            var hand = w.Object("Hand");
            p = hand.AddComponent<ClipPlayer>();
            p.AddClip(clip);
            var arm = w.Object("Arm", parent: hand);
            all.AddRange([hand, arm, w.Object("Finger", parent: arm)]);
        });

        p.Play("Point");
        w.Step(3);

        var names = all.Where(go => go.Transform.LocalPosition.X == 5f).Select(go => go.Name);
        // A path that leads nowhere moves nothing and does not throw; the empty segment in
        // "Arm//Finger" counts as such a path.
        Assert.Equal(moved is null ? [] : [moved], names);
    }

    [Fact]
    public void A_looping_clip_keeps_playing()
    {
        var (w, p) = Player(Slide("Pulse", 2f, loop: true));
        p.Play("Pulse");

        // 3.5 seconds is three full rounds and a half, so X is back at half of 2, which is 1.
        w.Step(35);

        Assert.True(p.IsPlayingClip("Pulse"));
        Assert.Equal(1f, X(p), 3);
    }

    [Fact]
    public void An_unknown_clip_name_is_logged_and_what_plays_goes_on()
    {
        var (w, p) = Player(Slide("Open", 2f));
        p.Play("Open");

        var played = p.Play("Nope");

        // The failure is reported by the return value and a logged error naming clip and object,
        // not by an exception, and the running clip is left alone.
        Assert.False(played);
        Assert.Equal("Open", p.CurrentClip);
        Assert.Contains(w.Errors, e => e.Contains("\"Nope\"") && e.Contains("Hand"));
    }

    [Fact]
    public void Playing_a_clip_again_starts_it_over()
    {
        var (w, p) = Player(Slide("Open", 2f));
        p.Play("Open");
        // Seven steps bring X to 1.4. Play must drop it to 0 at once, and two more steps then give
        // 0.4, not 1.8.
        w.Step(7);

        p.Play("Open");
        Assert.Equal(0f, X(p));
        w.Step(2);

        Assert.Equal(0.4f, X(p), 4);
    }

    [Fact]
    public void Stop_leaves_the_object_where_the_clip_had_it()
    {
        var (w, p) = Player(Slide("Open", 2f));
        p.Play("Open");
        w.Step(3);

        p.Stop();
        w.Step(3);

        Assert.False(p.IsPlaying);
        // Three steps of the slide give 0.6, and the three steps after Stop must add nothing; the
        // object does not return to its first key either.
        Assert.Equal(0.6f, X(p), 4);
    }

    [Fact]
    public void A_player_set_to_play_automatically_starts_its_default_clip_when_created()
    {
        var w = new TestWorld(0.1f);
        ClipPlayer p = null!;
        w.Open(e =>
        {
            p = w.Object("Hand").AddComponent<ClipPlayer>();
            p.AddClip(Slide("Idle", 2f));
            // Set after the component and its clip were added and still honoured, so the player
            // reads it later than AddComponent.
            p.PlayAutomatically = true;
        });

        Assert.Equal("Idle", p.CurrentClip);
    }

    [Fact]
    public void An_animator_boolean_plays_the_clip_it_names_when_it_changes()
    {
        var (_, p) = Player(Slide("Open", 2f), Slide("Close", -2f));
        var animator = p.GameObject.AddComponent<Animator>();
        // The first clip goes with true and the second with false.
        animator.MapBool("open", "Open", "Close");

        animator.SetBool("open", true);
        Assert.Equal("Open", p.CurrentClip);
        p.Stop();
        animator.SetBool("open", true);
        // Setting true again is no change, so the stopped clip stays stopped; the switch to false
        // then plays Close.
        Assert.Null(p.CurrentClip);
        animator.SetBool("open", false);

        Assert.Equal("Close", p.CurrentClip);
        Assert.False(animator.GetBool("open"));
    }
}
