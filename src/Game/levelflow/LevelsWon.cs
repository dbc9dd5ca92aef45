using Platform.Storage;

namespace Game.levelflow;

/// <summary>
/// Which levels each patient has won, kept in the preference store as one whole number per patient
/// (bit n for level n). A data folder from before this was kept has no such key and reads as nothing won.
/// </summary>
public static class LevelsWon
{
    public static bool Has(PreferenceStore prefs, int patient, int level) =>
        level is >= 0 and < 31 && (prefs.GetInt(Keys.WonLevelsOf(patient)) & (1 << level)) != 0;

    /// <summary>Keeps the win at once: the player may close the game on the win panel.</summary>
    public static void Record(PreferenceStore prefs, int patient, int level)
    {
        if (level is < 0 or >= 31 || Has(prefs, patient, level))
            return;
        prefs.SetInt(Keys.WonLevelsOf(patient), prefs.GetInt(Keys.WonLevelsOf(patient)) | (1 << level));
        prefs.Save();
    }
}
