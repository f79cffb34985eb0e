namespace Contrail.Engine.Physics.Internal;

/// <summary>Which contact hook a delivery raises; a switch on it replaces a delegate made per hook.</summary>
internal enum ContactHook
{
    TriggerEnter,
    TriggerExit,
    CollisionStart,
    CollisionStay,
}
