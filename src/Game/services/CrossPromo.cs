using System.Collections;
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Game.services;

/// <summary>
/// The icon that advertises another game of ours. The remote configuration names its picture's web address
/// and the link a tap opens; the picture is downloaded again at every re-read, and failures are retried
/// with a back-off that doubles up to 256 s. Wanting the icon on screen and having a picture are kept
/// apart, so a wish made before the download is kept until it arrives.
/// </summary>
public sealed class CrossPromo : Behaviour
{
    public const string AnimateParameter = "Animate";
    public const string SpriteName = "cross-promotion";
    public const int MaxBackOffExponent = 8;

    public static CrossPromo? i;

    public GameObject? CrossPromoGO;
    public Image? cpIcon;
    public WebImage? internetImage;
    public Sprite? CPSprite;
    public string imageLink = "";
    public string GameID = "";
    public bool ImageIsDownload;
    public bool IsCrossPromoShow;
    public int LinkRefreshMultiplier = 1;

    // The address being downloaded now, if any: one download at a time, whatever re-reads come meanwhile.
    private string? downloading;

    protected override void Awake()
    {
        if (i != null)
        {
            Destroy(GameObject);
            return;
        }
        i = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => GetStoreLink();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(i, this))
            i = null;
    }

    public void ShowCrossPromotionIcon()
    {
        IsCrossPromoShow = true;
        if (!ImageIsDownload || Prefs.GetInt(Keys.RemoveAds) != 0 || cpIcon == null
            || GameID == RemoteKeys.None || imageLink == RemoteKeys.None)
            return;
        CrossPromoGO?.SetActive(true);
        cpIcon.GameObject.SetActive(true);
        CrossPromoGO?.GetComponent<Animator>()?.SetBool(AnimateParameter, true);
    }

    public void HideCrossPromotionIcon()
    {
        if (cpIcon == null)
            return;
        CrossPromoGO?.SetActive(false);
        cpIcon.GameObject.SetActive(false);
        IsCrossPromoShow = false;
    }

    /// <summary>
    /// Re-reads the two keys and, with a picture address, downloads the picture anew. Without an address
    /// (none yet, or an empty one) nothing is downloaded: the next copy of the remote values calls again.
    /// While a download runs no second one starts; if the address changed meanwhile, the new one follows.
    /// </summary>
    public void GetStoreLink()
    {
        imageLink = Prefs.GetString(RemoteKeys.CrossPromoGameImage);
        GameID = Prefs.GetString(RemoteKeys.CrossPromoGameId);
        if (!HasAddress(imageLink))
            return;
        if (downloading is null)
            StartSequence(GetListOfLinksOfImages(imageLink));
        if (IsCrossPromoShow)
            HideCrossPromotionIcon();
    }

    public IEnumerator GetListOfLinksOfImages(string url)
    {
        downloading = url;
        var request = Engine.Services.Images?.Download(url) ?? NoDownloader(url);
        while (!request.IsDone)
            yield return null;
        downloading = null;
        if (imageLink != url && HasAddress(imageLink))
        {
            // Re-read during the download: the picture now wanted is another one.
            StartSequence(GetListOfLinksOfImages(imageLink));
            yield break;
        }
        if (request.Result is not ImageRequestResult.Success && request.Error.Length > 0)
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, ServiceLogLines.DownloadFailedBecause, request.Error));
        switch (request.Result)
        {
            case ImageRequestResult.ConnectionError:
                Log.Diagnostic(LogLevel.Error, ServiceLogLines.ConnectionError);
                LinkRefreshMultiplier++;
                RefreshCalling();
                break;
            case ImageRequestResult.DataProcessingError:
                Log.Diagnostic(LogLevel.Error, ServiceLogLines.DataProcessingError);
                ImageIsDownload = false;
                RefreshCalling();
                break;
            case ImageRequestResult.ProtocolError:
                Log.Diagnostic(LogLevel.Error, ServiceLogLines.ProtocolError);
                ImageIsDownload = false;
                RefreshCalling();
                break;
            case ImageRequestResult.Success when request.Image is { } image:
                LinkRefreshMultiplier = 1;
                internetImage = image;
                CPSprite = image.CreateSprite(SpriteName, 0, 0, image.Width, image.Height, new Vector2(0.5f, 0.5f));
                if (GameID != RemoteKeys.None)
                    ProcessTextData();
                else
                    RefreshCalling();
                Log.Diagnostic(LogLevel.Error, ServiceLogLines.Success);
                break;
        }
    }

    /// <summary>Waits 2 to the power of the new multiplier (at most 2^8 = 256 s) before the next re-read.</summary>
    public void RefreshCalling()
    {
        LinkRefreshMultiplier++;
        var exponent = Math.Min(MaxBackOffExponent, LinkRefreshMultiplier);
        Invoke(nameof(GetStoreLink), MathF.Pow(2f, exponent));
    }

    public void ProcessTextData()
    {
        if (CrossPromoGO?.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(OnClickListener);
        }
        ImageIsDownload = true;
        GetImage();
    }

    public void GetImage()
    {
        if (cpIcon != null)
            cpIcon.Sprite = CPSprite;
        if (IsCrossPromoShow)
            ShowCrossPromotionIcon();
    }

    public void OnClickListener() => Engine.App.OpenLink(GameID);

    private static bool HasAddress(string link) => !string.IsNullOrWhiteSpace(link) && link != RemoteKeys.None;

    private static ImageRequest NoDownloader(string url)
    {
        var request = new ImageRequest(url);
        request.Complete(ImageRequestResult.ConnectionError, null, ServiceLogLines.NoImageDownloader);
        return request;
    }
}
