using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Pooling;
using Contrail.Engine.Templates;

namespace MorvWeaponSystem;

/// <summary>
/// Hit points of anything that can be destroyed, its intake of "ApplyDamage" and its death: an effect where it
/// stood, back to its pool (or destroyed), then "OnDead" to its own components. Death runs once per life, however
/// many hits land in the same step. An object reused from a pool starts its new life with the hit points it was
/// built with.
/// </summary>
public class DamageManager : Component, IApplyDamage, IPooled
{
    /// <summary>Made where the object dies, with its rotation (an explosion); none by default.</summary>
    public ObjectTemplate? Effect;
    public int HP = 100;
    /// <summary>The <see cref="ObjectPool"/> on the same object, found on wake: death returns the object to it instead of destroying it.</summary>
    public ObjectPool? objPool;
    /// <summary>The <see cref="DamagePack.Owner"/> of the last pack received (kill credit).</summary>
    public SceneObject? LatestHit;

    private int _authoredHP;
    private bool _deadThisLife;

    /// <summary>True from <see cref="Dead"/> until the object is reused.</summary>
    public bool IsDead => _deadThisLife;

    protected override void OnWake()
    {
        objPool = Owner.GetComponent<ObjectPool>();
        _authoredHP = HP;
    }

    /// <summary>An object switched on again after its death is being reused: it lives again.</summary>
    protected override void OnEnabled()
    {
        if (_deadThisLife) StartNewLife();
    }

    /// <summary>Takes <paramref name="damage"/> unless already dead; dies when the hit points reach 0 or less. Safe inside contact hooks.</summary>
    public void ApplyDamage(int damage)
    {
        if (HP <= 0) return;
        HP -= damage;
        if (HP <= 0) Dead();
    }

    /// <summary>As <see cref="ApplyDamage(int)"/>, first recording who dealt it in <see cref="LatestHit"/>.</summary>
    public void ApplyDamage(DamagePack damage)
    {
        if (HP <= 0) return;
        LatestHit = damage.Owner;
        ApplyDamage(damage.Damage);
    }

    /// <summary>
    /// The death: the <see cref="Effect"/> (pooled when it can be, moving on with the wreck's velocity), the object
    /// back to its pool or destroyed at the end of the frame, then "OnDead" to its components. A second call in the
    /// same life does nothing, so a kill is never counted twice. Safe inside contact hooks.
    /// </summary>
    public void Dead()
    {
        if (_deadThisLife) return;
        _deadThisLife = true;
        // The combat level's enemy counter is refreshed by every death, enemy or friend (no level, no counter).
        gameplaymangerMode2.Instance?.ShowRemainingJets();
        if (Effect != null)
        {
            var effect = KitSpawning.Spawn(Host, Effect, Transform.Position, Transform.Rotation, SpawnSource.PoolForPooledTemplates);
            // Read before the return to the pool below, which stops the wreck.
            if (effect.GetComponent<Rigidbody>() is { } debris && Owner.GetComponent<Rigidbody>() is { } wreck)
                debris.AddForce(wreck.Velocity, ForceMode.VelocityChange);
        }
        if (objPool != null) objPool.Destroying();
        else Owner.Destroy();
        Owner.Send<IOnDead>(static r => r.OnDead());
    }

    void IPooled.OnRented()
    {
        if (_deadThisLife) StartNewLife();
    }

    void IPooled.OnParked() { }

    /// <summary>A reused object's fresh start: its authored hit points, no killer; subclasses reset their own state too.</summary>
    protected virtual void StartNewLife()
    {
        _deadThisLife = false;
        HP = _authoredHP;
        LatestHit = null;
    }
}
