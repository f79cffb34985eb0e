/*
 * Checks how many aircraft the enemy and friend spawners make, how far apart in time and place,
 * and when they switch themselves off. Armed builds a scene with one spawner and a SpawnLog on the
 * same object; the log polls the scene by tag, so it sees what appears without any hook in the
 * spawner. The spawner's running total, temp, counts everything made, while the scene's tag count
 * gives only what is still there, and the wave tests depend on that difference.
 */
using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Game.Tests.Support;
using Skarnwing;

namespace Contrail.Game.Tests.Kit;

public class SpawnerTests
{
    /// <summary>Records the time of every aircraft a spawner adds, and where it appears.</summary>
    private sealed class SpawnLog : Component
    {
        public string Tag = "Enemy";
        public readonly List<(double Time, SceneObject Aircraft)> Spawns = [];
        private readonly List<SceneObject> _live = [];

        protected override void OnLateFrame()
        {
            Scenes.CollectWithTag(Tag, _live);
            // Entries are matched by reference and never removed, so Spawns keeps aircraft that
            // were destroyed later and its length is the total made.
            foreach (var o in _live)
                if (!Spawns.Exists(s => ReferenceEquals(s.Aircraft, o))) Spawns.Add((Clock.Time, o));
        }
    }

    private static (GameHost host, T spawner, SpawnLog log) Armed<T>(Action<T> configure) where T : AircraftSpawner, new()
    {
        T? spawner = null;
        SpawnLog? log = null;
        var host = MiniScene.Run(s =>
        {
            var o = s.Create("Spawner");
            // A position away from the origin makes the offset checks fail if aircraft are placed
            // around the world's centre instead of the spawner.
            o.Transform.Position = new Vector3(100, 600, -200);
            spawner = o.AddComponent<T>(sp =>
            {
                sp.Objectman = [FlightRig.Dummy("Jet A"), FlightRig.Dummy("Jet B")];
                configure(sp);
            });
            // The log is added after the spawner because it copies the spawner's tag.
            log = o.AddComponent<SpawnLog>(l => l.Tag = spawner.Tag);
        });
        return (host, spawner!, log!);
    }

    [Theory]
    [InlineData(false, 0, false)] // an enemy spawner at its count switches itself off and marks emp
    [InlineData(false, 1, true)]  // ... unless emp is already 1: then it stays on
    [InlineData(true, 0, false)]  // a friend spawner always switches off
    public void ASpawnerMakesItsCountAtLeastTimeSpawnApartThenStops(bool friend, int empBefore, bool staysOn)
    {
        var (host, spawner, log) = friend
            ? Arm<FriendSpawner>(f => f.PlayerCount = 3)
            : Arm<EnemySpawner>(e => e.enemyCount = 3);
        using var _ = host;
        host.RunFrame(1 / 60f);
        // emp is static and outlives a scene, so each case sets its own starting value.
        EnemySpawner.emp = empBefore;
        host.RunSeconds(20);

        Assert.Equal(3, log.Spawns.Count);
        Assert.Equal(3, spawner.temp);
        Assert.Equal(staysOn, spawner.Enabled);
        if (!friend) Assert.Equal(1, EnemySpawner.emp);
        for (int i = 1; i < log.Spawns.Count; i++)
            Assert.True(log.Spawns[i].Time - log.Spawns[i - 1].Time >= spawner.timeSpawn, "spawns at least timeSpawn apart");
        foreach (var (_, aircraft) in log.Spawns)
        {
            Assert.Equal(spawner.Tag, aircraft.Tag);
            var offset = aircraft.Transform.Position - spawner.Transform.Position;
            // The range is lopsided: for a radius of 100, offsets run from -100 to 99.
            Assert.InRange(offset.X, -spawner.radius, spawner.radius - 1);
            Assert.InRange(offset.Z, -spawner.radius, spawner.radius - 1);
            Assert.Equal(0f, offset.Y);
            Assert.Equal(Quaternion.Identity, aircraft.Transform.Rotation);
        }
    }

    /// <summary>
    /// Widens the spawner to its base type so that both branches of the conditional in the test
    /// above have the same tuple type.
    /// </summary>
    private static (GameHost, AircraftSpawner, SpawnLog) Arm<T>(Action<T> configure) where T : AircraftSpawner, new()
    {
        var (host, spawner, log) = Armed(configure);
        return (host, spawner, log);
    }

    [Fact]
    public void RaisingTheCountForANewWaveMakesOnlyTheDifference()
    {
        var (host, spawner, log) = Armed<EnemySpawner>(e => e.enemyCount = 3);
        using var _ = host;
        host.RunSeconds(15);
        Assert.False(spawner.Enabled);
        foreach (var (_, aircraft) in log.Spawns) aircraft.Destroy();

        EnemySpawner.emp = 0; // as the level manager does before re-arming
        spawner.enemyCount = 5;
        spawner.Enabled = true;
        host.RunSeconds(20);
        // Destroying the first three doesn't lower the running total: from 3 it climbs to 5, so
        // only two new aircraft appear.
        Assert.Equal(5, log.Spawns.Count);
        Assert.Equal(2, host.Scenes.CountWithTag("Enemy"));
        Assert.False(spawner.Enabled);
    }

    [Fact]
    public void ACountBelowTheRunningTotalKeepsToppingUpWhileEnabled()
    {
        var (host, spawner, log) = Armed<EnemySpawner>(e => e.enemyCount = 3);
        using var _ = host;
        host.RunSeconds(15);
        // The total is already 3, above the new count of 2, so the spawner now goes by how many
        // are alive.
        spawner.enemyCount = 2;
        spawner.Enabled = true;
        foreach (var (_, aircraft) in log.Spawns) aircraft.Destroy();
        host.RunSeconds(10);
        Assert.Equal(2, host.Scenes.CountWithTag("Enemy"));

        host.Scenes.FindWithTag("Enemy")!.Destroy();
        host.RunSeconds(5);
        Assert.Equal(2, host.Scenes.CountWithTag("Enemy"));
        // Three from the first wave, two to refill the emptied scene and one for the aircraft just
        // destroyed make 6.
        Assert.Equal(6, spawner.temp);
        Assert.True(spawner.Enabled);
    }
}
