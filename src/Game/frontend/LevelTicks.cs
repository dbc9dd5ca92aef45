using Game.levelflow;
using Platform.Core;

namespace Game.frontend;

/// <summary>The level panel's ticks: each level button shows one while the chosen patient has won that level.</summary>
public sealed class LevelTicks : Behaviour
{
    public const string TickName = "Tick";

    /// <summary>The tick of level 0, 1, ... in order.</summary>
    public GameObject[] ticks = [];

    protected override void OnEnable()
    {
        Show();
        var marked = Enumerable.Range(0, ticks.Length).Where(i => ticks[i].ActiveSelf).Select(i => (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Log.Info($"level panel: patient {Prefs.GetInt(Keys.Boyz)} has won the levels marked {(marked.Count == 0 ? "none" : string.Join(", ", marked))}");
    }

    // The patient can change while the panel is open behind the loading overlay; reading five numbers a frame costs nothing.
    protected override void Update() => Show();

    private void Show()
    {
        var patient = Prefs.GetInt(Keys.Boyz);
        for (var i = 0; i < ticks.Length; i++)
        {
            var won = LevelsWon.Has(Prefs, patient, i);
            if (ticks[i].ActiveSelf != won)
                ticks[i].SetActive(won);
        }
    }
}
