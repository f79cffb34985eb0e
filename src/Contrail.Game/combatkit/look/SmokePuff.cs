using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Pooling;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

/// <summary>
/// One puff of a missile's smoke trail: it swells, rises a little and fades, then goes back to its pool. Its
/// alpha moves in a few steps rather than smoothly, so the hundreds of puffs in the air draw in a few batches.
/// </summary>
public sealed class SmokePuff : Component, IPooled
{
    public float life = 1.4f;
    public float startSize = 2.4f;
    public float endSize = 9f;
    public float startAlpha = 0.55f;
    public float rise = 1.5f;
    public Colour colour = Colour.Hex(0xD8DADF);

    private const int AlphaSteps = 6;
    private float _age;
    private MeshShape? _shape;

    public void OnRented() => _age = 0f;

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
        float size = startSize + (endSize - startSize) * MathF.Sqrt(t);
        Transform.LocalScale = new Vector3(size);
        if (_shape == null) return;
        float stepped = MathF.Ceiling((1f - t) * AlphaSteps) / AlphaSteps;
        _shape.Color = colour.WithAlpha(startAlpha * stepped);
    }
}
