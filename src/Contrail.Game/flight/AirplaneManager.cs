using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;

/// <summary>
/// One per play scene: the tilt calibration, the chase camera that follows the player's jet, and the switches
/// that start and stop the jet and the camera.
/// </summary>
public sealed class AirplaneManager : Component
{
    public static AirplaneManager? instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<AirplaneManager?> s_instance = new();

    public Airplane? airplane;
    /// <summary>World down minus the acceleration measured at calibration.</summary>
    public Vector3 device_default_rotation;
    public CameraControl camera_control = new();

    protected override void OnWake()
    {
        instance = this;
        ResetDeviceDefaultRotation();
    }

    protected override void OnFirstFrame()
    {
        var player = Scenes.FindWithTag("Player");
        if (player == null)
        {
            Log.Error("AirplaneManager: no active object is tagged \"Player\".");
            return;
        }
        airplane = player.GetComponent<Airplane>();
        camera_control.target_to_follow = player.GetChild(0).Transform;
        camera_control.target_to_lookat = player.GetChild(1).Transform;
    }

    // The camera follows after every jet has moved this frame, so it never trails by a frame.
    protected override void OnLateFrame() => camera_control.Update(Clock.DeltaTime);

    // The device's own reading: a key held at the moment of the press must not become the new level.
    public void ResetDeviceDefaultRotation() => device_default_rotation = new Vector3(0f, -1f, 0f) - Host.Input.MeasuredTilt;

    public void StartCameraControl() => camera_control.active = true;

    public void StopCameraControl() => camera_control.active = false;

    public void StartAirplaneControl()
    {
        airplane?.active = true;
    }

    public void StopAirplaneControl()
    {
        airplane?.active = false;
    }

    /// <summary>The chase camera: chases its follow point and turns towards its look-at point, both smoothed.</summary>
    public sealed class CameraControl
    {
        public bool active;
        public Contrail.Engine.Objects.Transform? camera;
        public Contrail.Engine.Objects.Transform? target_to_follow;
        public Contrail.Engine.Objects.Transform? target_to_lookat;
        public float follow_smoothness = 3.33f;
        public float lookat_smoothness = 3.33f;

        public void Update(float dt)
        {
            if (!active || camera == null || target_to_follow == null || target_to_lookat == null) return;
            camera.Position = Rotations.Slerp(camera.Position, target_to_follow.Position, follow_smoothness * dt);
            var toTarget = target_to_lookat.Position - camera.Position;
            if (toTarget.LengthSquared() < 1e-10f) return;
            var look = Contrail.Engine.Objects.Transform.LookRotation(toTarget, Vector3.UnitY);
            camera.Rotation = Rotations.Slerp(camera.Rotation, look, lookat_smoothness * dt);
        }
    }
}
