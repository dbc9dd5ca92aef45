/*
 * Keeps one view per ad unit and drives it through simulated loading, showing and hiding. Create
 * must come first: Load reports an error for an unknown unit, while the other calls ignore it.
 * Load and Show may come in either order, since the view appears only once it is both loaded and
 * wanted.
 */
using Platform.Rendering;

namespace Platform.Services.HouseAds;

/// <summary>The house banner or medium rectangle: one view per ad unit, loaded after a latency.</summary>
internal sealed class HouseViewPlacement(HouseAdNetwork network, HouseAdKind kind) : IAdViewPlacement
{
    /// <summary>
    /// Entries are never removed, so a view keeps its loaded state and parameters for as long as
    /// this placement lives.
    /// </summary>
    private readonly Dictionary<string, HouseAdView> views = new(StringComparer.Ordinal);

    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<string, AdInfo>? Clicked;

    public event Action<string, AdInfo>? RevenuePaid;

    // A house view never expands; the events exist for networks whose views do.
    public event Action<string, AdInfo>? Expanded
    {
        add { }
        remove { }
    }

    public event Action<string, AdInfo>? Collapsed
    {
        add { }
        remove { }
    }

    private string Art => kind == HouseAdKind.MRec ? HouseAdTexts.MRecArt : HouseAdTexts.BannerArt;

    public void Create(string adUnitId, AdViewPosition position)
    {
        // Creating the same unit again keeps the existing view, its state and its click handler,
        // and only moves it.
        if (!views.TryGetValue(adUnitId, out var view))
        {
            var id = adUnitId;
            view = new HouseAdView(network, $"{kind}:{adUnitId}", Art, () => Clicked?.Invoke(id, HouseAdNetwork.InfoFor(id)));
            views[adUnitId] = view;
        }
        view.Place(position);
    }

    /// <summary>
    /// A parameter set before Create is dropped, not remembered for later.
    /// </summary>
    public void SetExtraParameter(string adUnitId, string name, string value) => Find(adUnitId)?.SetParameter(name, value);

    public void SetBackgroundColor(string adUnitId, Color color) => Find(adUnitId)?.SetBackground(color);

    public void Load(string adUnitId)
    {
        if (!network.IsInitialized)
        {
            Fail(adUnitId, AdError.NotInitialized, HouseAdTexts.NotStarted);
            return;
        }
        if (!views.TryGetValue(adUnitId, out var view))
        {
            Fail(adUnitId, AdError.NotCreated, HouseAdTexts.NotCreated);
            return;
        }
        if (view.Loading)
            return;
        view.Loading = true;
        network.After(network.NextLatency(), () =>
        {
            // Reset before any event, so a LoadFailed handler can ask for another load at once.
            view.Loading = false;
            // Fill is decided anew on every load, even when an ad is already there. A miss leaves
            // Loaded as it was, so a picture on screen stays.
            if (!network.DecideFill())
            {
                LoadFailed?.Invoke(adUnitId, new AdError(AdError.NoFill, HouseAdTexts.NoFill));
                return;
            }
            view.Loaded = true;
            // Shows the view now if Show was called while the load was pending.
            view.Refresh();
            Loaded?.Invoke(adUnitId, HouseAdNetwork.InfoFor(adUnitId));
            // Revenue is reported for each filled load, even if the view is hidden.
            RevenuePaid?.Invoke(adUnitId, HouseAdNetwork.InfoFor(adUnitId));
        });
    }

    public void Show(string adUnitId)
    {
        if (Find(adUnitId) is { } view)
        {
            view.Wanted = true;
            view.Refresh();
        }
    }

    public void Hide(string adUnitId)
    {
        if (Find(adUnitId) is { } view)
        {
            // Loaded is kept, so a later Show brings the view back without another load.
            view.Wanted = false;
            view.Refresh();
        }
    }

    /// <summary>The view of an ad unit, for tests and the renderer's checks.</summary>
    internal HouseAdView? Find(string adUnitId) => views.GetValueOrDefault(adUnitId);

    private void Fail(string adUnitId, int code, string message) =>
        network.After(0f, () => LoadFailed?.Invoke(adUnitId, new AdError(code, message)));
}
