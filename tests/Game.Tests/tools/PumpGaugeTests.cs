/*
 * Checks that the gauge holds its place on screen after the final press, although it hangs on the
 * bulb, the bulb on the cuff, and the cuff on a tray picture that moves. The constructor builds
 * that chain of parents; the test then presses up to the last squeeze, notes the gauge's world
 * position, presses once more and steps frame by frame until the gauge switches off.
 */
using System.Numerics;
using Game.tools;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.tools;

/// <summary>The pump set as the room hangs it: the gauge on the bulb, the bulb on the cuff, the cuff in its tray picture.</summary>
public sealed class PumpGaugeTests : IDisposable
{
    private static readonly Vector2 CuffAt = new(-2f, -2f);
    private static readonly Vector2 CuffTrayPlace = new(6f, -4f);
    /// <summary>
    /// An offset from the bulb, which lies at the cuff's place, so the gauge starts at (-2 + 0.2,
    /// -2 + 2.3) = (-1.8, 0.3) in the room.
    /// </summary>
    private static readonly Vector3 GaugeOnBulb = new(0.2f, 2.3f, 0f);
    private readonly RuleScene room;
    private readonly SpriteBTNScript bulb;
    private readonly GameObject tray;

    public PumpGaugeTests()
    {
        SpriteBTNScript? b = null;
        GameObject? t = null;
        room = new RuleScene((e, _) =>
        {
            t = RuleScene.WithSprite(e, "CuffTray", shown: false);
            var cuff = RuleScene.Tool(e, Tags.Pressure, CuffAt, parent: t);
            cuff.startingpos = CuffTrayPlace;
            cuff.NOTmoVE = true;
            var bulbObject = RuleScene.WithSprite(e, "Bulb", cuff.GameObject, order: 20);
            bulbObject.Tag = Tags.PumpBulb;
            bulbObject.AddComponent<CircleCollider2D>().Radius = 0.3f;
            RuleScene.WithSprite(e, "SqueezedBulb", cuff.GameObject, shown: false);
            b = bulbObject.AddComponent<SpriteBTNScript>();
            b.cLOCK = RuleScene.WithSprite(e, "Gauge", bulbObject);
            b.cLOCK.Transform.LocalPosition = GaugeOnBulb;
            RuleScene.Clips(b.cLOCK, Clips.Pressure01);
            b.Body_00 = e.CreateObject("Needle", b.cLOCK);
            b.warning = RuleScene.Off(e, "Warning", bulbObject);
        });
        bulb = b!;
        tray = t!;
    }

    public void Dispose() => room.Dispose();

    [Fact]
    public void After_the_last_press_the_gauge_stays_where_it_was_while_the_cuff_goes_back_and_then_it_goes()
    {
        // Stops one press short of the finish. The 0.6 second waits keep the presses apart, so
        // they squeeze rather than warn.
        for (var press = 0; press < SpriteBTNScript.PressesToFinish - 1; press++)
        {
            room.Host.TapWorld(CuffAt);
            room.Host.RunSeconds(0.6f);
        }
        var gauge = bulb.cLOCK!;
        var onTheArm = gauge.Transform.Position;
        Assert.Equal(new Vector3(CuffAt, 0f) + GaugeOnBulb, onTheArm);

        room.Host.TapWorld(CuffAt);
        var cuff = bulb.GameObject.Parent!;
        // The cuff has jumped to its tray place by now. A gauge that merely followed its parents
        // would have jumped too, which the loop below would catch in its first pass.
        Assert.Equal(new Vector3(CuffTrayPlace, 0f), cuff.Transform.Position);
        var frames = 0;
        // The limit of 120 frames keeps the test from hanging if the gauge never switches off; the
        // check after the loop then fails.
        while (gauge.ActiveSelf && frames < 120)
        {
            Assert.True(Vector3.Distance(onTheArm, gauge.Transform.Position) < 1e-4f, $"the gauge moved to {gauge.Transform.Position}");
            // The tray picture glides out meanwhile, as the finished tool does.
            tray.Transform.Position += new Vector3(-0.15f, 0f, 0f);
            room.Host.Step();
            frames++;
        }
        Assert.False(gauge.ActiveSelf);
        Assert.InRange(frames, 55, 62);
    }
}
