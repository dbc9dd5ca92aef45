using Game.levelflow;
using Platform.Audio;
using Platform.Core;
using Platform.UI;

namespace Game.scenes;

/// <summary>
/// The room's music button shows whether the music plays: the music setting is kept between runs and
/// can be switched on the settings panel too, so the icon follows the music player rather than only
/// its own presses.
/// </summary>
public sealed class MusicIconFollows : Behaviour
{
    private AudioSource? music;
    private Image? icon;
    private GAMEMANAGERScript? level;

    protected override void Start()
    {
        music = Find(Names.MusicManager)?.GetComponent<AudioSource>();
        icon = GetComponent<Image>();
        level = Find(Names.GameManager)?.GetComponent<GAMEMANAGERScript>();
    }

    protected override void Update()
    {
        if (music is null || icon is null || level is null || level.Music.Length < 2)
            return;
        var wanted = level.Music[music.Enabled ? 1 : 0];
        if (icon.Sprite != wanted)
            icon.Sprite = wanted;
    }
}
