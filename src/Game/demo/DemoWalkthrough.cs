using Platform.Core;

namespace Game.demo;

/// <summary>
/// The whole walkthrough of one level, as a person plays it: from the splash through the menu
/// into the level, each step's gesture, until the win panel shows.
/// </summary>
public static class DemoWalkthrough
{
    public const string WinPanel = RoomNames.WinPanel;

    public static IEnumerable<bool> FromSplash(Gestures g, int level, int patient)
    {
        foreach (var f in ToLevel(g, level, patient))
            yield return f;
        foreach (var f in InLevel(g, level))
            yield return f;
    }

    /// <summary>Picks up from whichever screen the game shows: the splash, the menu, or the room itself.</summary>
    public static IEnumerable<bool> FromWherever(Gestures g, int level, int patient)
    {
        if (g.Engine.Scenes.ActiveScene != SceneNumbers.OperatingRoom)
        {
            foreach (var f in ToLevel(g, level, patient))
                yield return f;
        }
        foreach (var f in InLevel(g, level))
            yield return f;
    }

    /// <summary>
    /// Every level for every patient in one run, as a player goes through the whole game: from the
    /// splash into the first, and from each win panel Home to the menu and on into the next. Calls
    /// <paramref name="won"/> with each game's level and patient as its win panel shows.
    /// </summary>
    public static IEnumerable<bool> WholeGame(Gestures g, Action<int, int> won)
    {
        var first = true;
        for (var level = 0; level <= frontend.MainMENU.LastLevel; level++)
        {
            for (var patient = 0; patient < 3; patient++)
            {
                var steps = first ? ToLevel(g, level, patient) : BackToMenuAndInto(g, level, patient);
                first = false;
                foreach (var f in steps)
                    yield return f;
                foreach (var f in InLevel(g, level))
                    yield return f;
                if (!Won(g))
                    yield break;
                won(level, patient);
            }
        }
    }

    /// <summary>From the win panel: Home, and on the patient panel the menu reopens on, the patient and the level.</summary>
    private static IEnumerable<bool> BackToMenuAndInto(Gestures g, int level, int patient)
    {
        foreach (var f in g.Tap(RoomNames.WinHomeButton))
            yield return f;
        foreach (var f in g.WaitUntil(() => g.Engine.Scenes.ActiveScene == SceneNumbers.Menu, "the menu", 60 * 10))
            yield return f;
        foreach (var f in g.WaitFor(RoomNames.Patient(patient), 60 * 20))
            yield return f;
        foreach (var f in LoadingGone(g))
            yield return f;
        foreach (var f in PatientAndLevel(g, level, patient))
            yield return f;
    }

    /// <summary>Splash tap, play, the patient, the level.</summary>
    public static IEnumerable<bool> ToLevel(Gestures g, int level, int patient)
    {
        if (g.Engine.Scenes.ActiveScene == SceneNumbers.Splash)
        {
            foreach (var f in g.Tap(RoomNames.TapArea))
                yield return f;
        }
        foreach (var f in g.WaitFor(RoomNames.PlayButton, 60 * 20))
            yield return f;
        foreach (var f in g.Tap(RoomNames.PlayButton))
            yield return f;
        foreach (var f in PatientAndLevel(g, level, patient))
            yield return f;
    }

    /// <summary>On the patient panel: the patient, then, once the level panel can be pressed, the level.</summary>
    private static IEnumerable<bool> PatientAndLevel(Gestures g, int level, int patient)
    {
        foreach (var f in g.Tap(RoomNames.Patient(patient)))
            yield return f;
        foreach (var f in g.WaitFor(RoomNames.Level(level), 60 * 20))
            yield return f;
        // The level panel slides in under the loading overlay; wait until it can be pressed.
        foreach (var f in LoadingGone(g))
            yield return f;
        foreach (var f in g.Tap(RoomNames.Level(level)))
            yield return f;
        foreach (var f in g.WaitUntil(() => g.Engine.Scenes.ActiveScene == SceneNumbers.OperatingRoom, "the operating room", 60 * 10))
            yield return f;
    }

    private static IEnumerable<bool> LoadingGone(Gestures g) =>
        g.WaitUntil(() => g.Find(RoomNames.LoadingOverlay) is null, "the loading overlay to go", 60 * 10);

    /// <summary>The level's own steps, from the start control to the win panel.</summary>
    public static IEnumerable<bool> InLevel(Gestures g, int level)
    {
        g.Level = level;
        foreach (var f in g.ByCues ? CueWalkthrough.InLevel(g, level) : LevelSteps.For(g, level))
            yield return f;
        foreach (var f in g.WaitFor(WinPanel, 60 * 30))
            yield return f;
        // The win brings an ad a moment later; close it to look at the panel.
        foreach (var f in g.WatchAds(8f))
            yield return f;
    }

    public static bool Won(Gestures g) => g.Find(WinPanel) is not null;
}
