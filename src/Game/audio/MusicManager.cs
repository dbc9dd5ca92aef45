using Platform.Audio;
using Platform.Core;

namespace Game.audio;

/// <summary>
/// The background music: kept across scenes, faded down for play and up for the menus, stepped
/// through its songs on request. Its creation also sends the menu back to its main screen.
/// </summary>
public sealed class MusicManager : Behaviour
{
    public const float FadeSpeed = 0.5f;
    public const float PlayVolume = 0.3f;
    public const float MenuVolume = 0.9f;

    public static MusicManager? instance;

    public AudioClip[] songs = [];
    public int currentSong;
    public bool gameplayVolume;
    public bool canChange;

    private AudioSource? source;

    protected override void Awake()
    {
        // Every copy resets the menu, even one about to remove itself.
        Prefs.SetInt(Keys.Select, 0);
        Prefs.Save();
        if (SingleInstance.Claim(ref instance, this))
            source = GetComponent<AudioSource>();
    }

    protected override void Start() => DontDestroyOnLoad(GameObject);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    protected override void Update()
    {
        if (!canChange || source is null)
            return;
        var step = Time.DeltaTime * FadeSpeed;
        if (gameplayVolume)
        {
            source.Volume -= step;
            if (source.Volume <= PlayVolume)
                canChange = false;
        }
        else
        {
            source.Volume += step;
            if (source.Volume > MenuVolume)
                canChange = false;
        }
    }

    public void Gameplay()
    {
        gameplayVolume = true;
        canChange = true;
    }

    public void MainMenu()
    {
        gameplayVolume = false;
        canChange = true;
    }

    public void pauseMusic()
    {
        if (source is not null)
            source.Enabled = false;
    }

    public void resumeMusic()
    {
        if (source is not null)
            source.Enabled = true;
    }

    public void changeMusic()
    {
        if (source is null || songs.Length == 0)
        {
            Log.Error("MusicManager: no songs to change to");
            return;
        }
        source.Stop();
        currentSong = currentSong >= songs.Length - 1 ? 0 : currentSong + 1;
        source.Clip = songs[currentSong];
        source.Play();
    }
}
