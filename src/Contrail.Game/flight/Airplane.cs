using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;
using MorvWeaponSystem;

/// <summary>
/// The player's jet: an arcade flight model. The steering input becomes a desired "up" for the jet, which its
/// up axis follows with a first-order lag; sideways input also turns the heading; the jet is pushed along its
/// nose at a speed easing towards the thrust (plus the booster while held). It writes the transform directly.
/// </summary>
public class Airplane : Component
{
    /// <summary>False freezes the jet: no movement, no turning, no firing.</summary>
    public bool active;
    public float thrust = 11f;
    public float booster_thrust = 6f;
    /// <summary>Heading change in degrees per second per unit of sideways input.</summary>
    public float turn_rate = 60f;
    /// <summary>Rate (per second) at which the up axis follows the input.</summary>
    public float agility = 6f;
    /// <summary>Multiplier on the sideways (roll) input only.</summary>
    public float tilt_power = 1f;
    public bool booster_on;
    /// <summary>
    /// A hard turn held without the booster tightens: after <see cref="tight_turn_after"/> seconds hard over the jet
    /// scrubs speed to this share of its target and turns <see cref="tight_turn_rate"/> times as fast, so a ring that
    /// slipped past to one side can still be turned back into (the turning circle shrinks to under a third). It builds
    /// over <see cref="tight_turn_seconds"/>; a quick turn or a boosted one flies as ever. Off (both 1) unless a
    /// scene asks for it: the checkpoint courses do (<see cref="CourseTightTurn"/>), the fights keep the plain model.
    /// </summary>
    public float tight_turn_speed = 1f;
    public float tight_turn_rate = 1f;
    public float tight_turn_after = 1.2f;
    public float tight_turn_seconds = 0.8f;
    /// <summary>The courses' tight turn: 55 % of the speed at 1.8 times the turn rate, under a third of the circle.</summary>
    public void CourseTightTurn()
    {
        tight_turn_speed = 0.55f;
        tight_turn_rate = 1.8f;
    }

    /// <summary>How far the tight turn has built: 0 flying normally, 1 at its tightest.</summary>
    public float tightness;
    /// <summary>Seconds the stick or keys have been hard over without the booster.</summary>
    public float hard_over_for;
    /// <summary>Current forward speed.</summary>
    public float velocity;
    public UnderTheHood? under_the_hood;
    /// <summary>The bridge to the jet's weapons.</summary>
    public Weapon weapon = new();
    /// <summary>The weapon controller on the jet's own object, if it has one.</summary>
    public WeaponController? WeaponControl;

    protected override void OnFirstFrame()
    {
        if (Owner.GetComponent<AudioSource>() is { } engine) engine.Volume = Prefs.GetFloat(PrefKeys.Sound);
        weapon.Init(this);
        under_the_hood = new UnderTheHood(this);
        WeaponControl = Owner.GetComponent<WeaponController>();
    }

    protected override void OnFrame()
    {
        if (active) under_the_hood?.Update();
    }

    public float GetAxisX() => -Hood.GetAccel().X;

    public float GetAxisY() => Hood.GetAccel().Z;

    private UnderTheHood Hood => under_the_hood ??= new UnderTheHood(this);

    /// <summary>The integration step and the input mapping of one jet.</summary>
    public sealed class UnderTheHood(Airplane airplane)
    {
        public Airplane airplane = airplane;
        public Contrail.Engine.Objects.Transform navigator = airplane.Transform;
        /// <summary>The smoothed desired up direction, world space.</summary>
        public Vector3 normal;
        /// <summary>Accumulated heading correction in degrees (only y changes).</summary>
        public Vector3 rotation_euler;

        /// <summary>The steering input as a fake gravity vector; neutral input gives (0, −1, 0).</summary>
        public Vector3 GetAccel()
        {
            var host = airplane.Host;
            var calibration = AirplaneManager.instance?.device_default_rotation ?? Vector3.Zero;
            var raw = host.Input.Acceleration + calibration;
            int scheme = host.Prefs.GetInt(PrefKeys.Controller);
            if (scheme is 1 or 2)
            {
                float h = host.Input.GetAxis("Horizontal"), v = host.Input.GetAxis("Vertical");
                var n = Vector3.Normalize(new Vector3(h, -1f - v, -v)); // never zero: y and z cannot both vanish
                return new Vector3(-n.X * airplane.tilt_power, n.Y, n.Z);
            }
            return new Vector3(-raw.X * airplane.tilt_power, raw.Y, raw.Z);
        }

        public void Update()
        {
            float dt = airplane.Host.Clock.DeltaTime;
            var a = GetAccel();
            float k = Math.Clamp(airplane.agility * dt, 0f, 1f);
            normal += (-a - normal) * k;
            float x = GetAccel().X;
            float tight = Tighten(x, dt);
            rotation_euler += Vector3.UnitY * x * airplane.turn_rate * (1f + (airplane.tight_turn_rate - 1f) * tight) * dt;
            navigator.Rotation = Rotations.FromTo(Vector3.UnitY, normal);
            var e = navigator.EulerAngles;
            navigator.EulerAngles = e - rotation_euler;
            float target = (airplane.thrust + (airplane.booster_on ? airplane.booster_thrust : 0f)) * (1f - (1f - airplane.tight_turn_speed) * tight);
            airplane.velocity = Rotations.Lerp(airplane.velocity, target, 6f * dt);
            navigator.Position += navigator.Forward * airplane.velocity * dt;
        }

        /// <summary>Full sideways input (|x| of 0.7071, the stick or keys hard over) held without boost builds the tight turn once held long enough; anything less lets it go twice as fast.</summary>
        private float Tighten(float x, float dt)
        {
            bool hard = !airplane.booster_on && MathF.Abs(x) >= FullSideways * 0.9f;
            airplane.hard_over_for = hard ? airplane.hard_over_for + dt : 0f;
            float rate = dt / Math.Max(airplane.tight_turn_seconds, 1e-3f);
            bool building = hard && airplane.hard_over_for > airplane.tight_turn_after;
            airplane.tightness = Math.Clamp(airplane.tightness + (building ? rate : -2f * rate), 0f, 1f);
            return airplane.tightness;
        }

        /// <summary>The sideways input's size with the stick or keys hard over: the input vector is normalised with y = −1.</summary>
        private const float FullSideways = 0.70710677f;
    }

    /// <summary>The jet's end of the weapon bridge.</summary>
    public sealed class Weapon
    {
        private Airplane? airplane;

        public void Init(Airplane airplane) => this.airplane = airplane;

        /// <summary>The selected launcher fires once if its own rate and ammunition allow; nothing without a controller.</summary>
        public void Fire() => airplane?.WeaponControl?.LaunchWeapon();

        public void changeweapon() => airplane?.WeaponControl?.SwitchWeapon();
    }
}
