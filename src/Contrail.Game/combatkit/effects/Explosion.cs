using Contrail.Engine.Audio;
using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>A blast effect: each time it is switched on it plays one of its sounds where it stands and pushes every body within <see cref="Radius"/>.</summary>
public class Explosion : Component
{
    public float Force = 1000f;
    public float Radius = 20f;
    [ClipName] public string[] Sounds = [];

    protected override void OnEnabled()
    {
        var position = Transform.Position;
        EffectSound.PlayOne(this, Sounds, position);
        Host.Physics.AddExplosionForce(Force, position, Radius, 3f);
    }
}
