using System.Diagnostics;
using System.Globalization;
using System.Text;
using Contrail.Engine.Services;

namespace Contrail.Desktop.App;

/// <summary>
/// How long the program took to show its first frame, counted from the moment the operating system started the
/// process (so the runtime's own start is in it), with the steps on the way. One log line after the first frame:
/// "First frame at 243 ms from process start (runtime 48, window 130, ...)".
/// </summary>
internal static class StartupTimeline
{
    private static readonly List<(string Step, long Timestamp)> Steps = [];
    private static long _enteredAt;
    private static bool _reported;

    /// <summary>The first line of our code; called before anything else so the runtime's share can be told apart.</summary>
    public static void Begin() => _enteredAt = Stopwatch.GetTimestamp();

    /// <summary>Notes that <paramref name="step"/> is done. Only a timestamp is taken, so marking costs nothing measurable.</summary>
    public static void Mark(string step)
    {
        if (_reported) return;
        long now = Stopwatch.GetTimestamp();
        lock (Steps) Steps.Add((step, now));
    }

    /// <summary>After a frame: the first time, logs the line; later calls cost nothing.</summary>
    public static void FrameShown(GameLog log)
    {
        if (_reported) return;
        _reported = true;
        log.Log(Line(ProcessAgeAt(Stopwatch.GetTimestamp())));
    }

    private static string Line(long firstFrame)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"First frame at {firstFrame} ms from process start (runtime {RuntimeStartMs()}");
        lock (Steps)
            foreach (var (step, timestamp) in Steps.OrderBy(s => s.Timestamp)) text.Append(CultureInfo.InvariantCulture, $", {step} {ProcessAgeAt(timestamp)}");
        text.Append(CultureInfo.InvariantCulture, $"; JIT {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms for {System.Runtime.JitInfo.GetCompiledMethodCount()} methods");
        return text.Append(')').ToString();
    }

    /// <summary>The runtime's start: from the process's birth to the first line of our code.</summary>
    private static long RuntimeStartMs() => ProcessAgeAt(_enteredAt);

    /// <summary>
    /// The process's age at a timestamp. The start time the system keeps has a resolution of 10 ms on Linux;
    /// where it cannot be read, the age counts from the first line of our code.
    /// </summary>
    private static long ProcessAgeAt(long timestamp)
    {
        var sinceEntry = Stopwatch.GetElapsedTime(_enteredAt, timestamp);
        return (long)(sinceEntry + EntryAge.Value).TotalMilliseconds;
    }

    private static readonly Lazy<TimeSpan> EntryAge = new(() =>
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            var age = DateTime.UtcNow - process.StartTime.ToUniversalTime() - Stopwatch.GetElapsedTime(_enteredAt);
            return age > TimeSpan.Zero ? age : TimeSpan.Zero;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return TimeSpan.Zero;
        }
    });
}
