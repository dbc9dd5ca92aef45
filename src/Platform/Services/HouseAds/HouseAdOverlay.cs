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

    /// <summary>Where a video ad's picture draws its progress track (centre and inner size), from the ad's centre.</summary>
    private static readonly Vector2 TrackCentre = new(-220f, -303f);
    private static readonly Vector2 TrackSize = new(628f, 14f);
    private static readonly Vector2 KnobSize = new(40f, 40f);

    private readonly HouseAdNetwork network;
    private readonly GameObject root;
    private readonly Image art;
    private readonly Text countdown;
    private readonly GameObject close;
    private readonly GameObject progress;
    private readonly Image progressFill;
    private readonly GameObject knob;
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
        // Right-aligned a little inside the picture's corner, so no count runs past its edge.
        countdownObject.Transform.LocalPosition = new Vector3(corner.X - 160f, corner.Y - 20f, 0);
        countdown = countdownObject.AddComponent<Text>();
        countdown.Size = new Vector2(360, 60);
        countdown.FontSize = 34f;
        countdown.Align = TextAlign.MiddleRight;

        // A video ad plays: its progress bar runs with the countdown.
        progress = engine.CreateObject(HouseAdTexts.ProgressName, root);
        progress.Transform.LocalPosition = new Vector3(TrackCentre, 0);
        progressFill = progress.AddComponent<Image>();
        progressFill.Sprite = engine.Assets.GetSprite(HouseAdTexts.ProgressArt);
        progressFill.Size = TrackSize;
        progressFill.FillMethod = FillMethod.Horizontal;
        progressFill.RaycastTarget = false;
        knob = engine.CreateObject(HouseAdTexts.KnobName, progress);
        var knobImage = knob.AddComponent<Image>();
        knobImage.Sprite = engine.Assets.GetSprite(HouseAdTexts.KnobArt);
        knobImage.Size = KnobSize;
        knobImage.RaycastTarget = false;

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

    /// <summary>Opens the ad; a <paramref name="video"/> ad shows its progress running until it may close.</summary>
    public void Open(string artName, float closeAfterSeconds, string format, Action clicked, Action<bool> closed, bool video = false)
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
        progress.SetActive(video);
        root.SetActive(true);
        Tick();
    }

    /// <summary>Counts down in real time, so a paused game does not keep the player in the ad.</summary>
    public void Tick()
    {
        if (!IsOpen || close.ActiveSelf)
            return;
        var left = closeAfter - (network.Engine.Time.RealTime - openedAt);
        ShowProgress(closeAfter > 0f ? (float)(1.0 - left / closeAfter) : 1f);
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

    /// <summary>The share of the video played so far, from 0 to 1, on the bar and by the knob.</summary>
    public float Played => progressFill.FillAmount;

    private void ShowProgress(float played)
    {
        var share = float.IsFinite(played) ? Math.Clamp(played, 0f, 1f) : 1f;
        progressFill.FillAmount = share;
        knob.Transform.LocalPosition = new Vector3((share - 0.5f) * TrackSize.X, 0f, 0f);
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
