using Contrail.Engine.Services;
using Contrail.Game.Tests.Support;
using Contrail.Platform.DeviceMemory;
using Contrail.Platform.RemoteConfig;

namespace Contrail.Game.Tests.Remote;

/// <summary>
/// The console file is outside input: whatever it holds, the fetch ends at once (a failure is logged and the in-app
/// defaults arrive), and what the log quotes of it stays short and printable.
/// </summary>
public class HostileConsoleFileTests
{
    [Theory]
    [InlineData("""{ "RemoteInterstital": "\ud800" }""")]     // half of a surrogate pair as a value
    [InlineData("""{ "\udc00": "1" }""")]                     // and as a key
    [InlineData("""{ "currenttime": "5\udbff" }""")]
    [InlineData("""{ "currenttime": 5 """)]                  // cut short
    public void AMalformedConsoleIsAFailedFetchAndTheDefaultsArriveAtOnce(string console)
    {
        using var rig = RemoteRig.Start(console: console);
        var times = new List<double>();
        rig.Manager.AddListener(() => times.Add(rig.Now));
        rig.Host.RunSeconds(5);
        Assert.Equal(0.75, Assert.Single(times), 0.15);
        Assert.True(rig.Host.Log.Contains("Remote config: fetch failed", LogLevel.Warning));
        Assert.Equal(50.0, rig.Manager.GetDoubleValue(Corvane.RemoteData.RemoteConfigParameterName.delayToShowFreq));
    }

    [Fact]
    public void HugeBadValuesAreQuotedOnlyAsAShortPrefix()
    {
        // JSON's own escape for ESC: the value then holds the terminal's colour code, and 300 KB after it.
        string junk = "\\u001b[31m" + new string('x', 300_000);
        // Two values of 300 KB the memory advisor cannot read, a key of 300 KB and fifty more keys: under the 1 MB limit.
        var pairs = new[] { ("MemAdvisorMB", junk), ("AdvisorSDKs", junk), (junk, "1") }
            .Concat(Enumerable.Range(0, 50).Select(i => ($"extra{i}", "1")));
        string console = "{" + string.Join(", ", pairs.Select(p => $"\"{p.Item1}\": \"{p.Item2}\"")) + "}";
        // With the device bridge the memory advisor reads its thresholds too, and warns about what it cannot read.
        using var rig = RemoteRig.Start(console: console, memory: FakeDeviceMemory.With(maxMB: 512, usedMB: 100, availMB: 2048));
        var advisor = Corvane.Quality.MemoryAdvisor.Instance;
        rig.RunUntilLoaded();
        rig.Host.RunSeconds(2);
        advisor.CalculateMemoryState();
        var entries = rig.Host.Log.Entries;
        Assert.All(entries, e => Assert.True(e.Text.Length < 1000, $"a {e.Text.Length}-character line: {e.Text[..80]}"));
        Assert.DoesNotContain(entries, e => e.Text.Contains('\u001b'));
    }

    [Fact]
    public void AConsoleOneBytePastTheLimitIsRefusedAndOneAtTheLimitIsRead()
    {
        string dir = Directory.CreateTempSubdirectory("contrail-console-").FullName;
        try
        {
            string path = Path.Combine(dir, RemoteConsoleFile.DefaultFileName);
            static string padded(long size) => "{\"currenttime\": \"7\"}" + new string(' ', (int)(size - 20));
            File.WriteAllText(path, padded(RemoteConsoleFile.MaxBytes));
            Assert.True(new RemoteConsoleFile(path).Read().Ok);
            File.WriteAllText(path, padded(RemoteConsoleFile.MaxBytes + 1));
            Assert.Contains("larger than", new RemoteConsoleFile(path).Read().Problem);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("/dev/null")]
    public void ADeviceInTheConsolesPlaceIsAFailedFetchNotAHang(string device)
    {
        Assert.SkipUnless(File.Exists(device), $"{device} is not on this system");
        var read = new RemoteConsoleFile(device).Read();
        Assert.False(read.Ok);
        Assert.Contains("not a regular file", read.Problem);
    }
}
