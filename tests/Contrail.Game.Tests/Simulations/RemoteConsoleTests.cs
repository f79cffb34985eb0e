/*
 * Checks how console text becomes remote config values. RemoteConsoleFile.Parse turns JSON into
 * key and text pairs or gives a reason for refusing, a fetch lays the pairs over the in-app
 * defaults, and typed reads convert the text. The parsing and boolean tests call those types
 * directly, while the test in between runs the game's own loading through a rig.
 */
using Contrail.Engine.Services;
using Contrail.Game.Tests.Support;
using Contrail.Platform.RemoteConfig;
using Corvane.RemoteData;

namespace Contrail.Game.Tests.Simulations;

/// <summary>The console file as the simulated service reads it: absent, partial, malformed, of the wrong shape.</summary>
public class RemoteConsoleTests
{
    /// <summary>
    /// Numbers and booleans come out as text, so 7.5 and "7.5" would read alike. Comments and a
    /// trailing comma are accepted, and an object without keys is a success with no pairs.
    /// </summary>
    [Theory]
    [InlineData("{ \"currenttime\": \"7\" }", "currenttime=7")]
    [InlineData("{ \"currenttime\": 7.5, \"RemoteLeftBanner\": true, }", "RemoteLeftBanner=true currenttime=7.5")]
    [InlineData("{ /* tuned for the weekend */ \"incFreqTime\": \"-2\" }", "incFreqTime=-2")]
    [InlineData("{}", "")]
    public void AnObjectOfKeysToScalarsIsReadAsTexts(string text, string expected)
    {
        var read = RemoteConsoleFile.Parse(text, "console");
        Assert.True(read.Ok, read.Problem);
        // Sorting makes the comparison independent of dictionary order. Ordinal order puts
        // capitals first, hence RemoteLeftBanner before currenttime.
        Assert.Equal(expected, string.Join(" ", read.Values!.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key}={kv.Value}")));
    }

    /// <summary>
    /// A null value is refused just as a nested object is, and the reason names the key.
    /// </summary>
    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    [InlineData("[\"currenttime\", 7]", "not a JSON object")]
    [InlineData("\"currenttime\"", "not a JSON object")]
    [InlineData("{ \"currenttime\": { \"value\": 7 } }", "\"currenttime\" is not text, a number or a boolean")]
    [InlineData("{ \"currenttime\": null }", "\"currenttime\" is not text, a number or a boolean")]
    public void AnythingElseIsRefusedWithTheReason(string text, string reason)
    {
        var read = RemoteConsoleFile.Parse(text, "console");
        Assert.False(read.Ok);
        Assert.Contains(reason, read.Problem);
    }

    [Theory]
    // No file: the fetch works and every key keeps its in-app default.
    [InlineData(null, 50.0, "No", null)]
    // Partial: the keys it sets change, the others keep their defaults.
    [InlineData("{ \"currenttime\": \"7\" }", 7.0, "No", null)]
    [InlineData("{ \"RemoteLeftBanner\": \"Yes\", \"SomethingElse\": \"1\" }", 50.0, "Yes", null)]
    // Malformed: a logged fetch failure, and the defaults are delivered.
    [InlineData("{ \"currenttime\": ", 50.0, "No", "Remote config: fetch failed")]
    [InlineData("[1, 2]", 50.0, "No", "Remote config: fetch failed")]
    public void TheGameReceivesTheConsoleOverTheDefaults(string? console, double interval, string leftBanner, string? warning)
    {
        using var rig = RemoteRig.Start(console: console);
        rig.RunUntilLoaded();
        // delayToShowFreq is read from the console key "currenttime": the row that sets it to 7
        // expects 7 here, the others 50.
        Assert.Equal(interval, rig.Manager.GetDoubleValue(RemoteConfigParameterName.delayToShowFreq));
        Assert.Equal(leftBanner, rig.Manager.GetStringValue(RemoteConfigParameterName.RemoteLeftBanner));
        // With no warning expected, the same check runs the other way: the fetch failure text must
        // be absent from the log.
        Assert.Equal(warning != null, rig.Host.Log.Contains(warning ?? "Remote config: fetch failed", LogLevel.Warning));
        Assert.Equal(warning == null ? LastFetchStatus.Success : LastFetchStatus.Failure, rig.Remote.LastFetchStatus);
    }

    /// <summary>
    /// Spaces around the word do not matter, as " Yes " shows.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("1", true)]
    [InlineData(" Yes ", true)]
    [InlineData("off", false)]
    [InlineData("0", false)]
    [InlineData("", false)]
    public void BooleanReadsTakeTheUsualSpellings(string text, bool expected) =>
        Assert.Equal(expected, new RemoteConfigValue(text, ValueSource.Remote).BooleanValue);

    /// <summary>
    /// Only 0 and 1 count among the numbers tried: 2 throws instead of passing for true.
    /// </summary>
    [Theory]
    [InlineData("maybe")]
    [InlineData("2")]
    public void OtherTextIsNoBoolean(string text) =>
        Assert.Throws<FormatException>(() => new RemoteConfigValue(text, ValueSource.Remote).BooleanValue);
}
