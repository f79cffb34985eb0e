using System.Globalization;

namespace Contrail.Platform.RemoteConfig;

/// <summary>Where a value read from the service came from.</summary>
public enum ValueSource { Static, Default, Remote }

/// <summary>
/// One value as the service hands it out: stored as text, read as text, a 64-bit integer or a boolean. The
/// numeric and boolean reads throw <see cref="FormatException"/> on text that is not of that kind, as a
/// console that stores free text can hold anything.
/// </summary>
public readonly record struct RemoteConfigValue(string StringValue, ValueSource Source)
{
    /// <summary>The value of a key nobody set: empty text.</summary>
    public static RemoteConfigValue Static => new("", ValueSource.Static);

    public long LongValue =>
        long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long value)
            ? value
            : throw new FormatException($"\"{StringValue}\" is not a whole number.");

    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() switch
    {
        "1" or "true" or "t" or "yes" or "y" or "on" => true,
        "0" or "false" or "f" or "no" or "n" or "off" or "" => false,
        _ => throw new FormatException($"\"{StringValue}\" is not a boolean."),
    };
}
