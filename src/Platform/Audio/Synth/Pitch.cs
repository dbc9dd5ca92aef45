namespace Platform.Audio.Synth;

/// <summary>Note names ("C4", "F#3", "Bb5") and MIDI numbers, with A4 = 69 = 440 Hz.</summary>
internal static class Pitch
{
    public static double ToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>The MIDI number of a name such as "C4" (60), "F#3" or "Bb-1"; false if it is not one.</summary>
    public static bool TryParse(string text, out double midi)
    {
        midi = 0;
        if (text.Length < 2)
            return false;
        int step = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (step < 0)
            return false;
        var i = 1;
        while (i < text.Length && (text[i] == '#' || text[i] == 'b'))
        {
            step += text[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(text.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var octave)
            || octave < -1 || octave > 9)
            return false;
        midi = (octave + 1) * 12 + step;
        return midi is >= 0 and <= 127;
    }
}
