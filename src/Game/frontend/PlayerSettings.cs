using System.Text.Json;
using Platform.Core;
using Platform.Storage;

namespace Game.frontend;

/// <summary>
/// What the player sets for themselves: music and sound effects, each on or off and at a volume. Kept in
/// its own file in the data folder (the services' configuration has a file of its own), written whole
/// through a temporary file so a stop in the middle never leaves half a file; a bad file, or a bad
/// value in it, is logged and the default used instead. The window's full-screen state is kept with
/// the window's size.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "player-settings.json";
    public const int MaxBytes = 64 * 1024;
    public const float VolumeStep = 0.1f;

    private const string MusicField = "music";
    private const string MusicVolumeField = "musicVolume";
    private const string SoundsField = "soundEffects";
    private const string SoundVolumeField = "soundEffectsVolume";

    private float musicVolume = 1f;
    private float soundVolume = 1f;

    /// <summary>Settings kept in <paramref name="path"/>; with none, only for this run.</summary>
    public PlayerSettings(string? path = null) => FilePath = path;

    public string? FilePath { get; }

    public bool Music { get; set; } = true;

    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Level(value);
    }

    public bool SoundEffects { get; set; } = true;

    public float SoundEffectsVolume
    {
        get => soundVolume;
        set => soundVolume = Level(value);
    }

    /// <summary>A volume of 0 to 1 in whole steps, so ten presses of "+" from 0 come to exactly 1.</summary>
    private static float Level(float value) =>
        float.IsFinite(value) ? MathF.Round(Math.Clamp(value, 0f, 1f) / VolumeStep) * VolumeStep : 1f;

    /// <summary>The settings in the file, or the defaults: a missing file quietly, a bad one with a warning.</summary>
    public static PlayerSettings Load(string path, Log log)
    {
        var settings = new PlayerSettings(path);
        var bytes = DataFile.TryRead(path, MaxBytes, out var problem);
        if (bytes is null)
        {
            if (problem.Length > 0)
                log.Warning($"player settings {path} {problem}; using the defaults");
            return settings;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"player settings {path} is not a JSON object; using the defaults");
                return settings;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
                settings.Take(p, path, log);
        }
        catch (JsonException e)
        {
            log.Warning($"player settings {path} is not valid JSON ({e.Message}); using the defaults");
        }
        return settings;
    }

    private void Take(JsonProperty p, string path, Log log)
    {
        switch (p.Name)
        {
            case MusicField when p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                Music = p.Value.GetBoolean();
                return;
            case SoundsField when p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                SoundEffects = p.Value.GetBoolean();
                return;
            case MusicVolumeField or SoundVolumeField when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out var v) && v is >= 0 and <= 1:
                if (p.Name == MusicVolumeField)
                    MusicVolume = (float)v;
                else
                    SoundEffectsVolume = (float)v;
                return;
            case MusicField or SoundsField:
                log.Warning($"player settings {path}: \"{p.Name}\" must be true or false; using the default");
                return;
            case MusicVolumeField or SoundVolumeField:
                log.Warning($"player settings {path}: \"{p.Name}\" must be a number from 0 to 1; using the default");
                return;
            default:
                log.Warning($"player settings {path}: \"{p.Name}\" is not a setting; ignored");
                return;
        }
    }

    /// <summary>Writes the file whole; a disk that refuses is logged and the settings hold for this run.</summary>
    public void Save(Log log)
    {
        if (FilePath is null)
            return;
        try
        {
            DataFile.WriteWhole(FilePath, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"player settings cannot be written to {FilePath} ({e.Message}); they hold for this run");
        }
    }

    public byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteBoolean(MusicField, Music);
            w.WriteNumber(MusicVolumeField, Math.Round(MusicVolume, 2));
            w.WriteBoolean(SoundsField, SoundEffects);
            w.WriteNumber(SoundVolumeField, Math.Round(SoundEffectsVolume, 2));
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}
