using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Templates;

namespace MorvWeaponSystem;

/// <summary>Debris: each time it is switched on it plays a sound and throws <see cref="Num"/> copies of <see cref="Prefab"/> about, each living <see cref="LifeTimeObject"/> seconds.</summary>
public class ExplosionObject : Component
{
    /// <summary>Each piece is pushed by a random force within ±Force per axis.</summary>
    public float Force = 100f;
    public ObjectTemplate? Prefab;
    public int Num = 5;
    /// <summary>The largest random scale of a piece (with <see cref="RandomScale"/>).</summary>
    public float Scale = 20f;
    [ClipName] public string[] Sounds = [];
    public float LifeTimeObject = 2f;
    public bool RandomScale;

    protected override void OnEnabled()
    {
        var position = Transform.Position;
        EffectSound.PlayOne(this, Sounds, position);
        if (Prefab == null) return;
        var r = Host.Random;
        for (int i = 0; i < Num; i++)
        {
            var spin = PortableMath.FromYawPitchRoll(r.Range(0f, 6.2832f), r.Range(0f, 6.2832f), r.Range(0f, 6.2832f));
            var piece = KitSpawning.Spawn(Host, Prefab, position, spin, SpawnSource.Pool, LifeTimeObject);
            if (RandomScale) piece.Transform.LocalScale *= r.Range(1f, System.Math.Max(Scale, 1f));
            piece.GetComponent<Rigidbody>()?.AddForce(new Vector3(r.Range(-Force, Force), r.Range(-Force, Force), r.Range(-Force, Force)));
        }
    }
}
