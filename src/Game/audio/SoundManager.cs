/*
 * Turns each request for an effect into a clip on the object's one AudioSource, mostly by two
 * routes: Replace swaps the clip and starts it at once, while WhenSilent drops the request if
 * something is still sounding. The heartbeat, the counting tick and the laser loop add their own
 * handling. Awake claims the static instance and OnDestroy releases it, so the field is null when
 * no manager holds it.
 */
using Platform.Audio;
using Platform.Core;

namespace Game.audio;

/// <summary>
/// Plays every sound effect through one audio player, so a new effect normally cuts off the one
/// before. Kept across scene loads; a copy in a later scene removes itself at creation.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? instance;

    public AudioClip? buttonplay;
    public AudioClip? smallBTNS;
    public AudioClip[] winningSOUND = [];
    public AudioClip? blood_pressure;
    public AudioClip[] bone_crack = [];
    public AudioClip? COllied;
    public AudioClip? doctor;
    public AudioClip? Injection;
    public AudioClip? Laser;
    public AudioClip? Oxygen;
    public AudioClip? scissor;
    public AudioClip? shockeletric;
    public AudioClip? spray_my;
    public AudioClip? SUCKING;
    public AudioClip? Surgical_blade;
    public AudioClip? tissue_box;
    public AudioClip? water_drop;
    public AudioClip? heart_PICker;
    public AudioClip? WinSound;
    public AudioClip? heartBeat;
    public AudioClip? count;
    public AudioClip? timer;
    public AudioClip? microwave;

    /// <summary>
    /// Looked up anew at each use. The object must carry an AudioSource, since the ! checks nothing
    /// at run time.
    /// </summary>
    private AudioSource Source => GetComponent<AudioSource>()!;

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void Start() => DontDestroyOnLoad(GameObject);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    public void buttonplay_fun() => Replace(buttonplay);

    public void smallBTNS_fun() => Replace(smallBTNS);

    public void heart_PICker_fun() => Replace(heart_PICker);

    /// <summary>
    /// Called every frame while a reading runs: a beat already sounding is left to finish, or the
    /// restart each frame would leave only a click.
    /// </summary>
    public void HeartBeat()
    {
        var s = Source;
        // Only a beat in progress returns here; another effect is cut off. The null test keeps an
        // unset heartBeat from matching a source that has no clip.
        if (s.IsPlaying && s.Clip == heartBeat && heartBeat is not null)
            return;
        Replace(heartBeat);
    }

    public void blood_pressure_FUN() => Replace(blood_pressure);

    public void COllied_fun() => Replace(COllied);

    public void doctor_fun() => Replace(doctor);

    public void water_drop_fun() => Replace(water_drop);

    public void Injection_fun() => Replace(Injection);

    public void Oxygen_fun() => Replace(Oxygen);

    public void shockeletric_fun() => Replace(shockeletric);

    public void Surgical_blade_fun() => Replace(Surgical_blade);

    public void tissue_box_fun() => Replace(tissue_box);

    public void SUCKING_fun() => Replace(SUCKING);

    public void Timer() => Replace(timer);

    public void Microwave() => Replace(microwave);

    /// <summary>
    /// Pick runs before the silence check, so an empty list logs its error even when the request is
    /// then dropped.
    /// </summary>
    public void winningSOUND_fun() => WhenSilent(Pick(winningSOUND));

    public void MywinningSOUND_fun() => WhenSilent(WinSound);

    public void bone_crack_fun() => WhenSilent(Pick(bone_crack));

    public void scissor_fun() => WhenSilent(scissor);

    public void spray_my_fun() => WhenSilent(spray_my);

    /// <summary>The counting tick sounds over the current effect without stopping it.</summary>
    public void Count()
    {
        if (count is not null)
            Source.PlayOneShot(count);
    }

    /// <summary>
    /// The source is shared, so switching the laser off also silences an effect that has taken its
    /// place meanwhile.
    /// </summary>
    public void Laser_fun(bool A)
    {
        var s = Source;
        s.Clip = Laser;
        if (A)
        {
            s.Loop = true;
            s.Play();
        }
        else
        {
            // Loop belongs to the source, not the clip: left on, it would make the next effect
            // repeat.
            s.Loop = false;
            s.Stop();
        }
    }

    public void StopSound() => Source.Stop();

    private void Replace(AudioClip? clip)
    {
        var s = Source;
        s.Clip = clip;
        s.Play();
    }

    /// <summary>
    /// A request that comes too early is lost, not queued: a bone crack asked for while the scissor
    /// sounds is not played later.
    /// </summary>
    private void WhenSilent(AudioClip? clip)
    {
        var s = Source;
        if (s.IsPlaying)
            return;
        s.Clip = clip;
        s.Play();
    }

    private AudioClip? Pick(AudioClip[] clips)
    {
        // The null returned for an empty list still reaches WhenSilent, which then clears the clip
        // of a silent source.
        if (clips.Length == 0)
        {
            Log.Error("SoundManager: no clip to choose from");
            return null;
        }
        return clips[Random.Range(0, clips.Length)];
    }
}
