using System.Numerics;
using Contrail.Engine.Objects;

/// <summary>Glides its object in: 7 % of the remaining way each frame, back to the start when switched off.</summary>
public sealed class jetposition : Component
{
    public Vector3 intialpositionn;
    public Vector3 finalpositionn;

    protected override void OnWake() => intialpositionn = Transform.Position;

    protected override void OnFrame()
    {
        var p = Transform.Position;
        Transform.Position = p + (finalpositionn - p) * 0.07f;
    }

    protected override void OnDisabled() => Transform.Position = intialpositionn;
}
