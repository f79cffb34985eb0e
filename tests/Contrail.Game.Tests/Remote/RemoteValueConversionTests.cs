/*
 * Follows a console text from the JSON it is written in, through loading, to the answer of the
 * typed getters. Most tests start a RemoteRig with a one-key console, run until the values are
 * delivered and then ask the manager. The last two need no host: they call the offline adapter and
 * the number reader directly. A getter never reports failure to its caller; it answers a fallback,
 * so the tests also look at the log to tell a bad text from a good one.
 */
using Contrail.Engine.Services;
using Contrail.Game.Tests.Support;
using Corvane.RemoteData;
using Corvane.RemoteData.Adapters;

namespace Contrail.Game.Tests.Remote;

/// <summary>Console texts become typed parameters: what each getter answers afterwards, and what is logged when a text does not fit.</summary>
public class RemoteValueConversionTests
{
    /// <summary>
    /// Asks through the getter of the declared type, because another getter would answer its
    /// fallback. The string arm also keeps the numeric types apart: with long and double arms alone
    /// the switch would have type double, and a long would be boxed as a double.
    /// </summary>
    private static object Read(RemoteConfigManager m, RemoteConfigParameterName name) => m.GetParameter(name)!.ParameterType switch
    {
        RemoteConfigParameterType.Long => m.GetLongValue(name),
        RemoteConfigParameterType.Double => m.GetDoubleValue(name),
        _ => m.GetStringValue(name),
    };

    /// <summary>
    /// The two numeric errors identify the parameter differently: a bad double is logged under its
    /// console key (currenttime), a bad long under its enum name (GamePlayAdTime, whose key is
    /// currenttime1). The twenty nines are a whole number but exceed the range of a long, so they
    /// take the same path as 2.5.
    /// </summary>
    [Theory]
    // Doubles: a decimal comma is read as a point; text that is no number keeps the previous value, which the
    // getter answers with its fallback 1.0 as the built-in default is stored narrow.
    [InlineData("currenttime", "2,5", RemoteConfigParameterName.delayToShowFreq, 2.5, null)]
    [InlineData("currenttime", " 12 ", RemoteConfigParameterName.delayToShowFreq, 12.0, null)]
    [InlineData("currenttime", "1e2", RemoteConfigParameterName.delayToShowFreq, 100.0, null)]
    [InlineData("currenttime", "abc", RemoteConfigParameterName.delayToShowFreq, 1.0, "Fail parse currenttime")]
    [InlineData("countDownTimeFreq", "", RemoteConfigParameterName.countDownTimeFreq, 1.0, "Fail parse countDownTimeFreq")]
    // Longs: whole numbers only; anything else is the composed parse error and the fallback 1.
    [InlineData("currenttime1", "75", RemoteConfigParameterName.GamePlayAdTime, 75L, null)]
    [InlineData("currenttime1", "-3", RemoteConfigParameterName.GamePlayAdTime, -3L, null)]
    [InlineData("currenttime1", "2.5", RemoteConfigParameterName.GamePlayAdTime, 1L,
        "Remote config error while parsing GamePlayAdTime, with value: 2.5 to type Long exception:\n")]
    [InlineData("incFreqTime", "99999999999999999999", RemoteConfigParameterName.incFreqTime, 1L,
        "Remote config error while parsing incFreqTime, with value: 99999999999999999999 to type Long exception:\n")]
    // Strings: exactly as written.
    [InlineData("RemoteLeftBanner", "Yes", RemoteConfigParameterName.RemoteLeftBanner, "Yes", null)]
    [InlineData("RemoteInterstital", "yes", RemoteConfigParameterName.RemoteInterstital, "yes", null)]
    [InlineData("MemAdvisorMB", "", RemoteConfigParameterName.MemAdvisorMB, "", null)]
    public void AConsoleTextIsReadAsItsParametersType(string key, string text, RemoteConfigParameterName name, object expected, string? error)
    {
        // The serializer adds the quotes and any escapes, so empty and padded texts reach the
        // loader exactly as the case gives them.
        using var rig = RemoteRig.Start(console: $"{{ \"{key}\": {System.Text.Json.JsonSerializer.Serialize(text)} }}");
        rig.RunUntilLoaded();
        Assert.Equal(expected, Read(rig.Manager, name));
        // Without an expected error the log must hold no error at all, from whatever source, so an
        // unrelated failure during loading shows up here too.
        if (error == null) Assert.DoesNotContain(rig.Host.Log.Entries, e => e.Level == LogLevel.Error);
        else Assert.True(rig.Host.Log.Contains(error, LogLevel.Error), $"expected the error \"{error}\"");
    }

    [Fact]
    public void BeforeValuesArriveNumericGettersAnswerTheirFallbacksAndStringsTheirDefaults()
    {
        using var rig = RemoteRig.Start();
        var m = rig.Manager;
        Assert.False(m.IsLoaded);
        // 1 and 1.0 are the getters' fallbacks, not the defaults: the same two parameters answer
        // 50 once loading has given them their declared types.
        Assert.Equal((1L, 1.0, "Yes", "No"), (m.GetLongValue(RemoteConfigParameterName.GamePlayAdTime),
            m.GetDoubleValue(RemoteConfigParameterName.delayToShowFreq), m.GetStringValue(RemoteConfigParameterName.RemoteInterstital),
            m.GetStringValue(RemoteConfigParameterName.RemoteLeftBanner)));
        rig.RunUntilLoaded();
        // Keys the console does not set come back as the in-app defaults, now of the declared types.
        Assert.Equal((50L, 50.0, 2L, 3.0), (m.GetLongValue(RemoteConfigParameterName.GamePlayAdTime),
            m.GetDoubleValue(RemoteConfigParameterName.delayToShowFreq), m.GetLongValue(RemoteConfigParameterName.incFreqTime),
            m.GetDoubleValue(RemoteConfigParameterName.countDownTimeFreq)));
        Assert.Equal("0.2,400,0.3,500", m.GetStringValue(RemoteConfigParameterName.MemAdvisorMB));
        // Names without a parameter, and the wrong getter for a parameter, give the fallbacks.
        Assert.Equal("", m.GetStringValue(RemoteConfigParameterName.RewardedHf));
        // An unknown name gives null here but an empty string from the string getter, so callers
        // that take the parameter itself must check for null.
        Assert.Null(m.GetParameter(RemoteConfigParameterName.FreqIntersti));
        Assert.Equal(1L, m.GetLongValue(RemoteConfigParameterName.RemoteLeftBanner));
        // The text is "Yes" at this point, yet the bool getter does not interpret it: the
        // parameter is a string, so the answer is the fallback false.
        Assert.False(m.GetBoolValue(RemoteConfigParameterName.RemoteInterstital));
    }

    /// <summary>
    /// Numbers that parse can still be refused: 1e400 is beyond the largest double (about 1.8e308),
    /// and 0 and -1 are finite but not positive.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData("NaN", 50f)]
    [InlineData("Infinity", 50f)]
    [InlineData("1e400", 50f)]
    [InlineData("0", 50f)]
    [InlineData("(5)", 50f)]
    [InlineData("-1", 50f)]
    public void ATimerTakesOnlyAFinitePositiveNumberOfSeconds(string text, float seconds)
    {
        using var rig = RemoteRig.Start(console: $"{{ \"currenttime\": \"{text}\" }}");
        rig.RunUntilLoaded();
        // A refused value returns the caller's current setting, so 50 in the cases means "refused"
        // and 2.5 means "taken".
        Assert.Equal(seconds, rig.Manager.GetSeconds(RemoteConfigParameterName.delayToShowFreq, current: 50f));
        // The warning is expected exactly when the answer is 50, so a case whose text really is 50
        // would fail here; give such a case a different current value.
        Assert.Equal(seconds != 50f, !rig.Host.Log.Contains("is not a usable number of seconds", LogLevel.Warning));
    }

    [Fact]
    public void TheOfflineLoaderAnswersAtOnceWithTheDefaultsInTheirDeclaredTypes()
    {
        // The first two defaults are an int and a float, narrower than the declared Long and
        // Double, so they have to be converted before the typed checks below can succeed.
        var parameters = new Dictionary<RemoteConfigParameterName, RemoteConfigParameter>
        {
            [RemoteConfigParameterName.GamePlayAdTime] = new("currenttime1", RemoteValue.Of(50), RemoteConfigParameterName.GamePlayAdTime, RemoteConfigParameterType.Long),
            [RemoteConfigParameterName.delayToShowFreq] = new("currenttime", RemoteValue.Of(2.5f), RemoteConfigParameterName.delayToShowFreq, RemoteConfigParameterType.Double),
            // Text that is no number stays as it was, silently.
            [RemoteConfigParameterName.incFreqTime] = new("incFreqTime", RemoteValue.Of("two"), RemoteConfigParameterName.incFreqTime, RemoteConfigParameterType.Long),
        };
        var loader = new EmptyRemoteAdapter();
        int calls = 0;
        loader.StartLoadRemoteConfig(new Dictionary<string, object>(), () => calls++);
        // No frame is run between the start and this check, so the callback must have come from
        // inside StartLoadRemoteConfig.
        Assert.Equal(1, calls);
        // ReadConfig changes the parameters it is handed, which is why the same dictionary is
        // examined afterwards.
        loader.ReadConfig(parameters);
        Assert.True(parameters[RemoteConfigParameterName.GamePlayAdTime].Value.IsInt64(out long ticks) && ticks == 50);
        // 2.5 is exact in float and in double, so the widened value can be compared with ==; a
        // default such as 0.1f would not equal 0.1.
        Assert.True(parameters[RemoteConfigParameterName.delayToShowFreq].Value.IsDouble(out double seconds) && seconds == 2.5);
        Assert.True(parameters[RemoteConfigParameterName.incFreqTime].Value.IsString(out string text) && text == "two");
    }

    /// <summary>
    /// The comma is a decimal separator and not a grouping mark, so "1,000" becomes 1.000 and reads
    /// as one, not a thousand.
    /// </summary>
    [Theory]
    [InlineData("2,5", true, 2.5)]
    [InlineData(" -7 ", true, -7.0)]
    [InlineData("1,000", true, 1.0)]
    [InlineData("", false, 0.0)]
    [InlineData("five", false, 0.0)]
    public void TheInvariantReaderTakesACommaForThePoint(string text, bool ok, double value)
    {
        Assert.Equal(ok, InvariantNumbers.InvariantParseDouble(text, out double read));
        // After a failed parse the out value is not checked, so the 0.0 in those cases promises
        // nothing about it.
        if (ok) Assert.Equal(value, read);
    }
}
