/*
 * Checks the rules for moving through the levels of both modes: stepping to the next level,
 * unlocking after a win, and the number of levels. Each ladder reads and writes its own preference
 * keys, so a test sets those keys in a fresh in-memory store, calls the ladder and reads the
 * result back. The last test ties the ladders' counts to the tables the play scenes use.
 */
using Contrail.Engine.Storage;

namespace Contrail.Game.Tests.Progress;

public class LevelLadderTests
{
    public static TheoryData<string> Modes => ["mode1", "mode2"];

    /// <summary>
    /// Any name other than "mode1" gives the mode 2 ladder.
    /// </summary>
    private static LevelLadder Of(string mode) => mode == "mode1" ? LevelLadder.Mode1 : LevelLadder.Mode2;

    [Theory]
    [MemberData(nameof(Modes))]
    public void TheNextLevelNeverPassesTheLast(string mode)
    {
        var ladder = Of(mode);
        var prefs = PreferencesStore.InMemory();
        // Starting one below the end, the first Next reaches the last level and the second must
        // stay there.
        prefs.SetInt(ladder.LevelKey, ladder.Last - 1);
        ladder.Next(prefs);
        Assert.True(ladder.OnLastLevel(prefs));
        ladder.Next(prefs);
        Assert.Equal(ladder.Last, ladder.Level(prefs));
    }

    // level to play, highest unlocked, level won → highest unlocked after the win (as a fraction of the mode: "last" is its last level).
    [Theory]
    [InlineData("mode1", "7", "7", "7", "8")]
    [InlineData("mode1", "3", "7", "3", "7")]
    [InlineData("mode1", "last", "last", "last", "last")]
    [InlineData("mode2", "last-1", "last-1", "last-1", "last")]
    [InlineData("mode2", "20", "20", "20", "21")]
    [InlineData("mode2", "last", "last", "last", "last")]
    public void AWinUnlocksTheNextLevelOnlyAtTheFrontier(string mode, string level, string unlocked, string won, string after)
    {
        var ladder = Of(mode);
        var prefs = PreferencesStore.InMemory();
        prefs.SetInt(ladder.LevelKey, Index(ladder, level));
        prefs.SetInt(ladder.UnlockedKey, Index(ladder, unlocked));
        // With 7 unlocked, winning 7 opens 8, but winning 3 again leaves 7. At the last level
        // there is nothing further to open.
        ladder.Complete(prefs, Index(ladder, won));
        Assert.Equal(Index(ladder, after), ladder.Unlocked(prefs));
    }

    [Fact]
    public void TheLevelCountsAreTheMenusButtonsAndThePlaySceneLevels()
    {
        Assert.Equal((20, 25), (LevelLadder.Mode1.Count, LevelLadder.Mode2.Count));
        // A level added to a ladder needs an entry in each of these tables too, or this test
        // fails.
        Assert.Equal(LevelLadder.Mode1.Count, Mode1Table.Checkpoints.Length);
        Assert.Equal(LevelLadder.Mode1.Count, Mode1Table.Seconds.Length);
        Assert.Equal(LevelLadder.Mode2.Count, Mode2Waves.Starts.Length);
    }

    /// <summary>
    /// The words are resolved against the given ladder, so the rows at the end of a mode still hold
    /// if its level count changes.
    /// </summary>
    private static int Index(LevelLadder ladder, string text) => text switch
    {
        "last" => ladder.Last,
        "last-1" => ladder.Last - 1,
        _ => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture),
    };
}
