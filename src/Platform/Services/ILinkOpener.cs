namespace Platform.Services;

/// <summary>Opens a web address outside the game (the desktop's browser).</summary>
public interface ILinkOpener
{
    /// <summary>Returns false, having logged why, when the address was refused or could not be opened.</summary>
    bool Open(string url);
}
