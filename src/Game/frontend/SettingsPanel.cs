using Game.audio;
using Platform.Audio;
using Platform.Core;
using Platform.UI;

namespace Game.frontend;

/// <summary>
/// The player's settings panel, opened from the menu's gear and from the room's drawer: music and sound
/// effects on or off and their volumes, and full screen. It lives for the whole run; every change is
/// applied to the players at once and kept in the player's settings file. While it is open the back
/// key closes it.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public const string On = "On";
    public const string Off = "Off";

    public PlayerSettings Settings { get; set; } = new();

    public GameObject? window;
    public Text? musicState;
    public Text? musicVolume;
    public Text? soundState;
    public Text? soundVolume;
    public Text? fullScreenState;

    public bool IsOpen => window is { ActiveSelf: true };

    protected override void Awake() => Engine.Input.AddBackHandler(TakeBackKey);

    protected override void Start()
    {
        Apply();
        Log.Info(Describe());
    }

    protected override void OnDestroy() => Engine.Input.RemoveBackHandler(TakeBackKey);

    private bool shownFullScreen;

    // The full-screen key may switch the window while the panel is open.
    protected override void Update()
    {
        if (IsOpen && Engine.App.FullScreen != shownFullScreen)
            Refresh();
    }

    public void Open()
    {
        SoundManager.instance?.smallBTNS_fun();
        window?.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        SoundManager.instance?.smallBTNS_fun();
        window?.SetActive(false);
    }

    public void ToggleMusic() => Change(() => Settings.Music = !Settings.Music);

    public void MusicLouder() => Change(() => Settings.MusicVolume += PlayerSettings.VolumeStep);

    public void MusicSofter() => Change(() => Settings.MusicVolume -= PlayerSettings.VolumeStep);

    public void ToggleSoundEffects() => Change(() => Settings.SoundEffects = !Settings.SoundEffects);

    public void SoundEffectsLouder() => Change(() => Settings.SoundEffectsVolume += PlayerSettings.VolumeStep);

    public void SoundEffectsSofter() => Change(() => Settings.SoundEffectsVolume -= PlayerSettings.VolumeStep);

    public void ToggleFullScreen()
    {
        SoundManager.instance?.smallBTNS_fun();
        Engine.App.FullScreen = !Engine.App.FullScreen;
        Refresh();
    }

    /// <summary>The room's music button switched the music player: that is the same setting, kept the same way.</summary>
    public void MusicSwitched(bool on)
    {
        if (Settings.Music == on)
            return;
        Settings.Music = on;
        Settings.Save(Log);
        Refresh();
    }

    /// <summary>Puts the settings on the music and sound-effect players.</summary>
    public void Apply()
    {
        if (Find(Names.MusicManager)?.GetComponent<AudioSource>() is { } music)
        {
            music.Mix = Settings.MusicVolume;
            if (music.Enabled != Settings.Music)
                music.Enabled = Settings.Music;
        }
        if (Find(Names.SoundManager)?.GetComponent<AudioSource>() is { } sounds)
        {
            sounds.Mix = Settings.SoundEffectsVolume;
            if (sounds.Enabled != Settings.SoundEffects)
                sounds.Enabled = Settings.SoundEffects;
        }
    }

    private void Change(Action change)
    {
        change();
        Apply();
        // The click sounds after the change, so turning sound effects on is heard and turning them off is not.
        SoundManager.instance?.smallBTNS_fun();
        Settings.Save(Log);
        Log.Info(Describe());
        Refresh();
    }

    /// <summary>One line for the log: what the player has set.</summary>
    public string Describe() =>
        $"player settings: music {(Settings.Music ? On : Off)} at {Percent(Settings.MusicVolume)}, sound effects {(Settings.SoundEffects ? On : Off)} at {Percent(Settings.SoundEffectsVolume)}";

    private bool TakeBackKey()
    {
        if (!IsOpen)
            return false;
        Close();
        return true;
    }

    private void Refresh()
    {
        Set(musicState, Settings.Music ? On : Off);
        Set(musicVolume, Percent(Settings.MusicVolume));
        Set(soundState, Settings.SoundEffects ? On : Off);
        Set(soundVolume, Percent(Settings.SoundEffectsVolume));
        shownFullScreen = Engine.App.FullScreen;
        Set(fullScreenState, shownFullScreen ? On : Off);
    }

    private static string Percent(float volume) => $"{MathF.Round(volume * 100f):0}%";

    private static void Set(Text? text, string value)
    {
        if (text is not null && text.Value != value)
            text.Value = value;
    }
}
