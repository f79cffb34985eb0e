/// <summary>
/// The number a readout shows now, so the label is rewritten (and a string built) only when the number changes:
/// a countdown changes once a second, an altitude a few times, but the frames come sixty times.
/// </summary>
public struct ShownNumber
{
    private long _shown;
    private bool _any;

    /// <summary>True when <paramref name="value"/> differs from what is shown (and records it as shown).</summary>
    public bool Changed(long value)
    {
        if (_any && _shown == value) return false;
        _any = true;
        _shown = value;
        return true;
    }

    /// <summary>Forgets what is shown, so the next value is written whatever it is.</summary>
    public void Reset() => _any = false;
}
