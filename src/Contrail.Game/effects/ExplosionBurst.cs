using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Pooling;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Effects;

/// <summary>
/// A small fireball that swells and fades each time it is shown (a round striking a hull). Its soft sprites are
/// sized as shares of the burst (the share each was built with) and fade out over the last part of it.
/// </summary>
public sealed class ExplosionBurst : Component, IPrewarmed
{
    public float duration = 1.4f;
    public float size = 18f;
    private float _age;
    private readonly List<(Billboard Sprite, float Share, float Alpha)> _sprites = new(4);
    private bool _spritesFound;

    // Gathered when the pool builds it ahead of need, so a first hit mid-fight looks nothing up.
    void IPrewarmed.OnPrewarmed() => FindSprites();

    protected override void OnWake() => FindSprites();

    private void FindSprites()
    {
        if (_spritesFound) return;
        _spritesFound = true;
        foreach (var sprite in Owner.GetComponentsInChildren<Billboard>(includeInactive: true))
            _sprites.Add((sprite, sprite.Size, sprite.Color.A));
    }

    protected override void OnEnabled()
    {
        _age = 0f;
        Show(0f);
    }

    protected override void OnFrame()
    {
        _age += Clock.DeltaTime;
        Show(Math.Clamp(_age / duration, 0f, 1f));
    }

    private void Show(float t)
    {
        float fade = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        float s = size * (0.2f + 0.8f * MathF.Sqrt(t)) * (t < 0.85f ? 1f : 1f - (t - 0.85f) / 0.15f);
        Transform.LocalScale = new Vector3(Math.Max(s, 0.01f));
        foreach (var (sprite, share, alpha) in _sprites)
        {
            sprite.Size = share * size * (0.2f + 0.8f * MathF.Sqrt(t));
            sprite.Color = sprite.Color.WithAlpha(alpha * fade);
        }
    }
}
