using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;

namespace Contrail.Engine.Physics.Internal;

/// <summary>
/// Everything a collider's shape is built from, in the frame of the body that carries it. Computed from local
/// transforms only, so it stays bit-identical while the body flies about and changes only when the collider,
/// its scale or its place under the body really changes.
/// </summary>
internal readonly record struct ShapeParams(bool IsSphere, Vector3 Extents, Vector3 Offset, Quaternion Rotation, bool IsTrigger)
{
    /// <summary>Shapes never shrink to nothing (a scale of 0 would break the solver).</summary>
    private const float MinimumExtent = 1e-4f;

    public static ShapeParams Describe(Collider collider, SceneObject bodyOwner)
    {
        var obj = collider.Owner;
        var point = collider.Center;
        var rotation = Quaternion.Identity;
        for (var o = obj; !ReferenceEquals(o, bodyOwner); o = o.Parent
                 ?? throw new InvalidOperationException($"'{obj.Name}' is not below '{bodyOwner.Name}', so its collider cannot ride on that body."))
        {
            var t = o.Transform;
            point = PortableMath.Rotate(point * t.LocalScale, t.LocalRotation) + t.LocalPosition;
            rotation = PortableMath.Multiply(t.LocalRotation, rotation);
        }
        // The body's frame is its object's world pose without scale, so the object's own scale goes into the offset.
        var offset = point * bodyOwner.Transform.LossyScale;
        var scale = Vector3.Abs(obj.Transform.LossyScale);
        var extents = collider switch
        {
            BoxCollider box => Vector3.Max(box.Size * scale, new Vector3(MinimumExtent)),
            SphereCollider sphere => new Vector3(MathF.Max(sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), MinimumExtent), 0f, 0f),
            _ => throw new InvalidOperationException($"{collider.GetType().Name} is not a collider the physics world knows; use BoxCollider or SphereCollider."),
        };
        return new ShapeParams(collider is SphereCollider, extents, offset, Quaternion.Normalize(rotation), collider.IsTrigger);
    }
}
