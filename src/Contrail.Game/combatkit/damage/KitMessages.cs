namespace MorvWeaponSystem
{
    /// <summary>
    /// The "ApplyDamage" message: sent with <c>SceneObject.Send&lt;IApplyDamage&gt;</c> to every component of the
    /// object hit that implements it (usually its damage manager); an object with no receiver takes no damage
    /// and that is no error.
    /// </summary>
    public interface IApplyDamage
    {
        void ApplyDamage(int damage);

        void ApplyDamage(DamagePack damage);
    }

    /// <summary>The "OnDead" message: sent to the components of an object whose hit points ran out, after its death effects.</summary>
    public interface IOnDead
    {
        void OnDead();
    }
}

namespace Skarnwing
{
    /// <summary>The "Landing" message: the aircraft rests on a runway this physics step.</summary>
    public interface ILanding
    {
        void Landing();
    }
}
