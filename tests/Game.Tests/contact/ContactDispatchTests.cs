/*
 * Checks the limits of how a ColliedScript area answers a tool: tag pairs without a rule, a
 * disabled script, a disabled collider, follow-up values outside the table, and an area created
 * while the level runs. The contact tests build an ExamKit from one or two tags, bring the tool
 * over the area, let game time pass and then read the area's fields, the sounds and the steps
 * handed out. The counting tests call CountTowards and CountTowardsOnce directly and watch the
 * shared Sucking count and the saved preferences.
 */
using System.Numerics;
using Game.contact;
using Game.Tests.tools;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.contact;

public sealed class ContactDispatchTests
{
    [Fact]
    public void A_contact_whose_tags_answer_no_rule_changes_nothing_on_start_or_end()
    {
        using var kit = new ExamKit(Tags.Pill, Tags.Thermometer);
        kit.FlickOnto();
        // Dragging the tool back to ToolAt and stepping once ends the contact, so a rule for its
        // end would have had its chance as well as one for its start.
        kit.Room.Host.DragToWorld(ExamKit.ToolAt, 1);
        kit.Room.Host.Step();
        kit.Room.Host.Release();
        // Follow-ups play out over time, so ten seconds pass before the checks; an effect that
        // comes late would otherwise be missed.
        kit.Seconds(10f);
        Assert.Null(kit.Area.GO);
        Assert.False(kit.Monitor.ActiveSelf);
        Assert.True(kit.Mark!.Enabled);
        Assert.False(kit.Tool.NOTmoVE);
        Assert.True(kit.Tool.GetComponent<Platform.Rendering.SpriteRenderer>()!.Enabled);
        Assert.Equal(0.5f, kit.Fill.FillAmount);
        Assert.Empty(kit.Room.Sounds);
        Assert.Equal(0, kit.Steps);
    }

    [Fact]
    public void The_same_tag_on_a_tool_that_only_the_other_family_reads_is_not_an_examination()
    {
        // An oxygen area touched by an ECG electrode: both tags belong to the same rule, but not as a pair.
        using var kit = new ExamKit(Tags.Oxygen, Tags.Ecg);
        kit.PutOnto();
        Assert.False(kit.Area.BARCHK);
        Assert.True(kit.Area.check);
        kit.Tool.Transform.Position = new Vector3(ExamKit.ToolAt, 0f);
        // 0.7 differs from the 0.5 the fill holds in an untouched kit, so an end rule that wrote
        // either value to it would be noticed once the step below ends the contact.
        kit.Fill.FillAmount = 0.7f;
        kit.Room.Host.Step();
        Assert.Equal(0.7f, kit.Fill.FillAmount); // and no lifting rule either
    }

    [Fact]
    public void A_disabled_area_still_runs_its_contact_rules_and_their_follow_ups()
    {
        using var kit = new ExamKit(Tags.Thermometer);
        // Enabled on the script does not gate contacts or running sequences; only the collider
        // does, as the next test shows.
        kit.Area.Enabled = false;
        kit.PutOnto();
        Assert.Same(kit.Tool.GameObject, kit.Area.GO);
        Assert.True(kit.Tool.NOTmoVE);
        kit.Seconds(9.2f);
        Assert.Equal(1, kit.Steps);
        Assert.Equal(new Vector3(ExamKit.ToolAt, 0f), kit.Tool.Transform.Position);
    }

    [Fact]
    public void A_switched_off_area_gets_no_contact()
    {
        using var kit = new ExamKit(Tags.Thermometer);
        kit.Area.GetComponent<BoxCollider2D>()!.Enabled = false;
        kit.PutOnto();
        Assert.Null(kit.Area.GO);
    }

    [Theory]
    [InlineData(13)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_follow_up_value_outside_the_table_does_nothing(int value)
    {
        using var kit = new ExamKit(Tags.Pill);
        // No contact takes place here, so the area is given its tool by hand; a follow-up that did
        // run would have something to act on.
        kit.Area.GO = kit.Tool.GameObject;
        var run = kit.Area.StartSequence(kit.Area.W8(value));
        // The sequence must be finished as soon as it is started, without waiting for a frame.
        Assert.True(run!.Finished);
        kit.Seconds(20f);
        Assert.Empty(kit.Room.Sounds);
        Assert.False(kit.Monitor.ActiveSelf);
        Assert.Equal(0, kit.Steps);
        Assert.Equal(0, kit.Room.Engine.Prefs.GetInt(Keys.ToolSkin));
    }

    [Fact]
    public void No_tag_pair_is_answered_by_two_rules()
    {
        foreach (var table in new[] { ColliedScript.ContactStartRules, ColliedScript.ContactEndRules })
        {
            // Flattening the pairs of one table makes a repeated pair shorten the distinct list.
            // The two tables are checked separately, so a pair may stand in both the start and the
            // end table.
            var pairs = table.SelectMany(r => r.Pairs).ToList();
            Assert.Equal(pairs.Count, pairs.Distinct().Count());
        }
    }

    [Fact]
    public void An_area_added_while_the_level_runs_starts_like_a_scene_area_and_finds_the_level()
    {
        using var kit = new ExamKit(Tags.Pill);
        var added = kit.Room.Engine.CreateObject("LateArea").AddComponent<ColliedScript>();
        // The new component gets its level, sound and starting flags only once the host has
        // stepped.
        kit.Room.Host.Step();
        Assert.Same(kit.Room.Manager, added.MAINSCRIPT);
        Assert.NotNull(added.sound);
        Assert.Equal(1, added.AA);
        Assert.True(added.check && added.skinCanChange && added.lungCanChange);
        Assert.False(added.tissueCHK || added.BARCHK || added.bloodCHK || added.CHECKTOOLSKIN || added.scissorCHk || added.skinOpened);
    }

    [Fact]
    public void Counting_reports_once_at_the_target_and_starts_again_from_zero()
    {
        using var kit = new ExamKit(Tags.Pill);
        var reports = 0;
        // With a target of 3 the calls count 1, 2, 3, which reports and resets to 0, then 1, 2:
        // one report, and 2 left over.
        for (var i = 0; i < 5; i++)
            kit.Area.CountTowards(Keys.Sucking, 3, () => reports++);
        Assert.Equal(1, reports);
        Assert.Equal(2, kit.Room.Sucking);
    }

    [Fact]
    public void Counting_under_the_once_flag_reports_once_per_area_and_then_leaves_the_count_alone()
    {
        using var kit = new ExamKit(Tags.Pill);
        var reports = 0;
        kit.Area.CountTowardsOnce(Keys.Sucking, 2, () => reports++);
        kit.Room.Sucking = 1; // another area counted meanwhile
        // The count stands at 1, so this call reaches the target of 2, reports and puts the count
        // back to 0.
        kit.Area.CountTowardsOnce(Keys.Sucking, 2, () => reports++);
        Assert.Equal(1, reports);
        Assert.True(kit.Area.bloodCHK);
        Assert.Equal(0, kit.Room.Sucking);
        kit.Room.Sucking = 1;
        // From 1 this call would reach 2 and report again; bloodCHK stops it before it touches the
        // count.
        kit.Area.CountTowardsOnce(Keys.Sucking, 2, () => reports++);
        Assert.Equal(1, reports);
        Assert.Equal(1, kit.Room.Sucking);
    }

    [Fact]
    public void Every_count_is_saved_as_it_is_made()
    {
        using var kit = new ExamKit(Tags.Pill);
        // Read after the kit is built, so saves made during set-up do not enter the comparison.
        var saves = kit.Room.Engine.Prefs.SaveCount;
        kit.Area.CountTowards(Keys.Joints, 15, () => { });
        Assert.Equal(saves + 1, kit.Room.Engine.Prefs.SaveCount);
    }
}
