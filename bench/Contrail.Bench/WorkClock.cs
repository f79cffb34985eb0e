using System.Diagnostics;

namespace Contrail.Bench;

/// <summary>
/// Wall and CPU time of the measured work alone, added up over the stretches between a <see cref="ReferenceClock"/>'s
/// slices. Starting and stopping it allocates nothing.
/// </summary>
public sealed class WorkClock
{
    private long _start;
    private double _cpuStart;

    public double WallMs { get; private set; }
    public double CpuMs { get; private set; }

    public void Start()
    {
        _cpuStart = CpuTime.ProcessMs();
        _start = Stopwatch.GetTimestamp();
    }

    public void Stop()
    {
        WallMs += Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        CpuMs += CpuTime.ProcessMs() - _cpuStart;
    }
}
