/*
 * Launches the game headless into the Mode 1 or menu scene with chosen preferences, steps
 * simulated time, and reads back scene objects, stored preferences and recorded sounds. The
 * feedback tests pass a ring in real flight, but reach a finish by writing the static score and
 * countdown and then calling OnPointCollect on the scene's manager. That manager is reached
 * through a static Instance, so a launch has to come before any use of M. The trail tests at the
 * end let the jet fly, then compare the colours and positions of the streak segments in the jet's
 * own frame.
 */
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

/// <summary>What a Mode 1 player is told: the flash, chime and "+5 s" of a ring, and the time, best and stars of a finish.</summary>
public class Mode1FeedbackTests
{
    /// <summary>
    /// The extra preferences are applied after the defaults, so a test can override them as well as
    /// add to them. One frame has already run when the harness is returned. The caller disposes it.
    /// </summary>
    private static GameHarness Level0(Action<Contrail.Engine.Storage.PreferencesStore>? more = null, RecordingAudioOutput? audio = null)
    {
        var game = GameHarness.LaunchAt(GameScenes.Mode1, p =>
        {
            p.SetInt("Levels", 0);
            p.SetInt("Controller", 1);
            // Sound and Music differ on purpose: a chime played at the music volume would show up
            // as 0.3 instead of 0.5.
            p.SetFloat("Sound", 0.5f);
            p.SetFloat("Music", 0.3f);
            more?.Invoke(p);
        }, audio: audio);
        game.Host.RunFrame(1 / 60f);
        return game;
    }

    private static gameplaymangerMode1 M => gameplaymangerMode1.Instance!;

    [Fact]
    public void PassingARingFlashesItChimesAtTheSoundVolumeAndRaisesPlusFiveSeconds()
    {
        var audio = new RecordingAudioOutput();
        using var game = Level0(audio: audio);
        // The position is read before the flight, so the flash is compared with where the ring
        // stood before it was passed.
        var ringAt = M.Levels[0].GetChild(0).Transform.Position;
        var flash = game.Find("RingFlash");
        var popup = game.Find("RingPopup").Require<Label>();
        Assert.False(flash.ActiveSelf);
        Assert.False(popup.Owner.ActiveSelf);

        // The score counts the rings still to pass: level 0 starts with 4, so 3 means exactly one
        // has been passed. The 15 is a limit in simulated seconds.
        Assert.True(game.Host.RunUntil(() => CheckPOints.score == 3, 15), "the jet flying straight ahead passes the first ring");
        Assert.True(flash.ActiveSelf);
        Assert.Equal(ringAt, flash.Transform.Position);
        Assert.True(popup.Owner.ActiveInHierarchy);
        Assert.Equal("+5 s", popup.Text);
        // Single also fails on a second chime, so one ring has to give one Pickup sound.
        var chime = Assert.Single(audio.Log, p => p.Clip == GameClips.Pickup);
        Assert.Equal(0.5f, chime.Volume, 3);

        // These starting values are taken in the frame that passed the ring. The fade, the
        // swelling and the rise below are measured against them, so no time may run in between.
        float brightAlpha = flash.GetChild(0).Require<MeshShape>().Color.A;
        float startScale = flash.Transform.LocalScale.X;
        float startY = popup.Position.Y;
        game.RunSeconds(0.2);
        Assert.True(flash.ActiveSelf);
        Assert.True(flash.GetChild(0).Require<MeshShape>().Color.A < brightAlpha * 0.7f, "the flash fades");
        Assert.True(flash.Transform.LocalScale.X > startScale, "the flash swells");
        // Canvas Y grows downwards, so a rising popup has a smaller Y.
        Assert.True(popup.Position.Y < startY, "the popup rises");
        // Half a second after the ring the flash is gone while the popup still shows; the next 0.8
        // s bring the total to 1.3 s, by which time the popup has gone too.
        game.RunSeconds(0.3);
        Assert.False(flash.ActiveSelf);
        Assert.True(popup.Owner.ActiveSelf, "the popup stays long enough to be read");
        game.RunSeconds(0.8);
        Assert.False(popup.Owner.ActiveSelf);
    }

    /// <summary>
    /// The share is the seconds left over the allowance, and both limits belong to the higher
    /// rating: 60 / 80 = 0.75 gives 3 stars and 59.9 / 80 = 0.749 gives 2, while 40 / 80 = 0.5
    /// gives 2 and 39.9 / 80 gives 1. Rings add time, so the share can pass 1, as 100 / 80 does.
    /// </summary>
    [Theory]
    [InlineData(100f, 80f, 3)]
    [InlineData(60f, 80f, 3)]    // three quarters of the allowance left
    [InlineData(59.9f, 80f, 2)]
    [InlineData(40f, 80f, 2)]    // half
    [InlineData(39.9f, 80f, 1)]
    [InlineData(0.5f, 80f, 1)]   // any finish earns a star
    public void StarsFollowTheShareOfTheCountdownLeft(float left, float allowed, int stars) =>
        Assert.Equal(stars, Mode1Records.StarsFor(left, allowed));

    /// <summary>Level 0 gives 80 s and 4 rings of 5 s: a finish with L seconds left took 100 - L.</summary>
    [Theory]
    [InlineData(-1f, 0, 70f, 30f, 3, true, "Time 30.0 s", "Best 30.0 s", 3)]   // the first finish sets both
    [InlineData(25f, 3, 50f, 25f, 3, false, "Time 50.0 s", "Best 25.0 s", 2)]  // a worse run lowers neither
    [InlineData(60f, 1, 70f, 30f, 3, true, "Time 30.0 s", "Best 30.0 s", 3)]   // a better one raises both
    [InlineData(40f, 2, 20f, 40f, 2, false, "Time 80.0 s", "Best 40.0 s", 1)]
    public void AFinishKeepsTheBestTimeAndStarsAndShowsThemOnTheCard(float storedBest, int storedStars, float secondsLeft,
        float best, int stars, bool newBest, string timeText, string bestText, int runStars)
    {
        using var game = Level0(p =>
        {
            // A best of -1 or a star count of 0 stands for no record: the key is left unwritten,
            // so the finish meets a level with nothing stored.
            if (storedBest > 0) p.SetFloat(Mode1Records.BestKey(0), storedBest);
            if (storedStars > 0) p.SetInt(Mode1Records.StarsKey(0), storedStars);
        });
        CheckPOints.score = 0;
        // With no rings left, the call below completes the level at once. The time is taken at
        // that call, not when the card appears 1.6 s later: 70 s left must give 100 - 70 = 30.0 s,
        // although the countdown runs on for a while.
        timerMangment.currenttime = secondsLeft;
        M.OnPointCollect();
        game.RunSeconds(1.6);
        Assert.True(M.mision_comp_panal.ActiveSelf);

        // Best time and stars are kept independently of this run's result: with 25 s and 3 stars
        // stored, a run of 50 s leaves both as they were.
        Assert.Equal(best, game.Prefs.GetFloat(Mode1Records.BestKey(0)), 3);
        Assert.Equal(stars, game.Prefs.GetInt(Mode1Records.StarsKey(0)));
        var card = M.mision_comp_panal.FindDescendant("Card")!;
        Assert.Equal(timeText, card.FindDescendant("Time")!.Require<Label>().Text);
        Assert.Equal(bestText, card.FindDescendant("Best")!.Require<Label>().Text);
        Assert.Equal(newBest, card.FindDescendant("NewBest")!.ActiveSelf);
        Assert.Equal("+500", card.FindDescendant("Amount")!.Require<Label>().Text);
        // The card lights the stars of this run, not the stored ones. With 50 s left the share is
        // 50 / 80 = 0.625, so 2 are gold although 3 stay stored.
        int gold = Enumerable.Range(1, 3).Count(i => card.FindDescendant($"Star{i}")!.Require<UiImage>().Color == Mode1ResultCard.Earned);
        Assert.Equal(runStars, gold);
    }

    [Fact]
    public void TheLevelGridShowsTheStarsOfUnlockedLevelsOnly()
    {
        using var game = GameHarness.LaunchAt(GameScenes.Menu, p =>
        {
            // The value is the highest open level index, so 2 opens levels 0, 1 and 2.
            p.SetInt("unlocklevels", 2);
            p.SetInt(Mode1Records.StarsKey(0), 3);
            p.SetInt(Mode1Records.StarsKey(1), 1);
            p.SetInt(Mode1Records.StarsKey(5), 2); // beyond the unlocked levels: not shown
        });
        game.RunSeconds(3.6);
        MainMeanumanager.Instance!.modeselectionnBtn("Mode1");
        game.RunSeconds(3.6);
        var grid = game.Find("LevelsMode1");
        Assert.True(grid.ActiveInHierarchy);

        // Gives 1 for a gold star and 0 for a dull one, from left to right, or an empty array when
        // the row of stars is hidden. That keeps an open level without a finish, { 0, 0, 0 },
        // apart from a locked one. Row names count from 1, level indices from 0.
        int[] Gold(int level)
        {
            var row = grid.FindDescendant($"Level{level + 1}")!.FindDescendant("Stars")!;
            if (!row.ActiveInHierarchy) return [];
            return [.. Enumerable.Range(0, 3).Select(s => row.GetChild(s).Require<UiImage>().Color == Mode1ResultCard.Earned ? 1 : 0)];
        }
        Assert.Equal(new[] { 1, 1, 1 }, Gold(0));
        Assert.Equal(new[] { 1, 0, 0 }, Gold(1));
        Assert.Equal(new[] { 0, 0, 0 }, Gold(2)); // open, never finished
        Assert.Empty(Gold(3));
        Assert.Empty(Gold(5));
    }
}

/// <summary>
/// Reads the trail through the colours and positions of its segments, first in steady flight and
/// then after the airplane has been switched off.
/// </summary>
public class WingtipTrailTests
{
    [Fact]
    public void TheFlyingJetDrawsAStreakBehindEachWingtipThatFadesWhenItStops()
    {
        using var game = GameHarness.LaunchAt(GameScenes.Mode1, p => { p.SetInt("Levels", 0); p.SetInt("Controller", 1); });
        game.RunSeconds(1.5);
        var jet = gameplaymangerMode1.Instance!.Player;
        // The trail is looked up in the scene by a name built from the jet's, so positions have to
        // be turned into the jet's frame before left, right and behind mean anything.
        var trail = game.Find(jet.Name + "Contrails");
        var shapes = trail.Children.Select(c => c.Require<MeshShape>()).ToList();
        // Both wings' segments exist from the start, Samples for each wing. Those not in use have
        // alpha 0, which is why the next line filters on it.
        Assert.Equal(2 * WingtipTrails.Samples, shapes.Count);
        var seen = shapes.Where(s => s.Color.A > 0f).ToList();
        Assert.True(seen.Count >= 20, $"{seen.Count} segments drawn");
        // Behind the jet, on both sides of it, and more transparent the older they are.
        Assert.All(seen, s => Assert.True(jet.Transform.InverseTransformPoint(s.Transform.Position).Z < 0.5f));
        Assert.Contains(seen, s => jet.Transform.InverseTransformPoint(s.Transform.Position).X < -2f);
        Assert.Contains(seen, s => jet.Transform.InverseTransformPoint(s.Transform.Position).X > 2f);
        // Along each streak, from the wingtip back, no strip is more opaque than the one before it.
        foreach (bool right in new[] { false, true })
        {
            // The sign of the local X picks the wing, and descending Z puts the segments nearest
            // the wingtip first.
            var streak = seen.Select(s => (At: jet.Transform.InverseTransformPoint(s.Transform.Position), s.Color.A))
                .Where(p => p.At.X > 0f == right).OrderByDescending(p => p.At.Z).Select(p => p.A).ToList();
            // Neighbouring pairs are compared, so alphas 0.5, 0.4, 0.4 pass and 0.5, 0.3, 0.4
            // fail. The minimum of 10 matters because All is true for an empty list.
            Assert.True(streak.Count >= 10 && streak.Zip(streak.Skip(1)).All(pair => pair.First >= pair.Second),
                $"the {(right ? "right" : "left")} streak should fade towards its end: {string.Join(", ", streak)}");
        }

        // An inactive airplane adds no visible segments, so after one Lifetime and a small margin
        // the last one drawn must have faded to exactly 0.
        jet.Require<Airplane>().active = false;
        game.RunSeconds(WingtipTrails.Lifetime + 0.2);
        Assert.All(shapes, s => Assert.Equal(0f, s.Color.A));
    }
}
