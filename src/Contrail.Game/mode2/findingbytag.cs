using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;

/// <summary>
/// Keeps its object turning toward the nearest live object tagged <see cref="targetTag"/>, easing a fraction
/// <see cref="rotationSpeed"/> × frame time of the remaining turn each frame. With no target it holds its rotation;
/// among targets at the same distance the one listed first wins.
/// </summary>
public sealed class findingbytag : Component
{
    public string targetTag = "Target";

    /// <summary>The fraction of the remaining turn made per second.</summary>
    public float rotationSpeed = 5f;

    private Transform? nearestTarget;
    private readonly List<SceneObject> _targets = [];

    /// <summary>The target chosen in the last frame, or null.</summary>
    public Transform? NearestTarget => nearestTarget;

    protected override void OnFrame()
    {
        nearestTarget = null;
        var me = Transform.Position;
        float best = float.PositiveInfinity;
        Scenes.CollectWithTag(targetTag, _targets);
        foreach (var target in _targets)
        {
            float d = Vector3.DistanceSquared(target.Transform.Position, me);
            if (d < best)
            {
                best = d;
                nearestTarget = target.Transform;
            }
        }
        if (nearestTarget == null) return;
        var toward = nearestTarget.Position - me;
        if (toward.LengthSquared() < 1e-10f) return;
        var desired = Transform.LookRotation(toward, Vector3.UnitY);
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, desired, rotationSpeed * Clock.DeltaTime);
    }
}
