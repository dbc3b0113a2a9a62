namespace Longshot.Game;

/// <summary>
/// Addresses of the maker's pages (the configuration's are in <see cref="ConfigAddresses"/>). They are settings
/// the publisher fills in; until then they point at a reserved domain that can never reach a third party.
/// </summary>
public static class MakerLinks
{
    public const string LegalFolder = "https://longshot.example/legal/";
    public const string ShareLink = "https://longshot.example/get";
    public const string YoutubeChannel = "https://longshot.example/social/youtube";
    public const string TwitterPage = "https://longshot.example/social/twitter";
    public const string FacebookPage = "https://longshot.example/social/facebook";
    public const string InstagramPage = "https://longshot.example/social/instagram";
    public const string DeveloperStorePage = "https://longshot.example/games";
}
