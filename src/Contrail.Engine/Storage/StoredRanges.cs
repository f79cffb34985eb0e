using System.Globalization;
using Contrail.Engine.Services;

namespace Contrail.Engine.Storage;

/// <summary>
/// Reading stored values that index something (a jet, a level, a steering scheme, a day of the calendar) or set a
/// level (a volume). A value an older version or a hand edit left out of range is replaced in the store by the
/// nearest sound value, with one warning naming both, so the game goes on and the warning is not repeated.
/// </summary>
public static class StoredRanges
{
    /// <summary>
    /// The int at <paramref name="key"/> (its default when absent), kept within [<paramref name="min"/>, <paramref name="max"/>]:
    /// a value outside is replaced by the nearest end, or by <paramref name="replacement"/> when the nearest end is
    /// not a safe choice (a jet the player may not own: the starting jet is).
    /// </summary>
    public static int GetIntWithin(this PreferencesStore prefs, string key, int min, int max, GameLog log, int defaultValue = 0, int? replacement = null)
    {
        int value = prefs.GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        if (max < min) return value; // nothing to index yet (an empty list): nothing to judge by
        int sound = replacement is { } r ? Math.Clamp(r, min, max) : Math.Clamp(value, min, max);
        log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The stored \"{key}\" was {value}, outside {min} to {max}; it is replaced by {sound}."));
        prefs.SetInt(key, sound);
        return sound;
    }

    /// <summary>The float at <paramref name="key"/>, kept within [<paramref name="min"/>, <paramref name="max"/>]; not a number gives <paramref name="fallback"/>.</summary>
    public static float GetFloatWithin(this PreferencesStore prefs, string key, float min, float max, GameLog log, float fallback)
    {
        float value = prefs.GetFloat(key, fallback);
        if (value >= min && value <= max) return value;
        float sound = float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
        log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The stored \"{key}\" was {value}, outside {min} to {max}; it is replaced by {sound}."));
        prefs.SetFloat(key, sound);
        return sound;
    }
}
