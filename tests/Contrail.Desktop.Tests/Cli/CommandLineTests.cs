/*
 * Checks the command line at two depths. Settings parses arguments and reads them into RunSettings
 * without starting a game, which suits tests of defaults and of where options land. Run carries
 * out the whole command and returns its status, output and error text, which suits tests of
 * mistakes and of the help. A usage mistake must return ContrailCommands.UsageError with a
 * complaint that says what was wrong.
 */
using Contrail.Desktop.Cli;
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.Cli;

public class CommandLineTests
{
    private static (int Status, string Output, string Error) Run(params string[] args) => CommandRun.Run(args);

    /// <summary>
    /// Fails on a parse error before reading anything, so a test that gets settings back knows its
    /// arguments were accepted. Both writers discard what they are given.
    /// </summary>
    private static RunSettings Settings(params string[] args)
    {
        var commands = new ContrailCommands(TextWriter.Null, TextWriter.Null);
        var parsed = commands.Parse(args);
        Assert.Empty(parsed.Errors);
        return commands.ReadRunSettings(parsed);
    }

    [Fact]
    public void NoOptionsRunTheGameInTheWindowUntilItEndsFromTheUserDataDirectory()
    {
        var s = Settings();
        Assert.False(s.Headless);
        Assert.Null(s.Seconds);
        Assert.Null(s.Frames);
        Assert.Null(s.Screenshot);
        Assert.Null(s.Demo);
        Assert.Equal(1, s.Seed);
        // The expected path is built from the same platform folder lookup, so the test does not
        // depend on which user runs it.
        Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "contrail"), s.DataDirectory);
    }

    [Fact]
    public void EveryOptionLandsInTheSettings()
    {
        var s = Settings("--headless", "--seconds", "2.5", "--frames", "30", "--data-dir", "/tmp/somewhere", "--seed", "-42", "--screenshot", "shots/last.png",
            "--offline", "--remote-config", "/tmp/console.json");
        // Comparing the whole object also covers properties that are not named here, which must
        // keep their defaults. LogFile and CacheDirectory were not given as options: they follow
        // from the data directory. Arguments is taken from s itself, so this comparison proves
        // nothing about it; the next check looks at its first three entries.
        Assert.Equal(new RunSettings
        {
            Headless = true,
            Seconds = 2.5,
            Frames = 30,
            DataDirectory = "/tmp/somewhere",
            Seed = -42,
            Screenshot = "shots/last.png",
            Offline = true,
            RemoteConfig = "/tmp/console.json",
            LogFile = "/tmp/somewhere/contrail.log",
            CacheDirectory = "/tmp/somewhere/cache",
            Arguments = s.Arguments,
        }, s);
        Assert.Equal("--headless --seconds 2.5", string.Join(' ', s.Arguments.Take(3)));
    }

    /// <summary>
    /// Each case gives one option but expects all three values, so it also shows that the others
    /// stay at their defaults: Fill, no viewer and Complete.
    /// </summary>
    [Theory]
    [InlineData("--ads", "nofill", "ads=NoFill viewer= store=Complete")]
    [InlineData("--ads", "fallback", "ads=Fallback viewer= store=Complete")]
    [InlineData("--ad-viewer", "close", "ads=Fill viewer=Close store=Complete")]
    [InlineData("--ad-viewer", "watch", "ads=Fill viewer=Watch store=Complete")]
    [InlineData("--store", "cancel", "ads=Fill viewer= store=Cancel")]
    [InlineData("--store", "fail", "ads=Fill viewer= store=Fail")]
    [InlineData("--seconds", "1", "ads=Fill viewer= store=Complete")]
    public void TheServiceKnobsLandInTheSettings(string option, string value, string expected)
    {
        var s = Settings(option, value);
        // An unset viewer formats as nothing, hence the bare "viewer=" in the expected text.
        Assert.Equal(expected, $"ads={s.Ads} viewer={s.AdViewer} store={s.Store}");
    }

    /// <summary>
    /// --autoplay takes an optional value: alone it sets only Autoplay, and with "human" it sets
    /// HumanPilot too. In both forms Ads becomes NoFill, where a run without it has Fill.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, false, "Fill")]
    [InlineData(new[] { "--autoplay" }, true, false, "NoFill")]
    [InlineData(new[] { "--autoplay", "human" }, true, true, "NoFill")]
    [InlineData(new[] { "--autoplay", "--start", "mode1" }, true, false, "NoFill")]
    public void AutoplayAloneIsTheBuiltInPilotsAndHumanTheOneWithAPersonsLimits(string[] args, bool autoplay, bool human, string ads)
    {
        // --headless goes last so that a bare --autoplay has another option right behind it, which
        // it must not take as its value.
        var s = Settings([.. args, "--headless"]);
        Assert.Equal((autoplay, human, ads), (s.Autoplay, s.HumanPilot, s.Ads.ToString()));
    }

    [Fact]
    public void AnUnknownPilotIsAUsageError()
    {
        var (status, _, error) = Run("--headless", "--autoplay", "robot");
        Assert.Equal(ContrailCommands.UsageError, status);
        Assert.Contains("robot", error);
    }

    /// <summary>
    /// Null and 0 mean different things: null leaves the choice to the display setting, while 0
    /// asks for no cap.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--fps-cap", "0" }, 0)]
    [InlineData(new[] { "--fps-cap", "144" }, 144)]
    public void TheFrameCapIsLeftToTheDisplaySettingUnlessGiven(string[] args, int? cap) => Assert.Equal(cap, Settings(args).FpsCap);

    [Fact]
    public void PressesAreReadInOrderGivenAndMayRepeat()
    {
        var s = Settings("--press", "PlayButton@4.5", "--press", "AdClose@12", "--press", "PlayButton@20");
        // Each press is split at the @ into a name and a time in seconds. The second PlayButton
        // stays as an entry of its own, so presses cannot be keyed by name.
        Assert.Equal([("PlayButton", 4.5), ("AdClose", 12.0), ("PlayButton", 20.0)], s.Presses);
    }

    /// <summary>
    /// The cases are no @ at all, nothing after it, a time that is not a number, and a negative
    /// time.
    /// </summary>
    [Theory]
    [InlineData("PlayButton")]
    [InlineData("PlayButton@")]
    [InlineData("PlayButton@soon")]
    [InlineData("PlayButton@-1")]
    public void APressWithoutANameAndTimeIsAUsageError(string press)
    {
        var (status, _, error) = Run("--press", press);
        Assert.Equal(ContrailCommands.UsageError, status);
        Assert.Contains("--press needs NAME@SECONDS", error);
    }

    [Fact]
    public void TheRemoteConsoleDefaultsToTheDataDirectory()
    {
        var s = Settings("--data-dir", "/tmp/somewhere");
        Assert.False(s.Offline);
        Assert.Equal(Path.Combine("/tmp/somewhere", "remote-config.json"), s.RemoteConfig);
    }

    /// <summary>
    /// --demo alone means overview; without the option Demo stays null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--demo" }, "overview")]
    [InlineData(new[] { "--demo", "shapes" }, "shapes")]
    [InlineData(new[] { "--seconds", "1" }, null)]
    public void TheHiddenDemoOptionPicksAView(string[] args, string? view) => Assert.Equal(view, Settings(args).Demo);

    [Fact]
    public void TheDemoStaysOutOfTheHelp()
    {
        var (status, output, _) = Run("--help");
        Assert.Equal(0, status);
        // These two checks show that the help really was printed, without which the absence of
        // --demo would prove nothing.
        Assert.Contains("--headless", output);
        Assert.Contains("prefs", output);
        Assert.DoesNotContain("--demo", output);
    }

    /// <summary>
    /// The first value is text the complaint must contain, and the rest is the command line.
    /// Several cases sit just past a limit: level 20 where mode 1 ends at 19, level -1, and size
    /// 2002 where 2000 is the most; 201 is within the range but odd. A decimal comma is refused,
    /// and 1e999, too large for a double, must not pass as infinity.
    /// </summary>
    [Theory]
    [InlineData("Unrecognized command or argument '--bogus'", "--bogus")]
    [InlineData("--frames needs a positive whole number of frames, not \"abc\"", "--frames", "abc")]
    [InlineData("--frames needs a positive whole number of frames, not \"0\"", "--frames", "0")]
    [InlineData("--frames needs a positive whole number of frames, not \"2.5\"", "--frames", "2.5")]
    [InlineData("--seconds needs a positive number of seconds, not \"-1\"", "--seconds", "-1")]
    [InlineData("--seconds needs a positive number of seconds, not \"1,5\"", "--seconds", "1,5")]
    [InlineData("--seconds needs a positive number of seconds, not \"1e999\"", "--seconds", "1e999")]
    [InlineData("'--seconds'", "--seconds")]
    [InlineData("'x'", "--seed", "x")]
    [InlineData("'--data-dir'", "--data-dir")]
    [InlineData("'--remote-config'", "--remote-config")]
    [InlineData("Must be one of: 'overview' 'shapes'", "--demo", "everything")]
    [InlineData("Must be one of: 'mode1' 'mode2'", "--start", "mode3")]
    [InlineData("Mode 1 has levels 0 to 19; 20 is not one of them.", "--start", "mode1", "--level", "20")]
    [InlineData("Mode 2 has levels 0 to 24; -1 is not one of them.", "--start", "mode2", "--level", "-1")]
    [InlineData("--level needs a whole number, not \"one\"", "--start", "mode1", "--level", "one")]
    [InlineData("--level goes with --start mode1|mode2.", "--level", "3")]
    [InlineData("--size goes with --start dogfight.", "--start", "mode1", "--size", "200")]
    [InlineData("even number of aircraft from 2 to 2000, half a side; 201 is not one.", "--start", "dogfight", "--size", "201")]
    [InlineData("even number of aircraft from 2 to 2000, half a side; 2002 is not one.", "--start", "dogfight", "--size", "2002")]
    [InlineData("--size needs a whole number of aircraft, not \"many\"", "--start", "dogfight", "--size", "many")]
    [InlineData("--fps-cap needs a whole number of frames a second (0 for no cap), not \"-1\"", "--fps-cap", "-1")]
    [InlineData("--fps-cap needs a whole number of frames a second (0 for no cap), not \"fast\"", "--fps-cap", "fast")]
    [InlineData("Must be one of: 'int' 'float' 'string'", "prefs", "set", "volume", "double", "0.5")]
    [InlineData("abc", "prefs", "set", "coins", "int", "abc")]
    [InlineData("1,5", "prefs", "set", "volume", "float", "1,5")]
    [InlineData("'VALUE'", "prefs", "set", "volume", "float")]
    [InlineData("'KEY'", "prefs", "get")]
    [InlineData("Required command was not provided", "prefs")]
    public void AUsageMistakePrintsOneLineNamingItThenTheUsageAndExits2(string complaint, params string[] args)
    {
        using var data = new Support.TempDirectory();
        // Cases without their own --data-dir get a temporary one, so a command accepted by mistake
        // would not touch the user's own data.
        string[] where = args.Contains("--data-dir") ? [] : ["--data-dir", data.Path];
        // The directory goes in front, so a case that ends in an option without its value, such as
        // --seconds, still ends the command line.
        var (status, output, error) = Run([.. where, .. args]);
        Assert.Equal(ContrailCommands.UsageError, status);
        // The usage goes to the error stream along with the complaint, so a script reading the
        // output gets nothing.
        Assert.Equal("", output);
        var lines = error.Split('\n');
        Assert.StartsWith("contrail: ", lines[0]);
        Assert.Contains(complaint, lines[0]);
        // The complaint is one line: the usage follows it at once.
        Assert.True(lines[1] is "Description:" or "Usage:" || lines[1].StartsWith("  "), $"Expected the usage after the complaint, got \"{lines[1]}\"");
        Assert.Contains("Usage:", error);
    }

    [Fact]
    public void AScreenshotWithoutAWindowIsRefusedWithOneLineAndStatus2()
    {
        using var data = new Support.TempDirectory();
        // Both options are valid by themselves; it is the pair that is refused, since a headless
        // run has no window to picture.
        var (status, output, error) = Run("--headless", "--screenshot", data.File("shot.png"), "--data-dir", data.Path);
        Assert.Equal(ContrailCommands.UsageError, status);
        Assert.Equal("", output);
        Assert.Equal("contrail: --screenshot needs the window; drop --headless to take one.", error.TrimEnd('\n'));
        Assert.False(File.Exists(data.File("shot.png")));
    }
}
