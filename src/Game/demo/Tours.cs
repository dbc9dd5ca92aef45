namespace Game.demo;

/// <summary>
/// Short walks to one screen of the game, which then stays on it: for screenshots of the splash,
/// the menu's panels, the pop-ups and the ads, made the same way every time.
/// </summary>
public static class Tours
{
    public static readonly string[] Names = ["splash", "menu", "patients", "levels", "quit", "stars", "ad", "room", "surgery", "closeup", "ventilator", "paused", "reward"];

    /// <summary>The scene a tour starts in: the room tours in the operating room, the others at the splash.</summary>
    public static int SceneOf(string name) => RoomLevels.ContainsKey(name) ? SceneNumbers.OperatingRoom : SceneNumbers.Splash;

    /// <summary>
    /// The tours that play in the operating room, with the level each must show (null: any, the first
    /// when none is asked for): a tour walks through its own level's steps and would not find them in another.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int?> RoomLevels = new Dictionary<string, int?>(StringComparer.Ordinal)
    {
        ["room"] = null,
        ["surgery"] = 1,
        ["closeup"] = 2,
        ["ventilator"] = 3,
        ["paused"] = 2,
        ["reward"] = 2,
    };

    public static IEnumerable<bool>? For(Gestures g, string name) => name switch
    {
        // The splash once its first-run cover has gone.
        "splash" => LevelSteps.Concat(Until(g, () => g.Find(Gestures.FirstRunCover) is null, "the splash's cover to go"), g.Arrive()),
        "menu" => ToMenu(g),
        "patients" => LevelSteps.Concat(ToMenu(g), g.Tap(RoomNames.PlayButton), g.WaitFor(RoomNames.Patient(0))),
        "levels" => LevelSteps.Concat(ToMenu(g), g.Tap(RoomNames.PlayButton), g.Tap(RoomNames.Patient(1)), g.WaitFor(RoomNames.Level(0))),
        "quit" => LevelSteps.Concat(ToMenu(g), g.WaitSeconds(0.5f), g.PressBack()),
        "stars" => LevelSteps.Concat(ToMenu(g), g.Tap(RoomNames.StarsPanelButton)),
        // The ad that follows the choice of a patient, once it may be closed (and left open).
        "ad" => LevelSteps.Concat(ToMenu(g), g.Tap(RoomNames.PlayButton), g.Tap(RoomNames.Patient(0)), Until(g, () => AdClosable(g), "the ad's close control")),
        // In the room: start the level and look at the first tool in the tray (closing the level's first ad).
        "room" => LevelSteps.Concat(g.Tap(RoomNames.StartButton), LevelSteps.WaitToRest(g, RoomNames.Thermometer), g.Arrive(), g.WatchAds(30f)),
        // In the room of a surgery level: play up to the open chest and look at the plates in the tray,
        // once the retractor has left it.
        "surgery" => LevelSteps.Concat(LevelSteps.ToOpenChest(g), LevelSteps.WaitToRest(g, RoomNames.Plates), g.WaitUntil(() => g.Find(RoomNames.Retractor) is null, "the retractor to leave the tray"), g.Arrive(), g.WatchAds(3f)),
        // Level 2's heart and aorta close-up with its first tool, the tweezers, resting in the tray.
        "closeup" => LevelSteps.Concat(LevelSteps.ToMiddle(g, 2), LevelSteps.WaitToRest(g, RoomNames.Tweezers), g.Arrive(), g.WatchAds(3f)),
        // Level 3's ventilator close-up with the tube ends plugged in and the laser resting in the tray.
        "ventilator" => LevelSteps.Concat(LevelSteps.ToVentilatorCloseUp(g), LevelSteps.WaitToRest(g, RoomNames.Laser), g.Arrive(), g.WatchAds(3f)),
        // Level 2's close-up with the time bar running, then the pause panel up (its ad closed).
        "paused" => LevelSteps.Concat(LevelSteps.ToMiddle(g, 2), LevelSteps.WaitToRest(g, RoomNames.Tweezers), g.WatchAds(5f), g.Tap("PauseButton"), g.WatchAds(6f), g.Arrive(), g.WatchAds(60f)),
        // Level 2 left alone in its close-up until the time runs out; then the rewarded video, halfway through.
        // The video's clock runs in real time, so the walk watches its progress bar, not its own frames.
        "reward" => LevelSteps.Concat(LevelSteps.ToMiddle(g, 2), WatchAdsUntil(g, () => g.Find("WATECH_vIdeo") is { ActiveInHierarchy: true }), g.Tap("ContinueButton"), Until(g, () => VideoPlayed(g) >= 0.5f, "the rewarded video to play halfway")),
        _ => null,
    };

    /// <summary>Waits, touching nothing (an ad that comes up stays), until the condition holds.</summary>
    private static IEnumerable<bool> Until(Gestures g, Func<bool> condition, string what)
    {
        for (var i = 0; i < Gestures.DefaultTimeoutFrames; i++)
        {
            if (condition())
                yield break;
            yield return true;
        }
        g.Fail("timed out waiting for " + what);
    }

    private static float VideoPlayed(Gestures g) =>
        g.Find(Gestures.AdOverlay)?.Transform.Find(Gestures.AdVideoProgress)?.GameObject.GetComponent<Platform.UI.Image>() is { GameObject.ActiveInHierarchy: true } bar ? bar.FillAmount : 0f;

    private static bool AdClosable(Gestures g) =>
        g.Find(Gestures.AdOverlay)?.Transform.Find(Gestures.AdClose)?.GameObject is { ActiveInHierarchy: true };

    /// <summary>Waits as a player does, closing any ad that comes up, until the condition holds.</summary>
    private static IEnumerable<bool> WatchAdsUntil(Gestures g, Func<bool> condition)
    {
        while (!condition())
        {
            foreach (var f in g.WatchAds(0.5f))
                yield return f;
        }
    }

    private static IEnumerable<bool> ToMenu(Gestures g) => LevelSteps.Concat(g.Tap(RoomNames.TapArea), g.WaitFor(RoomNames.PlayButton, 60 * 20), g.WaitSeconds(1f));
}
