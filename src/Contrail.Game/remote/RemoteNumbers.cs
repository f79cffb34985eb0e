namespace Corvane.RemoteData;

/// <summary>Checks on numbers that come from outside before a timer or a threshold takes them.</summary>
public static class RemoteNumbers
{
    /// <summary>Finite and above zero (or exactly zero when allowed).</summary>
    public static bool IsUsableSeconds(double seconds, bool zeroAllowed) =>
        double.IsFinite(seconds) && (seconds > 0 || (zeroAllowed && seconds == 0));
}
