using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Pooling;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

/// <summary>
/// One puff of a missile's smoke trail, a soft sprite facing the camera: it starts thin and faint behind the
/// missile, widens, pales, rises a little and thins out, then goes back to its pool, so a trail reads as a thin
/// line spreading into haze. It reaches back over the way flown since the puff before, so the puffs join into one
/// line. Near the camera a puff fades away altogether: a missile fired from the player's jet never fills the view
/// with smoke.
/// </summary>
public sealed class SmokePuff : Component, IPooled
{
    public float life = 1.6f;
    public float startSize = 0.9f;
    public float endSize = 7f;
    public float startAlpha = 0.3f;
    public float rise = 1.5f;
    /// <summary>Fresh smoke, a little darker than the haze it pales into.</summary>
    public Colour colour = Colour.Hex(0xC4C7CD);
    public Colour agedColour = Colour.Hex(0xECEEF1);

    /// <summary>Closer to the camera than this a puff is not drawn; it is at full strength from <see cref="ClearBeyond"/> on.</summary>
    public const float HiddenWithin = 6f, ClearBeyond = 45f;

    /// <summary>From this puff back to the one before it: the puff stretches over the way flown.</summary>
    public Vector3 back;

    private float _age;
    private Billboard? _sprite;

    public void OnRented()
    {
        _age = 0f;
        back = Vector3.Zero;
    }

    public void OnParked() { }

    protected override void OnWake() => _sprite = Owner.GetComponentInChildren<Billboard>(includeInactive: true);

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
        if (_sprite == null) return;
        float size = startSize + (endSize - startSize) * MathF.Pow(t, 0.75f);
        _sprite.Size = size;
        // Reaching past the puff before, so every stretch of the line lies under about as much smoke: no beads at the joins.
        _sprite.Stretch = back * 1.7f;
        float thinning = (1f - t) * (1f - t);
        float pale = MathF.Sqrt(t);
        var tint = new Colour(
            colour.R + (agedColour.R - colour.R) * pale,
            colour.G + (agedColour.G - colour.G) * pale,
            colour.B + (agedColour.B - colour.B) * pale,
            startAlpha * thinning * NearCamera());
        _sprite.Color = tint;
    }

    /// <summary>0 right at the camera, rising to 1 at <see cref="ClearBeyond"/>.</summary>
    private float NearCamera()
    {
        if (CameraView.Main(Host) is not { } camera) return 1f;
        float d = Vector3.Distance(camera.Transform.Position, Transform.Position);
        return Math.Clamp((d - HiddenWithin) / (ClearBeyond - HiddenWithin), 0f, 1f);
    }
}
