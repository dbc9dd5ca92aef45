using Game.contact;
using Platform.Core;
using Platform.UI;

namespace Game.scenes;

/// <summary>Names what the monitor's number measures: a temperature, or blood sugar (the high range).</summary>
public sealed class ReadoutUnit : Behaviour
{
    public const string Temperature = "°F  temperature";
    public const string Sugar = "mg/dL  blood sugar";

    public TXTScript? Counter { get; set; }

    protected override void Update()
    {
        if (Counter is not null && GetComponent<Text>() is { } text)
            text.Value = Counter.AAA ? Sugar : Temperature;
    }
}
