using System.Globalization;
using Contrail.Engine.Objects;

/// <summary>
/// A diagnostic probe: every frame it casts a ray along its nose, and when the ray meets an object tagged
/// <see cref="objectTag"/> it logs "dd" and the distance to that object, and "Destroy" when that is 10 units or
/// less. So that a probe left in a scene cannot flood the log, it writes at once when what it sees changes
/// (another object, or coming within or leaving 10 units) and otherwise at most once a second.
/// </summary>
public sealed class PlayerRaycast : Component
{
    public float maxRaycastDistance = 10000000f;
    public string objectTag = "Scene2";

    private SceneObject? _lastSeen;
    private bool _lastNear;
    private double _nextReport = double.NegativeInfinity;

    protected override void OnFrame()
    {
        var from = Transform.Position;
        if (!Host.Physics.Raycast(from, Transform.Forward, out var hit, maxRaycastDistance) || hit.Object.Tag != objectTag)
        {
            _lastSeen = null;
            return;
        }
        float distance = System.Numerics.Vector3.Distance(from, hit.Object.Transform.Position);
        bool near = distance <= 10f;
        bool changed = !ReferenceEquals(hit.Object, _lastSeen) || near != _lastNear;
        if (!changed && Clock.Time < _nextReport) return;
        _lastSeen = hit.Object;
        _lastNear = near;
        _nextReport = Clock.Time + 1f;
        Log.Log("dd" + distance.ToString(CultureInfo.InvariantCulture));
        if (near) Log.Log("Destroy");
    }
}
