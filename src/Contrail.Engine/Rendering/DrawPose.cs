using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;

namespace Contrail.Engine.Rendering;

/// <summary>
/// Where the renderer draws an object. The physics steps at 50 Hz and the screen shows 60 frames a second, so an
/// object moved by a dynamic body is drawn between the body's poses of its last two steps, as far along as
/// <see cref="Time.GameClock.StepAlpha"/> says, and glides instead of juddering against a camera that moves every
/// frame; its children go with it. Everything else is drawn where its transform is. Reads only: the transforms
/// keep the true step poses that the game and the headless simulation see. Call it while drawing, after a frame.
/// </summary>
public static class DrawPose
{
    /// <summary>The transform's full world matrix through every parent (System.Numerics layout; exact even under non-uniform scale).</summary>
    public static Matrix4x4 WorldMatrix(Transform transform)
    {
        var m = LocalMatrix(transform);
        for (var p = transform.Parent; p != null; p = p.Parent) m = PortableMath.Multiply(m, LocalMatrix(p));
        return m;
    }

    /// <summary>The world matrix to draw with: <see cref="WorldMatrix"/>, with the moving body's pose interpolated.</summary>
    public static Matrix4x4 Matrix(Transform transform)
    {
        var world = WorldMatrix(transform);
        var owner = transform.Owner;
        if (owner.Host is not { } host || owner.GetComponentInParent<Rigidbody>()?.Body is not { } body) return world;
        if (!body.TryDrawPose(host.Clock.StepAlpha, out var position, out var rotation)) return world;
        // Carry the whole object from the body's true pose to the drawn one: a rigid move in world space.
        var bodyPose = body.Owner.Transform;
        var undo = PortableMath.Multiply(Matrix4x4.CreateTranslation(-bodyPose.Position), Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(bodyPose.Rotation)));
        var drawnFrame = PortableMath.Multiply(Matrix4x4.CreateFromQuaternion(rotation), Matrix4x4.CreateTranslation(position));
        return PortableMath.Multiply(PortableMath.Multiply(world, undo), drawnFrame);
    }

    private static Matrix4x4 LocalMatrix(Transform t) =>
        PortableMath.Multiply(PortableMath.Multiply(Matrix4x4.CreateScale(t.LocalScale), Matrix4x4.CreateFromQuaternion(t.LocalRotation)), Matrix4x4.CreateTranslation(t.LocalPosition));
}
