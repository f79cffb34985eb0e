namespace Contrail.Engine.UI;

/// <summary>
/// The texts a readout shows for the whole numbers from <c>first</c> to <c>last</c>, all built when the readout
/// is set up, so a number that changes in flight (a countdown each second, a distance every 10 m) picks its text
/// from the table and the frame allocates nothing. A number outside the table is still shown right, formatted
/// as it comes: the tables are sized so that only a flight far outside the level needs that.
/// </summary>
public sealed class NumberTexts
{
    /// <summary>
    /// The plain whole numbers from -1000 to 6000 (counts, ammunition, altitudes and speeds), made once for the
    /// process: below the lowest altitude and above the highest speed any level reaches.
    /// </summary>
    public static readonly NumberTexts Whole = new(-1000, 6000, n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private readonly string[] _texts;
    private readonly long _first;
    private readonly Func<long, string> _format;

    public NumberTexts(long first, long last, Func<long, string> format)
    {
        if (last < first) throw new ArgumentException($"The table runs from {first} to {last}: the last number must not come before the first.");
        _first = first;
        _format = format;
        _texts = new string[last - first + 1];
        for (int i = 0; i < _texts.Length; i++) _texts[i] = format(first + i);
    }

    /// <summary>The first number the table holds.</summary>
    public long First => _first;

    /// <summary>The last number the table holds.</summary>
    public long Last => _first + _texts.Length - 1;

    /// <summary>The text of <paramref name="number"/>.</summary>
    public string this[long number]
    {
        get
        {
            long i = number - _first;
            return i >= 0 && i < _texts.Length ? _texts[i] : _format(number);
        }
    }
}
