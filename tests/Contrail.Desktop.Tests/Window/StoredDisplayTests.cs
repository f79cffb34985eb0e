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

    /// <summary>
    /// The window opens at its stored size and place, pulled back onto the monitor when that place is off it (a
    /// monitor since unplugged), and the game writes down where it then stood.
    /// </summary>
    [Fact(Skip = Display.Missing, SkipUnless = nameof(Display.IsPresent), SkipType = typeof(Display))]
    public void TheWindowOpensWhereItWasLeftAndStaysInSight()
    {
        using var data = new TempDirectory();
        foreach (var (key, value) in new[] { ("contrail.display.left", "5000"), ("contrail.display.top", "3000"), ("contrail.display.width", "800"), ("contrail.display.height", "450") })
            Assert.Equal(0, ContrailProcess.Run("prefs", "set", key, "int", value, "--data-dir", data.Path).ExitCode);
        // Long enough for the window to hold still and be written down as it stands.
        var run = ContrailProcess.RunWindowed("--seconds", "1.5", "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output} {run.Error}");
        var stored = ContrailProcess.Run("prefs", "list", "--data-dir", data.Path).OutputLines
            .Select(l => l.Split('\t')).Where(p => p.Length == 3 && p[1] == "int").ToDictionary(p => p[0], p => int.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal((800, 450), (stored["contrail.display.width"], stored["contrail.display.height"]));
        Assert.InRange(stored["contrail.display.left"], 0, 4999);
        Assert.InRange(stored["contrail.display.top"], 0, 2999);
    }

    /// <summary>Width and height from a PNG's header, which sits at a fixed place after the signature.</summary>
    private static (int, int) PngSize(string path)
    {
        var header = File.ReadAllBytes(path).AsSpan(16, 8);
        return (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header[4..]));
    }
}
