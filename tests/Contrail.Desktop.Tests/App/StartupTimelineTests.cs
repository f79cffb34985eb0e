/*
 * Runs the program, picks the first-frame line out of contrail.log and checks the steps it lists.
 * FirstFrameLines gives one match for each such line, and AssertSteps checks the names and times
 * within one match. The headless test expects a single line; the window test starts twice on one
 * data directory and also looks at the cache left there.
 */
using System.Text.RegularExpressions;
using Contrail.Desktop.Tests.Support;
using Contrail.Desktop.Ui;

namespace Contrail.Desktop.Tests.App;

/// <summary>The log line that says how long the program took to show its first frame.</summary>
public class StartupTimelineTests
{
    /// <summary>
    /// The steps group holds the whole run of pairs as one string, for example ", scene 40, host
    /// 55", which AssertSteps takes apart.
    /// </summary>
    private static readonly Regex Line = new(@"First frame at (?<total>\d+) ms from process start \(runtime (?<runtime>\d+)(?<steps>(, [a-z]+ \d+)*); JIT \d+ ms for \d+ methods\)");

    private static Match[] FirstFrameLines(TempDirectory data) =>
        [.. File.ReadAllLines(data.File("contrail.log")).Select(l => Line.Match(l)).Where(m => m.Success)];

    /// <summary>The steps in the order they finished, each no later than the first frame.</summary>
    private static void AssertSteps(Match line, params string[] expected)
    {
        var steps = Regex.Matches(line.Groups["steps"].Value, @", (?<name>[a-z]+) (?<ms>\d+)")
            .Select(m => (Name: m.Groups["name"].Value, Ms: int.Parse(m.Groups["ms"].Value))).ToList();
        // Both sides are sorted, so this checks which steps are present, not their order.
        Assert.Equal(expected.Order(), steps.Select(s => s.Name).Order());
        // OrderBy is stable: steps with equal milliseconds keep their places, and this fails only
        // when a later step has a smaller time.
        Assert.Equal([.. steps.OrderBy(s => s.Ms)], steps);
        int total = int.Parse(line.Groups["total"].Value);
        // Both ends are included, so a step may share its millisecond with the runtime's start or
        // the first frame.
        Assert.All(steps, s => Assert.InRange(s.Ms, int.Parse(line.Groups["runtime"].Value), total));
    }

    [Fact]
    public void AHeadlessRunLogsItsFirstFrameOnceWithTheStepsBeforeIt()
    {
        using var data = new TempDirectory();
        var run = ContrailProcess.Run("--headless", "--frames", "30", "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.Error);
        var line = Assert.Single(FirstFrameLines(data));
        AssertSteps(line, "scene", "host", "stage");
    }

    [Fact(Skip = Display.Missing, SkipUnless = nameof(Display.IsPresent), SkipType = typeof(Display))]
    public void AWindowRunCountsTheWindowAndKeepsOneCachedIconPictureAcrossStarts()
    {
        using var data = new TempDirectory();
        // Both starts share the data directory, so the second finds the first one's cache and adds
        // its line to the same log.
        for (int start = 0; start < 2; start++)
        {
            var run = ContrailProcess.RunWindowed("--frames", "3", "--data-dir", data.Path);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output} {run.Error}");
        }
        var lines = FirstFrameLines(data);
        Assert.Equal(2, lines.Length);
        // Index 1 is the second start, the one that began with a cache in place.
        AssertSteps(lines[1], "window", "scene", "ground", "host", "stage");
        // GetFiles promises no order, so the names are sorted before they are checked by index.
        var cached = Directory.GetFiles(Path.Combine(data.Path, "cache")).Select(Path.GetFileName).Order().ToArray();
        // One picture of the icons, and the list of the first frame's fonts, to draw ahead at the next start.
        Assert.Equal(2, cached.Length);
        Assert.Equal(FontsAhead.FileName, cached[0]);
        Assert.Matches(@"^icons-[0-9a-f]{16}\.png$", cached[1]);
        Assert.NotEmpty(FontsAhead.Parse(File.ReadAllLines(Path.Combine(data.Path, "cache", FontsAhead.FileName))));
    }
}
