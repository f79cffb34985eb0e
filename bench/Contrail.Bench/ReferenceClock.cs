using System.Diagnostics;

namespace Contrail.Bench;

/// <summary>
/// The reference a timing is judged against: <see cref="ReferenceWork"/> timed in slices between stretches of the
/// measured work, so a machine that slows down in the middle of a measurement slows both alike. Each slice runs the
/// work once on each of <see cref="Threads"/> threads at the same moment (one, inline, for the headless benches;
/// as many as the renderer is given for the window's).
/// </summary>
public sealed class ReferenceClock(int threads = 1)
{
    private long _slices;
    private double _wallMs, _cpuMs;
    private long _sink;

    public int Threads { get; } = Math.Max(1, threads);

    /// <summary>Wall milliseconds one slice took, on average so far.</summary>
    public double WallMs => _slices == 0 ? double.NaN : _wallMs / _slices;

    /// <summary>CPU milliseconds one thread's share of a slice took, on average so far.</summary>
    public double CpuMs => _slices == 0 ? double.NaN : _cpuMs / _slices / Threads;

    /// <summary>
    /// A slice's wall time on a quiet development machine, by the number of threads: the quickest of 1,200 slices of
    /// each (15 cores). More threads take longer even there: each is started, and they share the caches.
    /// </summary>
    public double QuietWallMs => Between(QuietWall, Threads);

    /// <summary>A thread's share of a slice's CPU on the development machine, by the number of threads.</summary>
    public double QuietCpuMs => Between(QuietCpu, Threads);

    private static readonly (int Threads, double Ms)[] QuietWall = [(1, 1.8), (2, 2.05), (4, 2.45), (15, 6.1)];
    private static readonly (int Threads, double Ms)[] QuietCpu = [(1, 1.8), (2, 2.2), (4, 2.3), (15, 2.3)];

    /// <summary>Read off the table in a straight line between its rows, and beyond its last along the last two.</summary>
    private static double Between((int Threads, double Ms)[] table, int threads)
    {
        int i = 1;
        while (i < table.Length - 1 && table[i].Threads < threads) i++;
        var (a, b) = (table[i - 1], table[i]);
        return a.Ms + (b.Ms - a.Ms) * (threads - a.Threads) / (b.Threads - a.Threads);
    }

    /// <summary>Runs one slice and adds its times. On one thread it allocates nothing, so it may sit inside an allocation count.</summary>
    public void Slice()
    {
        double cpuBefore = CpuTime.ProcessMs();
        long start = Stopwatch.GetTimestamp();
        if (Threads == 1) _sink += ReferenceWork.Run();
        else RunOnThreads();
        _wallMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _cpuMs += CpuTime.ProcessMs() - cpuBefore;
        _slices++;
    }

    /// <summary>Runs <paramref name="count"/> slices back to back.</summary>
    public void Slices(int count)
    {
        for (int i = 0; i < count; i++) Slice();
    }

    private void RunOnThreads()
    {
        var workers = new Thread[Threads];
        long[] sums = new long[Threads];
        using var go = new ManualResetEventSlim();
        for (int i = 0; i < Threads; i++)
        {
            int index = i;
            workers[i] = new Thread(() =>
            {
                go.Wait();
                sums[index] = ReferenceWork.Run();
            });
            workers[i].Start();
        }
        go.Set();
        foreach (var worker in workers) worker.Join();
        _sink += sums.Sum();
    }

    /// <summary>Keeps the work's result alive, so the work itself cannot be left out.</summary>
    public override string ToString() => $"reference over {_slices} slices ({_sink & 1})";
}
