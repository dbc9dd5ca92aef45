using System.Numerics;
using Game.contact;
using Game.levelflow;
using Game.scenes;
using Game.tools;
using Platform.Core;
using Platform.Particles;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.contact;

/// <summary>The needle sews the stitch points down the line in order; the spray and the gauze go over the sewn points.</summary>
public sealed class ClosingTests
{
    /// <summary>A sewn look of the test's own, put on every point, so the line showing it shows the sewing put it there.</summary>
    private static readonly Sprite Sewn = new("sewn-line", 10, 10);

    /// <summary>
    /// Builds the names from the production constants, "Stitch1" to "Stitch13", as a new array on
    /// each read.
    /// </summary>
    private static string[] InOrder => [.. Enumerable.Range(1, ColliedScript.StitchCount).Select(n => ColliedScript.StitchName + n)];

    /// <summary>
    /// Level 1's room as the game builds it, the chest open: the stitch line as the last child of the
    /// surgery view, its picture shown and only its first point armed (the points renamed when
    /// <paramref name="names"/> says so);
    /// the needle, the spray with its mist and the gauze out of the tray.
    /// </summary>
    private sealed class Kit : IDisposable
    {
        private readonly int stepsBefore;

        public Kit(string[]? names = null)
        {
            Room = new BuiltRoom(level: 1);
            Room.OpenChest();
            for (var i = 0; i < Line.ChildCount; i++)
            {
                Point(i).GetComponent<ColliedScript>()!.scissorSS = [Sewn];
                if (names is not null)
                    Point(i).Name = names[i];
            }
            // The room draws the seam through the wound's own look and leaves the line's picture off;
            // shown here, it tells whether the sewing hides it (only the last point does).
            Line.GetComponent<SpriteRenderer>()!.Enabled = true;
            foreach (var tool in new[] { Needle, Spray, Gauze })
                tool.SetActive(true);
            stepsBefore = Gm.StepsHandedOut;
        }

        public BuiltRoom Room { get; }

        public GAMEMANAGERScript Gm => Room.Gm;

        public GameObject Line => Gm.Surgery!.LastChild;

        /// <summary>
        /// The index counts from 0 while the names count from 1, so Point(0) is "Stitch1" and
        /// Point(12) is "Stitch13".
        /// </summary>
        public GameObject Point(int index) => Line.GetChild(index);

        public GameObject Point(string name) => Room.Game.Object(name);

        public GameObject Needle => Room.Tool(ToolSlot.NeedleHolder);

        public GameObject Spray => Room.Tool(ToolSlot.Spray);

        public GameObject Gauze => Room.Tool(ToolSlot.Gauze);

        public ParticleEffect Mist => Spray.GetChild(ChildAt.SprayMist).GetComponent<ParticleEffect>()!;

        /// <summary>The steps finished since the chest was opened.</summary>
        public int Steps => Gm.StepsHandedOut - stepsBefore;

        public static bool Armed(GameObject point) => point.GetComponent<BoxCollider2D>()!.Enabled;

        /// <summary>Moves the tool so that the part of it that works (the needle's tip, the spray's can, the gauze) lies on the point.</summary>
        public void Onto(GameObject tool, GameObject point)
        {
            var part = WorkingPart(tool);
            var end = part.GetComponent<Collider2D>()!.WorldCentre - new Vector2(tool.Transform.Position.X, tool.Transform.Position.Y);
            tool.Transform.Position = new Vector3(new Vector2(point.Transform.Position.X, point.Transform.Position.Y) - end, 0f);
        }

        /// <summary>Carries the tool onto the point and back to where it lay, one frame each.</summary>
        public void Touch(GameObject tool, GameObject point)
        {
            var from = tool.Transform.Position;
            Onto(tool, point);
            Room.Host.Step();
            tool.Transform.Position = from;
            Room.Host.Step();
        }

        /// <summary>Sews the named point out of turn: it is armed first, as the point before it would.</summary>
        public void SewOutOfTurn(string name)
        {
            Point(name).GetComponent<BoxCollider2D>()!.Enabled = true;
            Touch(Needle, Point(name));
        }

        public void Seconds(float s) => Room.Host.RunSeconds(s);

        public void Dispose() => Room.Dispose();

        /// <summary>The tool itself, or the part below it that carries the tag the stitch points answer.</summary>
        private static GameObject WorkingPart(GameObject tool)
        {
            if (tool.Tag is Tags.Spray or Tags.Gauze)
                return tool;
            for (var i = 0; i < tool.ChildCount; i++)
            {
                if (tool.GetChild(i).Tag == Tags.StitchPin)
                    return tool.GetChild(i);
            }
            throw new InvalidOperationException($"{tool.Name} has no needle tip");
        }
    }

    [Fact]
    public void Each_sewn_point_arms_only_the_next_so_the_line_is_sewn_in_order()
    {
        using var kit = new Kit();
        var first = kit.Point(0);
        kit.Touch(kit.Needle, first);
        Assert.Equal(Tags.Sewn, first.Tag);
        Assert.False(first.GetComponent<ColliedScript>()!.Enabled);
        Assert.True(first.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Same(Sewn, kit.Line.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(Kit.Armed(kit.Point(1)));
        // Eleven points from index 2 are indices 2 to 12, the whole rest of the line after the one
        // just armed.
        Assert.All(Enumerable.Range(2, 11), i => Assert.False(Kit.Armed(kit.Point(i))));

        kit.Touch(kit.Needle, kit.Point(2)); // a point further down, not armed yet
        Assert.Equal(Tags.Stitch, kit.Point(2).Tag);

        kit.Touch(kit.Needle, kit.Point(1));
        Assert.Equal(Tags.Sewn, kit.Point(1).Tag);
        Assert.True(Kit.Armed(kit.Point(2)));
        Assert.False(Kit.Armed(kit.Point(3)));
    }

    [Fact]
    public void The_last_point_hides_the_line_and_ends_the_sewing_once()
    {
        using var kit = new Kit();
        for (var i = 0; i < ColliedScript.StitchCount; i++)
            kit.Touch(kit.Needle, kit.Point(i));
        Assert.All(Enumerable.Range(0, 13), i => Assert.Equal(Tags.Sewn, kit.Point(i).Tag));
        Assert.False(kit.Line.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(kit.Point(12).GetComponent<ColliedScript>()!.bloodCHK);
        // The boxes come back on after a short delay, not in the frame of the last stitch, so time
        // has to run before they are checked.
        kit.Seconds(0.3f);
        // The sewn points take contacts again for the spray and the gauze.
        Assert.All(Enumerable.Range(0, 13), i => Assert.True(Kit.Armed(kit.Point(i))));

        kit.Touch(kit.Needle, kit.Point(12)); // the needle over a sewn point does nothing more
        kit.Seconds(2f);
        Assert.Equal(1, kit.Steps);
    }

    [Theory]
    [InlineData("Stitch")]
    [InlineData("Stitch0")]
    [InlineData("Stitch01")]
    [InlineData("Stitch14")]
    [InlineData("stitch1")]
    [InlineData("Stitch 1")]
    public void A_point_with_another_name_is_sewn_but_arms_nothing(string name)
    {
        // Only the first name is replaced; "Stitch2" to "Stitch13" stay, so a name wrongly read as
        // number 1 would arm index 1 and be caught.
        using var kit = new Kit([name, .. InOrder[1..]]);
        kit.Touch(kit.Needle, kit.Point(0));
        Assert.Equal(Tags.Sewn, kit.Point(0).Tag);
        Assert.Same(Sewn, kit.Line.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.All(Enumerable.Range(1, 12), i => Assert.False(Kit.Armed(kit.Point(i))));
        // Still visible, because only the thirteenth point hides the line. "Stitch14" must not
        // pass for the last one.
        Assert.True(kit.Line.GetComponent<SpriteRenderer>()!.Enabled);
        kit.Seconds(2f);
        Assert.Equal(0, kit.Steps);
    }

    /// <summary>
    /// 0 means that the name is not a stitch point. Plain integer parsing would accept "01", "+1"
    /// and digits with spaces around them, so these cases demand an exact match.
    /// </summary>
    [Theory]
    [InlineData("Stitch1", 1)]
    [InlineData("Stitch9", 9)]
    [InlineData("Stitch12", 12)]
    [InlineData("Stitch13", 13)]
    [InlineData("Stitch0", 0)]
    [InlineData("Stitch14", 0)]
    [InlineData("Stitch01", 0)]
    [InlineData("Stitch+1", 0)]
    [InlineData("Stitch 1", 0)]
    [InlineData("Stitch1 ", 0)]
    [InlineData("stitch1", 0)]
    [InlineData("Stitch", 0)]
    [InlineData("Stitch1a", 0)]
    [InlineData("MyStitch1", 0)]
    [InlineData("", 0)]
    public void Only_the_exact_names_of_the_thirteen_points_have_a_number(string name, int number) =>
        Assert.Equal(number, ColliedScript.StitchNumber(name));

    [Fact]
    public void A_sewn_point_still_takes_the_spray_whose_mist_runs_only_while_it_touches()
    {
        using var kit = new Kit();
        var first = kit.Point(0);
        kit.Touch(kit.Needle, first);
        Assert.False(first.GetComponent<ColliedScript>()!.Enabled);
        var sprayAt = kit.Spray.Transform.Position;
        kit.Onto(kit.Spray, first);
        kit.Room.Host.Step();
        Assert.True(kit.Mist.IsEmitting);
        Assert.True(kit.Gm.SprayFlag); // the doctor's spraying step has begun
        kit.Spray.Transform.Position = sprayAt;
        kit.Room.Host.Step();
        Assert.False(kit.Mist.IsEmitting);
    }

    [Theory]
    [InlineData("Stitch5", false)]
    [InlineData("Stitch12", true)]
    [InlineData("Stitch13", true)]
    public void The_gauze_covers_a_sewn_point_and_the_last_two_points_finish_the_spraying(string name, bool finishes)
    {
        using var kit = new Kit();
        // Sewing comes first because an unsewn point ignores the gauze, and it needs this helper
        // because the points before it are left unsewn.
        kit.SewOutOfTurn(name);
        var point = kit.Point(name);
        // Starting this sequence raises SprayFlag. Without it the flag would already be down, and
        // the cases for points 12 and 13 could not show that the gauze lowered it.
        kit.Gm.StartSequence(kit.Gm.DOCTOR(9)); // the spray has been over the line
        kit.Touch(kit.Gauze, point);
        Assert.False(Kit.Armed(point));
        Assert.True(point.GetChild(0).ActiveSelf);
        Assert.False(point.GetComponent<ColliedScript>()!.Enabled);
        Assert.Equal(!finishes, kit.Gm.SprayFlag);
    }

    [Fact]
    public void A_point_not_yet_sewn_takes_neither_spray_nor_gauze()
    {
        using var kit = new Kit();
        var first = kit.Point(0);
        kit.Touch(kit.Spray, first);
        kit.Touch(kit.Gauze, first);
        Assert.False(kit.Mist.IsEmitting);
        Assert.False(kit.Gm.SprayFlag);
        Assert.False(first.GetChild(0).ActiveSelf);
        // The point must stay armed after both refused contacts, or the needle could no longer sew
        // it.
        Assert.True(Kit.Armed(first));
    }
}
