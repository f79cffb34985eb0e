using Contrail.Engine.Physics;
using Contrail.Engine.Physics.Internal;

namespace Contrail.Engine.Objects;

/// <summary>Hands the physics step's trigger and collision contacts to the components of the objects that met.</summary>
internal sealed class ContactDelivery
{
    private readonly GameHost _host;

    internal ContactDelivery(GameHost host) => _host = host;

    /// <summary>
    /// Calls a contact hook on every component of a live object (disabled ones too, so they can switch themselves
    /// on). Every component hears the contact even when an earlier one destroys the object: it is one event.
    /// Allocates nothing; components added by a hook are not called this time (the count is taken first).
    /// </summary>
    public void Deliver(SceneObject obj, ContactHook hook, Collider other, Collision? collision)
    {
        if (!obj.IsLive) return;
        var components = obj.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Woken || c.IsDestroyed) continue;
            try
            {
                switch (hook)
                {
                    case ContactHook.TriggerEnter: c.OnTriggerEnter(other); break;
                    case ContactHook.TriggerExit: c.OnTriggerExit(other); break;
                    case ContactHook.CollisionStart: c.OnCollisionStart(collision!); break;
                    default: c.OnCollisionStay(collision!); break;
                }
            }
            catch (Exception e) { _host.ReportHookFailure(c, HookName(hook), e); }
        }
    }

    private static string HookName(ContactHook hook) => hook switch
    {
        ContactHook.TriggerEnter => nameof(Component.OnTriggerEnter),
        ContactHook.TriggerExit => nameof(Component.OnTriggerExit),
        ContactHook.CollisionStart => nameof(Component.OnCollisionStart),
        _ => nameof(Component.OnCollisionStay),
    };
}
