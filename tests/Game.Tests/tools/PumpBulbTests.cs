/*
 * Presses a pump bulb that hangs on a cuff and follows the needle, the warning, the gauge and the
 * end of the measurement over simulated time. The private constructor builds the set with a chosen
 * tag: the public one passes the pump's tag, and the nested class passes another to show that the
 * tag matters. Tests alternate Press with RunSeconds or Step, since the result depends on the time
 * between presses as well as on their number. The helper properties read the needle angle, the
 * squeeze sounds and the squeezed picture from the shared room.
 */
using System.Numerics;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.tools;

public sealed class PumpBulbTests : IDisposable
{
    private static readonly Vector2 CuffAt = new(-2f, -2f);
    private static readonly Vector2 CuffTrayPlace = new(6f, -4f);
    private readonly RuleScene room;
    private readonly SpriteBTNScript bulb;
    private readonly DragingScriptLine cuff;
    private readonly GameObject tray;

    /// <summary>
    /// xUnit needs a public constructor without arguments here; the tag is chosen in the private
    /// one, which the nested class can also reach.
    /// </summary>
    public PumpBulbTests() : this(Tags.PumpBulb)
    {
    }

    private PumpBulbTests(string bulbTag)
    {
        SpriteBTNScript? b = null;
        DragingScriptLine? c = null;
        GameObject? t = null;
        room = new RuleScene((e, _) =>
        {
            t = RuleScene.WithSprite(e, "CuffTray", shown: false);
            c = RuleScene.Tool(e, Tags.Pressure, CuffAt, parent: t);
            // The return place differs from where the cuff lies now, so sending it back shows as a
            // move from (-2, -2) to (6, -4).
            c.startingpos = CuffTrayPlace;
            c.NOTmoVE = true; // the cuff rule holds it on the arm
            // The bulb is the cuff's child 0 and the squeezed picture child 1, the index that
            // Squeezed reads. The bulb gets no position of its own, so it lies at the cuff's place
            // and a tap at CuffAt lands on it.
            var bulbObject = RuleScene.WithSprite(e, "Bulb", c.GameObject, order: 20);
            bulbObject.Tag = bulbTag;
            bulbObject.AddComponent<CircleCollider2D>().Radius = 0.3f;
            RuleScene.WithSprite(e, "SqueezedBulb", c.GameObject, shown: false);
            b = bulbObject.AddComponent<SpriteBTNScript>();
            b.Body_00 = e.CreateObject("Needle");
            b.warning = RuleScene.Off(e, "Warning");
            b.cLOCK = e.CreateObject("Gauge");
            RuleScene.Clips(b.cLOCK, Clips.Pressure01);
            b.pumptap = e.CreateObject("PumpHint");
        });
        bulb = b!;
        cuff = c!;
        tray = t!;
    }

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Clockwise turns count down from 0 and are not wrapped to 0..360, so six squeezes read -270
    /// and not 90.
    /// </summary>
    private float Needle => bulb.Body_00!.Transform.LocalEulerAngles.Z;

    private int Squeezes => room.Sounds.Count(s => s == nameof(Game.audio.SoundManager.blood_pressure));

    private bool Squeezed => cuff.GameObject.GetChild(1).GetComponent<SpriteRenderer>()!.Enabled;

    private void Press() => room.Host.TapWorld(CuffAt);

    [Fact]
    public void Six_paced_squeezes_turn_the_needle_45_degrees_each_and_the_seventh_press_ends_the_measurement()
    {
        for (var press = 1; press <= 6; press++)
        {
            Press();
            Assert.True(Squeezed);
            // 0.6 seconds is past the half second in which a new press would warn, and long enough
            // for the needle to finish its 45 degrees and the bulb to spring back.
            room.Host.RunSeconds(0.6f);
            Assert.False(Squeezed);
            Assert.Equal(-45f * press, Needle, 3);
        }
        Assert.Equal(6, Squeezes);
        Assert.True(bulb.pumptap!.ActiveSelf);
        Press();
        Assert.False(bulb.pumptap.ActiveSelf);
        Assert.False(bulb.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.Equal(new Vector3(CuffTrayPlace, 0f), cuff.Transform.Position);
        Assert.Equal(0f, cuff.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.True(tray.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(bulb.cLOCK!.GetComponent<ClipPlayer>()!.IsPlayingClip(Clips.Pressure01));
        // The two waits bracket the gauge's exit: still up 0.9 seconds after the last press, gone
        // by 1.05. The step is handed out before the gauge goes.
        room.Host.RunSeconds(0.9f);
        Assert.True(bulb.cLOCK.ActiveSelf);
        Assert.Equal(1, room.Manager.StepsHandedOut);
        room.Host.RunSeconds(0.15f);
        Assert.False(bulb.cLOCK.ActiveSelf);
        // The seventh press ends the measurement without another squeeze, so the needle stays at 6
        // × -45 = -270.
        Assert.Equal(-270f, Needle, 3);
    }

    [Fact]
    public void Seven_quick_presses_squeeze_once_warn_five_times_and_still_end_the_measurement()
    {
        // No time is run between these presses, so the first squeezes and the next five come too
        // early. They still count towards the seventh, which ends the measurement.
        for (var press = 0; press < 6; press++)
            Press();
        Assert.Equal(1, Squeezes);
        Assert.True(bulb.warning!.ActiveSelf);
        Press();
        Assert.False(bulb.GetComponent<CircleCollider2D>()!.Enabled);
        room.Host.RunSeconds(0.5f);
        Assert.Equal(1, room.Manager.StepsHandedOut);
        // Presses that warn do not turn the needle, so it shows the single squeeze's -45.
        Assert.Equal(-45f, Needle, 3);
        Press(); // the bulb takes no press now
        room.Host.RunSeconds(1f);
        Assert.Equal(1, room.Manager.StepsHandedOut);
    }

    [Fact]
    public void A_squeeze_within_half_a_second_warns_for_two_seconds_and_then_the_bulb_squeezes_again()
    {
        Press();
        room.Host.RunSeconds(0.3f);
        Press();
        Assert.True(bulb.warning!.ActiveSelf);
        Assert.Equal(1, Squeezes);
        // The warning starts with the second press, so it has run 1.9 seconds here and 2.05 after
        // the next wait, one reading on either side of its two seconds.
        room.Host.RunSeconds(1.9f);
        Assert.True(bulb.warning.ActiveSelf);
        room.Host.RunSeconds(0.15f);
        Assert.False(bulb.warning.ActiveSelf);
        Press();
        Assert.Equal(2, Squeezes);
    }

    [Fact]
    public void Of_two_overlapping_warnings_the_first_to_end_hides_the_warning()
    {
        Press();
        room.Host.RunSeconds(0.1f);
        Press();
        room.Host.RunSeconds(0.2f);
        Press();
        // Counted from the first press, the warnings start at about 0.1 and 0.3 seconds. This wait
        // ends near 1.9, with both running; the next ends near 2.1, past the first one's end at
        // 2.1 but short of the second's at 2.3.
        room.Host.RunSeconds(1.6f);
        Assert.True(bulb.warning!.ActiveSelf);
        room.Host.RunSeconds(0.2f); // the first warning's two seconds are up, the second's not
        Assert.False(bulb.warning.ActiveSelf);
    }

    [Fact]
    public void The_needle_turns_in_ten_growing_steps_one_a_frame()
    {
        Press();
        // The tap itself runs the press and release frames, so the first reading is already -1.
        // The steps 0 to 9 add up to 45, and the last two readings show that the needle then
        // rests.
        var turns = new List<float> { Needle };
        for (var frame = 0; frame < 10; frame++)
        {
            room.Host.Step();
            turns.Add(Needle);
        }
        // The press frame turns by 0 and the release frame by 1; then 2, 3, ... 9.
        Assert.Equal([-1f, -3f, -6f, -10f, -15f, -21f, -28f, -36f, -45f, -45f, -45f], turns.Select(z => MathF.Round(z, 3)));
    }

    /// <summary>
    /// Holds its own pump set instead of inheriting, so the outer tests are not run again with the
    /// wrong tag.
    /// </summary>
    public sealed class WithAnotherTag : IDisposable
    {
        private readonly PumpBulbTests bulbTest = new(Tags.Pressure);

        public void Dispose() => bulbTest.Dispose();

        [Fact]
        public void A_bulb_not_tagged_as_the_pump_does_nothing_when_pressed()
        {
            // Seven presses would end the measurement on a bulb with the pump's tag, so this run
            // covers the squeeze and the finish alike.
            for (var press = 0; press < 7; press++)
                bulbTest.Press();
            bulbTest.room.Host.RunSeconds(1f);
            Assert.Equal(0, bulbTest.Squeezes);
            Assert.Equal(0f, bulbTest.Needle);
            Assert.True(bulbTest.bulb.GetComponent<CircleCollider2D>()!.Enabled);
            Assert.Equal(0, bulbTest.room.Manager.StepsHandedOut);
        }
    }
}
