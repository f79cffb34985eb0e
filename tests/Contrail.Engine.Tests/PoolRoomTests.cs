using Contrail.Engine.Audio;
using Contrail.Engine.Physics;
using Contrail.Engine.Templates;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

/// <summary>
/// A level's pools are built ahead with room kept for their objects' timed calls, voices and solver bodies. The room
/// goes with the objects when the level unloads, so a long session of level after level keeps one level's worth,
/// not the sum of every level it loaded.
/// </summary>
public class PoolRoomTests
{
    private static readonly ObjectTemplate Round = new("round", o =>
    {
        o.AddComponent<SphereCollider>(c => c.Radius = 0.1f);
        o.AddComponent<Rigidbody>(r => r.UseGravity = false);
        o.AddComponent<AudioSource>(a => a.Clip = "shot");
    });

    [Fact]
    public void ReloadingALevelWithPrewarmedPoolsKeepsTheSameRoomEveryTime()
    {
        using var host = TestHost.WithScene(s => s.Pools.Prewarm(Round, 40));
        host.RunFrames(2);
        (int, int, int) Kept() => (host.Scheduler.RecordsKept, host.Audio.VoicesKept, host.Physics.ParkedRoomKept);
        var first = Kept();
        Assert.True(first.Item1 >= 80 && first.Item2 >= 40 && first.Item3 >= 80, $"room made for the pool: {first}");

        for (int level = 0; level < 5; level++)
        {
            host.Scenes.Load(1);
            host.RunFrames(2);
            host.Scenes.Load(0);
            host.RunFrames(2);
        }

        Assert.Equal(first, Kept());
    }
}
