/*
 * Fixed log texts as compile-time constants, with no state or logic; several differ from their
 * constant's name, so search a log by the text.
 */
namespace Game;

/// <summary>Log lines the level sequences write (nothing reads them; they help when a level is replayed from the log).</summary>
public static class LogLines
{
    public const string Doctor17 = "17";
    public const string Case20Scissorpos = "case20 scissorpos";
    public const string Case20 = "case20";
    public const string Doctor20 = "20";
    public const string Case21 = "case21";
    /// <summary>
    /// The blank after "case" is part of the text: searching for "case22" misses this line, while
    /// "case20" matches both of its lines.
    /// </summary>
    public const string Case22Scissorpos = "case 22 scissorpos";
    public const string Case22 = "case22";
    public const string W80Scissorpos = "W8 0 scissorpos";
    public const string PipeActivated = "Pipe Activated";
    public const string W80 = "W8 0";
    public const string HeartActivated = "Heart Activated";
    public const string HeartPickerOnHeart = "heartpicker+heart";
    public const string HeartOnPlates = "heart plates+heart";
    public const string HeartBackFromHand = "heart hand+heart";
    public const string VentilatorOn = "Ventilator is On";
    /// <summary>
    /// The text names neither the ECG nor a reading, so look for "Played" in the log.
    /// </summary>
    public const string EcgReadingStarted = "Played";
    public const string LungClosing = "here 3";
    public const string LevelWaitsForTimeOut = "time is up: the level waits until the player goes on or leaves";
    /// <summary>
    /// Shares the start "time is up" with LevelWaitsForTimeOut; only the words after it tell the
    /// two apart.
    /// </summary>
    public const string ContinueAfterRefusal = "time is up and the video was refused: the level does not go on";
    public const string BackKeyPauses = "back key: the level pauses";
    public const string BackKeyResumes = "back key: the level goes on";
}
