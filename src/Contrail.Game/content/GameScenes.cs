namespace Contrail.Game.Content;

/// <summary>
/// Every scene of the game by build index: what a behaviour names to load one. The scenes themselves are made by
/// <c>GameSceneCatalogue</c>, which nothing but the program, the launch and the tests need.
/// </summary>
public static class GameScenes
{
    public const int Consent = 0;
    public const int Menu = 1;
    public const int Mode1 = 2;
    public const int Mode2 = 3;
    /// <summary>The combat kit's arena (a showcase and the kit's test field), after the game's own four.</summary>
    public const int Dogfight = 4;
}
