using System.Buffers.Binary;
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.Window;

/// <summary>The window starts as the Display settings stored it the time before.</summary>
public class StoredDisplayTests
{
    [Fact(Skip = Display.Missing, SkipUnless = nameof(Display.IsPresent), SkipType = typeof(Display))]
    public void TheWindowOpensAtTheStoredSize()
    {
        using var data = new TempDirectory();
        foreach (var (key, value) in new[] { ("contrail.display.width", "1024"), ("contrail.display.height", "576") })
        {
            var set = ContrailProcess.Run("prefs", "set", key, "int", value, "--data-dir", data.Path);
            Assert.True(set.ExitCode == 0, $"prefs set {key}: exit {set.ExitCode}: {set.Error}");
        }
        string shot = data.File("sized.png");
        var run = ContrailProcess.RunWindowed("--seconds", "0.5", "--screenshot", shot, "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output} {run.Error}");
        Assert.Equal((1024, 576), PngSize(shot));
    }

    /// <summary>Width and height from a PNG's header, which sits at a fixed place after the signature.</summary>
    private static (int, int) PngSize(string path)
    {
        var header = File.ReadAllBytes(path).AsSpan(16, 8);
        return (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }
}
