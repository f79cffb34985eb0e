namespace Contrail.Engine.Time;

/// <summary>Tells the host how much real time the next frame covers.</summary>
public interface IFrameTimer
{
    /// <summary>Seconds of real time since the previous call (the first call may return one frame's worth).</summary>
    float NextFrameSeconds();
}

/// <summary>Fixed 1/60 s frames: real time is virtual too, so a 25 s timer passes in milliseconds of wall time.</summary>
public sealed class VirtualFrameTimer(float frameSeconds = VirtualFrameTimer.DefaultFrame) : IFrameTimer
{
    public const float DefaultFrame = 1f / 60f;

    public float FrameSeconds { get; } = frameSeconds;

    public float NextFrameSeconds() => FrameSeconds;
}
