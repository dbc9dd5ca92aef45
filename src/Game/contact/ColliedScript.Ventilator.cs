using System.Collections;
using Game.levelflow;
using Game.scenes;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Sequences;

namespace Game.contact;

/// <summary>
/// The ventilator: three pipes go onto the cut vessels and the machine starts; later the player taps
/// the pieces of its breathing pipe off again.
/// </summary>
public sealed partial class ColliedScript
{
    public const int PipesToConnect = 3;
    public const int PipeTapsToFree = 3;
    public const float PipeClipStop = 1f;
    public const float ConnectPlaceRemoval = 2f;

    /// <summary>How far above its vessel end a connected pipe's middle stands, so its cuff sits on the end.</summary>
    public const float PipeSeatHeight = 0.46f;

    /// <summary>Each tube end starts two contacts with the port (its two boxes): three ends plugged in make six.</summary>
    public const int PortPlugIns = 6;

    /// <summary>A tube end reaches the port: it plugs into its own port and stays; the last one lights the machine.</summary>
    private void PlugInTubeEnd(Collider2D other)
    {
        sound?.COllied_fun();
        var end = other.GameObject;
        end.GetComponent<ClipPlayer>()?.Play();
        SetDragLock(end, true);
        AA += 1;
        Log.Info(AA.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (AA != PortPlugIns + 1)
            return;
        if (GetComponent<BoxCollider2D>() is { } port)
            port.Enabled = false;
        ECG_Tv?.GetComponent<ClipPlayer>()?.Play();
        StepDone();
        HeartSwitch.instance?.VentilatorColliders();
    }

    /// <summary>A pipe from the set goes onto a vessel end and stays there; the third starts the machine.</summary>
    private void ConnectPipe(Collider2D other)
    {
        sound?.COllied_fun();
        var pipe = other.GameObject;
        if (pipe.GetComponent<BoxCollider2D>() is { } box)
            box.Enabled = false;
        // The pipe stands on this vessel end wherever it was let go, and the end takes no second pipe,
        // so the three never land beside their ends or on top of each other.
        var end = Transform.Position;
        pipe.Transform.Position = new System.Numerics.Vector3(end.X, end.Y + PipeSeatHeight, 0f);
        if (GetComponent<BoxCollider2D>() is { } place)
            place.Enabled = false;
        SetSortingOrder(pipe, SortOrders.Ventilation.PipeConnected);
        SetDragLock(pipe, true);
        pipe.GetComponent<ClipPlayer>()?.Play();
        StartSequence(StopAnim(other));
        // "At least": a count left over from another step must not stall this one for good.
        if (AddShared() < PipesToConnect)
            return;
        if (MAINSCRIPT is { } gm)
        {
            if (Level == 3)
                StartSequence(gm.DOCTOR(DoctorCode.OpenVentilatorCloseUp));
            else if (Level == 4)
                StartSequence(gm.DOCTOR(DoctorCode.RunVentilator));
        }
        ResetShared();
        Destroy(this, ConnectPlaceRemoval);
    }

    /// <summary>The pipe's click plays for a second, then its player stops it where it is.</summary>
    public IEnumerator StopAnim(Collider2D Col)
    {
        yield return new WaitForSeconds(PipeClipStop);
        if (Col.GameObject.GetComponent<ClipPlayer>() is { } player)
            player.Enabled = false;
    }

    /// <summary>A tap unhooks a piece of the breathing pipe; the third tap takes the pipe away.</summary>
    private void TapPipePiece()
    {
        GetComponent<ClipPlayer>()?.Play();
        BAR?.SetActive(false);
        if (AddShared() < PipeTapsToFree)
            return;
        if (Level is 3 or 4 && MAINSCRIPT is { } gm)
            StartSequence(gm.DOCTOR(DoctorCode.TakePipeAway));
        ResetShared();
    }
}
