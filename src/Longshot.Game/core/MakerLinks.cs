namespace Longshot.Game;

/// <summary>
/// Addresses on the maker's servers and pages. They are settings the publisher fills in; until then they point
/// at a reserved domain that can never reach a third party.
/// </summary>
public static class MakerLinks
{
    public const string ConfigFolder = "https://longshot.example/config/";
    public const string AllCommonFile = "allcomman.xml";
    public const string PromotionFolder = "https://longshot.example/promotion/";
    public const string LegalFolder = "https://longshot.example/legal/";
    public const string ShareLink = "https://longshot.example/get";
    public const string YoutubeChannel = "https://longshot.example/social/youtube";
    public const string TwitterPage = "https://longshot.example/social/twitter";
    public const string FacebookPage = "https://longshot.example/social/facebook";
    public const string InstagramPage = "https://longshot.example/social/instagram";
    public const string DeveloperStorePage = "https://longshot.example/games";

    /// <summary>The cross-promotion document of a store category, or empty for a value outside the table.</summary>
    public static string PromotionDocument(GameCategory category) => category switch
    {
        GameCategory.Driving => PromotionFolder + "PromotionXmls/Driving.xml",
        GameCategory.Simulation => PromotionFolder + "PromotionXmls/Simulation.xml",
        GameCategory.Action => PromotionFolder + "PromotionXmls/Action.xml",
        GameCategory.Racing => PromotionFolder + "PromotionXmls/Racing.xml",
        GameCategory.Casual => PromotionFolder + "PromotionXmls/Casual.xml",
        GameCategory.Tapping => PromotionFolder + "PromotionXmls/Tapping.xml",
        GameCategory.Match3 => PromotionFolder + "PromotionXmls/Match3.xml",
        GameCategory.Other => PromotionFolder + "PromotionXmls/Other.xml",
        _ => "",
    };
}
