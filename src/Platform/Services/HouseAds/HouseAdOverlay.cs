using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Services.HouseAds;

/// <summary>
/// The full-screen ad: a shade over the whole game that takes every press, the ad's picture (a press on
/// it is a click), and a close control that appears when the countdown in real time has run out.
/// </summary>
internal sealed class HouseAdOverlay
{
    private static readonly Vector2 ArtSize = new(1200, 800);
    private static readonly Color ShadeColor = new(0.04f, 0.08f, 0.1f, 0.92f);

    private readonly HouseAdNetwork network;
    private readonly GameObject root;
    private readonly Image art;
    private readonly Text countdown;
    private readonly GameObject close;
    private Action? clicked;
    private Action<bool>? closed;
    private string countdownFormat = HouseAdTexts.ClosesIn;
    private double openedAt;
    private float closeAfter;
    private int shownSeconds = -1;

    public HouseAdOverlay(HouseAdNetwork network)
    {
        this.network = network;
        var engine = network.Engine;
        root = engine.CreateObject(HouseAdTexts.OverlayName, network.Root);
        var shade = engine.CreateObject(HouseAdTexts.ShadeName, root).AddComponent<Image>();
        shade.Size = new Vector2(Rendering.Camera.ViewWidth, Rendering.Camera.ViewHeight);
        shade.Color = ShadeColor;

        var artObject = engine.CreateObject(HouseAdTexts.ArtName, root);
        art = artObject.AddComponent<Image>();
        art.Size = ArtSize;
        artObject.AddComponent<Button>().OnClick.AddListener(() => clicked?.Invoke());

        var corner = new Vector2(ArtSize.X / 2f - 60f, ArtSize.Y / 2f - 60f);
        var countdownObject = engine.CreateObject(HouseAdTexts.CountdownName, root);
        countdownObject.Transform.LocalPosition = new Vector3(corner.X - 120f, corner.Y, 0);
        countdown = countdownObject.AddComponent<Text>();
        countdown.Size = new Vector2(360, 60);
        countdown.FontSize = 34f;
        countdown.Align = TextAlign.MiddleRight;

        close = engine.CreateObject(HouseAdTexts.CloseName, root);
        close.Transform.LocalPosition = new Vector3(corner, 0);
        var closeImage = close.AddComponent<Image>();
        closeImage.Sprite = engine.Assets.GetSprite(HouseAdTexts.CloseArt);
        closeImage.Size = new Vector2(closeImage.Sprite.Width, closeImage.Sprite.Height);
        close.AddComponent<Button>().OnClick.AddListener(Close);
        root.SetActive(false);
    }

    public bool IsOpen { get; private set; }

    /// <summary>The close control is on screen.</summary>
    public bool CanClose => IsOpen && close.ActiveSelf;

    public GameObject Object => root;

    public void Open(string artName, float closeAfterSeconds, string format, Action clicked, Action<bool> closed)
    {
        art.Sprite = network.Engine.Assets.GetSprite(artName);
        this.clicked = clicked;
        this.closed = closed;
        countdownFormat = format;
        closeAfter = float.IsFinite(closeAfterSeconds) ? Math.Max(0f, closeAfterSeconds) : 0f;
        openedAt = network.Engine.Time.RealTime;
        shownSeconds = -1;
        IsOpen = true;
        close.SetActive(false);
        countdown.GameObject.SetActive(true);
        root.SetActive(true);
        Tick();
    }

    /// <summary>Counts down in real time, so a paused game does not keep the player in the ad.</summary>
    public void Tick()
    {
        if (!IsOpen || close.ActiveSelf)
            return;
        var left = closeAfter - (network.Engine.Time.RealTime - openedAt);
        if (left <= Time.WaitTolerance)
        {
            countdown.GameObject.SetActive(false);
            close.SetActive(true);
            network.Engine.Log.Info(HouseAdTexts.MayClose);
            return;
        }
        var seconds = (int)Math.Ceiling(left - Time.WaitTolerance);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            countdown.Value = string.Format(CultureInfo.InvariantCulture, countdownFormat, seconds);
        }
    }

    /// <summary>The close control: only there once the countdown has run out, so closing means the ad was watched.</summary>
    public void Close()
    {
        if (!CanClose)
            return;
        IsOpen = false;
        root.SetActive(false);
        var done = closed;
        clicked = null;
        closed = null;
        done?.Invoke(true);
    }
}
