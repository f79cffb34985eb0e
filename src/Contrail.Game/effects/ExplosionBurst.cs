using System.Numerics;
using Contrail.Engine.Objects;

namespace Contrail.Game.Effects;

/// <summary>A fireball that swells and fades each time it is shown.</summary>
public sealed class ExplosionBurst : Component
{
    public float duration = 1.4f;
    public float size = 18f;
    private float _age;

    protected override void OnEnabled() => _age = 0f;

    protected override void OnFrame()
    {
        _age += Clock.DeltaTime;
        float t = Math.Clamp(_age / duration, 0f, 1f);
        float s = size * (0.2f + 0.8f * MathF.Sqrt(t)) * (t < 0.85f ? 1f : 1f - (t - 0.85f) / 0.15f);
        Transform.LocalScale = new Vector3(Math.Max(s, 0.01f));
    }
}
