namespace Grimhollow.Game;

/// <summary>
/// The configured web addresses the game opens. The defaults are the game's own pages; a host may replace them
/// from its configuration file before the first scene.
/// </summary>
public static class GameLinks
{
    public static string StorePage { get; set; } = "https://grimhollow.games/store";
    public static string Facebook { get; set; } = "https://grimhollow.games/social/facebook";
    public static string Twitter { get; set; } = "https://grimhollow.games/social/twitter";
    public static string Instagram { get; set; } = "https://grimhollow.games/social/instagram";
    public static string PrivacyPolicy { get; set; } = "https://grimhollow.games/privacy";
}
