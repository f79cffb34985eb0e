namespace Contrail.Engine.Time;

/// <summary>
/// The game's time, read once per frame. Scaled time follows <see cref="TimeScale"/> (0 pauses it);
/// real time runs regardless. Nothing in the engine or the game reads the wall clock: the host passes
/// each frame's real duration in, from a real clock on the desktop or a virtual one in tests.
/// </summary>
public sealed class GameClock
{
    /// <summary>The fixed physics step, in seconds of scaled time.</summary>
    public const float FixedStep = 1f / 50f;

    private float _timeScale = 1f;
    private bool _inPhysicsStep;
    private float _frameDelta;

    /// <summary>A single frame never counts for more than this much real time, so a stall cannot explode the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds of this frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => _inPhysicsStep ? FixedStep : _frameDelta;

    /// <summary>Real seconds of this frame (after the catch-up cap), whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the start.</summary>
    public double RealTimeSinceStartup { get; private set; }

    /// <summary>Frames begun since the start (the first frame is 1).</summary>
    public long FrameCount { get; private set; }

    /// <summary>How fast scaled time runs: 1 normal, 0 paused. Negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// True while something stands in front of the whole game (a full-screen ad): scaled time and the physics stand
    /// still, as a phone stops an app behind another one, while real time runs on. Apart from <see cref="TimeScale"/>,
    /// so the game's own pause is neither undone nor disturbed. Nested suspensions count.
    /// </summary>
    public bool IsSuspended => _suspensions > 0;

    public void Suspend() => _suspensions++;

    public void Resume()
    {
        if (_suspensions > 0) _suspensions--;
    }

    private int _suspensions;

    /// <summary>True while the physics step hooks and the solver run.</summary>
    public bool InPhysicsStep => _inPhysicsStep;

    /// <summary>
    /// How far scaled time has run past the last physics step, as a share of a step (0..1): after a frame's steps,
    /// where between the last two step poses a body is to be drawn (see <c>Rendering.DrawPose</c>).
    /// </summary>
    public float StepAlpha => (float)Math.Clamp(PhysicsAccumulator / FixedStep, 0.0, 1.0);

    internal double PhysicsAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        UnscaledDeltaTime = Math.Min(realDelta, MaximumDeltaTime);
        _frameDelta = IsSuspended ? 0f : UnscaledDeltaTime * _timeScale;
        FrameCount++;
        RealTimeSinceStartup += UnscaledDeltaTime;
        Time += _frameDelta;
        PhysicsAccumulator += _frameDelta;
    }

    internal void EnterPhysicsStep() => _inPhysicsStep = true;

    internal void ExitPhysicsStep() => _inPhysicsStep = false;
}
