using System.Numerics;
using Contrail.Engine.Objects;

/// <summary>Spins its object about one of its own axes: the vertical one unless told otherwise (windmill hubs turn about z).</summary>
public sealed class Rotator : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 30f;
    public Vector3 axis = Vector3.UnitY;

    protected override void OnFrame() => Transform.Rotate(axis * (speed * Clock.DeltaTime));
}
