using System.Globalization;

namespace Game.levelflow;

public sealed partial class GAMEMANAGERScript : IProgressReport
{
    /// <summary>Which step the level is on, which tool is out and where it is, and how many steps remain.</summary>
    public string DescribeProgress()
    {
        if (GO is null)
            return string.Create(CultureInfo.InvariantCulture, $"step {StepsHandedOut}, no tool out, {Q123.Count} steps left");
        var at = GO.Transform.Position;
        return string.Create(CultureInfo.InvariantCulture,
            $"step {StepsHandedOut}, tool {GO.Name} at ({at.X:F2}, {at.Y:F2}), {Q123.Count} steps left");
    }
}
