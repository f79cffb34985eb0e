using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Tests.Support;

/// <summary>The smallest scene that shows a behaviour: one builder, the game's clips, the virtual clock.</summary>
public static class MiniScene
{
    public static GameHost Run(Action<Scene> build, HostOptions? options = null)
    {
        var host = new GameHost(new SceneCatalogue().Register(0, "Mini", build).Register(1, "Other", _ => { }),
            options ?? new HostOptions { RethrowHookFailures = true });
        GameSceneCatalogue.Install(host);
        host.Start(0);
        return host;
    }

    public static T Add<T>(Scene scene, string name, Action<T>? configure = null) where T : Component, new() =>
        scene.Create(name).AddComponent(configure);
}
