/*
 * Takes three swellings through draining and closing with one syringe and one tube, all built by
 * Kit. A swelling's tag decides what it answers to: Pimple takes the syringe, and SWII changes it
 * to DrainedSwelling at the end of its bar, which the tube's tip answers to. Carry brings the
 * syringe, Slide works the bar and Pass leads the held tube over a swelling and away. Draining and
 * closing both count in Room.Sucking, where the third swelling hands out the step and sets the
 * count back to 0.
 */
using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.Tests.tools;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.contact;

/// <summary>
/// The swellings of the ventilator close-up: a syringe shows a swelling's drain bar, the bar drained to
/// its end shows it drained, the tube's tip closes it; and the tube ends plugged into the machine's port.
/// </summary>
public sealed class DrainTests
{
    /// <summary>
    /// Three units apart, while a swelling's radius of 0.35 and the tip's 0.2 add up to 0.55, so
    /// the tip touches no more than one at a time.
    /// </summary>
    private static readonly Vector2[] SwellingsAt = [new(0f, 0f), new(3f, 0f), new(6f, 0f)];
    private static readonly Vector2 SyringeAt = new(-5f, -3f);
    private static readonly Vector2 TubeAt = new(-5f, 3f);

    private sealed class Kit : IDisposable
    {
        public Kit()
        {
            Room = new RoomFixture((e, gm) =>
            {
                for (var i = 0; i < SwellingsAt.Length; i++)
                {
                    var swelling = RoomFixture.WithSprite(e, "Swelling" + i);
                    swelling.Tag = Tags.Pimple;
                    swelling.Transform.Position = new Vector3(SwellingsAt[i], 0f);
                    swelling.AddComponent<CircleCollider2D>().Radius = 0.35f;
                    // The clip gives the swelling something to play when the tube closes it.
                    RoomFixture.Clips(swelling, "SwellingShrink");
                    var rules = swelling.AddComponent<ColliedScript>();
                    rules.ECG_Tv = RoomFixture.WithSprite(e, "Drained", swelling, shown: false);
                    var bar = RoomFixture.Off(e, "Bar" + i);
                    var fill = e.CreateObject("FillHolder", bar);
                    // 0.36 is half of the floor value 0.72, the same ratio at which the fill
                    // follows the bar.
                    e.CreateObject("Fill", fill).AddComponent<Image>().FillAmount = 0.36f;
                    bar.AddComponent<Scrollbar>().Value = ColliedScript.DrainFloor;
                    rules.BAR = bar;
                }
                var rack = RoomFixture.WithSprite(e, "Rack");
                // The syringe hangs under the rack because using it up hides the parent's sprite
                // along with its own.
                RoomFixture.Tool(e, Tags.Injection01, SyringeAt, rack, "Syringe");
                var tube = RoomFixture.Tool(e, Tags.Tube, TubeAt, name: "Tube").GameObject;
                var tip = e.CreateObject("Tip", tube);
                // The tip bears the same tag as a drained swelling, so the rule is met by two
                // equal tags; the tube itself has a different one.
                tip.Tag = Tags.DrainedSwelling;
                tip.AddComponent<CircleCollider2D>().Radius = 0.2f;
            });
            Room.SetLevel(3);
        }

        public RoomFixture Room { get; }

        public ColliedScript Swelling(int i) => Room.Engine.FindIncludingInactive("Swelling" + i)!.GetComponent<ColliedScript>()!;

        /// <summary>
        /// The bars are switched off until a syringe arrives, so the lookup has to include inactive
        /// objects.
        /// </summary>
        public Scrollbar Bar(int i) => Room.Engine.FindIncludingInactive("Bar" + i)!.GetComponent<Scrollbar>()!;

        public float Fill(int i) => Room.Engine.FindIncludingInactive("Bar" + i)!.GetChild(0).GetChild(0).GetComponent<Image>()!.FillAmount;

        public void Dispose() => Room.Dispose();

        public void Carry(Vector2 from, Vector2 to)
        {
            Room.Host.PressWorld(from);
            Room.Host.DragToWorld(to, 6);
            // Steps once before the release, so that the contact is noticed while the tool is
            // still held, and once after it to let the release take effect.
            Room.Host.Step();
            Room.Host.Release();
            Room.Host.Step();
        }

        /// <summary>The held tube's tip onto a swelling and off it again.</summary>
        public void Pass(int i)
        {
            // Needs the tube to be held already and does not let go of it, so several passes can
            // follow one press.
            Room.Host.DragToWorld(SwellingsAt[i], 6);
            Room.Host.Step();
            // 1.5 units upward is well beyond the 0.55 at which the colliders touch, so the
            // contact ends here, and that is when the swelling closes.
            Room.Host.DragToWorld(SwellingsAt[i] + new Vector2(0f, 1.5f), 6);
            Room.Host.Step();
        }

        /// <summary>The player slides the bar: the value the bar takes, then the rule bound to its change.</summary>
        public void Slide(int i, float value)
        {
            // SWII takes no argument, so the bar must hold the new value before the call.
            Bar(i).Value = value;
            Swelling(i).SWII();
        }
    }

    [Fact]
    public void A_syringe_in_a_swelling_brings_up_its_drain_bar_and_is_used_up()
    {
        using var kit = new Kit();
        kit.Carry(SyringeAt, SwellingsAt[0]);
        Assert.True(kit.Bar(0).GameObject.ActiveSelf);
        Assert.False(kit.Bar(1).GameObject.ActiveSelf);
        var syringe = kit.Room.Engine.FindIncludingInactive("Syringe")!;
        Assert.False(syringe.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(syringe.Parent!.GetComponent<SpriteRenderer>()!.Enabled);
        // Empty now: carried over another swelling it opens nothing there.
        kit.Carry(SyringeAt, SwellingsAt[1]);
        Assert.False(kit.Bar(1).GameObject.ActiveSelf);
    }

    /// <summary>
    /// Sliding to 0.5 is pushed back to 0.72 and leaves the fill at 0.36; 0.86 lies above the
    /// floor, is kept, and gives a fill of 0.86 / 2 = 0.43.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.72f, 0.36f)] // below the floor: back to the floor, the fill as it was
    [InlineData(0.86f, 0.86f, 0.43f)]
    public void The_drain_bar_never_goes_below_its_floor_and_its_fill_follows_it_above(float slid, float value, float fill)
    {
        using var kit = new Kit();
        kit.Carry(SyringeAt, SwellingsAt[0]);
        kit.Slide(0, slid);
        Assert.Equal(value, kit.Bar(0).Value, 3);
        Assert.Equal(fill, kit.Fill(0), 3);
        Assert.Equal(Tags.Pimple, kit.Swelling(0).Tag);
    }

    [Fact]
    public void At_the_end_of_its_bar_a_swelling_shows_drained_and_the_third_finishes_the_step()
    {
        using var kit = new Kit();
        kit.Carry(SyringeAt, SwellingsAt[0]);
        kit.Slide(0, 1f);
        // The tag and the bar's lock change at once, while the drained picture, the hiding of the
        // bar and the count are checked only after a wait.
        Assert.Equal(Tags.DrainedSwelling, kit.Swelling(0).Tag);
        Assert.False(kit.Bar(0).Interactable);
        kit.Room.Host.RunSeconds(1.6f);
        Assert.True(kit.Swelling(0).ECG_Tv!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(kit.Bar(0).GameObject.ActiveSelf);
        Assert.Equal(1, kit.Room.Sucking);
        foreach (var i in new[] { 1, 2 })
        {
            // The syringe was used up on the first swelling, so the other two get their open bar
            // and scrollbar reference by hand, as the contact would have left them.
            kit.Swelling(i).BAR!.SetActive(true);
            kit.Swelling(i).scrollbar = kit.Bar(i);
            kit.Slide(i, 1f);
        }
        kit.Room.Host.RunSeconds(1.6f);
        Assert.Equal(1, kit.Room.Manager.StepsHandedOut);
        // The two further swellings bring the count from 1 to 3, which hands out the step and
        // starts the count again at 0.
        Assert.Equal(0, kit.Room.Sucking);
    }

    [Fact]
    public void The_tube_closes_each_drained_swelling_once_as_it_leaves_and_the_third_finishes_the_step()
    {
        using var kit = new Kit();
        // The tags are set directly, skipping the draining, so the count still stands at 0 when
        // the tube begins.
        for (var i = 0; i < 3; i++)
            kit.Swelling(i).GameObject.Tag = Tags.DrainedSwelling;
        // One press holds the tube for the rest of the test.
        kit.Room.Host.PressWorld(TubeAt);
        kit.Pass(0);
        Assert.False(kit.Swelling(0).GetComponent<CircleCollider2D>()!.Enabled);
        Assert.True(kit.Swelling(0).GetComponent<ClipPlayer>()!.IsPlaying);
        Assert.Equal(1, kit.Room.Sucking);
        // Switched on again, the closed swelling still counts only once.
        kit.Swelling(0).GetComponent<CircleCollider2D>()!.Enabled = true;
        // Closing disabled the collider, so without enabling it again this pass would meet nothing
        // and prove nothing about counting once.
        kit.Pass(0);
        Assert.Equal(1, kit.Room.Sucking);
        kit.Pass(1);
        Assert.Equal(2, kit.Room.Sucking);
        kit.Pass(2);
        kit.Room.Host.RunSeconds(0.2f);
        Assert.Equal(1, kit.Room.Manager.StepsHandedOut);
        Assert.Equal(0, kit.Room.Sucking);
    }
}
