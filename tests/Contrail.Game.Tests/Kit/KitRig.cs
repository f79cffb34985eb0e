using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Templates;
using MorvWeaponSystem;

namespace Contrail.Game.Tests.Kit;

/// <summary>Records every hit an object takes.</summary>
public sealed class HitLog : Component, IApplyDamage
{
    public readonly List<DamagePack> Hits = [];

    public void ApplyDamage(int damage) => Hits.Add(new DamagePack(damage, null));

    public void ApplyDamage(DamagePack damage) => Hits.Add(damage);
}

/// <summary>Small pieces for weapon scenes, at the world's scale: shooters, targets and the projectile templates.</summary>
public static class KitRig
{
    public const string Key = "Ammo_test";

    /// <summary>A swept trigger bullet: a dynamic body without gravity, continuous collision and a trigger sphere.</summary>
    public static ObjectTemplate Bullet(float speed = 400f, int lifetime = 2, string tag = "Bullet", float speedMult = 0f, float speedMax = -1f) =>
        new("TestBullet", root =>
        {
            root.Tag = tag;
            root.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.ContinuousCollision = true; b.Drag = 0f; });
            root.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.3f; });
            root.AddComponent<MoverBullet>(m => { m.Speed = speed; m.SpeedMax = speedMax < 0 ? speed : speedMax; m.SpeedMult = speedMult; m.Lifetime = lifetime; });
            root.AddComponent<Damage>(d => d.Damage = 25);
            root.AddComponent<ObjectPool>();
        });

    public static ObjectTemplate Missile(float speed = 180f, float life = 5f) =>
        new("TestMissile", root =>
        {
            root.Tag = "Missile";
            root.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.ContinuousCollision = true; b.Drag = 0f; });
            root.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.5f; });
            // A missile's speed is authored per step: Speed x step length is its units per second.
            root.AddComponent<MoverMissile>(m => { m.Speed = m.SpeedMax = speed / Contrail.Engine.Time.GameClock.FixedStep; m.Noise = Vector3.Zero; m.LifeTime = life; m.SpeedMult = 0f; });
            root.AddComponent<Damage>(d => d.Damage = 200);
            root.AddComponent<ObjectPool>();
        });

    /// <summary>An aircraft stand-in: a kinematic body with a solid box, recording its hits.</summary>
    public static SceneObject Target(Scene scene, string name, string tag, Vector3 position, float size = 4f)
    {
        var o = scene.Create(name, tag);
        o.Transform.Position = position;
        o.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(size));
        o.AddComponent<HitLog>();
        return o;
    }

    /// <summary>A shooter facing +z: a target-like body with a controller and one launcher child per template.</summary>
    public static (SceneObject root, WeaponController controller, WeaponLauncher[] launchers) Shooter(Scene scene, string name, string tag,
        Vector3 position, string[] targetTag, params (ObjectTemplate? missile, string key)[] weapons)
    {
        var root = Target(scene, name, tag, position);
        var launchers = new WeaponLauncher[weapons.Length];
        for (int i = 0; i < weapons.Length; i++)
        {
            var (missile, key) = weapons[i];
            launchers[i] = root.CreateChild("Launcher" + i).AddComponent<WeaponLauncher>(l => { l.Missile = missile; l.Ammo_Plus = key; });
        }
        var controller = root.AddComponent<WeaponController>(c => c.TargetTag = targetTag);
        return (root, controller, launchers);
    }

    public static ObjectPoolManager PoolManager(Scene scene)
    {
        var o = scene.Create("Pool");
        var pool = o.AddComponent<ObjectPoolManager>();
        o.AddComponent<WeaponSystemManager>();
        return pool;
    }

    public static CameraView Camera(Scene scene, Vector3 position) =>
        scene.Create("Camera").AddComponent<CameraView>(c => c.Transform.Position = position);
}
