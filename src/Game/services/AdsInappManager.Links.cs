using Platform.Services;

namespace Game.services;

/// <summary>The links outside the game: the publisher's privacy policy and developer page, and the game's own store page.</summary>
public sealed partial class AdsInappManager
{
    /// <summary>The privacy-policy page of each publisher account, by account number.</summary>
    public IReadOnlyList<string> PrivacyLinks = [];

    /// <summary>The developer page of each publisher account, by account number.</summary>
    public IReadOnlyList<string> DeveloperPageLinks = [];

    /// <summary>The store's app page without the app's identifier.</summary>
    public string GamePageLinkPrefix = "";

    public void PrivacyPolicy() => Engine.App.OpenLink(Entry(PrivacyLinks));

    public void MoreGames() => Engine.App.OpenLink(Entry(DeveloperPageLinks));

    public void RateUs()
    {
        if (Engine.App.Platform == RuntimePlatform.Android)
            Engine.App.OpenLink(GamePageLinkPrefix + Engine.App.Identifier);
    }

    /// <summary>The current account's entry; an account outside the table opens the empty text, which the opener refuses.</summary>
    private string Entry(IReadOnlyList<string> table)
    {
        var n = (int)CurrentStoreName;
        return n < 0 || n >= GameSettings.PublisherCount || n >= table.Count ? "" : table[n];
    }
}
