/*
 * Drives the contact rules of ColliedScript frame by frame and checks colours, clips, flags,
 * counts and destroyed objects. Each test builds a Kit, which opens a small scene with the areas
 * and one tool, then places the tool with On, lets time pass with Frames or Seconds, and may take
 * it away with Lift. On and Lift each step one frame themselves, so frame counts include the
 * touching frame. Germs and pools share the Sucking count: the first of a pair leaves it at 1, the
 * second clears it and ends the step. Finished steps arrive a moment later, so tests run on
 * briefly before reading Steps.
 */
using System.Numerics;
using Game.contact;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Particles;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.contact;

/// <summary>The tissue on the cut's blood, the laser on the germs, the suction on the blood pools and the dropper on the drop spots.</summary>
public sealed class CleaningTests
{
    /// <summary>
    /// The tool starts here, and RuleScene.Tool also stores it as startingpos, so this is where a
    /// tool that is sent back must reappear.
    /// </summary>
    private static readonly Vector2 ToolAt = new(-4f, 0f);
    /// <summary>
    /// Six units left of the areas, which stand at x = 2, so a lifted tool touches none of them. It
    /// differs from ToolAt, so a lift is not mistaken for a return home.
    /// </summary>
    private static readonly Vector2 Away = new(-4f, 3f);

    /// <summary>A room with one or more cleaning areas and one tool for them.</summary>
    private sealed class Kit : IDisposable
    {
        /// <summary>
        /// The areas and the tool have to be made inside the scene's build callback, and the
        /// optional action adds what a tool needs, such as clips, before the first frame runs.
        /// </summary>
        public Kit(string toolTag, Func<Engine, IEnumerable<ColliedScript>> areas, Action<GameObject>? tool = null)
        {
            List<ColliedScript>? made = null;
            DragingScriptLine? t = null;
            // The RuleScene constructor opens the scene and so runs this callback before it
            // returns. That is why both locals are filled when they are read below.
            Room = new RuleScene((e, _) =>
            {
                made = [.. areas(e)];
                t = RuleScene.Tool(e, toolTag, ToolAt);
                tool?.Invoke(t.GameObject);
            });
            Areas = made!;
            Tool = t!;
        }

        public RuleScene Room { get; }

        public List<ColliedScript> Areas { get; }

        public ColliedScript Area => Areas[0];

        public DragingScriptLine Tool { get; }

        /// <summary>
        /// Counts from the opening of the scene with no baseline taken off, since the level has no
        /// step queue and nothing is finished before the tool moves.
        /// </summary>
        public int Steps => Room.Manager.StepsHandedOut;

        /// <summary>Puts the tool on the area; the contact comes in the frame this steps, and that frame's work runs after it.</summary>
        public void On(ColliedScript area)
        {
            // Sets the position directly instead of dragging with the pointer, so a tool held by
            // NOTmoVE can still be put on an area.
            Tool.Transform.Position = area.Transform.Position with { Z = 0f };
            Room.Host.Step();
        }

        public void Lift()
        {
            // The frame stepped after the move is the one in which the contact ends, so effects of
            // the lift can be checked straight after this call.
            Tool.Transform.Position = new Vector3(Away, 0f);
            Room.Host.Step();
        }

        public void Frames(int n) => Room.Host.Step(n);

        public void Seconds(float s) => Room.Host.RunSeconds(s);

        public void Dispose() => Room.Dispose();
    }

    // ---- the tissue ------------------------------------------------------------------------------

    private static ColliedScript BloodOnCut(Engine e, float alpha)
    {
        var area = RuleScene.Area(e, Tags.Tissue, new Vector2(2f, 0f), "CutBlood", mark: false);
        // The blood is the Image on the area itself, and its alpha is the amount left to wipe.
        area.GameObject.AddComponent<Image>().Color = new Color(0.8f, 0.1f, 0.1f, alpha);
        return area;
    }

    private static Image Blood(Kit kit) => kit.Area.GetComponent<Image>()!;

    private static SpriteRenderer TissueLook(Kit kit) => kit.Tool.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// Ten wipes of 0.006 take the alpha from 0.5 to 0.44: one in the landing frame and nine after
    /// it.
    /// </summary>
    [Fact]
    public void The_tissue_fades_the_blood_a_fixed_step_a_frame_and_takes_its_red()
    {
        using var kit = new Kit(Tags.Tissue, e => [BloodOnCut(e, 0.5f)]);
        // Red and alpha start at values of their own, so the checks below can show that only green
        // and blue follow the blood's alpha down.
        TissueLook(kit).Color = new Color(0.9f, 1f, 1f, 0.7f);
        kit.On(kit.Area);
        Assert.Same(kit.Tool.GameObject, kit.Area.GO);
        Assert.Equal(0.494f, Blood(kit).Color.A, 4); // the first wipe comes in the frame the tissue lands
        kit.Frames(9);
        Assert.Equal(0.44f, Blood(kit).Color.A, 4);
        // Alpha is set to 1 before comparing because only the colour has to stay the same; the
        // alpha has just been wiped down.
        Assert.Equal(new Color(0.8f, 0.1f, 0.1f), Blood(kit).Color with { A = 1f }); // the blood keeps its colour
        var look = TissueLook(kit).Color;
        Assert.Equal(0.9f, look.R, 4);
        Assert.Equal(0.44f, look.G, 4);
        Assert.Equal(0.44f, look.B, 4);
        Assert.Equal(0.7f, look.A, 4);
        Assert.False(kit.Tool.NOTmoVE);
    }

    [Fact]
    public void Lifting_the_tissue_pauses_the_wipe_and_the_next_contact_goes_on_from_there()
    {
        using var kit = new Kit(Tags.Tissue, e => [BloodOnCut(e, 0.5f)]);
        kit.On(kit.Area);
        kit.Frames(4);
        kit.Lift();
        Assert.False(kit.Area.tissueCHK);
        var left = Blood(kit).Color.A;
        // Five wipes were made, the landing frame and four more: 0.5 - 5 × 0.006 = 0.47. The frame
        // of the lift wipes nothing.
        Assert.Equal(0.47f, left, 4);
        kit.Frames(30);
        Assert.Equal(left, Blood(kit).Color.A);
        kit.On(kit.Area);
        // One frame of new contact takes one more wipe from what was left, 0.47 to 0.464, so the
        // wipe does not start over.
        Assert.Equal(left - ColliedScript.WipePerFrame, Blood(kit).Color.A, 4);
    }

    [Fact]
    public void Once_the_blood_is_gone_the_tissue_goes_back_see_through_and_the_step_ends_once()
    {
        // Five wipes take 0.029 below 0; the frame after that sees no blood left.
        using var kit = new Kit(Tags.Tissue, e => [BloodOnCut(e, 0.029f)]);
        var cut = kit.Area.Transform.Position;
        kit.On(kit.Area);
        kit.Frames(4);
        // 0.029 - 5 × 0.006 = -0.001: the blood's alpha may pass below zero, and the tissue stays
        // on the cut until the next frame finds it gone.
        Assert.True(Blood(kit).Color.A < 0f);
        Assert.Equal(cut.X, kit.Tool.Transform.Position.X);
        kit.Frames(1);
        Assert.Equal(new Vector3(ToolAt, 0f), kit.Tool.Transform.Position);
        Assert.True(kit.Tool.NOTmoVE);
        Assert.Equal(0f, TissueLook(kit).Color.A);
        Assert.True(kit.Area.bloodCHK);
        // The step is handed out shortly after the tissue goes home, not in the same frame.
        kit.Seconds(0.2f);
        Assert.Equal(1, kit.Steps);

        // Brought back onto the wiped cut, it is sent back again, but the step is not reported twice.
        kit.On(kit.Area);
        // The first On was placed by position although NOTmoVE is set; these frames give the area
        // time to send the tissue home again.
        kit.Frames(2);
        Assert.Equal(new Vector3(ToolAt, 0f), kit.Tool.Transform.Position);
        kit.Seconds(1f);
        Assert.Equal(1, kit.Steps);
    }

    // ---- the laser -------------------------------------------------------------------------------

    private static ColliedScript Germ(Engine e, string name, Vector2 at, float alpha)
    {
        var germ = RuleScene.Area(e, Tags.Laser, at, name, mark: false);
        germ.GameObject.AddComponent<SpriteRenderer>().Color = new Color(0.2f, 0.8f, 0.2f, alpha);
        // With no mark on the area, this is child 0, the place where Sparks looks for it.
        e.CreateObject("Sparks", germ.GameObject).AddComponent<ParticleEffect>();
        return germ;
    }

    private static IEnumerable<ColliedScript> TwoGerms(Engine e, float alpha) =>
        [Germ(e, "GermA", new Vector2(2f, 0f), alpha), Germ(e, "GermB", new Vector2(2f, 3f), alpha)];

    private static float Strength(ColliedScript germ) => germ.GetComponent<SpriteRenderer>()!.Color.A;

    private static ParticleEffect Sparks(ColliedScript germ) => germ.GameObject.GetChild(0).GetComponent<ParticleEffect>()!;

    /// <summary>Holds the laser on the germ for the given frames of burning, then lifts it.</summary>
    private static void Burn(Kit kit, ColliedScript germ, int frames)
    {
        // On already burns for one frame, so only the remaining frames are stepped. The lift
        // matters too, because a germ is counted when the beam leaves it.
        kit.On(germ);
        kit.Frames(frames - 1);
        kit.Lift();
    }

    /// <summary>
    /// Each frame burns 0.02 and stops at 0: 0.05 becomes 0.03, 0.01, then 0. There are two germs
    /// in the scene, so a single counted one must not end the step.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 2, 0.01f, false)] // left at 0.01: not burnt through
    [InlineData(0.05f, 3, 0f, true)] // the strength stops at nothing, and nothing counts
    [InlineData(0.02f, 1, 0f, true)] // burnt exactly to nothing
    [InlineData(0f, 1, 0f, true)] // a germ already at nothing: its colour cannot go lower, and it still counts
    public void A_germ_counts_only_when_the_beam_leaves_it_burnt_through(float strength, int frames, float left, bool counted)
    {
        using var kit = new Kit(Tags.Laser, e => TwoGerms(e, strength));
        var germ = kit.Area;
        kit.On(germ);
        Assert.True(Sparks(germ).IsEmitting);
        kit.Frames(frames - 1);
        kit.Lift();
        Assert.False(Sparks(germ).IsEmitting);
        Assert.Equal(left, Strength(germ), 4);
        Assert.Equal(counted ? 1 : 0, kit.Room.Sucking);
        // A counted germ loses its box at once but is destroyed a little later, which keeps it
        // from being touched in between.
        Assert.Equal(!counted, germ.GetComponent<BoxCollider2D>()!.Enabled);
        kit.Seconds(0.15f);
        Assert.Equal(counted, germ.GameObject.IsDestroyed);
        Assert.Equal(0, kit.Steps);
    }

    [Fact]
    public void A_germ_left_partly_burnt_keeps_its_fade_and_the_next_pass_finishes_it()
    {
        using var kit = new Kit(Tags.Laser, e => TwoGerms(e, 0.05f));
        var germ = kit.Area;
        Burn(kit, germ, 2);
        // Without the beam the strength neither fades on nor recovers, so one more frame is enough
        // to take 0.01 to 0.
        kit.Frames(20);
        Assert.Equal(0.01f, Strength(germ), 4);
        Burn(kit, germ, 1);
        Assert.Equal(1, kit.Room.Sucking);
    }

    [Fact]
    public void The_second_burnt_germ_ends_the_step_and_clears_the_count()
    {
        using var kit = new Kit(Tags.Laser, e => TwoGerms(e, 0.05f));
        Burn(kit, kit.Areas[0], 3);
        kit.Seconds(0.5f);
        Assert.Equal(0, kit.Steps);
        Burn(kit, kit.Areas[1], 3);
        // Only the germ that completes the pair gets bloodCHK. The first is destroyed by now, but
        // its script's field can still be read.
        Assert.True(kit.Areas[1].bloodCHK);
        Assert.False(kit.Areas[0].bloodCHK);
        // The count is back at 0 as soon as the second germ is left, before the step itself is
        // handed out.
        Assert.Equal(0, kit.Room.Sucking);
        kit.Seconds(0.2f);
        Assert.Equal(1, kit.Steps);
        Assert.True(kit.Areas[1].GameObject.IsDestroyed);
    }

    [Fact]
    public void A_counted_germ_takes_no_more_contacts_in_the_moment_before_it_goes()
    {
        // If the slip back counted the same germ again, the count would complete the pair and end
        // the step with the other germ still there.
        using var kit = new Kit(Tags.Laser, e => TwoGerms(e, 0.05f));
        var germ = kit.Area;
        Burn(kit, germ, 3);
        kit.On(germ); // the beam slips back over it at once
        kit.Lift();
        Assert.False(Sparks(germ).IsEmitting);
        Assert.Equal(1, kit.Room.Sucking);
        kit.Seconds(0.5f);
        Assert.Equal(0, kit.Steps);
    }

    // ---- the suction -----------------------------------------------------------------------------

    private static ColliedScript Pool(Engine e, string name, Vector2 at)
    {
        var pool = RuleScene.Area(e, Tags.Sucking, at, name, mark: false);
        RuleScene.Clips(pool.GameObject, "Ripple");
        return pool;
    }

    private static IEnumerable<ColliedScript> TwoPools(Engine e) => [Pool(e, "PoolUpper", new Vector2(2f, 0f)), Pool(e, "PoolLower", new Vector2(2f, 3f))];

    /// <summary>
    /// The pool and the tool get clips with different names, so a test can tell which of the two is
    /// playing.
    /// </summary>
    private static Kit SuctionKit() => new(Tags.Sucking, TwoPools, tip => RuleScene.Clips(tip, "Pull"));

    private static bool Rippling(ColliedScript pool) => pool.GetComponent<ClipPlayer>()!.IsPlaying;

    [Fact]
    public void Two_seconds_on_a_pool_suck_it_away_and_count_it()
    {
        using var kit = SuctionKit();
        var pool = kit.Area;
        kit.On(pool);
        Assert.Same(kit.Tool.GameObject, pool.GO);
        Assert.True(Rippling(pool));
        // 1.9 s and then 0.15 s lie on either side of the two-second hold, so the pool must still
        // be there at the first check and gone at the second.
        kit.Seconds(1.9f);
        Assert.True(pool.IsAlive);
        Assert.Equal(0, kit.Room.Sucking);
        kit.Seconds(0.15f);
        Assert.True(pool.GameObject.IsDestroyed);
        Assert.True(kit.Tool.GetComponent<ClipPlayer>()!.IsPlayingClip("Pull"));
        Assert.Equal(1, kit.Room.Sucking);
        kit.Seconds(0.5f);
        Assert.Equal(0, kit.Steps);
    }

    /// <summary>
    /// The hold is two seconds to the frame: a tool lifted a frame before they are up (frames of 1/60 s,
    /// the touch in frame 0, the lift in frame 119) leaves the pool as it was; one lifted a frame after
    /// them (frame 121) has sucked it away.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(119, false)]
    [InlineData(121, true)]
    public void The_two_second_hold_counts_from_the_touch_to_the_frame(int framesHeld, bool counted)
    {
        using var kit = SuctionKit();
        var pool = kit.Area;
        kit.On(pool);
        // On steps frame 0 and Lift steps frame framesHeld, so framesHeld - 1 frames go between.
        // For 119 that is frames 1 to 118, with the lift in frame 119.
        kit.Frames(framesHeld - 1);
        kit.Lift();
        kit.Seconds(3f);
        Assert.Equal(counted, pool.GameObject.IsDestroyed);
        Assert.Equal(counted ? 1 : 0, kit.Room.Sucking);
    }

    [Fact]
    public void A_pool_left_before_two_seconds_stays_uncounted_and_the_next_contact_waits_two_seconds_again()
    {
        using var kit = SuctionKit();
        var pool = kit.Area;
        kit.On(pool);
        kit.Seconds(1f);
        kit.Lift();
        Assert.False(Rippling(pool));
        // Waits well past the time when the broken contact's two seconds would have ended, to show
        // that the lift cancelled it.
        kit.Seconds(3f);
        Assert.True(pool.IsAlive);
        Assert.Equal(0, kit.Room.Sucking);
        kit.On(pool);
        kit.Seconds(1.9f);
        Assert.True(pool.IsAlive);
        kit.Seconds(0.15f);
        Assert.True(pool.GameObject.IsDestroyed);
        Assert.Equal(1, kit.Room.Sucking);
    }

    [Fact]
    public void A_pool_touched_again_before_the_first_wait_ends_waits_two_seconds_from_the_new_touch()
    {
        using var kit = SuctionKit();
        var pool = kit.Area;
        kit.On(pool);
        kit.Seconds(1f);
        kit.Lift();
        kit.Seconds(0.5f);
        // This touch comes about 1.5 s after the first, so its own hold ends near 3.5 s. The
        // checks below fall near 2.5 s and 3.6 s.
        kit.On(pool);
        // The first contact's wait ends here; it must not count the pool for the second.
        kit.Seconds(1.0f);
        Assert.True(pool.IsAlive);
        Assert.Equal(0, kit.Room.Sucking);
        kit.Seconds(1.1f);
        Assert.True(pool.GameObject.IsDestroyed);
        Assert.Equal(1, kit.Room.Sucking);
    }

    [Fact]
    public void The_second_pool_ends_the_step_and_clears_the_count()
    {
        using var kit = SuctionKit();
        kit.On(kit.Areas[0]);
        kit.Seconds(2.1f);
        // No Lift is needed here, since the first pool is already destroyed and the tool can go
        // straight to the second.
        kit.On(kit.Areas[1]);
        kit.Seconds(2.1f);
        Assert.True(kit.Areas[1].GameObject.IsDestroyed);
        Assert.Equal(0, kit.Room.Sucking);
        kit.Seconds(0.2f);
        Assert.Equal(1, kit.Steps);
    }

    // ---- the dropper -----------------------------------------------------------------------------

    private static Kit DropperKit(string spotTag, string toolTag = Tags.Droper) => new(toolTag,
        e => [RuleScene.Area(e, spotTag, new Vector2(2f, 0f), "DropSpot", mark: false)],
        dropper => RuleScene.Clips(dropper, Clips.DroperGerms00Pos, Clips.DroperGerms01Pos));

    /// <summary>
    /// The dropper knows both clips and the first is its default, so the second case shows that the
    /// clip is chosen by the spot's tag.
    /// </summary>
    [Theory]
    [InlineData(Tags.DropGerms00, Clips.DroperGerms00Pos, true, false)]
    [InlineData(Tags.DropGerms01, Clips.DroperGerms01Pos, false, true)]
    public void The_dropper_over_a_spot_hovers_into_that_spot_s_place_and_is_held_there(string spot, string clip, bool droper, bool droper2)
    {
        using var kit = DropperKit(spot);
        kit.On(kit.Area);
        Assert.True(kit.Tool.GetComponent<ClipPlayer>()!.IsPlayingClip(clip));
        Assert.Equal(droper, kit.Tool.Droper);
        Assert.Equal(droper2, kit.Tool.Droper2);
        Assert.True(kit.Tool.NOTmoVE);
        Assert.Equal(nameof(Game.audio.SoundManager.COllied), kit.Room.Sounds[^1]);
        Assert.True(kit.Area.IsAlive); // the dropper alone dissolves nothing
    }

    [Theory]
    [InlineData(Tags.DropGerms00)]
    [InlineData(Tags.DropGerms01)]
    public void The_drop_dissolves_the_spot_four_tenths_of_a_second_later(string spot)
    {
        // The tool carries the drop's tag here instead of the dropper's, so the spot is touched by
        // the drop directly and the hover is left out.
        using var kit = DropperKit(spot, Tags.Blue);
        kit.On(kit.Area);
        kit.Seconds(0.35f);
        Assert.True(kit.Area.IsAlive);
        kit.Seconds(0.1f);
        Assert.True(kit.Area.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_dropper_over_the_bandage_s_place_is_held_and_lets_its_drop_fall()
    {
        // Built without DropperKit because this place needs only one clip, which is then the
        // dropper's default. The place raises the same Droper flag as the first drop spot, but
        // with the sound of the falling drop.
        using var kit = new Kit(Tags.Droper,
            e => [RuleScene.Area(e, Tags.ArteryBandage, new Vector2(2f, 0f), "BandagePlace", mark: false)],
            dropper => RuleScene.Clips(dropper, "DropperSqueeze"));
        kit.On(kit.Area);

        Assert.True(kit.Tool.NOTmoVE);
        Assert.True(kit.Tool.Droper);
        Assert.True(kit.Tool.GetComponent<ClipPlayer>()!.IsPlayingClip("DropperSqueeze"));
        Assert.Equal(nameof(Game.audio.SoundManager.water_drop), kit.Room.Sounds[^1]);
        Assert.Equal(0, kit.Steps);
    }
}
