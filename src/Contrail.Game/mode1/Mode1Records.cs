using System.Globalization;
using Contrail.Engine.Storage;

/// <summary>
/// The player's best time and grade on each Mode 1 level, kept in the store under <c>contrail.mode1.</c>: the
/// fewest seconds a course has taken and the most stars it has earned. A worse run never lowers either.
/// </summary>
public static class Mode1Records
{
    public const string BestPrefix = "contrail.mode1.best.";
    public const string StarsPrefix = "contrail.mode1.stars.";
    public const int MaxStars = 3;

    /// <summary>
    /// Shares of the level's allowed seconds still on the countdown when the last ring is passed, for two and
    /// three stars. Each ring gives 5 s back, so the built-in pilot's clean line ends with about the whole
    /// allowance left on every level; taking about twice its time still keeps three quarters of it (three stars),
    /// about three times keeps half (two), and any finish earns one.
    /// </summary>
    public const float TwoStarShare = 0.5f;
    public const float ThreeStarShare = 0.75f;

    public static string BestKey(int level) => BestPrefix + level.ToString(CultureInfo.InvariantCulture);

    public static string StarsKey(int level) => StarsPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>One finished run and how it stands against the stored records (after they were updated).</summary>
    public readonly record struct Run(int Level, float SecondsTaken, int Stars, float BestSeconds, bool NewBest);

    /// <summary>Stars for finishing with <paramref name="secondsLeft"/> of a level that allows <paramref name="allowed"/>.</summary>
    public static int StarsFor(float secondsLeft, float allowed)
    {
        if (allowed <= 0f) return 1;
        float share = secondsLeft / allowed;
        return share >= ThreeStarShare ? 3 : share >= TwoStarShare ? 2 : 1;
    }

    /// <summary>The stored best time of <paramref name="level"/>, or null when it has never been finished.</summary>
    public static float? Best(PreferencesStore prefs, int level)
    {
        float best = prefs.GetFloat(BestKey(level), -1f);
        return best > 0f && float.IsFinite(best) ? best : null;
    }

    /// <summary>The stored stars of <paramref name="level"/>, 0 (never finished) to 3; a damaged value is read as the nearest.</summary>
    public static int Stars(PreferencesStore prefs, int level) => Math.Clamp(prefs.GetInt(StarsKey(level)), 0, MaxStars);

    /// <summary>Keeps the better of the stored records and this run's, and says how the run stands.</summary>
    public static Run Record(PreferencesStore prefs, int level, float secondsTaken, float secondsLeft, float allowed)
    {
        int stars = StarsFor(secondsLeft, allowed);
        float? best = Best(prefs, level);
        bool newBest = best == null || secondsTaken < best.Value;
        if (newBest) prefs.SetFloat(BestKey(level), secondsTaken);
        if (stars > Stars(prefs, level)) prefs.SetInt(StarsKey(level), stars);
        return new Run(level, secondsTaken, stars, newBest ? secondsTaken : best!.Value, newBest);
    }

    /// <summary>"23.4 s": tenths are what a player compares runs by.</summary>
    public static string Seconds(float seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";
}
