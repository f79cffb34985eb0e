using System.Numerics;
using Contrail.Engine.Objects;

/// <summary>Spins its object about its own vertical axis.</summary>
public sealed class Rotator : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 30f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, speed * Clock.DeltaTime, 0f));
}
