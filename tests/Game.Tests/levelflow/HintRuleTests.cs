/*
 * Checks the level manager's hint rules in two ways: a table-driven test takes rules by their
 * label, and one longer test follows the flags that keep a hint from repeating. For a row of the
 * table, the theory builds a room, lets Arrange put it into the named scene, forces the cue's
 * objects to a known state, asks the rule directly, then runs frames and looks at the objects
 * again. The scene text ties the table to Arrange, which matches it whole in a switch and reads
 * parts of it, such as "no retractor" or "picked", to choose a variant. A new scene therefore
 * needs its text in both places.
 */
using Game.levelflow;
using Game.scenes;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.levelflow;

/// <summary>The level manager's hint rules: each row's condition, and what its cue does on screen.</summary>
public sealed class HintRuleTests
{
    /// <summary>The room of <paramref name="level"/> as it opens, before the level starts: no tool is out yet.</summary>
    private static BuiltRoom Room(int level) => new(level);

    /// <summary>
    /// A row's label, the cue it must name, a scene set up for it, whether its condition holds there,
    /// and how the cue's objects stand after the frame: a rule that holds must turn them over, one that
    /// does not must leave them as they stand.
    /// </summary>
    public static readonly TheoryData<string, HintCue, string, bool, bool> Rows = new()
    {
        { "H1", HintCue.LungsHands, "retractor after two openings, two seconds", true, true },
        { "H1", HintCue.LungsHands, "retractor after one opening, two seconds", false, false },
        { "H2", HintCue.ExitLaneGuard, "gauze", true, false },
        { "H2", HintCue.ExitLaneGuard, "no gauze", false, true },
        { "H3", HintCue.UpDownHand, "suction", true, false },
        { "H4", HintCue.UpDownHand, "win panel", true, false },
        { "H4", HintCue.UpDownHand, "nothing", false, true },
        { "H5", HintCue.SideHands, "plates", true, false },
        { "H5", HintCue.SideHands, "no plates", false, true },
        { "H6", HintCue.ChestHands, "retractor first shown", true, true },
        { "H6", HintCue.ChestHands, "retractor again", false, false },
        { "H7", HintCue.None, "vein blockage shown", true, false },
        { "H8", HintCue.LungsHands, "vein blockage gone, retractor", true, true },
        { "H8", HintCue.LungsHands, "vein blockage gone, no retractor", false, false },
        { "H9", HintCue.ChestHands, "joint clip, retractor", true, true },
        { "H9", HintCue.ChestHands, "joint clip, no retractor", false, false },
        { "H10", HintCue.HeartRing, "fine tweezers, clot still in", true, true },
        { "H10", HintCue.HeartRing, "fine tweezers, clot picked", true, false },
        { "H11", HintCue.BandageRing, "bandage shown", true, true },
        { "H11", HintCue.BandageRing, "bandage wrapped", true, false },
        { "H12", HintCue.SprayRing, "spray", true, true },
        { "H12", HintCue.SprayRing, "aorta close-up open without the spray", true, false },
        { "H13", HintCue.LungsHands, "level 2, clot picked, aorta closed", true, true },
        { "H13", HintCue.LungsHands, "level 1, clot picked, aorta closed", false, false },
    };

    /// <summary>
    /// The rule is judged twice: by calling its condition on the arranged room, and by what the
    /// manager's own frames do to the cue's objects.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_rule_fires_on_its_condition_and_switches_its_cue(string label, HintCue cue, string scene, bool holds, bool shownAfter)
    {
        // The level comes from the scene's first words, so a scene that needs level 2 must begin
        // with "level 2"; other texts open level 1.
        using var f = Room(scene.StartsWith("level 2") ? 2 : 1);
        // The "retractor first shown" scene sets this flag again and expects the chest hands.
        // Cleared here, it keeps that hint from firing in the other scenes that bring out the
        // retractor.
        f.Gm.allow = false;
        // Single throws if the label is missing or stands on two rules, so a renamed or doubled
        // row fails here.
        var rule = GAMEMANAGERScript.HintRules.Single(r => r.Label == label);
        Assert.Equal(cue, rule.Cue);

        var seconds = Arrange(f, scene);
        var shown = CueObjects(f.Gm, cue);
        // A rule that holds starts from the opposite of the expected state, so doing nothing
        // cannot pass: for "gauze" the guard starts on and must end off. A rule that does not hold
        // starts from the expected state, so a stray switch shows: for "no gauze" the guard starts
        // on and must still be on.
        foreach (var go in shown)
            go.SetActive(holds ? !shownAfter : shownAfter);
        // Asked before a frame runs, while the room is still exactly as Arrange left it.
        Assert.Equal(holds, rule.When(f.Gm));
        if (seconds > 0f)
            f.Host.RunSeconds(seconds);
        else
            f.Host.Step();

        // For HintCue.None the array is empty and this passes without checking anything, which is
        // why the next check looks at the hands and rings instead.
        Assert.All(shown, go => Assert.Equal(shownAfter, go.ActiveSelf));
        if (cue == HintCue.None)
            Assert.All(AllHandsAndRings(f.Gm), go => Assert.False(go.ActiveSelf, go.Name));
    }

    /// <summary>Sets the scene up; returns the seconds to run, or 0 for one frame.</summary>
    private static float Arrange(BuiltRoom f, string scene)
    {
        var m = f.Gm;
        switch (scene)
        {
            // The two scenes differ just in the stored count, 2 against 1, and the rule must hold
            // at 2 but not at 1. The run of 2.05 s goes slightly past the two seconds, so the
            // hands have had time to appear.
            case "retractor after two openings, two seconds":
            case "retractor after one opening, two seconds":
                f.Engine.Prefs.SetInt(Keys.LeftRight, scene.Contains("two openings") ? 2 : 1);
                f.Tool(ToolSlot.Retractor).SetActive(true);
                return 2.05f;
            case "gauze":
                f.Tool(ToolSlot.Gauze).SetActive(true);
                break;
            case "suction":
                f.Tool(ToolSlot.Suction).SetActive(true);
                break;
            case "win panel":
                m.Great_Job!.SetActive(true);
                break;
            case "plates":
                f.Tool(ToolSlot.Plates).SetActive(true);
                break;
            // Setting allow is the whole difference from "retractor again", where it stays false
            // and the chest hands must not come.
            case "retractor first shown":
                m.allow = true;
                f.Tool(ToolSlot.Retractor).SetActive(true);
                break;
            case "retractor again":
                f.Tool(ToolSlot.Retractor).SetActive(true);
                break;
            // The retractor is out as well, so this is the lungs-hands scene except that the
            // blockage is still visible; no hand or ring may show yet.
            case "vein blockage shown":
                ShowSurgery(f);
                m.Veins_Blockage!.SetActive(true);
                f.Tool(ToolSlot.Retractor).SetActive(true);
                break;
            // The blockage must be on for one frame before it goes, so that the manager has seen
            // it. Without that step the room would look like one where no blockage was ever shown.
            case "vein blockage gone, retractor":
            case "vein blockage gone, no retractor":
                ShowSurgery(f);
                m.Veins_Blockage!.SetActive(true);
                f.Host.Step();
                m.Veins_Blockage.SetActive(false);
                f.Tool(ToolSlot.Retractor).SetActive(!scene.Contains("no retractor"));
                break;
            case "joint clip, retractor":
            case "joint clip, no retractor":
                m.JointClip!.SetActive(true);
                f.Tool(ToolSlot.Retractor).SetActive(!scene.Contains("no retractor"));
                break;
            // The tweezers are out in both scenes; the clot's renderer tells them apart. The rule
            // holds either way, and its cue turns the heart ring on or off by that renderer.
            case "fine tweezers, clot still in":
            case "fine tweezers, clot picked":
                f.Tool(ToolSlot.FineTweezers).SetActive(true);
                PickedClot(f).Enabled = scene.EndsWith("picked");
                break;
            // The bandage object is active in both scenes. "Wrapped" is expressed by a disabled
            // renderer, and the ring must then go off although the tool itself is still on.
            case "bandage shown":
            case "bandage wrapped":
                f.Tool(ToolSlot.ArteryBandage).SetActive(true);
                f.Tool(ToolSlot.ArteryBandage).GetComponent<SpriteRenderer>()!.Enabled = scene.EndsWith("shown");
                break;
            case "spray":
                f.Tool(ToolSlot.Spray).SetActive(true);
                break;
            // The rule holds here without the spray tool, and its cue must switch the ring off
            // rather than on.
            case "aorta close-up open without the spray":
                m.Heart_AortaPanel!.SetActive(true);
                break;
            // Both scenes set the same state; what separates them is the level the test took from
            // the text, 2 or 1.
            case "level 2, clot picked, aorta closed":
            case "level 1, clot picked, aorta closed":
                PickedClot(f).Enabled = true;
                m.allowLevel3LeftRight = false;
                break;
            // These leave the room as it opened, so the rule is tested on its missing condition.
            case "nothing":
            case "no gauze":
            case "no plates":
                break;
            // A misspelt scene in the table stops here instead of quietly testing an untouched
            // room.
            default:
                throw new ArgumentException("no such scene: " + scene);
        }
        return 0f;
    }

    /// <summary>The surgery view in front, as from the syringe on: the blockage lies in it.</summary>
    private static void ShowSurgery(BuiltRoom f)
    {
        f.Surgery.SetActive(true);
        f.Gm.Content!.SetActive(false);
    }

    /// <summary>
    /// The clot is a child of the fine tweezers, and its renderer's Enabled is what "picked" means
    /// in these scenes. It can be set while the tweezers are switched off, as the aorta scenes do.
    /// </summary>
    private static SpriteRenderer PickedClot(BuiltRoom f) =>
        f.Tool(ToolSlot.FineTweezers).GetChild(ChildAt.PickedClot).GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// Maps a cue to the objects it switches. SideHands covers both pairs, so a rule with that cue
    /// must clear the chest and the lungs hands together; None maps to an empty array.
    /// </summary>
    private static GameObject[] CueObjects(GAMEMANAGERScript m, HintCue cue) => cue switch
    {
        HintCue.LungsHands => [m.LungsLeftRightHand!, m.LungsRightLeftHand!],
        HintCue.ChestHands => [m.LeftRightHand!, m.RightLeftHand!],
        HintCue.SideHands => [m.LeftRightHand!, m.RightLeftHand!, m.LungsLeftRightHand!, m.LungsRightLeftHand!],
        HintCue.UpDownHand => [m.UpDownHand!],
        HintCue.ExitLaneGuard => [m.UnwantedTap!],
        HintCue.HeartRing => [m.Level3HeartCircle!],
        HintCue.BandageRing => [m.Level3ArteryCircle!],
        HintCue.SprayRing => [m.Level3ArteryCircle2!],
        _ => [],
    };

    /// <summary>
    /// UnwantedTap is left out because it is neither a hand nor a ring, so the None check says
    /// nothing about it.
    /// </summary>
    private static GameObject[] AllHandsAndRings(GAMEMANAGERScript m) =>
    [
        m.LeftRightHand!, m.RightLeftHand!, m.LungsLeftRightHand!, m.LungsRightLeftHand!, m.UpDownHand!,
        m.Level3HeartCircle!, m.Level3ArteryCircle!, m.Level3ArteryCircle2!,
    ];

    /// <summary>
    /// Stored keys are overwritten between frames to show that the running manager goes by its own
    /// flags: it neither reads the changed key back nor repairs it. The order matters, since the
    /// blockage must be seen, then hidden, before the lungs hand may come.
    /// </summary>
    [Fact]
    public void The_one_shot_flags_live_in_the_level_manager_and_are_saved_only_when_they_change()
    {
        using var f = Room(1);
        var prefs = f.Engine.Prefs;
        var m = f.Gm;
        m.allow = false;
        f.Tool(ToolSlot.Retractor).SetActive(true);
        ShowSurgery(f);
        // Counted after the setup, so the expected saves + 1 covers just the frame in which the
        // blockage is first seen.
        var saves = prefs.SaveCount;

        // The blockage is seen: its key is saved at once. Cleared behind the manager's back, it stays
        // cleared: the frames that follow do not write it again, and the hint still comes.
        m.Veins_Blockage!.SetActive(true);
        f.Host.Step();
        Assert.Equal((1, saves + 1), (prefs.GetInt(Keys.VeinsBlock), prefs.SaveCount));
        prefs.SetInt(Keys.VeinsBlock, 0);
        // Thirty frames with the blockage still on would reveal a save repeated every frame, as
        // the key would return to 1. The lungs hand stays off because the blockage has not gone
        // yet.
        f.Host.Step(30);
        Assert.Equal(0, prefs.GetInt(Keys.VeinsBlock));
        Assert.False(m.LungsLeftRightHand!.ActiveSelf);
        // The stored key is 0 at this point, so a hand that appears can come only from the flag
        // held in the manager.
        m.Veins_Blockage.SetActive(false);
        f.Host.Step();
        Assert.True(m.LungsLeftRightHand.ActiveSelf);

        // The joint clip hint is given once, whatever the stored key says afterwards.
        m.JointClip!.SetActive(true);
        f.Host.Step();
        Assert.True(m.LeftRightHand!.ActiveSelf);
        Assert.Equal(1, prefs.GetInt(Keys.JointClip));
        // The hand is hidden and the key zeroed while the clip and the retractor both stay on. The
        // scene for the hint is thus still complete, and thirty frames must bring back neither the
        // hand nor the key.
        m.LeftRightHand.SetActive(false);
        prefs.SetInt(Keys.JointClip, 0);
        f.Host.Step(30);
        Assert.False(m.LeftRightHand.ActiveSelf);
        Assert.Equal(0, prefs.GetInt(Keys.JointClip));
    }
}
