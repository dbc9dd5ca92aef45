using EngineColor = Platform.Rendering.Color;

namespace Platform.Desktop.Rendering;

/// <summary>A vertex colour in bytes, either as the engine gives it or premultiplied by its alpha.</summary>
public readonly record struct Color4(byte R, byte G, byte B, byte A)
{
    public static Color4 Straight(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>For pictures stored premultiplied: the tint has to be premultiplied the same way.</summary>
    public static Color4 Premultiplied(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
