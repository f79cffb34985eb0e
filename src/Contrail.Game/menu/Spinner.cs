using System.Numerics;
using Contrail.Engine.Objects;

/// <summary>Turns its object about its own z axis (windmill hubs, propellers).</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 90f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0, 0, degreesPerSecond * Clock.DeltaTime));
}
