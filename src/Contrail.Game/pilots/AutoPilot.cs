using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Pilots;

/// <summary>
/// The built-in pilot: flies the player's jet to the next checkpoint through the same controls a player
/// uses: the on-screen stick axes (or the tilt, in tilt steering) and the boost button.
/// </summary>
public sealed class AutoPilot : Component
{
    /// <summary>Heading error (degrees) that calls for full stick.</summary>
    public float fullStickDegrees = 25f;
    /// <summary>Height above the ground under which the pilot climbs whatever the target.</summary>
    public float minimumClearance = 45f;

    private Terrain? _ground;
    private readonly List<CourseRing> _rings = [];

    protected override void OnFirstFrame() => _ground = Scenes.FindInIndex<Terrain>().FirstOrDefault();

    protected override void OnFrame()
    {
        var jet = AirplaneManager.instance?.airplane;
        var target = CourseRing.NextLive(Host, _rings);
        if (jet == null || target == null || !jet.active)
        {
            Steer(0f, 0f);
            Host.Input.SetTouchButton("Boost", false);
            return;
        }
        var t = jet.Transform;
        var to = target.Transform.Position - t.Position;
        var forward = Flat(t.Forward);
        var toFlat = Flat(to);
        float error = SignedAngle(forward, toFlat);
        float h = Math.Clamp(error / fullStickDegrees, -1f, 1f);

        float flatDistance = new Vector2(to.X, to.Z).Length();
        float climb = MathF.Atan2(to.Y, Math.Max(flatDistance, 1f));
        if (_ground != null && t.Position.Y - _ground.HeightAt(t.Position) < minimumClearance) climb = 0.5f;
        climb = Math.Clamp(climb, -0.5f, 0.6f);
        Steer(h, PilotControls.PitchFor(climb));
        Host.Input.SetTouchButton("Boost", flatDistance > 220f && MathF.Abs(error) < 20f);
    }

    protected override void OnDisabled()
    {
        Steer(0f, 0f);
        Host.Input.AccelerationOverride = null;
        Host.Input.SetTouchButton("Boost", false);
    }

    private void Steer(float h, float v) => PilotControls.Steer(Host, h, v);

    private static Vector3 Flat(Vector3 v) => PilotControls.Flat(v);

    private static float SignedAngle(Vector3 a, Vector3 b) => PilotControls.SignedAngle(a, b);
}
