using System.Collections;
using System.Numerics;
using Game.tools;
using Platform.Core;
using Platform.Physics;
using Platform.Sequences;

namespace Game.levelflow;

public sealed partial class GAMEMANAGERScript
{

    /// <summary>The doctor sequences by code; a code without a sequence is empty.</summary>
    private static readonly Func<GAMEMANAGERScript, IEnumerator>?[] DoctorSequences = ByCode(
        (DoctorCode.StartLevel, s => s.StartLevel()),
        (DoctorCode.FadeFlash, s => s.FadeFlash()),
        (DoctorCode.WinLevelZero, s => s.WinLevelZero()),
        (DoctorCode.OpenSurgery, s => s.OpenSurgery()),
        (DoctorCode.LiftRibs, s => s.LiftRibs()),
        (DoctorCode.ClearBlockage, s => s.ClearBlockage()),
        (DoctorCode.LayRibsBack, s => s.LayRibsBack()),
        (DoctorCode.ArmRibs, s => s.ArmRibs()),
        (DoctorCode.ArmSurgeryLayer, s => s.ArmSurgeryLayer()),
        (DoctorCode.SprayStarted, s => s.SprayStarted()),
        (DoctorCode.SprayDone, s => s.SprayDone()),
        (DoctorCode.WinSurgery, s => s.WinSurgery()),
        (DoctorCode.Warning, s => s.Warning()),
        (DoctorCode.OpenHeartCloseUp, s => s.OpenHeartCloseUp()),
        (DoctorCode.NextToolAfterASecond, s => s.NextToolAfterASecond()),
        (DoctorCode.CloseHeartCloseUp, s => s.CloseHeartCloseUp()),
        (DoctorCode.ArmHeart, s => s.ArmHeart()),
        (DoctorCode.LiftHeart, s => s.LiftHeart()),
        (DoctorCode.ArmVessels, s => s.ArmVessels()),
        (DoctorCode.OpenVentilatorCloseUp, s => s.OpenVentilatorCloseUp()),
        (DoctorCode.CloseVentilatorCloseUp, s => s.CloseVentilatorCloseUp()),
        (DoctorCode.ArmPipe, s => s.ArmPipe()),
        (DoctorCode.TakePipeAway, s => s.TakePipeAway()),
        (DoctorCode.ArmLungs, s => s.ArmLungs()),
        (DoctorCode.RunVentilator, s => s.RunVentilator()));

    /// <summary>The small sequences by code; a code without a sequence is empty.</summary>
    private static readonly Func<GAMEMANAGERScript, IEnumerator>?[] SmallSequences = ByCode(
        (SmallSequenceCode.ActivatePipe, s => s.ActivatePipe()),
        (SmallSequenceCode.ActivateHeart, s => s.ActivateHeart()),
        (SmallSequenceCode.ShowTimeBar, s => s.ShowTimeBar()),
        (SmallSequenceCode.LeaveLevel, s => s.LeaveLevel()),
        (SmallSequenceCode.CloseWarning, s => s.CloseWarning()));

    /// <summary>
    /// The step advance: the previous tool leaves the tray and the next one of the queue comes in. While
    /// the time is out it waits for the player to go on.
    /// </summary>
    public IEnumerator W8()
    {
        yield return new WaitForSeconds(0.1f);
        if (POSINT >= 0)
            yield return new WaitForSeconds(0.6f);
        // Tested after the waits, so a step finished just before the time ran out waits too.
        if (HeldWhileTimedOut(() => W8()))
            yield break;
        if (POSINT >= 0)
        {
            FinishLeavingTool();
            GO2 = GO;
            check2 = true;
        }
        POSINT++;
        if (Q123.Count == 0)
        {
            if (!FirstEnd())
            {
                check = false;
                yield break;
            }
            if (selected_level == 0)
                StartSequence(DOCTOR(DoctorCode.WinLevelZero));
            else if (selected_level is >= 1 and <= 4)
                StartSequence(DOCTOR(DoctorCode.WinSurgery));
            check = false;
            yield break;
        }
        var c = Q123.Dequeue();
        if (ToolTable.Row(c)?.Arrival is { } arrival)
        {
            var steps = arrival(this);
            while (steps.MoveNext())
                yield return steps.Current;
        }
        GO = Tool(c);
        if (GO is null)
        {
            Log.Error($"the scene has no tool {c}");
            yield break;
        }
        var at = GO.Transform.Position;
        GO.Transform.Position = new Vector3(POSTOTOOLS[0].Transform.Position.X, at.Y, 0f);
        var scale = GO.Transform.LocalScale;
        GOScale = new Vector2(scale.X, scale.Y);
        SIZE_X = GOScale.X + 0.1f;
        check = true;
        GO.SetActive(true);
    }

    // What the step advance does as a tool comes next (each tool's row names its own), before the
    // tool is brought in.

    /// <summary>The oxygen mask waits behind the blood-pressure report, shown for five seconds with the button sound.</summary>
    internal IEnumerator ShowPressureReportFirst()
    {
        On(BP_REPORT);
        sound?.buttonplay_fun();
        yield return new WaitForSeconds(5f);
        Off(BP_REPORT);
    }

    /// <summary>The syringe comes with the flash and the change from the examination to the surgery view.</summary>
    internal IEnumerator OpenTheSurgeryView()
    {
        StartSequence(DOCTOR(DoctorCode.FadeFlash));
        StartSequence(DOCTOR(DoctorCode.OpenSurgery));
        yield break;
    }

    internal IEnumerator ShowMarkerBar()
    {
        On(Scrollbarmarker);
        yield break;
    }

    internal IEnumerator ShowScalpelBar()
    {
        On(ScrollbarBLADE);
        yield break;
    }

    /// <summary>Half a second before the suction comes, the cut's bars go and the two pools of blood show.</summary>
    internal IEnumerator ShowBloodPools()
    {
        yield return new WaitForSeconds(0.5f);
        Off(ScrollbarBLADE);
        Off(Scrollbarmarker);
        Suckgerm1?.SetActive(true);
        Suckgerm2?.SetActive(true);
    }

    internal IEnumerator ShowTheVentilator()
    {
        On(VantelatorCAN);
        On(scissorpos);
        yield break;
    }

    /// <summary>The spray, held after its first round, can be taken and touch again.</summary>
    internal IEnumerator FreeTheSpray()
    {
        if (Tool(ToolSlot.Spray) is { } spray)
        {
            if (spray.GetComponent<CircleCollider2D>() is { } circle)
                circle.Enabled = true;
            if (spray.GetComponent<DragingScriptLine>() is { } drag)
                drag.NOTmoVE = false;
        }
        yield break;
    }

    /// <summary>
    /// The scripted scene change of code <paramref name="a"/> (see <see cref="DoctorCode"/>); an unknown
    /// code ends at once. While the time is out it waits for the player to go on.
    /// </summary>
    public IEnumerator DOCTOR(int a)
    {
        // The code is checked first, so an unknown one is not kept for later. The time-out is
        // tested only here, at the start; a sequence already under way runs on.
        if (SequenceOf(DoctorSequences, a) is not { } sequence || HeldWhileTimedOut(() => DOCTOR(a)))
            yield break;
        var steps = sequence(this);
        while (steps.MoveNext())
            yield return steps.Current;
    }

    /// <summary>The small sequence of code <paramref name="a"/> (see <see cref="SmallSequenceCode"/>); an unknown code ends at once.</summary>
    public IEnumerator W8(int a)
    {
        // The time bar's code TimeRanOut has no row in the table and ends here.
        if (SequenceOf(SmallSequences, a) is not { } sequence)
            yield break;
        var steps = sequence(this);
        while (steps.MoveNext())
            yield return steps.Current;
    }

    /// <summary>
    /// A gap and a code outside the table both give null: the small table has seven entries, so 2,
    /// 5 and 7 all find nothing.
    /// </summary>
    private static Func<GAMEMANAGERScript, IEnumerator>? SequenceOf(Func<GAMEMANAGERScript, IEnumerator>?[] table, int code) =>
        code >= 0 && code < table.Length ? table[code] : null;

    private static Func<GAMEMANAGERScript, IEnumerator>?[] ByCode(params (int Code, Func<GAMEMANAGERScript, IEnumerator> Run)[] rows)
    {
        // Sized by the highest code, not by the number of rows: five small sequences with highest
        // code 6 make seven entries. Needs at least one row and no negative code.
        var table = new Func<GAMEMANAGERScript, IEnumerator>?[rows.Max(r => r.Code) + 1];
        foreach (var (code, run) in rows)
        {
            // A repeated code throws while the static tables are being built, instead of letting
            // the later row replace the earlier one.
            if (table[code] is not null)
                throw new InvalidOperationException($"two sequences for code {code}");
            table[code] = run;
        }
        return table;
    }
}
