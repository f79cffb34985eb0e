using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Pooling;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

/// <summary>
/// One puff of a missile's smoke trail: it starts thin and faint behind the missile, widens, rises a little and
/// thins out, then goes back to its pool, so a trail reads as a thin line spreading into haze. Near the camera a
/// puff fades away altogether: a missile fired from the player's jet never fills the view with smoke. Its alpha
/// moves in a few steps rather than smoothly, so the hundreds of puffs in the air draw in a few batches.
/// </summary>
public sealed class SmokePuff : Component, IPooled
{
    public float life = 1.6f;
    public float startSize = 0.9f;
    public float endSize = 7f;
    public float startAlpha = 0.4f;
    public float rise = 1.5f;
    public Colour colour = Colour.Hex(0xD8DADF);

    /// <summary>Closer to the camera than this a puff is not drawn; it is at full strength from <see cref="ClearBeyond"/> on.</summary>
    public const float HiddenWithin = 6f, ClearBeyond = 45f;

    /// <summary>How far the missile flew since the puff before: the puff stretches back over it, nose to tail.</summary>
    public float length;

    private const int AlphaSteps = 6;
    private float _age;
    private MeshShape? _shape;

    public void OnRented()
    {
        _age = 0f;
        length = 0f;
    }

    public void OnParked() { }

    protected override void OnWake() => _shape = Owner.GetComponentInChildren<MeshShape>(includeInactive: true);

    protected override void OnEnabled() => Show(0f);

    protected override void OnFrame()
    {
        _age += Clock.DeltaTime;
        if (_age >= life)
        {
            if (Owner.IsParked || Owner.IsDestroyPending) return;
            if (!Owner.IsPooled) Owner.Destroy();
            else Owner.ReturnToPool();
            return;
        }
        Transform.Position += Vector3.UnitY * rise * Clock.DeltaTime;
        Show(_age / life);
    }

    private void Show(float t)
    {
        float size = startSize + (endSize - startSize) * MathF.Pow(t, 0.75f);
        // Stretched along the way flown (the puff faces the missile's heading), rounding out as it spreads.
        Transform.LocalScale = new Vector3(size, size, Math.Max(size, length * 1.2f));
        if (_shape == null) return;
        float thinning = (1f - t) * (1f - t);
        float strength = AlphaFor(thinning * NearCamera());
        _shape.Color = colour.WithAlpha(startAlpha * strength);
    }

    /// <summary>A share of full strength rounded up to one of a few steps (nothing stays nothing).</summary>
    public static float AlphaFor(float share) => MathF.Ceiling(Math.Clamp(share, 0f, 1f) * AlphaSteps) / AlphaSteps;

    /// <summary>0 right at the camera, rising to 1 at <see cref="ClearBeyond"/>.</summary>
    private float NearCamera()
    {
        if (CameraView.Main(Host) is not { } camera) return 1f;
        float d = Vector3.Distance(camera.Transform.Position, Transform.Position);
        return Math.Clamp((d - HiddenWithin) / (ClearBeyond - HiddenWithin), 0f, 1f);
    }
}
