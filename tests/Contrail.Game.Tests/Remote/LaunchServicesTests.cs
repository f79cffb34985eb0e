/*
 * Checks that the remote configuration, the connectivity check and the launch counter are up
 * within two simulated seconds, whether the game enters by the start-up scene or straight in a
 * level, and that a failing dependency check is repeated. The tests differ in how they get a host:
 * from GameHarness, wired by hand, or from a rig without its manager. Game time moves only while a
 * test runs its host, so the seconds run decide what can be asserted.
 */
using Contrail.Engine;
using Contrail.Engine.Services;
using Contrail.Game.Tests.Support;
using Corvane.RemoteData;

namespace Contrail.Game.Tests.Remote;

/// <summary>A launch through the start-up scene and a launch straight into a level both bring the remote configuration up.</summary>
public class LaunchServicesTests
{
    [Fact]
    public void ALaunchThroughTheStartUpSceneLoadsTheRemoteConfigurationAndKeepsItIntoTheMenu()
    {
        using var game = GameHarness.Launch();
        game.RunSeconds(2);
        var manager = RemoteConfigManager.Instance;
        Assert.True(manager.IsLoaded);
        Assert.True(InternetSpeedChecker.Check);
        Assert.Equal(1, game.Prefs.GetInt(UseOfRemoteConfig.LaunchCountKey));
        game.RunUntilScene(GameScenes.Menu, 60);
        // The same instance with a single delivery shows that the manager outlived the scene
        // change instead of being rebuilt and loaded again in the menu.
        Assert.Same(manager, RemoteConfigManager.Instance);
        Assert.Equal(1, manager.Deliveries);
    }

    [Theory]
    [InlineData("mode1")]
    [InlineData("dogfight")]
    public void ARunStartedInALevelLoadsItTheSameWay(string mode)
    {
        var network = ServiceSimulations.Network();
        var services = new ServiceRegistry();
        ServiceSimulations.Register(services, network, consolePath: null);
        using var host = new GameHost(GameSceneCatalogue.Create(), new HostOptions { Services = services, Network = network, RethrowHookFailures = true });
        GameSceneCatalogue.Install(host);
        GameLaunch.StartLevel(host, mode, 0);
        host.RunSeconds(2);
        Assert.True(RemoteConfigManager.Instance.IsLoaded);
        // No console path was registered, so the in-app default of 50 is what a delivery must
        // leave here.
        Assert.Equal(50.0, RemoteConfigManager.Instance.GetDoubleValue(RemoteConfigParameterName.delayToShowFreq));
        Assert.Equal(1, host.Prefs.GetInt(UseOfRemoteConfig.LaunchCountKey));
        Assert.True(InternetSpeedChecker.Check);
    }

    [Fact]
    public void TheGamesOwnDependencyCheckLogsAFailureAndTriesAgainEveryTenSeconds()
    {
        // The manager runs a dependency check of its own, so it is left out to keep the count
        // below to this component's checks.
        using var rig = RemoteRig.Start(knobs: r => r.DependencyOutcome = Contrail.Platform.RemoteConfig.DependencyCheckOutcome.Unavailable,
            startManager: false);
        rig.Host.Scenes.Active!.Create("Check").AddComponent<FirebaseInitialize>();
        // 25 s leaves 5 s of margin on both sides: the third check falls at 20 s and a fourth
        // would come at 30 s.
        rig.Host.RunSeconds(25);
        // At start, then at 10 s and 20 s after waking.
        Assert.Equal(3, rig.Remote.DependencyChecks);
        Assert.Equal(3, rig.Host.Log.Entries.Count(e => e.Level == LogLevel.Error
            && e.Text == "Could not resolve all Firebase dependencies: UnavailableUpdateRequired"));
        Assert.False(FirebaseInitialize.inistance!.isInitialized());
    }
}
