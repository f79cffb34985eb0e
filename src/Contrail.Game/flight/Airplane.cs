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
    public sealed class UnderTheHood
    {
        public Airplane airplane;
        public Contrail.Engine.Objects.Transform navigator;
        /// <summary>The smoothed desired up direction, world space.</summary>
        public Vector3 normal;
        /// <summary>Accumulated heading correction in degrees (only y changes).</summary>
        public Vector3 rotation_euler;

        public UnderTheHood(Airplane airplane)
        {
            this.airplane = airplane;
            navigator = airplane.Transform;
        }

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
            rotation_euler += Vector3.UnitY * x * airplane.turn_rate * dt;
            navigator.Rotation = Rotations.FromTo(Vector3.UnitY, normal);
            var e = navigator.EulerAngles;
            navigator.EulerAngles = e - rotation_euler;
            float target = airplane.thrust + (airplane.booster_on ? airplane.booster_thrust : 0f);
            airplane.velocity = Rotations.Lerp(airplane.velocity, target, 6f * dt);
            navigator.Position += navigator.Forward * airplane.velocity * dt;
        }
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
