using Contrail.Engine;
using Contrail.Engine.Scenes;
using Contrail.Game.Content;
using Contrail.Game.Launch;
using Contrail.Game.Scenes.Consent;
using Contrail.Game.Scenes.Dogfight;
using Contrail.Game.Scenes.Menu;
using Contrail.Game.Scenes.Mode1;
using Contrail.Game.Scenes.Mode2;

namespace Contrail.Game.Scenes;

/// <summary>Every scene of the game by build index and name: the program, the tests and the content check use this list.</summary>
public static class GameScenes
{
    public const int Consent = 0;
    public const int Menu = 1;
    public const int Mode1 = 2;
    public const int Mode2 = 3;
    /// <summary>The combat kit's arena (a showcase and the kit's test field), after the game's own four.</summary>
    public const int Dogfight = 4;

    /// <param name="dogfightAircraft">The aircraft in the dogfight arena, half a side; null for the arena's own number.</param>
    public static SceneCatalogue Catalogue(int? dogfightAircraft = null) => new SceneCatalogue()
        .Register(Consent, "Consent", ConsentSceneBuilder.Build)
        .Register(Menu, "Menu", MenuBuilder.Build)
        .Register(Mode1, "Mode1", Mode1SceneBuilder.Build)
        .Register(Mode2, "Mode2", Mode2SceneBuilder.Build)
        .Register(Dogfight, "Dogfight", dogfightAircraft is { } aircraft ? s => DogfightSceneBuilder.Build(s, aircraft / 2) : DogfightSceneBuilder.Build);

    /// <summary>Prepares a host for the game: the clip library and other content shared by all scenes.</summary>
    public static void Install(GameHost host)
    {
        host.Audio.Clips.RegisterAll(GameClips.All());
        LinkFailureNotice.KeepFor(host);
    }

    /// <summary>A host running the game from scene 0, as the program starts it.</summary>
    public static GameHost Launch(HostOptions options)
    {
        var host = new GameHost(Catalogue(), options);
        Install(host);
        host.Start(Consent);
        return host;
    }
}
