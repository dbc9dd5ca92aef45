using System.Globalization;

namespace Platform.Services;

/// <summary>A remote value in its two forms. Booleans read "true" or "false"; a text that is no finite number reads 0.</summary>
public sealed record RemoteConfigValue(string StringValue, double DoubleValue, RemoteValueSource Source)
{
    public static readonly RemoteConfigValue Static = new("", 0, RemoteValueSource.Static);

    /// <summary>A value from its text: the number form is the text read as a finite invariant number, else 0.</summary>
    public static RemoteConfigValue FromText(string text, RemoteValueSource source) =>
        new(text, ReadNumber(text), source);

    public static double ReadNumber(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : 0;

    /// <summary>The text form of a default: booleans in lower case, numbers in invariant form.</summary>
    public static string TextOf(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
