namespace Contrail.Game.Content;

/// <summary>
/// Web addresses the game opens. They are settings of the deployment, not of the code paths that open them;
/// every one goes through the engine's link opener, which opens only http and https addresses.
/// </summary>
public static class GameLinks
{
    /// <summary>The privacy policy page (the consent screen's read-more and the menu's privacy link).</summary>
    public static string PrivacyPolicy { get; } = "https://www.example.com/contrail/privacy";
}
