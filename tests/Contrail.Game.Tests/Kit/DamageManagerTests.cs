/*
 * Exercises how an object loses hit points, dies and, if pooled, lives again. Most tests build a
 * small scene, let it run at least a frame and then apply damage directly, reading the outcome
 * from the manager, a death counter or the scene. The last one rents an aircraft from the pool,
 * kills it and rents it again to see that no state leaks from one life to the next.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Templates;
using Contrail.Game.Tests.Support;
using MorvWeaponSystem;

namespace Contrail.Game.Tests.Kit;

public class DamageManagerTests
{
    private static void Hit(SceneObject o, int damage) => o.Send<IApplyDamage, int>(static (r, d) => r.ApplyDamage(d), damage);

    /// <summary>
    /// The manager starts with 100 hit points. Hits of 60 and 60 leave 40 and then kill, while 50
    /// and 49 leave 1, so no death is expected.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100 }, 1)]
    [InlineData(new[] { 60, 60 }, 1)]       // two hits in the same step: the second lands on a dead object
    [InlineData(new[] { 150, 20, 20 }, 1)]
    [InlineData(new[] { 50, 49 }, 0)]
    public void HitPointsRunningOutKillOnceAndSayOnDeadOnce(int[] hits, int deaths)
    {
        SceneObject? target = null;
        DamageManager? manager = null;
        DeathCounter? counter = null;
        using var host = MiniScene.Run(s =>
        {
            target = s.Create("Target");
            manager = target.AddComponent<DamageManager>();
            counter = target.AddComponent<DeathCounter>();
        });
        host.RunFrame(1 / 60f);
        foreach (int damage in hits) Hit(target!, damage);
        // Read before the extra hit below, so the final comparison shows that a dead object's hit
        // points no longer move.
        int hpAfterHits = manager!.HP;
        if (deaths == 1)
        {
            // Once dead, more hits and a stray extra call change nothing in the same life.
            Hit(target!, 10);
            manager.Dead();
        }
        // The destruction is checked only after this frame, which gives the death time to take
        // effect.
        host.RunFrame(1 / 60f);

        Assert.Equal(deaths, counter!.Deaths);
        Assert.Equal(deaths == 1, target!.IsDestroyed);
        Assert.Equal(hpAfterHits, manager.HP);
    }

    [Fact]
    public void APackRecordsWhoHitEvenWhenItDoesNotKill()
    {
        SceneObject? target = null, shooter = null, other = null;
        DamageManager? manager = null;
        using var host = MiniScene.Run(s =>
        {
            shooter = s.Create("Shooter");
            other = s.Create("Other");
            target = s.Create("Target");
            manager = target.AddComponent<DamageManager>();
        });
        host.RunFrame(1 / 60f);
        target!.Send<IApplyDamage, DamagePack>(static (r, p) => r.ApplyDamage(p), new DamagePack(30, shooter));
        Assert.Same(shooter, manager!.LatestHit);
        Assert.Equal(70, manager.HP);
        // No frame has run since the hit, so the pending flag is what would reveal a kill here.
        Assert.False(target.IsDestroyPending);

        // Exactly the 70 points left, so this hit brings the count to zero and kills.
        manager.ApplyDamage(new DamagePack(70, shooter));
        manager.ApplyDamage(new DamagePack(5, other)); // dead: ignored, the kill stays the shooter's
        Assert.Same(shooter, manager.LatestHit);
    }

    [Fact]
    public void TheDeathEffectAppearsWhereTheWreckWasAndFliesOnWithIt()
    {
        // The effect is given no velocity of its own, so the 60 measured at the end can only have
        // come from the wreck.
        var effect = new ObjectTemplate("Boom", o => o.AddComponent<Rigidbody>(rb => rb.UseGravity = false));
        SceneObject? wreck = null;
        using var host = MiniScene.Run(s =>
        {
            wreck = s.Create("Wreck");
            wreck.Transform.Position = new Vector3(0, 500, 0);
            wreck.AddComponent<Rigidbody>(rb => { rb.UseGravity = false; rb.Velocity = new Vector3(0, 0, 60); });
            wreck.AddComponent<DamageManager>(d => d.Effect = effect);
        });
        host.RunFrames(5);
        var diedAt = wreck!.Transform.Position;
        // One hit for the full 100 points. The effect is looked up with no frame in between, so it
        // must be spawned within this call and still stand at the recorded position.
        wreck.Require<DamageManager>().ApplyDamage(100);
        var boom = host.Scenes.FindInIndex<Rigidbody>().Single(rb => rb.Owner.Name == "Boom");
        Assert.Equal(diedAt, boom.Transform.Position);
        Assert.Equal(60f, boom.Velocity.Z, 3);
    }

    [Fact]
    public void APooledAircraftReusedAfterItsDeathStartsAFreshLifeWithItsAuthoredHitPoints()
    {
        var jet = new ObjectTemplate("PooledJet", o =>
        {
            o.AddComponent<ObjectPool>();
            FlightRig.BuildAircraft(o, flight: f => f.HP = 40);
            o.AddComponent<Skarnwing.AIController>();
        });
        using var host = MiniScene.Run(_ => { });
        var first = host.Scenes.Pools.Rent(jet, new Vector3(0, 300, 0), Quaternion.Identity);
        // Flying for a second builds up speed, and the target and AI state set below dirty the
        // pilot too; otherwise the checks after the second rent would prove nothing.
        host.RunSeconds(1);
        var flight = first.Require<Skarnwing.FlightSystem>();
        Assert.Equal(100f, flight.VelocitySpeed);
        var pilot = first.Require<Skarnwing.AIController>();
        pilot.Target = first;
        pilot.AIstate = Skarnwing.AIState.Attacking;
        flight.ApplyDamage(40);
        Assert.True(flight.IsDead);
        // The death may already have parked the aircraft, and it must not be returned twice.
        if (!first.IsParked) host.Scenes.Pools.Return(first);
        host.RunFrame(1 / 60f);

        var again = host.Scenes.Pools.Rent(jet, new Vector3(100, 300, 0), Quaternion.Identity);
        // Getting the same instance back is what makes the following checks a test of resetting
        // rather than of building.
        Assert.Same(first, again);
        Assert.False(flight.IsDead);
        // 40 is the value set in the template, not the default of 100.
        Assert.Equal(40, flight.HP);
        Assert.Equal(0f, flight.VelocitySpeed);
        Assert.Null(pilot.Target);
        Assert.Equal(Skarnwing.AIState.Patrol, pilot.AIstate);
        flight.ApplyDamage(40);
        Assert.True(flight.IsDead); // and it can die again in its new life
    }
}
