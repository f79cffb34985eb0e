using Contrail.Engine.Services;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Remote;

/// <summary>The connectivity test: a GET of the test page, then a ping read at once against 500 ms.</summary>
public class ConnectivityCheckTests
{
    /// <summary>A network whose ping has not answered when it is read.</summary>
    private sealed class UnansweredPing(INetwork inner) : INetwork
    {
        public NetworkReachability Reachability => inner.Reachability;
        public Task<string?> GetAsync(string address) => inner.GetAsync(address);
        public Task<int> PingAsync(string host) => new TaskCompletionSource<int>().Task;
    }

    public enum Net { Online, Offline, PageMissing, UnansweredPing }

    [Theory]
    [InlineData(Net.Online, 30, true)]
    [InlineData(Net.Online, 500, true)]
    [InlineData(Net.Online, 501, false)]
    [InlineData(Net.Online, 600, false)]
    [InlineData(Net.UnansweredPing, 600, true)]
    [InlineData(Net.Offline, 30, false)]
    [InlineData(Net.PageMissing, 30, false)]
    public void TheCheckPassesOnlyWhenThePageLoadsAndThePingIsFastOrUnanswered(Net net, int pingMs, bool expected)
    {
        var simulated = ServiceSimulations.Network(offline: net == Net.Offline);
        simulated.PingMilliseconds = pingMs;
        if (net == Net.PageMissing) simulated.Pages.Clear();
        INetwork network = net == Net.UnansweredPing ? new UnansweredPing(simulated) : simulated;
        using var host = MiniScene.Run(s => MiniScene.Add<InternetSpeedChecker>(s, "Checker"),
            new Contrail.Engine.HostOptions { Network = network, RethrowHookFailures = true });
        InternetSpeedChecker.Check = !expected; // the outcome must be written, not left over
        host.RunSeconds(0.9);
        Assert.Equal(!expected, InternetSpeedChecker.Check);
        host.RunSeconds(0.3);
        Assert.Equal(expected, InternetSpeedChecker.Check);
    }

    [Fact]
    public void WhileTheGameIsPausedTheTestDoesNotStartAndALaterTestWins()
    {
        var network = ServiceSimulations.Network();
        using var host = MiniScene.Run(s => MiniScene.Add<InternetSpeedChecker>(s, "Checker"),
            new Contrail.Engine.HostOptions { Network = network, RethrowHookFailures = true });
        host.Clock.TimeScale = 0;
        host.RunSeconds(5);
        Assert.False(InternetSpeedChecker.Check);
        host.Clock.TimeScale = 1;
        host.RunSeconds(1.1);
        Assert.True(InternetSpeedChecker.Check);

        // The next scene's checker runs on a network that has gone away: its outcome replaces the first.
        network.Reachability = NetworkReachability.NotReachable;
        host.Scenes.Active!.Create("Checker2").AddComponent<InternetSpeedChecker>();
        host.RunSeconds(1.2);
        Assert.False(InternetSpeedChecker.Check);
    }
}
