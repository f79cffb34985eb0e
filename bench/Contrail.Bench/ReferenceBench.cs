using System.Diagnostics;
using System.Globalization;

namespace Contrail.Bench;

/// <summary>
/// The reference work on its own: how long one slice takes here, quickest and middle of many, on one thread and on
/// as many as asked. What the report's ratios are measured in; its quickest slice on a quiet machine is what the
/// ratio targets were set from.
/// </summary>
public static class ReferenceBench
{
    private const int Slices = 400;

    public static void Run(int threads)
    {
        foreach (int count in threads > 1 ? new[] { 1, threads } : [1])
        {
            var reference = new ReferenceClock(count);
            reference.Slices(20); // the arrays built and the code compiled
            var walls = new List<double>();
            for (int i = 0; i < Slices; i++)
            {
                long start = Stopwatch.GetTimestamp();
                reference.Slice();
                walls.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            walls.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"reference on {count} thread(s): quickest {walls[0]:0.000} ms, middle {walls[Slices / 2]:0.000} ms, slowest {walls[^1]:0.000} ms; cpu a thread's slice {reference.CpuMs:0.000} ms on average"));
        }
    }
}
