using System.Globalization;

namespace Corvane.RemoteData;

/// <summary>Which kind of value a <see cref="RemoteValue"/> holds.</summary>
public enum RemoteValueKind { String, Int32, Int64, Single, Double, Boolean }

/// <summary>
/// A parameter's value with its exact type kept: a 32-bit 50 is not a 64-bit 50, and the getters tell them
/// apart (the built-in defaults are stored narrow on purpose, so numeric getters answer their fallbacks until
/// values have arrived). Nothing converts implicitly.
/// </summary>
public readonly record struct RemoteValue
{
    private readonly string? _text;
    private readonly long _integer;
    private readonly double _real;

    private RemoteValue(RemoteValueKind kind, string? text, long integer, double real)
    {
        Kind = kind;
        _text = text;
        _integer = integer;
        _real = real;
    }

    public RemoteValueKind Kind { get; }

    public static RemoteValue Of(string text) => new(RemoteValueKind.String, text ?? "", 0, 0);
    public static RemoteValue Of(int value) => new(RemoteValueKind.Int32, null, value, 0);
    public static RemoteValue Of(long value) => new(RemoteValueKind.Int64, null, value, 0);
    public static RemoteValue Of(float value) => new(RemoteValueKind.Single, null, 0, value);
    public static RemoteValue Of(double value) => new(RemoteValueKind.Double, null, 0, value);
    public static RemoteValue Of(bool value) => new(RemoteValueKind.Boolean, null, value ? 1 : 0, 0);

    public bool IsString(out string text)
    {
        text = _text ?? "";
        return Kind == RemoteValueKind.String;
    }

    public bool IsInt64(out long value)
    {
        value = _integer;
        return Kind == RemoteValueKind.Int64;
    }

    public bool IsDouble(out double value)
    {
        value = _real;
        return Kind == RemoteValueKind.Double;
    }

    public bool IsBoolean(out bool value)
    {
        value = _integer != 0;
        return Kind == RemoteValueKind.Boolean;
    }

    /// <summary>The held value as a boxed object of its exact type (the map of in-app defaults takes these).</summary>
    public object Boxed => Kind switch
    {
        RemoteValueKind.String => _text ?? "",
        RemoteValueKind.Int32 => (int)_integer,
        RemoteValueKind.Int64 => _integer,
        RemoteValueKind.Single => (float)_real,
        RemoteValueKind.Double => _real,
        _ => _integer != 0,
    };

    public override string ToString() => Kind switch
    {
        RemoteValueKind.String => _text ?? "",
        RemoteValueKind.Boolean => _integer != 0 ? "true" : "false",
        RemoteValueKind.Int32 or RemoteValueKind.Int64 => _integer.ToString(CultureInfo.InvariantCulture),
        RemoteValueKind.Single => ((float)_real).ToString(CultureInfo.InvariantCulture),
        _ => _real.ToString("R", CultureInfo.InvariantCulture),
    };
}
