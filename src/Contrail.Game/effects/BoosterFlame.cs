using System.Numerics;
using Contrail.Engine.Objects;

namespace Contrail.Game.Effects;

/// <summary>The afterburner flame: long while boosting, a short glow otherwise, with a flicker.</summary>
public sealed class BoosterFlame : Component
{
    public Airplane airplane = null!;
    private float _length = 0.3f;

    protected override void OnFrame()
    {
        float target = airplane.booster_on ? 1.4f : 0.35f;
        _length += (target - _length) * Math.Clamp(Clock.DeltaTime * 8f, 0f, 1f);
        float flicker = 1f + 0.08f * MathF.Sin((float)Clock.RealTimeSinceStartup * 47f);
        Transform.LocalScale = new Vector3(1f, 1f, _length * flicker);
    }
}
