using System.Globalization;

namespace Contrail.Engine.Storage;

/// <summary>Reads a value typed by a person (the command line): a type name and text, in the invariant culture.</summary>
internal static class PrefValueText
{
    public const string TypeNames = "int, float or string";

    public static bool TryParseTypeName(string? name, out PrefType type)
    {
        switch (name)
        {
            case "int": type = PrefType.Int; return true;
            case "float": type = PrefType.Float; return true;
            case "string": type = PrefType.String; return true;
            default: type = default; return false;
        }
    }

    /// <summary>Parses <paramref name="text"/> as a value of the named type; on failure <paramref name="error"/> says why.</summary>
    public static bool TryParse(string? typeName, string? text, out PrefValue value, out string error)
    {
        value = default;
        error = "";
        if (!TryParseTypeName(typeName, out var type))
        {
            error = $"Unknown type '{typeName}': use {TypeNames}.";
            return false;
        }
        text ??= "";
        switch (type)
        {
            case PrefType.Int:
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
                {
                    error = $"'{text}' is not an int: write a whole number from {int.MinValue} to {int.MaxValue}, like 42 or -7.";
                    return false;
                }
                value = PrefValue.Of(i);
                return true;
            case PrefType.Float:
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
                {
                    error = $"'{text}' is not a float: write a number with a dot for decimals, like 0.75 or -3e2.";
                    return false;
                }
                // The parser turns 1e40 into infinity; only a person who wrote "Infinity" meant that.
                if (float.IsInfinity(f) && !text.Contains("Infinity", StringComparison.OrdinalIgnoreCase))
                {
                    error = $"'{text}' is outside the float range (about ±3.4e38).";
                    return false;
                }
                value = PrefValue.Of(f);
                return true;
            default:
                value = PrefValue.Of(text);
                return true;
        }
    }
}
