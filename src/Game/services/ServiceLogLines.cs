/*
 * Holds the log texts of the services as constants, some complete and some with numbered
 * placeholders. RemoteConfigLoader fills its placeholders through string.Format with the invariant
 * culture, so a placeholder without a matching argument would throw when the line is logged.
 */
namespace Game.services;

/// <summary>What the services write to the log (nothing reads it; it tells what the services did).</summary>
public static class ServiceLogLines
{
    public const string IosEnter = "IOS-Enter";
    public const string AndroidEnter = "Android-Enter";
    public const string AndroidEnterSave = "Android-Enter-Save";
    public const string LoadDefaultValues = "LoadDefaultValues";
    public const string FetchingData = "Fetching data...";
    public const string RetrievalNotFinished = "Retrieval hasn't finished.";
    public const string RemoteDataLoaded = "Remote data loaded and ready for use. Last fetch time {0}.";
    /// <summary>
    /// Gives two lines of log: {0} takes FetchComplete, {1} the label LastFetchStatus and {2} the
    /// status itself.
    /// </summary>
    public const string Unsuccessful = "{0} was unsuccessful\n{1}: {2}";
    public const string FetchComplete = "FetchComplete";
    public const string LastFetchStatus = "LastFetchStatus";
    public const string UpdatedKeys = "Updated keys: ";
    public const string UpdatedKeysSeparator = ", ";
    public const string ListeningError = "Error occurred while listening: {0}";

    public const string ConnectionError = "Connection Error!";
    public const string DataProcessingError = "Data Processing Error!";
    public const string ProtocolError = "Protocol Error!";
    public const string Success = "Success";
    public const string DownloadFailedBecause = "cross promotion: the picture did not come: {0}";

    /// <summary>
    /// Logged when Awake leaves before setting defaults or fetching, which is why the earlier
    /// copies stay untouched.
    /// </summary>
    public const string NoRemoteConfig = "no remote-configuration service in this run; the copies of earlier runs stay in force";
    public const string NoImageDownloader = "no image downloader in this run";
    public const string NoAdNetwork = "no ad network in this run; ads stay off";
    public const string AdNetworkDidNotStart = "the ad network has not started; lifting the cover without it";
    /// <summary>
    /// For banner_ad_refresh_rate with the text "abc", {2} becomes 5, the key's default.
    /// </summary>
    public const string NotANumber = "remote value \"{0}\" = \"{1}\" is not a number of 0 or more; keeping the default {2}";
    /// <summary>
    /// The limit is passed twice: "7200" reads as outside 0 to 3600, using 3600.
    /// </summary>
    public const string OutOfRange = "remote value \"{0}\" = {1} lies outside 0 to {2}; using {3}";
}
