using System.Diagnostics;
using System.Globalization;

namespace Contrail.Engine.Tests.Storage;

public class PrefsCrashTests
{
    private const int Kills = 6;

    [Fact]
    public void KillingTheGameMidWriteNeverCorruptsTheFileNorLosesAFinishedFlush()
    {
        using var dir = new PrefsDirectory();
        var delays = new Random(20260101);
        int lastOnDisk = 0;
        for (int run = 0; run < Kills; run++)
        {
            WriterReport report;
            using (var writer = WriterProcess.Start(dir.Path))
            {
                writer.WaitUntilDurableBeyondStart(frames: 5);
                // Thread.Sleep is fine here: it only spreads the kills over different points of the write cycle.
                Thread.Sleep(delays.Next(0, 20));
                report = writer.Kill();
            }
            Assert.True(report.Errors == "", $"run {run}: the writer logged: {report.Errors}");
            Assert.Equal(lastOnDisk, report.Start);   // each run carries on from what the last one left

            using var connection = dir.Connect();
            Assert.Equal("ok", PrefsDirectory.Scalar(connection, "PRAGMA integrity_check"));
            int counter = Convert.ToInt32(PrefsDirectory.Scalar(connection, "SELECT int_value FROM prefs WHERE key = 'counter'"), CultureInfo.InvariantCulture);
            // Never below what a finished flush wrote; at most the frame in flight beyond the last one reported.
            Assert.InRange(counter, report.Durable, report.Ended + 1);
            // The frame's other keys come from the same transaction as its counter.
            Assert.Equal($"frame {counter}", PrefsDirectory.Scalar(connection, "SELECT text_value FROM prefs WHERE key = 'last'"));
            long lastSlotBits = (long)PrefsDirectory.Scalar(connection, "SELECT float_bits FROM prefs WHERE key = 'slot15'")!;
            Assert.Equal(counter + 15 / 16f, BitConverter.Int32BitsToSingle((int)lastSlotBits));
            lastOnDisk = counter;
        }
        Assert.DoesNotContain(dir.FileNames(), name => name.Contains("unreadable", StringComparison.Ordinal));
    }

    /// <summary>
    /// Random frames of writes of every type to the game's keys (type changes and deletes too), killed at a random
    /// point: the reopened store is exactly as some frame between the last durable one and the one in flight left
    /// it, so every key holds its old value or its new one, never anything else.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AKillDuringRandomWritesLeavesEveryKeyAtItsOldOrItsNewValue(int seed)
    {
        using var dir = new PrefsDirectory();
        WriterReport report;
        using (var writer = WriterProcess.Start(dir.Path, seed))
        {
            writer.WaitUntilDurableBeyondStart(frames: 3 + seed);
            Thread.Sleep(new Random(seed).Next(0, 25));
            report = writer.Kill();
        }
        Assert.True(report.Errors == "", $"the writer logged: {report.Errors}");

        Dictionary<string, Contrail.Engine.Storage.PrefValue> onDisk;
        using (var store = dir.Open()) onDisk = store.Entries().ToDictionary(e => e.Key, e => e.Value);

        // Replay the same frames in memory and find the frame the file stands at.
        var writes = new Contrail.PrefsWriter.RandomWrites(seed);
        var state = new Dictionary<string, Contrail.Engine.Storage.PrefValue>();
        var matches = new List<int>();
        for (int frame = 1; frame <= report.Ended + 1; frame++)
        {
            writes.NextFrame((key, value) => { if (value is { } v) state[key] = v; else state.Remove(key); });
            if (frame >= report.Durable && state.Count == onDisk.Count && state.All(kv => onDisk.TryGetValue(kv.Key, out var d) && d == kv.Value))
                matches.Add(frame);
        }
        Assert.True(matches.Count > 0, $"the store matches no frame from {report.Durable} to {report.Ended + 1}");
        Assert.DoesNotContain(dir.FileNames(), name => name.Contains("unreadable", StringComparison.Ordinal));
    }

    private sealed record WriterReport(int Start, int Ended, int Durable, string Errors);

    /// <summary>The writer child process, with what it has printed so far.</summary>
    private sealed class WriterProcess : IDisposable
    {
        private readonly Process _process;
        private readonly Lock _gate = new();
        private readonly ManualResetEventSlim _durableEnough = new();
        private readonly System.Text.StringBuilder _errors = new();
        private int _start = -1, _ended, _durable, _durableTarget = int.MaxValue;

        private WriterProcess(Process process) => _process = process;

        public static WriterProcess Start(string dataDirectory, int? randomSeed = null)
        {
            var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Contrail.PrefsWriter.dll"));
            info.ArgumentList.Add(dataDirectory);
            if (randomSeed is { } seed)
            {
                info.ArgumentList.Add("random");
                info.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
            }
            var writer = new WriterProcess(new Process { StartInfo = info });
            writer._process.OutputDataReceived += (_, e) => writer.OnLine(e.Data);
            writer._process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (writer._gate) writer._errors.AppendLine(e.Data); };
            writer._process.Start();
            writer._process.BeginOutputReadLine();
            writer._process.BeginErrorReadLine();
            return writer;
        }

        public void WaitUntilDurableBeyondStart(int frames)
        {
            lock (_gate)
            {
                _durableTarget = frames;
                if (_start >= 0 && _durable - _start >= frames) _durableEnough.Set();
            }
            if (!_durableEnough.Wait(TimeSpan.FromSeconds(20)))
                throw new TimeoutException($"The writer reported no durable frames in time; it printed errors: {_errors}");
        }

        /// <summary>SIGKILL, then everything the writer had printed before it died.</summary>
        public WriterReport Kill()
        {
            _process.Kill();
            _process.WaitForExit();   // also drains the redirected output
            lock (_gate) return new WriterReport(_start, _ended, _durable, _errors.ToString());
        }

        // Lines: "start N", then "ended N durable M" once per frame.
        private void OnLine(string? line)
        {
            if (line is null) return;
            string[] words = line.Split(' ');
            lock (_gate)
            {
                if (words[0] == "start") _start = _durable = _ended = int.Parse(words[1], CultureInfo.InvariantCulture);
                else if (words is ["ended", _, "durable", _])
                {
                    _ended = int.Parse(words[1], CultureInfo.InvariantCulture);
                    _durable = int.Parse(words[3], CultureInfo.InvariantCulture);
                }
                if (_start >= 0 && _durable - _start >= _durableTarget) _durableEnough.Set();
            }
        }

        public void Dispose()
        {
            if (!_process.HasExited) { _process.Kill(); _process.WaitForExit(); }
            _process.Dispose();
            _durableEnough.Dispose();
        }
    }
}
