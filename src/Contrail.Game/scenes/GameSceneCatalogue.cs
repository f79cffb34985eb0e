using Contrail.Engine;
using Contrail.Engine.Scenes;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Consent;
using Contrail.Game.Scenes.Dogfight;
using Contrail.Game.Scenes.Menu;
using Contrail.Game.Scenes.Mode1;
using Contrail.Game.Scenes.Mode2;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes;

/// <summary>Every scene of the game by build index and name, with its builder: the program, the tests and the content check use this list.</summary>
public static class GameSceneCatalogue
{
    /// <param name="dogfightAircraft">The aircraft in the dogfight arena, half a side; null for the arena's own number.</param>
    public static SceneCatalogue Create(int? dogfightAircraft = null) => new SceneCatalogue()
        .Register(GameScenes.Consent, "Consent", ConsentSceneBuilder.Build)
        .Register(GameScenes.Menu, "Menu", MenuBuilder.Build)
        .Register(GameScenes.Mode1, "Mode1", Mode1SceneBuilder.Build)
        .Register(GameScenes.Mode2, "Mode2", Mode2SceneBuilder.Build)
        .Register(GameScenes.Dogfight, "Dogfight", dogfightAircraft is { } aircraft ? s => DogfightSceneBuilder.Build(s, aircraft / 2) : DogfightSceneBuilder.Build);

    /// <summary>Prepares a host for the game: the clip library and other content shared by all scenes.</summary>
    public static void Install(GameHost host)
    {
        host.Audio.Clips.RegisterAll(GameClips.All());
        host.Ui.SpriteNames.RegisterAll(GameSprites.All);
        host.Input.StickAsTilt = StickTilt.Of;
        LinkNoticeBuilder.KeepFor(host);
    }

    /// <summary>A host running the game from scene 0, as the program starts it.</summary>
    public static GameHost Launch(HostOptions options)
    {
        var host = new GameHost(Create(), options);
        Install(host);
        host.Start(GameScenes.Consent);
        return host;
    }
}
