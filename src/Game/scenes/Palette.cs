using Platform.Rendering;

namespace Game.scenes;

/// <summary>The game's colours that the scene builders set in code (the rest come with the pictures).</summary>
public static class Palette
{
    /// <summary>Dark text on the light panels and buttons.</summary>
    public static readonly Color Ink = Color.FromHex("#1B2A35");

    /// <summary>Behind every screen, where a picture leaves the view uncovered.</summary>
    public static readonly Color Backdrop = Color.FromHex("#1D6F66");

    /// <summary>The digits on the monitor's screens.</summary>
    public static readonly Color MonitorDigits = Color.FromHex("#7DF0A8");

    /// <summary>The oxygen mask's breath.</summary>
    public static readonly Color Breath = Color.FromHex("#8EC5E8");

    /// <summary>A filling progress bar.</summary>
    public static readonly Color Progress = Color.FromHex("#52B788");

    /// <summary>Warning texts over the room.</summary>
    public static readonly Color Warning = Color.FromHex("#F4A261");

    /// <summary>The ventilator's screen before the machine runs: the trace barely shows.</summary>
    public static readonly Color ScreenDark = Color.FromHex("#7DF0A8").WithAlpha(0.15f);

    /// <summary>The spray's mist as it leaves the nozzle, and as it fades, into the drapes' blue.</summary>
    public static readonly Color Mist = Color.FromHex("#E6F4FB");
    public static readonly Color MistFaded = Color.FromHex("#8EC5E8").WithAlpha(0f);

    /// <summary>The sparks of a burning germ: amber, fading to blood red.</summary>
    public static readonly Color Spark = Color.FromHex("#F4A261");
    public static readonly Color SparkFaded = Color.FromHex("#C2283A").WithAlpha(0f);

    /// <summary>The glow along the midline where the spray and the gauze go.</summary>
    public static readonly Color Guide = Color.FromHex("#52B788");

    /// <summary>The tint that greys the third patient's pictures (their own alpha kept).</summary>
    public static readonly Color GreyTint = new(0.63f, 0.63f, 0.63f);

    /// <summary>Gel on a shock pad.</summary>
    public static readonly Color Gel = Color.FromHex("#A8DDF5");

    /// <summary>Theatre teal, behind the engine's test card.</summary>
    public static readonly Color Theatre = Color.FromHex("#2A9D8F");

    /// <summary>The light grey behind the drawing benchmark's sprites.</summary>
    public static readonly Color BenchBackdrop = new(245 / 255f, 245 / 255f, 245 / 255f);

    /// <summary>The dark shade behind a panel, as see-through as <paramref name="alpha"/> says.</summary>
    public static Color Shade(float alpha) => new(0.05f, 0.1f, 0.12f, alpha);
}
