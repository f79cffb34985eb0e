namespace Contrail.Bench;

/// <summary>
/// A fixed piece of CPU work that never changes with the game: a walk through a megabyte in an order the caches
/// cannot guess (as a frame walks its objects, components and bodies) and a run of vector arithmetic (as the
/// flight model and the solver do). A busy machine slows it much as it slows a frame: fewer cores free, caches
/// shared, a lower clock. The report divides its timings by this one's, measured beside them.
/// </summary>
public static class ReferenceWork
{
    private const int Cells = 1 << 18; // 1 MB of ints
    private const int Steps = 200_000;
    private const int VectorRounds = 80_000;

    /// <summary>One long cycle through every cell, in an order fixed by a seeded shuffle.</summary>
    private static readonly int[] Next = BuildCycle();

    /// <summary>Does the work once; the result is only there so the work cannot be left out.</summary>
    public static long Run()
    {
        long sum = 0;
        int cell = 0;
        for (int i = 0; i < Steps; i++)
        {
            cell = Next[cell];
            sum += cell;
        }
        float x = 1f, y = 0.5f, z = 0.25f, vx = 0.01f, vy = 0.02f, vz = 0.03f;
        for (int i = 0; i < VectorRounds; i++)
        {
            float length = MathF.Sqrt(x * x + y * y + z * z) + 1e-3f;
            vx += (y - x) / length * 0.001f;
            vy += (z - y) / length * 0.001f;
            vz += (x - z) / length * 0.001f;
            x += vx;
            y += vy;
            z += vz;
        }
        return sum + (long)(x + y + z);
    }

    private static int[] BuildCycle()
    {
        var order = new int[Cells];
        for (int i = 0; i < Cells; i++) order[i] = i;
        uint state = 12345;
        for (int i = Cells - 1; i > 0; i--)
        {
            state = state * 1664525 + 1013904223;
            int j = (int)(state % (uint)(i + 1));
            (order[i], order[j]) = (order[j], order[i]);
        }
        var next = new int[Cells];
        for (int i = 0; i < Cells; i++) next[order[i]] = order[(i + 1) % Cells];
        return next;
    }
}
