using Contrail.Engine.Objects;
using Contrail.Engine.Templates;

/// <summary>
/// Leaves puffs of smoke behind a flying missile, one every <see cref="interval"/> seconds, from the scene's pool;
/// each is stretched back over the way flown since the last, so the trail is one line rather than a row of beads.
/// </summary>
public sealed class SmokeTrail : Component
{
    public ObjectTemplate? puff;
    public float interval = 0.04f;
    private const float MaxReach = 150f;
    private float _since;
    private System.Numerics.Vector3 _last;

    protected override void OnEnabled()
    {
        _since = 0f;
        _last = Transform.Position;
    }

    protected override void OnFrame()
    {
        if (puff == null) return;
        _since += Clock.DeltaTime;
        if (_since < interval) return;
        _since = 0f;
        var here = Transform.Position;
        var smoke = Scenes.Pools.Rent(puff, here, Transform.Rotation).GetComponent<SmokePuff>();
        // A reach longer than any missile flies between two puffs is a jump (an object placed after it woke), not a way flown.
        var back = _last - here;
        smoke?.back = back.LengthSquared() < MaxReach * MaxReach ? back : System.Numerics.Vector3.Zero;
        _last = here;
    }
}
