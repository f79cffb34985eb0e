namespace Contrail.Engine.UI;

/// <summary>
/// Texts for a count that can run past any table made ahead (a magazine's total in the millions, the aircraft
/// down in a long fight): a <see cref="NumberTexts"/> table round the current number, made again round it only
/// when the number leaves it, so a readout that ticks allocates nothing between remakes. The format is kept with
/// the readout, so looking a number up builds no closure.
/// </summary>
/// <param name="below">Numbers under the current one a table holds.</param>
/// <param name="above">Numbers over the current one a table holds.</param>
/// <param name="lowest">No table reaches under this (a count that never goes negative).</param>
public sealed class FollowingNumberTexts(long below, long above, Func<long, string> format, long lowest = long.MinValue)
{
    private NumberTexts? _table;

    /// <summary>The text of <paramref name="number"/>.</summary>
    public string this[long number]
    {
        get
        {
            if (_table == null || number < _table.First || number > _table.Last)
                _table = new NumberTexts(Math.Min(number, Math.Max(lowest, number - below)), number + above, format);
            return _table[number];
        }
    }
}
