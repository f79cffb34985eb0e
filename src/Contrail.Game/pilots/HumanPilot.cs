using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Input;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Pilots;

/// <summary>
/// A built-in pilot with a person's limits, for proving that a course can be flown by hand: it presses the arrow
/// keys and Shift on the devices exactly as a keyboard would (so the keys' ramp, the player's feel and a recorder of
/// the devices all see it as a player), decides at most four times a second, and acts on what it saw a quarter of
/// a second before. What it writes in its frame hook is read by the next frame.
/// </summary>
public sealed class HumanPilot : Component
{
    private const string Boost = "Boost";

    private readonly HumanPilotBrain _brain = new();
    private readonly List<CourseRing> _rings = [];
    private Terrain? _ground;
    private bool _holding;

    /// <summary>
    /// While true the pilot keeps its hands off the keys and decides nothing, so something else can drive the
    /// devices (a replay playing recorded keys back).
    /// </summary>
    public bool standby;

    /// <summary>
    /// How many rings, from the first, the pilot misses on purpose before flying the course properly: it aims
    /// <see cref="overshootBy"/> beside each, flies past it, and only then turns back for it, as a person who
    /// overshot must. Zero (the default) flies every ring as it comes.
    /// </summary>
    public int overshootRings;

    /// <summary>How far beside a ring a deliberate miss passes (the ring's opening is 36).</summary>
    public float overshootBy = 60f;

    private int _missed, _lastMissed = -1;

    /// <summary>The rings missed on purpose so far (each then flown through after coming back).</summary>
    public int Missed => _missed;

    /// <summary>What the pilot thinks; tests read its decisions from here.</summary>
    public HumanPilotBrain Brain => _brain;

    /// <summary>The human pilot of this run, if one is flying.</summary>
    public static HumanPilot? Find(GameHost host)
    {
        foreach (var kept in host.Scenes.FindInIndex<HumanPilot>()) return kept;
        return null;
    }

    protected override void OnFrame()
    {
        var jet = AirplaneManager.instance?.airplane;
        if (standby || jet == null || !jet.active || gameplaymangerMode1.Instance is not { IsDestroyed: false })
        {
            LetGo();
            return;
        }
        if (_ground == null || _ground.Owner.IsDestroyed) _ground = Scenes.FindInIndex<Terrain>().FirstOrDefault();
        var target = CourseRing.NextLive(Host, _rings);
        if (target == null)
        {
            LetGo();
            return;
        }
        double now = Host.Clock.RealTimeSinceStartup;
        var t = jet.Transform;
        _brain.FullTurnRate = jet.turn_rate * 0.7071f;
        _brain.See(new HumanPilotBrain.Sight(now, t.Position, t.Forward, AimFor(target, t.Position), _ground?.HeightAt(t.Position) ?? 0f));
        _brain.Think(now);
        var (steer, pitch, boost) = _brain.KeysAt(now);
        // A person who flies inverted presses the other key to climb.
        if (Host.Input.Steering.InvertPitch) pitch = -pitch;
        Press(steer, pitch, boost);
        _holding = true;
    }

    protected override void OnDisabled() => LetGo();

    /// <summary>Where to fly for <paramref name="ring"/>: the ring itself, or while missing it on purpose a point beside and beyond it.</summary>
    private Vector3 AimFor(CourseRing ring, Vector3 jet)
    {
        var centre = ring.Transform.Position;
        if (ring.order == _lastMissed || _missed >= overshootRings) return centre;
        var through = ring.Transform.Forward;
        // Past the ring's plane and beside it: missed. From here on the pilot has to come back to it.
        if (Vector3.Dot(jet - centre, through) > 30f)
        {
            _missed++;
            _lastMissed = ring.order;
            return centre;
        }
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, through));
        return centre + side * overshootBy + through * 120f;
    }

    /// <summary>Writes the held keys again after something cleared the devices before the frame (the window's device reader).</summary>
    public void PressAgain()
    {
        if (Owner.GetComponent<HumanCombatPilot>() is { Enabled: true } combat)
        {
            combat.standby = standby;
            combat.PressAgain();
        }
        if (!_holding || standby) return;
        var (steer, pitch, boost) = _brain.KeysAt(Host.Clock.RealTimeSinceStartup);
        if (Host.Input.Steering.InvertPitch) pitch = -pitch;
        Press(steer, pitch, boost);
    }

    private void Press(float steer, float pitch, bool boost)
    {
        var devices = Host.Input.Devices;
        devices.DigitalAxes[InputSystem.Horizontal] = steer;
        devices.DigitalAxes[InputSystem.Vertical] = pitch;
        if (boost) devices.Buttons.Add(Boost);
        else devices.Buttons.Remove(Boost);
    }

    private void LetGo()
    {
        if (!_holding) return;
        _holding = false;
        _brain.Forget();
        Press(0f, 0f, false);
    }
}
