using System.Runtime.CompilerServices;

namespace Platform.Audio.Synth;

/// <summary>A sine read from a table with straight-line steps between entries: far cheaper than the library
/// sine, and off by less than a millionth, well below what 16-bit sound can show.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2π·<paramref name="phase"/>) for a phase in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float At(double phase)
    {
        var x = phase * Size;
        var i = (int)x;
        var frac = (float)(x - i);
        i &= Size - 1;
        var a = Table[i];
        return a + (Table[i + 1] - a) * frac;
    }

    private static float[] Build()
    {
        var t = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
            t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return t;
    }
}
