/*
 * Builds the two audio objects in code, each with its AudioSource, its manager component and the
 * clips that manager uses. BuildSoundManager fills the sound fields but gives the source no clip,
 * while BuildMusicManager also loads the first song into its source. Both return the new object to
 * the caller, and each names it from Names, the same names by which objects are looked up with
 * Find.
 */
using Game.audio;
using Platform.Audio;
using Platform.Core;

namespace Game.scenes;

/// <summary>The sound-effect and music players, with their clips, as the first scene creates them.</summary>
public static class AudioObjects
{
    public const string FirstSong = "music_0";
    public const string SecondSong = "music_1";

    public static GameObject BuildSoundManager(Engine e)
    {
        var go = e.CreateObject(Names.SoundManager);
        var source = go.AddComponent<AudioSource>();
        source.Volume = 0.9f;
        var s = go.AddComponent<SoundManager>();
        AudioClip C(string name) => e.Assets.GetClip(name);
        // Clip names are taken from the field names with nameof, so renaming a field in
        // SoundManager also changes the asset asked for here.
        s.buttonplay = C(nameof(SoundManager.buttonplay));
        s.smallBTNS = C(nameof(SoundManager.smallBTNS));
        // Fields with several clips use numbered asset names written out by hand; these do not
        // follow a rename of the field.
        s.winningSOUND = [C("winningSOUND_0"), C("winningSOUND_1")];
        s.blood_pressure = C(nameof(SoundManager.blood_pressure));
        s.bone_crack = [C("bone_crack_0"), C("bone_crack_1")];
        s.COllied = C(nameof(SoundManager.COllied));
        s.doctor = C(nameof(SoundManager.doctor));
        s.Injection = C(nameof(SoundManager.Injection));
        s.Laser = C(nameof(SoundManager.Laser));
        s.Oxygen = C(nameof(SoundManager.Oxygen));
        s.scissor = C(nameof(SoundManager.scissor));
        s.shockeletric = C(nameof(SoundManager.shockeletric));
        s.spray_my = C(nameof(SoundManager.spray_my));
        s.SUCKING = C(nameof(SoundManager.SUCKING));
        s.Surgical_blade = C(nameof(SoundManager.Surgical_blade));
        s.tissue_box = C(nameof(SoundManager.tissue_box));
        s.water_drop = C(nameof(SoundManager.water_drop));
        s.heart_PICker = C(nameof(SoundManager.heart_PICker));
        s.WinSound = C(nameof(SoundManager.WinSound));
        s.heartBeat = C(nameof(SoundManager.heartBeat));
        s.count = C(nameof(SoundManager.count));
        s.timer = C(nameof(SoundManager.timer));
        s.microwave = C(nameof(SoundManager.microwave));
        return go;
    }

    /// <summary>The music starts looping as soon as the player is created, at the menu's volume.</summary>
    public static GameObject BuildMusicManager(Engine e)
    {
        var go = e.CreateObject(Names.MusicManager);
        var source = go.AddComponent<AudioSource>();
        // Order matters: the first entry is the song that plays at the start, and the manager
        // receives this same array.
        var songs = new[] { e.Assets.GetClip(FirstSong), e.Assets.GetClip(SecondSong) };
        source.Clip = songs[0];
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = 1f;
        var m = go.AddComponent<MusicManager>();
        m.songs = songs;
        return go;
    }
}
