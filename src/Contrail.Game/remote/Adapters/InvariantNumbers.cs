using System.Globalization;

namespace Corvane.RemoteData.Adapters;

/// <summary>Number reading that does not depend on the device's language.</summary>
public static class InvariantNumbers
{
    /// <summary>
    /// Reads a number written with a decimal point or a decimal comma ("2,5" is 2.5), surrounding space, sign,
    /// exponent and the like allowed. Returns whether it was a number.
    /// </summary>
    public static bool InvariantParseDouble(string? text, out double value)
    {
        value = 0;
        if (text == null) return false;
        return double.TryParse(text.Replace(',', '.').Trim(), NumberStyles.Any, CultureInfo.InvariantCulture, out value);
    }
}
