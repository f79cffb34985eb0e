using Contrail.Engine.Storage;

/// <summary>
/// A mode's levels as the saved progress sees them: the level to play and the highest unlocked one, and the
/// three ways they move (a level completed, a level skipped, every level bought). Both stay within the mode's
/// levels, since the menu and the play scene use them as indexes.
/// </summary>
/// <param name="LevelKey">The key of the level to play (0-based).</param>
/// <param name="UnlockedKey">The key of the highest unlocked level; the levels up to it are playable.</param>
/// <param name="Count">How many levels the mode has.</param>
public sealed record LevelLadder(string LevelKey, string UnlockedKey, int Count)
{
    /// <summary>Mode 1's checkpoint courses.</summary>
    public static readonly LevelLadder Mode1 = new(PrefKeys.Mode1Level, PrefKeys.Mode1Unlocked, Count: 20);

    /// <summary>Mode 2's air-combat levels.</summary>
    public static readonly LevelLadder Mode2 = new(PrefKeys.Mode2Level, PrefKeys.Mode2Unlocked, Count: 25);

    /// <summary>The last level's index.</summary>
    public int Last => Count - 1;

    public int Level(PreferencesStore prefs) => prefs.GetInt(LevelKey);

    public int Unlocked(PreferencesStore prefs) => prefs.GetInt(UnlockedKey);

    /// <summary>Whether the stored level is the last (or past it): there is no next level to offer.</summary>
    public bool OnLastLevel(PreferencesStore prefs) => Level(prefs) >= Last;

    /// <summary>
    /// Level <paramref name="played"/> was won: the next level unlocks when the player is at the unlock frontier.
    /// Replaying an older level unlocks nothing; winning the last leaves the unlock where it is.
    /// </summary>
    public void Complete(PreferencesStore prefs, int played)
    {
        if (Level(prefs) >= Unlocked(prefs) && played < Last) prefs.SetInt(UnlockedKey, Unlocked(prefs) + 1);
    }

    /// <summary>
    /// Level <paramref name="played"/> was skipped: the unlock rises as for a win, then the level to play moves on.
    /// The last level cannot be skipped, and a stale level number cannot push either key past the last level.
    /// </summary>
    public void Skip(PreferencesStore prefs, int played)
    {
        int level = Level(prefs), unlocked = Unlocked(prefs);
        if (level >= unlocked && played <= Last - 1 && unlocked < Last) prefs.SetInt(UnlockedKey, unlocked + 1);
        if (played <= Last - 1 && level < Last) prefs.SetInt(LevelKey, level + 1);
    }

    /// <summary>The next-level button: the level to play moves on by one, never past the last.</summary>
    public void Next(PreferencesStore prefs) => prefs.SetInt(LevelKey, Math.Min(Level(prefs) + 1, Last));

    /// <summary>Every level bought: all are unlocked.</summary>
    public void UnlockAll(PreferencesStore prefs) => prefs.SetInt(UnlockedKey, Last);
}
