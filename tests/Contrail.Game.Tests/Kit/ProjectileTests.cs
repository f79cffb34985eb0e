/*
 * Fires bullets, missiles and a bare explosive charge at box targets and reads the outcome from
 * each target's HitLog. Launchers come from KitRig.Shooter with their ammunition in the
 * preferences, and most tests set Spread to zero so that the flight path is repeatable. Two tests
 * add a pool manager, where a spent projectile is parked and handed out again; there the state
 * left from its earlier life matters as much as the hit.
 */
using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Game.Tests.Support;
using MorvWeaponSystem;

namespace Contrail.Game.Tests.Kit;

public class ProjectileTests
{
    private static int Hits(SceneObject o) => o.Require<HitLog>().Hits.Count;

    /// <summary>
    /// The first row is the control: the same shot at the same place does hit, so the zeros in the
    /// other rows come from the tags and not from a miss.
    /// </summary>
    [Theory]
    [InlineData("Enemy", new string[0], 1)]
    [InlineData("Bullet", new string[0], 0)]             // the projectile's own tag
    [InlineData("Friendly", new[] { "Friendly" }, 0)]    // an ignored tag
    public void ABulletSparesItsOwnTagAndIgnoredTagsAndPassesThroughItsShooter(string targetTag, string[] ignore, int expected)
    {
        SceneObject shooter = null!, target = null!;
        WeaponLauncher gun = null!;
        using var host = MiniScene.Run(s =>
        {
            s.Host.Prefs.SetInt(KitRig.Key, 100);
            var (root, _, l) = KitRig.Shooter(s, "Shooter", "Enemy", new Vector3(0, 300, 0), ["Enemy"], (KitRig.Bullet(), KitRig.Key));
            shooter = root;
            gun = l[0];
            gun.IgnoreTag = ignore;
            gun.Spread = 0f;
            target = KitRig.Target(s, "Target", targetTag, new Vector3(0, 300, 60));
        });
        host.RunFrames(30);
        gun.Shoot(); // from the middle of the shooter's own box
        host.RunSeconds(1);
        Assert.Equal(expected, Hits(target));
        Assert.Equal(0, Hits(shooter));
        // The hit is credited to the aircraft's root object, not to the launcher or the bullet.
        if (expected == 1) Assert.Same(shooter, target.Require<HitLog>().Hits[0].Owner);
    }

    [Fact]
    public void OneBulletDamagesOnceEvenWhenASlowFrameSweepsItThroughTwoTargets()
    {
        SceneObject near = null!, far = null!;
        WeaponLauncher gun = null!;
        using var host = MiniScene.Run(s =>
        {
            s.Host.Prefs.SetInt(KitRig.Key, 100);
            // At 600 units a second the 0.15 s frame below carries the bullet up to 90 units, well
            // past both targets, whose centres lie at 20 and 23.
            gun = KitRig.Shooter(s, "Shooter", "Player", new Vector3(0, 300, 0), ["Enemy"], (KitRig.Bullet(speed: 600f), KitRig.Key)).launchers[0];
            gun.Spread = 0f;
            near = KitRig.Target(s, "Near", "Enemy", new Vector3(0, 300, 20), size: 2f);
            far = KitRig.Target(s, "Far", "Enemy", new Vector3(0, 300, 23), size: 2f);
        });
        host.RunFrames(30);
        gun.Shoot();
        host.RunFrame(0.15f); // several physics steps in one frame; one step crosses both
        host.RunFrames(30);
        // The sum allows one hit in total, whichever box takes it; a bullet that went on dealing
        // damage after its first contact would give 2.
        Assert.Equal(1, Hits(near) + Hits(far));
    }

    [Fact]
    public void APooledBulletReusedByAnotherShooterHitsTheFirstShooter()
    {
        SceneObject first = null!, second = null!;
        WeaponLauncher gunA = null!, gunB = null!;
        ObjectPoolManager pool = null!;
        // Both launchers share this one template, which lets the pool hand the first shooter's
        // spent bullet to the second.
        var bullet = KitRig.Bullet(lifetime: 1);
        using var host = MiniScene.Run(s =>
        {
            s.Host.Prefs.SetInt(KitRig.Key, 100);
            pool = KitRig.PoolManager(s);
            (first, _, var a) = KitRig.Shooter(s, "First", "Player", new Vector3(0, 300, 0), ["Enemy"], (bullet, KitRig.Key));
            (second, _, var b) = KitRig.Shooter(s, "Second", "Enemy", new Vector3(0, 300, 80), ["Player"], (bullet, KitRig.Key));
            // The second shooter stands 80 units ahead of the first and must be turned round to
            // face it.
            second.Transform.Rotation = Transform.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
            gunA = a[0];
            gunB = b[0];
            // The first shooter fires up and away, so its bullet hits nothing and goes back to the pool.
            gunA.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
            gunA.Spread = gunB.Spread = 0f;
        });
        host.RunFrames(30);
        gunA.Shoot();
        // The bullet lives for 1 s, so after 1.2 s it has expired and lies inactive in the pool.
        host.RunSeconds(1.2);
        Assert.Single(pool.usedObject);
        Assert.False(pool.usedObject[0].Active);
        gunB.Shoot();
        host.RunSeconds(0.5);
        // Still one entry: the second shot took the parked bullet instead of making another.
        Assert.Single(pool.usedObject);
        // A bullet passes through its shooter, so if it still held its first owner it would fly
        // through this target and the count would be 0.
        Assert.Equal(1, Hits(first));
        Assert.Same(second, first.Require<HitLog>().Hits[0].Owner);
        Assert.Equal(0, Hits(second));
    }

    [Fact]
    public void AReusedBulletRestartsItsSpeedAndItsWholeLifetime()
    {
        ObjectPoolManager pool = null!;
        var template = KitRig.Bullet(speed: 50f, lifetime: 2, speedMult: 100f, speedMax: 400f);
        using var host = MiniScene.Run(s => pool = KitRig.PoolManager(s));
        host.RunFrame(1 / 60f);
        var first = pool.Instantiate(template, new Vector3(0, 300, 0), Quaternion.Identity);
        host.RunSeconds(1);
        // Speed starts at 50 and gains 100 a second, so after 1 s it is about 150, still under the
        // cap of 400.
        Assert.InRange(first.Require<MoverBullet>().Speed, 140f, 160f);
        first.Require<ObjectPool>().Destroying(); // cut short (a hit): its first life's return is still due at 2 s
        host.RunFrame(1 / 60f);
        var again = pool.Instantiate(template, new Vector3(0, 300, 0), Quaternion.Identity);
        Assert.Same(first, again);
        // Without a reset on reuse the bullet would start at about 150 again.
        Assert.Equal(50f, again.Require<MoverBullet>().Speed);
        // About 2.8 s have now passed since the first launch, so the first life's return at 2 s
        // has come due, while the new life is only 1.8 s old. The next 0.4 s take it to 2.2 s,
        // past its own limit of 2 s.
        host.RunSeconds(1.8);
        Assert.True(again.Require<ObjectPool>().Active); // past the old life's end, inside the new one
        Assert.False(again.IsParked);
        host.RunSeconds(0.4);
        Assert.True(again.IsParked);
    }

    [Fact]
    public void AMissileCoversItsSpeedInASecondAndTurnsOntoTheLockedTarget()
    {
        WeaponLauncher rack = null!;
        SceneObject bandit = null!;
        using var host = MiniScene.Run(s =>
        {
            s.Host.Prefs.SetInt(KitRig.Key, 10);
            rack = KitRig.Shooter(s, "Shooter", "Player", new Vector3(0, 300, 0), ["Enemy"], (KitRig.Missile(speed: 180f), KitRig.Key)).launchers[0];
            rack.Spread = 0f;
            bandit = KitRig.Target(s, "Bandit", "Enemy", new Vector3(80, 300, 170)); // within the rack's lock range and cone
        });
        host.RunFrames(30);
        // Straight flight first: nothing to home on.
        rack.Shoot();
        var missiles = host.Scenes.FindAllWithTag("Missile").ToList();
        Assert.Single(missiles);
        var straight = missiles[0];
        host.RunSeconds(1);
        // At 180 units a second, one second of flight ends near Z = 180, and X stays near 0
        // because nothing steers the missile.
        Assert.InRange(straight.Transform.Position.Z, 170f, 190f);
        Assert.InRange(MathF.Abs(straight.Transform.Position.X), 0f, 1f);

        // The target is set by hand so the test needn't wait for a lock. It has to lie inside the
        // launcher's range and cone, since a launcher drops a target that leaves them.
        rack.target = bandit;
        host.RunSeconds(0.25);
        rack.Shoot();
        host.RunSeconds(3);
        // The bandit sits 80 units to the side, about 25 degrees off the nose, so a missile flying
        // straight would miss it.
        Assert.Equal(1, Hits(bandit));
    }

    [Fact]
    public void AnExplosiveCarrierDamagesWithinItsRadiusButNeverItsOwnerOrAnIgnoredTag()
    {
        SceneObject owner = null!, near = null!, far = null!, ignored = null!;
        Damage charge = null!;
        using var host = MiniScene.Run(s =>
        {
            // The owner at 5 units and the wingman at 8 are both nearer than the enemy at 10, so
            // distance can't be what spares them. Only the one at 35 lies outside the radius of
            // 20.
            owner = KitRig.Target(s, "Owner", "Player", new Vector3(5, 300, 0));
            near = KitRig.Target(s, "Near", "Enemy", new Vector3(-10, 300, 0));
            far = KitRig.Target(s, "Far", "Enemy", new Vector3(0, 300, 35));
            ignored = KitRig.Target(s, "Wingman", "Friendly", new Vector3(0, 300, -8));
            var bomb = s.Create("Bomb", "Missile");
            bomb.Transform.Position = new Vector3(0, 300, 0);
            charge = bomb.AddComponent<Damage>(d =>
            {
                d.Explosive = true;
                d.DamageRadius = 20f;
                d.Owner = owner;
                d.IgnoreTag = ["Friendly"];
            });
        });
        host.RunFrame(1 / 60f);
        charge.Active();
        charge.Active(); // goes off once
        // A second blast from the repeated call would make the near target's count 2.
        Assert.Equal((0, 1, 0, 0), (Hits(owner), Hits(near), Hits(far), Hits(ignored)));
        host.RunFrame(1 / 60f);
        Assert.True(charge.IsDestroyed); // no pool in the scene: the spent carrier is destroyed
    }
}
