using Game.scenes;
using Platform.Core;

namespace Game.demo;

/// <summary>The gestures of each level's steps, in queue order, as the level design describes them.</summary>
public static class LevelSteps
{
    public static IEnumerable<bool> For(Gestures g, int level) => level switch
    {
        0 => Level0(g),
        _ => NotYetPlayable(g, level),
    };

    /// <summary>The examination: six tools, each carried from the tray to its place on the patient.</summary>
    private static IEnumerable<bool> Level0(Gestures g)
    {
        foreach (var f in g.Tap("StartButton"))
            yield return f;
        foreach (var f in Carry(g, "Thermometer", "ThermometerPlace"))
            yield return f;
        foreach (var f in Carry(g, "GlucoseMeter", "GlucometerPlace"))
            yield return f;
        foreach (var f in Carry(g, "Electrode", "EcgPlace"))
            yield return f;
        foreach (var f in Carry(g, "Cuff", "PressurePlace"))
            yield return f;
        // Seven squeezes of the bulb, each after the last one has let go.
        for (var i = 0; i < 7; i++)
        {
            foreach (var f in g.Tap("Bulb"))
                yield return f;
            foreach (var f in g.WaitSeconds(0.65f))
                yield return f;
        }
        foreach (var f in Carry(g, "OxygenMask", "OxygenPlace"))
            yield return f;
        foreach (var f in Carry(g, "Pill", "PillPlace"))
            yield return f;
    }

    /// <summary>Waits for the tool to come to rest in the tray, then carries it onto its place and lets go.</summary>
    public static IEnumerable<bool> Carry(Gestures g, string tool, string place)
    {
        foreach (var f in g.WaitUntil(() => AtRest(g, tool), $"'{tool}' to rest in the tray"))
            yield return f;
        // A person looks at the new tool for a moment before taking it.
        foreach (var f in g.WaitSeconds(0.5f))
            yield return f;
        foreach (var f in g.Drag(tool, place, frames: 40, holdFrames: 6))
            yield return f;
    }

    private static bool AtRest(Gestures g, string tool) =>
        g.Find(tool) is { } go && MathF.Abs(go.Transform.Position.X - RoomLayout.TrayRestX) < 0.01f;

    private static IEnumerable<bool> NotYetPlayable(Gestures g, int level)
    {
        g.Engine.Log.Error($"the walkthrough of level {level} is not written yet");
        yield break;
    }
}
