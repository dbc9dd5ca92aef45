using Game.levelflow;
using Platform.Core;
using Platform.Particles;
using Platform.Physics;

namespace Game.contact;

/// <summary>
/// Closing the wound: the needle sews the stitch points down the line in order, then the spray and
/// the gauze go over the sewn points.
/// </summary>
public sealed partial class ColliedScript
{
    public const string StitchName = RoomNames.StitchPrefix;
    public const int StitchCount = 13;

    /// <summary>
    /// The needle sews this point and arms the next one down the line. A sewn point's script is off,
    /// but its contacts still come, for the spray and the gauze.
    /// </summary>
    private void SewStitch()
    {
        sound?.winningSOUND_fun();
        Tag = Tags.Sewn;
        Enabled = false;
        Show(GameObject, true);
        var line = GameObject.Parent;
        if (line?.GetComponent<Platform.Rendering.SpriteRenderer>() is { } lineLook && scissorSS.Length > 0)
            lineLook.Sprite = scissorSS[0];
        var number = StitchNumber(GameObject.Name);
        if (number is >= 1 and < StitchCount)
        {
            if (line is not null && number < line.ChildCount && line.GetChild(number).GetComponent<BoxCollider2D>() is { } next)
                next.Enabled = true;
        }
        else if (number == StitchCount)
        {
            Show(line, false);
            if (!bloodCHK && MAINSCRIPT is { } gm)
            {
                bloodCHK = true;
                StartSequence(gm.DOCTOR(DoctorCode.ArmSurgeryLayer));
            }
        }
    }

    /// <summary>The number of "Stitch1".."Stitch13"; 0 for any other name.</summary>
    public static int StitchNumber(string name) =>
        name.StartsWith(StitchName, StringComparison.Ordinal) && int.TryParse(name.AsSpan(StitchName.Length), System.Globalization.NumberStyles.None, null, out var n)
            && n is >= 1 and <= StitchCount && name == StitchName + n
            ? n
            : 0;

    private void SpraySewnStitch(Collider2D other)
    {
        sound?.spray_my_fun();
        SprayMist(other.GameObject)?.Play();
        if (MAINSCRIPT is { } gm)
            StartSequence(gm.DOCTOR(DoctorCode.SprayStarted));
    }

    private void StopSprayMist(Collider2D other) => SprayMist(other.GameObject)?.Stop();

    private static ParticleEffect? SprayMist(GameObject spray) =>
        spray.ChildCount > 1 ? spray.GetChild(ChildAt.SprayMist).GetComponent<ParticleEffect>() : null;

    private void CoverStitch()
    {
        sound?.COllied_fun();
        if (GetComponent<BoxCollider2D>() is { } area)
            area.Enabled = false;
        Gauze?.SetActive(true);
        if (GameObject.Name is "Stitch13" or "Stitch12" && MAINSCRIPT is { } gm)
            StartSequence(gm.DOCTOR(DoctorCode.SprayDone));
        Enabled = false;
    }

    public const int SuturesToSew = 6;
    public const int VesselsToSew = 3;

    /// <summary>The needle makes a suture where it touches; the sixth ends the step.</summary>
    private void SewSuture(Collider2D other)
    {
        sound?.COllied_fun();
        if (GetComponent<BoxCollider2D>() is { } area)
            Destroy(area);
        other.GameObject.Parent?.GetComponent<Platform.Animation.ClipPlayer>()?.Play();
        Show(GameObject, true);
        if (AddShared() < SuturesToSew)
            return;
        StepDone();
        ResetShared();
    }

    /// <summary>The needle leaves a cut vessel: it shows sewn and takes no more touches; the third ends the step.</summary>
    private void SewVessel()
    {
        Show(GameObject, false);
        Seam?.SetActive(true);
        if (GetComponent<CircleCollider2D>() is { } area)
            area.Enabled = false;
        if (AddShared() < VesselsToSew)
            return;
        if (MAINSCRIPT is { } gm)
            StartSequence(gm.DOCTOR(DoctorCode.ArmLungs));
        ResetShared();
    }

    /// <summary>
    /// The sewing tool on its place shows the place's finished look; it ends no step (no level hands
    /// the tool out), so it neither counts nor reports.
    /// </summary>
    private void UseSewingTool(Collider2D other)
    {
        sound?.winningSOUND_fun();
        GO = other.GameObject;
        ECG_Tv?.SetActive(true);
        if (Mark is { } mark)
            mark.Enabled = false;
        Show(GO, false);
    }
}
