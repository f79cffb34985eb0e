using Contrail.Engine;
using Contrail.Engine.Scenes;

/// <summary>Every scene of the game by build index and name: the program, the tests and the content check use this list.</summary>
public static class GameScenes
{
    public const int Consent = 0;
    public const int Menu = 1;
    public const int Mode1 = 2;
    public const int Mode2 = 3;

    public static SceneCatalogue Catalogue() => new SceneCatalogue()
        .Register(Consent, "Consent", _ => { })
        .Register(Menu, "Menu", _ => { })
        .Register(Mode1, "Mode1", _ => { })
        .Register(Mode2, "Mode2", _ => { });

    /// <summary>Prepares a host for the game: the clip library and other content shared by all scenes.</summary>
    public static void Install(GameHost host)
    {
    }
}
