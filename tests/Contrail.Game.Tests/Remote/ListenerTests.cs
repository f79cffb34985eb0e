/*
 * Pins down how the remote configuration manager calls its listeners and how long its single
 * instance lives. The listener tests start a RemoteRig, register callbacks that count or record,
 * and run simulated time until values are delivered, so the order and number of calls are the
 * result. The other tests turn to instances: a second manager gives way to the first, and a new
 * host in the same process gets singletons of its own.
 */
using Contrail.Engine;
using Contrail.Engine.Services;
using Contrail.Game.Tests.Support;
using Corvane.RemoteData;

namespace Contrail.Game.Tests.Remote;

/// <summary>Who hears a delivery, in which order, and what one failing listener does to the others.</summary>
public class ListenerTests
{
    [Fact]
    public void ListenersRunInRegistrationOrderAndAThrowingOneDoesNotStopTheRest()
    {
        using var rig = RemoteRig.Start();
        var heard = new List<string>();
        rig.Manager.AddListener(() => heard.Add("first"));
        // It stands between the two recording listeners, so "third" is heard only if the exception
        // is caught for this one call and not around the whole round.
        rig.Manager.AddListener(() => throw new InvalidOperationException("listener broke"));
        rig.Manager.AddListener(() => heard.Add("third"));
        rig.RunUntilLoaded();
        Assert.Equal(new[] { "first", "third" }, heard);
        Assert.True(rig.Host.Log.Contains("listener broke", LogLevel.Error));
    }

    [Fact]
    public void AListenerAddedAfterADeliveryIsCalledAtOnceAndOneAddedBeforeOnlyWaits()
    {
        using var rig = RemoteRig.Start();
        int early = 0, late = 0;
        rig.Manager.AddListener(() => early++);
        Assert.Equal(0, early);
        rig.RunUntilLoaded();
        rig.Manager.AddListener(() => late++);
        // No delivery follows the second AddListener, so the late count of 1 can only come from
        // that call itself.
        Assert.Equal((1, 1), (early, late));
    }

    [Fact]
    public void AListenerThatRemovesItselfHearsOnceWhileTheOthersHearEveryDelivery()
    {
        // A 40 s fetch gives two deliveries within the 45 s run: the load time-out at 35 s, then
        // the late fetch shortly after 40 s.
        using var rig = RemoteRig.Start(knobs: r => r.FetchLatency = 40);
        int once = 0, every = 0;
        // The removal happens while the manager is still going through its listeners, and it must
        // not make the one registered next miss its turn.
        void self() { once++; rig.Manager.RemoveListener(self); }

        rig.Manager.AddListener(self);
        rig.Manager.AddListener(() => every++);
        rig.Host.RunSeconds(45);
        Assert.Equal((1, 2), (once, every));
    }

    [Fact]
    public void ASecondManagerInASceneDestroysItsOwnObject()
    {
        using var rig = RemoteRig.Start();
        var first = rig.Manager;
        var extra = rig.Host.Scenes.Active!.Create("AnotherManager").AddComponent<RemoteConfigManager>();
        rig.Host.RunFrame(1 / 60f);
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, RemoteConfigManager.Instance);
        // The manager is kept across scenes and goes on answering after a scene change.
        rig.Host.Scenes.Load(1);
        rig.Host.RunFrames(3);
        Assert.Same(first, RemoteConfigManager.Instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void TheServicesOfAnEarlierGameInTheProcessDoNotCountForTheNext()
    {
        // No reset between the two games: each must still build its own singletons, kept in its own scenes.
        using var first = RemoteRig.Start();
        // The first game is loaded on purpose: if its manager were handed to the second game,
        // IsLoaded would be true there.
        first.RunUntilLoaded();
        var firstManager = first.Manager;
        var firstHandler = Corvane.Quality.On0TimeScaleHandler.Instance;
        using var second = new GameHost(new Contrail.Engine.Scenes.SceneCatalogue().Register(0, "A", _ => { }).Register(1, "B", _ => { }),
            new HostOptions { RethrowHookFailures = true });
        second.Start(0);
        var handler = Corvane.Quality.On0TimeScaleHandler.Instance;
        Assert.NotSame(firstHandler, handler);
        Assert.NotSame(firstManager, RemoteConfigManager.Instance);
        Assert.False(RemoteConfigManager.Instance.IsLoaded);
        second.Scenes.Load(1);
        second.RunFrames(2);
        bool ran = false;
        // The delay of 0.1 s ends well within the 0.3 s run, so the action runs only if the
        // handler is still scanned after the scene change.
        Corvane.Quality.On0TimeScaleHandler.Instance.Run(0.1f, () => ran = true);
        second.RunSeconds(0.3);
        Assert.True(ran);
        Assert.Same(handler, Corvane.Quality.On0TimeScaleHandler.Instance);
    }
}
