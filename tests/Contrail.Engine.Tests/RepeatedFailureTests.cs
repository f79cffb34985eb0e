using Contrail.Engine.Objects;
using Contrail.Engine.Services;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

/// <summary>A failure that repeats every frame is written once with its stack and then only counted; the log file stays bounded.</summary>
public class RepeatedFailureTests
{
    private sealed class Broken : Component
    {
        protected override void OnFrame() => throw new NullReferenceException("the jet it flies was never found");
    }

    [Fact]
    public void AHookThatThrowsEveryFrameIsWrittenOnceAndThenCountedOnceASecond()
    {
        using var host = TestHost.WithScene(s => s.Create("jet").AddComponent<Broken>(), new HostOptions());
        host.RunSeconds(10);

        var errors = host.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Single(errors, e => e.Text.Contains("   at ", StringComparison.Ordinal)); // one stack trace
        Assert.InRange(errors.Count, 9, 12); // and about a line a second
        int counted = errors.Skip(1).Sum(e => int.Parse(e.Text.Split("failed again ")[1].Split(' ')[0]));
        Assert.Equal(599, counted); // 600 frames: the first written, the rest counted
    }

    [Fact]
    public void TheLogFileRollsOverAtItsLimitKeepingThePreviousFile()
    {
        var dir = Path.Combine(Path.GetTempPath(), "contrail-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(dir, "contrail.log");
            using (var log = new GameLog { FileLimitBytes = 2000 })
            {
                log.WriteToFile(path);
                for (int i = 0; i < 500; i++) log.Log($"line {i:D4} of a long session");
            }
            Assert.True(new FileInfo(path).Length <= 2100, $"log is {new FileInfo(path).Length} bytes");
            Assert.True(File.Exists(path + ".1"));
            Assert.Contains("line 0499", File.ReadAllText(path));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
