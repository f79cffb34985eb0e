namespace Contrail.Tests.Shared;

/// <summary>Counts the bytes the current thread allocates while an action runs (deterministic, unlike timing).</summary>
public static class Allocations
{
    /// <summary>
    /// Runs <paramref name="action"/> a few times to warm up, then returns the bytes allocated over <paramref name="times"/>
    /// more runs, the least of three such measurements (see <see cref="LeastOfThree"/>).
    /// </summary>
    public static long Measure(Action action, int times = 100, int warmUp = 10)
    {
        for (int i = 0; i < warmUp; i++) action();
        return LeastOfThree(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < times; i++) action();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
    }

    /// <summary>
    /// The least of three runs of <paramref name="measurement"/>, each returning the bytes it saw allocated. The
    /// runtime's own one-off work (a method moved to its optimised code mid-run, a type loaded) allocates on this
    /// thread once, and the physics library's shared worker structures can now and then grow on this thread because
    /// of another world elsewhere; code that allocates on every run shows in all three.
    /// </summary>
    public static long LeastOfThree(Func<long> measurement)
    {
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3 && least > 0; attempt++) least = Math.Min(least, measurement());
        return least;
    }
}
