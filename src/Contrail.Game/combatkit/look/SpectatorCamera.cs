using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;

/// <summary>
/// A camera that rides behind one aircraft of a fight (the first live one tagged <see cref="followTag"/>), and
/// picks another when it is shot down; with nobody to follow it circles <see cref="orbitCentre"/>. It follows the
/// aircraft where it is drawn (between physics steps), so the aircraft holds still on the screen.
/// </summary>
public sealed class SpectatorCamera : Component
{
    public string followTag = "Friendly";
    public float back = 34f;
    public float up = 9f;
    public float smoothness = 4f;
    public Vector3 orbitCentre = new(0f, 650f, 0f);
    public float orbitRadius = 900f;

    private SceneObject? _target;
    private float _orbitAngle;

    protected override void OnLateFrame()
    {
        if (_target is not { ActiveInHierarchy: true, IsDestroyPending: false })
            _target = Scenes.FindWithTag(followTag);
        float dt = Clock.DeltaTime;
        Vector3 eye, lookAt;
        if (_target != null)
        {
            var drawn = DrawPose.Matrix(_target.Transform);
            var position = drawn.Translation;
            var forward = Vector3.Normalize(PortableMath.TransformNormal(Vector3.UnitZ, drawn));
            eye = position - forward * back + Vector3.UnitY * up;
            lookAt = position + forward * 25f;
        }
        else
        {
            _orbitAngle += dt * 0.12f;
            eye = orbitCentre + new Vector3(MathF.Cos(_orbitAngle) * orbitRadius, 150f, MathF.Sin(_orbitAngle) * orbitRadius);
            lookAt = orbitCentre;
        }
        float k = Math.Clamp(smoothness * dt, 0f, 1f);
        Transform.Position = PortableMath.Lerp(Transform.Position, eye, k);
        var toTarget = lookAt - Transform.Position;
        if (toTarget.LengthSquared() > 1e-6f)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Contrail.Engine.Objects.Transform.LookRotation(toTarget, Vector3.UnitY), k);
    }
}
