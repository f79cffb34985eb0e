using Contrail.Engine.Objects;

namespace MorvWeaponSystem;

/// <summary>Turns a freshly fired hitscan shot straight at its target before the shot's ray is cast.</summary>
public class RayShootAimBot : WeaponBase
{
    /// <summary>Looks at <see cref="WeaponBase.Target"/> when it has one; the shot calls it on its first frame.</summary>
    public void AimNow()
    {
        if (TargetCone.IsPresent(Target)) Self.Transform.LookAt(Target!.Transform.Position);
    }
}
