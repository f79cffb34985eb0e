using System.Globalization;

namespace Contrail.Engine.Storage;

public enum PrefType { Int, Float, String }

/// <summary>A stored value with the type it was written with.</summary>
public readonly record struct PrefValue(PrefType Type, int Int, float Float, string? String)
{
    public static PrefValue Of(int v) => new(PrefType.Int, v, 0f, null);
    public static PrefValue Of(float v) => new(PrefType.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefType.String, 0, 0f, v);

    /// <summary>The value as text, invariant culture (floats round-trip).</summary>
    public string Text => Type switch
    {
        PrefType.Int => Int.ToString(CultureInfo.InvariantCulture),
        PrefType.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => String ?? "",
    };

    public static string TypeName(PrefType t) => t switch { PrefType.Int => "int", PrefType.Float => "float", _ => "string" };

    /// <summary>Same type and same bits: unlike ==, tells 0 from -0, so rewriting a value only skips the disk when nothing changes.</summary>
    internal bool IsIdenticalTo(PrefValue other) =>
        Type == other.Type
        && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(String, other.String, StringComparison.Ordinal);
}
