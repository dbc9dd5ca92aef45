using System.Collections;
using Game.audio;
using Game.scenes;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Particles;
using Platform.Physics;
using Platform.Rendering;
using Platform.Sequences;

namespace Game.contact;

/// <summary>
/// The examination family: thermometer, blood-pressure cuff, glucose meter, pill, oxygen mask, ECG
/// electrode, the stand on the diagnosis board and the three-press injection. Most hold the tool on the
/// body, show the monitor <see cref="ECG_Tv"/> with a reading, then send the tool back and end the step.
/// </summary>
public sealed partial class ColliedScript
{
    public const float GlucoseFillPerFrame = 0.01f;
    public const float PumpHintDelay = 1.2f;
    public const float InjectionPressGuard = 0.5f;
    public const float ThermometerReadoutTime = 8f;
    public const float GlucoseReadoutTime = 15f;
    public const float EcgTraceTime = 6f;

    /// <summary>The ECG trace is running: the heart beats on through it until the trace stops the sound.</summary>
    private bool heartOnMonitor;

    /// <summary>The place has taken its pill; the pill is not held, so it can slip off and on again.</summary>
    private bool pillGiven;

    private void TakeSyringeIntoSite(Collider2D other)
    {
        // After the third press the syringe reappears where it went in, which starts the same contact
        // again: the site takes its syringe once, or it would swallow it again before the player sees it.
        if (GO != null)
            return;
        var syringe = other.GameObject;
        sound?.winningSOUND_fun();
        SetDragLock(syringe, true);
        GO = syringe;
        syringe.SetActive(false);
        // The injection's pictures and control come up; the last child waits for the end.
        for (var i = 0; i < GameObject.ChildCount; i++)
            GameObject.GetChild(i).SetActive(true);
        if (GameObject.ChildCount > 0)
            GameObject.LastChild.SetActive(false);
    }

    private void GivePill(Collider2D other)
    {
        // A second landing of the same (now hidden) pill would end the step twice and skip the next tool.
        if (pillGiven)
            return;
        pillGiven = true;
        sound?.COllied_fun();
        ECG_Tv?.SetActive(true);
        Show(other.GameObject, false);
        StartSequence(W8(FollowUpCode.PillTaken));
    }

    private void PlaceStandOnBoard(Collider2D other)
    {
        sound?.COllied_fun();
        GO = other.GameObject;
        Show(GO, false);
        GetComponent<LIneMAtchingrScript>()?.arow?.SetActive(true);
        GetComponent<ClipPlayer>()?.Play(Clips.Stand);
    }

    private void PlaceGlucometer(Collider2D other)
    {
        sound?.COllied_fun();
        GO = other.GameObject;
        if (GO.GetComponent<SpriteRenderer>() is { } meter)
            meter.SortingOrder = SortOrders.Room.GlucometerPlaced;
        // The drop on the fingertip takes the ring's place for good.
        if (Mark is { } ring)
            Destroy(ring.GameObject);
        tissueCHK = true;
        SetDragLock(GO, true);
        SettleOnPlace(GO);
        GO.GetComponent<ClipPlayer>()?.Play();
    }

    private void PlaceOxygenOrEcgTool(Collider2D other)
    {
        GO = other.GameObject;
        BARCHK = true;
        if (Mark is { } mark)
            mark.Enabled = false;
    }

    private void PlaceThermometer(Collider2D other)
    {
        HoldExaminationTool(other.GameObject);
        StartSequence(W8(FollowUpCode.ShowReadout));
    }

    private void PlacePressureCuff(Collider2D other)
    {
        HoldExaminationTool(other.GameObject);
        Invoke(nameof(DelayPumpTap), PumpHintDelay);
        StartSequence(W8(FollowUpCode.ShowPressureMonitor));
    }

    private void HoldExaminationTool(GameObject tool)
    {
        sound?.COllied_fun();
        GO = tool;
        if (Mark is { } mark)
            mark.Enabled = false;
        SetDragLock(tool, true);
        SettleOnPlace(tool);
        tool.GetComponent<ClipPlayer>()?.Play();
    }

    /// <summary>
    /// A tool the place holds comes to rest with its working end on the place's ring, not where it
    /// happened to touch the place's edge on its way in. One already carried off the place again
    /// stays where it was let go.
    /// </summary>
    private void SettleOnPlace(GameObject? tool)
    {
        if (tool?.GetComponent<Collider2D>() is not { } end || GetComponent<Collider2D>() is not { } place || !Engine.Contacts.OverlapNow(place, end))
            return;
        var ring = Transform.Position;
        var works = end.WorldCentre;
        tool.Transform.Position += new System.Numerics.Vector3(ring.X - works.X, ring.Y - works.Y, 0f);
    }

    /// <summary>The meter's reading fills as the area's sprite grows opaque, once per frame, then the readout follows once.</summary>
    private void FillGlucoseReading()
    {
        if (GetComponent<SpriteRenderer>() is not { } reading)
            return;
        var alpha = reading.Color.A;
        if (alpha < 1f)
        {
            if (!bloodCHK)
                reading.Color = reading.Color with { A = alpha + GlucoseFillPerFrame };
        }
        else if (!bloodCHK)
        {
            bloodCHK = true;
            reading.Color = reading.Color with { A = 0f };
            StartSequence(W8(FollowUpCode.ShowReadout));
        }
    }

    /// <summary>
    /// Starts the oxygen or ECG reading once, in the frame the tool arrived. A beat lasts under two
    /// seconds and the trace seven, so the beat is asked for again each frame of the trace (a beat
    /// still sounding plays on) and the trace's end stops it.
    /// </summary>
    private void RunOxygenAndEcgReadings()
    {
        if (heartOnMonitor)
            sound?.HeartBeat();
        if (!BARCHK || !check)
            return;
        check = false;
        SetDragLock(GO, true);
        SettleOnPlace(GO);
        if (Tag == Tags.Oxygen)
        {
            sound?.Oxygen_fun();
            FirstChild(GO)?.GetComponent<ParticleEffect>()?.Play();
            GO?.GetComponent<ClipPlayer>()?.Play();
            StartSequence(W8(FollowUpCode.OxygenReadingDone));
        }
        else if (Tag == Tags.Ecg)
        {
            ECG_Tv?.SetActive(true);
            heartOnMonitor = true;
            sound?.HeartBeat();
            Log.Info(LogLines.EcgReadingStarted);
            StartSequence(W8(FollowUpCode.EcgReadingDone));
        }
    }

    /// <summary>A reading already under way goes on; only a fill short of full is cleared.</summary>
    private void LiftOxygenOrEcgTool(Collider2D other)
    {
        GO = null;
        BARCHK = false;
        if (Mark is { } mark)
            mark.Enabled = true;
        if (ProgressFill is { FillAmount: < 1f } fill)
            fill.FillAmount = 0f;
    }

    private IEnumerator OxygenReadingDone(GameObject? tool)
    {
        tool?.GetComponent<DragingScriptLine>()?.bACK();
        StepDone();
        ClearProgress();
        check = true;
        Destroy(GameObject);
        yield break;
    }

    private IEnumerator EcgReadingDone(GameObject? tool)
    {
        ECG_Tv?.GetComponent<ClipPlayer>()?.Play(Clips.TvMain);
        yield return new WaitForSeconds(EcgTraceTime);
        heartOnMonitor = false;
        SoundManager.instance?.StopSound();
        ECG_Tv?.GetComponent<ClipPlayer>()?.Play(Clips.Tv01);
        tool?.GetComponent<DragingScriptLine>()?.bACK();
        StepDone();
        ClearProgress();
        check = true;
        yield return new WaitForSeconds(1f);
        Destroy(GameObject);
        ECG_Tv?.SetActive(false);
    }

    /// <summary>The thermometer's and the glucose meter's number counts up on the monitor, which then closes.</summary>
    private IEnumerator ShowReadout(GameObject? tool)
    {
        var readout = FirstChild(FirstChild(ECG_Tv))?.GetComponent<TXTScript>();
        if (readout is null)
            Log.Error($"area '{GameObject.Name}' has no readout on its monitor (child 0 of child 0)");
        var shownFor = ThermometerReadoutTime;
        if (Tag == Tags.Glucometer)
        {
            if (readout is not null)
            {
                readout.AAA = true;
                readout.playSound = false;
            }
            shownFor = GlucoseReadoutTime;
        }
        ECG_Tv?.SetActive(true);
        readout?.MyStart();
        yield return new WaitForSeconds(shownFor);
        ECG_Tv?.SetActive(false);
        StepDone();
        tool?.GetComponent<DragingScriptLine>()?.bACK();
    }

    /// <summary>The pressure monitor comes up; the pump bulb ends the step.</summary>
    private IEnumerator ShowPressureMonitor()
    {
        ECG_Tv?.SetActive(true);
        yield break;
    }

    private IEnumerator PillTaken()
    {
        SoundManager.instance?.StopSound();
        SoundManager.instance?.Microwave();
        ECG_Tv?.SetActive(false);
        StepDone();
        yield break;
    }

    private void ClearProgress()
    {
        if (ProgressFill is { } fill)
            fill.FillAmount = 0f;
    }

    /// <summary>
    /// The injection control: three accepted presses play the three injection clips; a press while the
    /// last one is still under way warns the player instead.
    /// </summary>
    public void InjectionBTN()
    {
        if (Tag == Tags.Injection && check)
        {
            check = false;
            var player = GetComponent<ClipPlayer>();
            if (AA == 3)
            {
                player?.Play(Clips.Injection03);
                AA += 1;
            }
            else if (AA == 2)
            {
                player?.Play(Clips.Injection02);
                AA += 1;
            }
            else if (AA == 1)
            {
                player?.Play(Clips.Injection01);
                AA += 1;
            }
            StartSequence(W8());
        }
        else if (!check)
        {
            if (MAINSCRIPT is { } level)
                StartSequence(level.DOCTOR(levelflow.DoctorCode.Warning));
        }
    }

    /// <summary>Shows the hint at the pump bulb; called by name a little after the cuff arrives.</summary>
    public void DelayPumpTap() => MAINSCRIPT?.pumptap?.SetActive(true);

    /// <summary>The injection wait: the next press is accepted half a second later; after the third, the syringe comes back and the step ends.</summary>
    public IEnumerator W8()
    {
        yield return new WaitForSeconds(InjectionPressGuard);
        if (AA != 4)
        {
            sound?.Injection_fun();
            check = true;
            yield break;
        }
        if (GO is { } syringe)
        {
            syringe.SetActive(true);
            SetDragLock(syringe, true);
            syringe.GetComponent<ClipPlayer>()?.Play();
        }
        yield return new WaitForSeconds(1f);
        StepDone();
        Destroy(GameObject, 0.1f);
    }
}
