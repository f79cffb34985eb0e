using Contrail.Engine;
using Contrail.Engine.Services;
using Contrail.Platform.DeviceMemory;
using Contrail.Platform.RemoteConfig;
using Corvane.RemoteData;

namespace Contrail.Game.Tests.Support;

/// <summary>
/// A one-scene game with the simulated services registered as the program registers them, a console file
/// written for the test (or none), and the remote configuration asked for at once.
/// </summary>
public sealed class RemoteRig : IDisposable
{
    private readonly string? _dir;

    private RemoteRig(GameHost host, SimulatedRemoteConfig remote, SimulatedNetwork network, string? dir)
    {
        Host = host;
        Remote = remote;
        Network = network;
        _dir = dir;
    }

    public GameHost Host { get; }

    public SimulatedRemoteConfig Remote { get; }

    public SimulatedNetwork Network { get; }

    public double Now => Host.Clock.RealTimeSinceStartup;

    public RemoteConfigManager Manager => RemoteConfigManager.Instance;

    /// <param name="console">The console file's text; null for no file at all.</param>
    /// <param name="knobs">Settings of the simulated service, made before anything starts.</param>
    /// <param name="memory">The device bridge; null for none, as on the desktop.</param>
    /// <param name="startManager">Ask for the manager at once (its first use starts the loading).</param>
    /// <param name="ads">The ad networks' knobs; null: no ad fills.</param>
    public static RemoteRig Start(string? console = null, Action<SimulatedRemoteConfig>? knobs = null,
        IDeviceMemoryBridge? memory = null, bool offline = false, bool startManager = true,
        Contrail.Platform.Ads.AdSimulationSettings? ads = null)
    {
        string? dir = null, path = null;
        if (console != null)
        {
            dir = Directory.CreateTempSubdirectory("contrail-remote-").FullName;
            path = Path.Combine(dir, RemoteConsoleFile.DefaultFileName);
            File.WriteAllText(path, console);
        }
        var network = ServiceSimulations.Network(offline);
        var services = new ServiceRegistry();
        var remote = ServiceSimulations.Register(services, network, path, ads);
        knobs?.Invoke(remote);
        if (memory != null) services.Register(memory);
        var host = MiniScene.Run(_ => { }, new HostOptions { Services = services, Network = network, RethrowHookFailures = true });
        if (startManager) _ = RemoteConfigManager.Instance;
        return new RemoteRig(host, remote, network, dir);
    }

    /// <summary>Runs frames until values have been delivered (fails after <paramref name="maxSeconds"/>).</summary>
    public void RunUntilLoaded(double maxSeconds = 5) =>
        Assert.True(Host.RunUntil(() => Manager.IsLoaded, maxSeconds), $"no delivery within {maxSeconds} s");

    public void Dispose()
    {
        Host.Dispose();
        if (_dir != null) Directory.Delete(_dir, recursive: true);
    }
}
