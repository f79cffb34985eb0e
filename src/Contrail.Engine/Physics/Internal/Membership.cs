using Contrail.Engine.Objects;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// Whether a body or collider belongs in the physics world now. One rule for joining, leaving and hearing
/// contacts: active and enabled on an object that is not waiting to be destroyed. An object destroyed in a
/// hook therefore hears no later hook of the step and leaves at the end of it, not at the end of the frame.
/// </summary>
internal static class Membership
{
    public static bool Wanted(Component c) => c.IsActiveAndEnabled && !c.Owner.IsDestroyPending;
}
