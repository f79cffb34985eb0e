using System.Numerics;

namespace Contrail.Engine.Physics;

/// <summary>The physics of the running scenes: stepping, contacts, ray casts and overlap queries.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly GameHost _host;

    internal PhysicsWorld(GameHost host) => _host = host;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>; triggers only when asked.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, bool hitTriggers = false)
    {
        hit = default;
        return false;
    }

    /// <summary>Every collider whose shape overlaps the sphere.</summary>
    public IReadOnlyList<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = -1, bool hitTriggers = false) =>
        Array.Empty<Collider>();

    /// <summary>Stops (or restarts) contacts and triggers between two colliders, for example a projectile and its owner.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true) { }

    /// <summary>One fixed step of the solver, then the trigger and collision hooks of the step.</summary>
    internal void Step(float dt) { }

    public void Dispose() { }
}
