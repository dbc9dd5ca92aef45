/*
 * Builds the scene objects for one ad view, a black strip with a clickable picture on a child
 * object, and keeps them sized, placed and switched on or off. Position and parameter changes each
 * run Layout, which works out strip size and centre again from the stored state. Visibility is
 * separate: the owner sets Loaded and Wanted, then calls Refresh.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Services.HouseAds;

/// <summary>One banner or medium rectangle on the ad canvas: a coloured strip with the ad's picture on it.</summary>
internal sealed class HouseAdView
{
    private const float HalfWidth = Rendering.Camera.ViewWidth / 2f;
    private const float HalfHeight = Rendering.Camera.ViewHeight / 2f;
    private const float StripMargin = 10f;

    private readonly GameObject root;
    private readonly Image strip;
    private readonly Image art;
    private readonly Dictionary<string, string> parameters = new(StringComparer.Ordinal);
    private AdViewPosition position;

    public HouseAdView(HouseAdNetwork network, string objectName, string artName, Action clicked)
    {
        var engine = network.Engine;
        root = engine.CreateObject(objectName, network.Root);
        strip = root.AddComponent<Image>();
        strip.Color = Color.Black;
        var artObject = engine.CreateObject(HouseAdTexts.ArtName, root);
        art = artObject.AddComponent<Image>();
        art.Sprite = engine.Assets.GetSprite(artName);
        art.Size = new Vector2(art.Sprite.Width, art.Sprite.Height);
        artObject.AddComponent<Button>().OnClick.AddListener(clicked);
        // Hidden from the start, since Loaded and Wanted are both false. Layout comes last because
        // it reads the picture size set above.
        root.SetActive(false);
        Layout();
    }

    public bool Loaded { get; set; }

    public bool Loading { get; set; }

    /// <summary>The game wants it on screen; it shows once loaded.</summary>
    public bool Wanted { get; set; }

    public GameObject Object => root;

    public void Place(AdViewPosition at)
    {
        position = at;
        Layout();
    }

    public void SetParameter(string name, string value)
    {
        parameters[name] = value;
        Layout();
    }

    public void SetBackground(Color color) => strip.Color = color;

    /// <summary>
    /// Setting Loaded or Wanted changes nothing on screen by itself, so call this after either one.
    /// </summary>
    public void Refresh() => root.SetActive(Loaded && Wanted);

    // An adaptive banner spans the whole width of the screen; any other view is as wide as its picture.
    private void Layout()
    {
        // The match is exact and case-sensitive: "True" or a missing parameter gives the narrow
        // strip.
        var adaptive = parameters.TryGetValue(HouseAdTexts.AdaptiveParameter, out var v) && v == "true";
        var size = new Vector2(adaptive ? HalfWidth * 2f : art.Size.X + StripMargin, art.Size.Y + StripMargin);
        strip.Size = size;
        // Positions are centres measured from the middle of the view, so half the strip is added
        // to keep it inside the edge. A picture 50 high gives a strip 60 high, centred 30 above
        // the bottom.
        var centre = position switch
        {
            AdViewPosition.TopCenter => new Vector2(0, HalfHeight - size.Y / 2f),
            AdViewPosition.BottomLeft => new Vector2(-HalfWidth + size.X / 2f, -HalfHeight + size.Y / 2f),
            _ => new Vector2(0, -HalfHeight + size.Y / 2f),
        };
        root.Transform.LocalPosition = new Vector3(centre, 0);
    }
}
