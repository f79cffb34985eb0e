using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using MorvWeaponSystem;

namespace Skarnwing;

/// <summary>
/// Crash damage of a kit aircraft: touching something tagged in <see cref="Tag"/> (the ground) deals
/// <see cref="Damage"/> to the aircraft's root; resting on the <see cref="AirportTag"/> object lands it instead.
/// </summary>
public class FlightOnHit : Component
{
    public string[] Tag = ["Scene"];
    public string AirportTag = "Airport";
    public int Damage = 100;
    /// <summary>Clips, one picked at random and played where the aircraft hits.</summary>
    [ClipName] public string[] SoundOnHit = [];

    protected override void OnCollisionStart(Collision collision)
    {
        string tag = collision.Other.Tag;
        if (tag == AirportTag || System.Array.IndexOf(Tag, tag) < 0) return;
        if (SoundOnHit.Length > 0)
            Host.Audio.PlayClipAtPoint(SoundOnHit[Host.Random.Range(0, SoundOnHit.Length)], Transform.Position, Prefs.GetFloat(PrefKeys.Sound));
        Root.Send<IApplyDamage, int>(static (r, damage) => r.ApplyDamage(damage), Damage);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.Other.Tag == AirportTag) Root.Send<ILanding>(static r => r.Landing());
    }

    private SceneObject Root
    {
        get
        {
            var o = Owner;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }
}
