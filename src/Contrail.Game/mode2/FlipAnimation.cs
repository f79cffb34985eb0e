using System.Numerics;
using Contrail.Engine.Objects;

/// <summary>
/// The jet's flip animation: once switched on (by the flip button), it rolls the jet's body through a full turn
/// in <see cref="Duration"/> seconds and then asks <see cref="CollisonDetection1.stopanim"/> to switch it off.
/// </summary>
public sealed class FlipAnimation : Component
{
    public float Duration = 0.6f;
    /// <summary>The part that rolls (the jet's body).</summary>
    public SceneObject body = null!;

    private float _elapsed;

    public FlipAnimation() => Enabled = false;

    protected override void OnEnabled() => _elapsed = 0f;

    protected override void OnFrame()
    {
        _elapsed += Clock.DeltaTime;
        float turn = Math.Clamp(_elapsed / Duration, 0f, 1f) * MathF.Tau;
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        if (_elapsed < Duration) return;
        body.Transform.LocalRotation = Quaternion.Identity;
        if (Owner.GetComponentInParent<CollisonDetection1>() is { } sensor) sensor.stopanim();
        else Enabled = false;
    }
}
