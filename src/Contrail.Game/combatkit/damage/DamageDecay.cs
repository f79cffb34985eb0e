using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>Damage visuals: smoke and fire objects that show once the hit points fall below their thresholds (paired by index).</summary>
public class DamageDecay : Component
{
    /// <summary>The <see cref="DamageManager"/> on the same object, found on the first frame.</summary>
    public DamageManager? damage;
    public int[] DamageLowerThan = [10];
    public SceneObject[] DecayObject = [];

    protected override void OnFirstFrame() => damage = Owner.GetComponent<DamageManager>();

    protected override void OnFrame()
    {
        // Unpaired lists are an authoring slip: leave every object as it is rather than guess the pairing.
        if (damage == null || DecayObject.Length == 0 || DecayObject.Length != DamageLowerThan.Length) return;
        int hp = damage.HP;
        for (int i = 0; i < DecayObject.Length; i++)
            if (hp > DamageLowerThan[i]) DecayObject[i]?.SetActive(false);
        for (int i = 0; i < DecayObject.Length; i++)
            if (hp < DamageLowerThan[i]) DecayObject[i]?.SetActive(true);
    }
}
