/*
 * Puts a sewing tool on a place with the same tag, then checks the look after one host step and
 * the step count after 120 more.
 */
using System.Numerics;
using Game.contact;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.contact;

/// <summary>The sewing tool on its place: the place shows its finished look, and nothing is counted.</summary>
public sealed class SewingToolTests
{
    [Fact]
    public void The_sewing_tool_on_its_place_shows_the_finished_look_and_hides_itself_without_ending_a_step()
    {
        // The scene callback fills these three, so it must have run by the time the constructor
        // returns.
        ColliedScript place = null!;
        Platform.Core.GameObject finished = null!;
        Game.tools.DragingScriptLine tool = null!;
        using var room = new RuleScene((e, _) =>
        {
            place = RuleScene.Area(e, Tags.Sew, new Vector2(2f, 0f), "SewPlace");
            finished = RuleScene.Off(e, "Finished");
            place.ECG_Tv = finished;
            tool = RuleScene.Tool(e, Tags.Sew, new Vector2(-4f, 0f));
        });

        // Jumps from x = -4 to x = 2 with no press or drag.
        tool.Transform.Position = place.Transform.Position;
        room.Host.Step();

        Assert.True(finished.ActiveSelf);
        Assert.False(place.GameObject.GetChild(0).GetComponent<Image>()!.Enabled);
        Assert.False(tool.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Same(tool.GameObject, place.GO);
        // Leaves time for a delayed step end to show in the count.
        room.Host.Step(120);
        Assert.Equal(0, room.Manager.StepsHandedOut);
    }
}
