using Contrail.Engine.Objects;
using Contrail.Engine.Templates;

/// <summary>Leaves puffs of smoke behind a flying missile, one every <see cref="interval"/> seconds, from the scene's pool.</summary>
public sealed class SmokeTrail : Component
{
    public ObjectTemplate? puff;
    public float interval = 0.04f;
    private float _since;

    protected override void OnEnabled() => _since = 0f;

    protected override void OnFrame()
    {
        if (puff == null) return;
        _since += Clock.DeltaTime;
        if (_since < interval) return;
        _since = 0f;
        Scenes.Pools.Rent(puff, Transform.Position, Transform.Rotation);
    }
}
