/*
 * Checks that a HostLocal keeps a separate value for each game and finds the right one through the
 * flow of execution. The static fields below are shared by the tests, but their values belong to
 * whichever host is current: creating a host makes it current, and so does running its frame.
 * Tasks started from that flow inherit the game. The last test covers the other link between a
 * game and its parts, the binding of registered services to their host.
 */
using Contrail.Engine.Objects;
using Contrail.Engine.Services;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

public class PerGameValueTests
{
    private static readonly HostLocal<int> Score = new(7);
    /// <summary>
    /// Takes a factory, so each game gets a list of its own; one ready-made list would carry
    /// "first" over into the second game.
    /// </summary>
    private static readonly HostLocal<List<string>> Names = new(static () => []);

    private sealed class ScoreReader : Component
    {
        /// <summary>
        /// Neither the initial 7 nor a value the test sets, so a hook that never ran cannot pass
        /// for a correct reading.
        /// </summary>
        public int Seen = -1;
        protected override void OnFrame() => Seen = Score.Value;
    }

    [Fact]
    public void EachGameStartsFromTheInitialValueAndKeepsItsOwn()
    {
        using var first = TestHost.Empty();
        Assert.Equal(7, Score.Value);
        Score.Value = 40;
        Names.Value.Add("first");

        // From here the second game is current although the first is still alive, so the same
        // static field reads 7 again and not 40.
        using var second = TestHost.Empty();
        Assert.Equal(7, Score.Value);
        Assert.Empty(Names.Value);
        Score.Value = 2;

        // Running a game's frame makes it the game of this flow again, so its components read its own values.
        var reader = new SceneObject("Reader").AddComponent<ScoreReader>();
        first.Scenes.Active!.Add(reader.Owner);
        first.RunFrames(2);
        Assert.Equal(40, reader.Seen);
        // Read outside any hook: the first game stays current after its frames have run.
        Assert.Equal(["first"], Names.Value);
        second.RunFrame(1 / 60f);
        Assert.Equal(2, Score.Value);
    }

    [Fact]
    public async Task GamesOnTwoThreadsAtOnceNeverSeeEachOthersValues()
    {
        // Holds each thread until both hosts exist, so the two loops overlap.
        using var start = new Barrier(2);
        int Play(int mine)
        {
            using var host = TestHost.Empty();
            start.SignalAndWait();
            for (int i = 0; i < 2000; i++)
            {
                Score.Value = mine;
                // Gives the other thread a chance to write between this one's write and read. Play
                // returns the round in which a foreign value showed up, or -1 if none did.
                Thread.Yield();
                if (Score.Value != mine) return i;
            }
            return -1;
        }
        // LongRunning asks for a thread apart from the pool, so a task blocked at the barrier does
        // not wait for a pool thread to free up for its partner.
        var a = Task.Factory.StartNew(() => Play(1), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Play(2), TaskCreationOptions.LongRunning);
        Assert.Equal(-1, await a);
        Assert.Equal(-1, await b);
    }

    [Fact]
    public async Task AWorkerStartedByTheGameReadsThatGamesValues()
    {
        using var host = TestHost.Empty();
        Score.Value = 11;
        Assert.Equal(11, await Task.Run(() => Score.Value));
    }

    [Fact]
    public void WithNoGameInTheFlowAValueIsAClearError()
    {
        Exception? error = null;
        // A thread that carries nothing of this test's flow.
        using (ExecutionContext.SuppressFlow())
        {
            // The exception is caught inside the thread, since one left unhandled there would end
            // the test process. The thread must also start while the flow is suppressed, because
            // Start is what captures the context.
            var thread = new Thread(() => error = Record.Exception(() => Score.Value));
            thread.Start();
            thread.Join();
        }
        Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("no game running", error!.Message);
    }

    private sealed class BoundService : IHostBound
    {
        public readonly List<GameHost> Hosts = [];
        public void BindTo(GameHost host) => Hosts.Add(host);
    }

    private interface IFirst;
    private interface ISecond;

    private sealed class TwoFaced : IFirst, ISecond, IHostBound
    {
        public int Bound;
        public void BindTo(GameHost host) => Bound++;
    }

    [Fact]
    public void ARegisteredServiceLearnsItsGameOnceEvenUnderTwoTypes()
    {
        var service = new BoundService();
        var twoFaced = new TwoFaced();
        // One instance under two types: the count of 1 below shows that binding goes by instance
        // and not by registration.
        var services = new ServiceRegistry().Register(service).Register<IFirst>(twoFaced).Register<ISecond>(twoFaced);
        using var host = TestHost.WithScene(_ => { }, new HostOptions { Services = services, RethrowHookFailures = true });
        Assert.Same(host, Assert.Single(service.Hosts));
        Assert.Equal(1, twoFaced.Bound);
    }
}
