/*
 * Follows the game from launch to the menu, scene 1, through the consent screen. Consent comes
 * from the agree button, the read-more button, a 25 s timer or a second launch; each sets
 * privacy_policy to 1 and leads to the loading bar and then the menu. The tests tell these ways
 * apart by the stored value, the Loading object and the time the menu takes to arrive. Further
 * tests cover the stored music volume and the choice of environment.
 */
using Contrail.Engine.Audio;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests;

public class ConsentSceneTests
{
    /// <summary>
    /// The bar fills at 0.15 per second, so a full bar takes about 6.67 s.
    /// </summary>
    private const double BarSeconds = 1 / 0.15;

    [Fact]
    public void FirstLaunchWaitsOnTheConsentScreenUntilThePlayerAgrees()
    {
        using var game = GameHarness.Launch();
        // Well short of the 25 s timer, so nothing but the click below can give consent.
        game.RunSeconds(10);
        Assert.Equal(0, game.SceneIndex);
        Assert.Equal(0, game.Prefs.GetInt("privacy_policy"));
        Assert.True(game.Find("ConsentPanel").ActiveInHierarchy);
        Assert.False(game.Find("Loading").ActiveSelf);

        game.Find("AgreeButton").Require<Contrail.Engine.UI.Button>().Click();
        // The click stores consent at once; no frame runs in between.
        Assert.Equal(1, game.Prefs.GetInt("privacy_policy"));
        Assert.True(game.Find("Loading").ActiveSelf);
        // The result counts from this call, not from launch, so the 10 s already spent are not in
        // it.
        double took = game.RunUntilScene(1, 10);
        Assert.InRange(took, BarSeconds - 0.05, BarSeconds + 0.1);
    }

    [Fact]
    public void WithNoInputTheGameAcceptsAfterTwentyFiveSeconds()
    {
        using var game = GameHarness.Launch();
        // Stops just before the timer is due, to show that nothing is accepted early.
        game.RunSeconds(24.9);
        Assert.Equal(0, game.Prefs.GetInt("privacy_policy"));
        Assert.False(game.Find("Loading").ActiveSelf);
        double took = game.RunUntilScene(1, 20);
        Assert.Equal(1, game.Prefs.GetInt("privacy_policy"));
        // Measured from launch: 25 s of waiting and 6.67 s of bar give about 31.67 s.
        Assert.InRange(game.Time, 25 + BarSeconds - 0.1, 25 + BarSeconds + 0.2);
        Assert.True(took > 0);
    }

    [Fact]
    public void AReturningPlayerWhoNeverAgreedSkipsTheConsentScreen()
    {
        var dir = Directory.CreateTempSubdirectory("contrail-consent-").FullName;
        try
        {
            // The inner using closes the first game before the second opens the same data
            // directory, which carries the preferences across.
            using (var first = GameHarness.Launch(dataDir: dir))
            {
                first.RunSeconds(2); // the player closes the app on the consent screen
                Assert.Equal(0, first.Prefs.GetInt("privacy_policy"));
            }
            using var second = GameHarness.Launch(dataDir: dir);
            // Launching again is enough; the test has neither clicked nor run a frame.
            Assert.Equal(1, second.Prefs.GetInt("privacy_policy"));
            second.RunSeconds(0.05);
            Assert.True(second.Find("Loading").ActiveSelf); // the bar runs from the first frame
            Assert.Empty(second.Host.Scenes.BackgroundLoads);
            second.RunSeconds(0.1);
            Assert.Single(second.Host.Scenes.BackgroundLoads); // the load starts 0.1 s in
            second.RunUntilScene(1, 10);
            // The load starts later than the bar but does not prolong the wait, which is still one
            // bar length from launch.
            Assert.InRange(second.Time, BarSeconds - 0.05, BarSeconds + 0.1);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void ReadMoreOpensThePolicyPageAndLoadsTheMenu()
    {
        using var game = GameHarness.Launch();
        game.RunSeconds(1);
        game.Find("ReadMoreButton").Require<Contrail.Engine.UI.Button>().Click();
        // Exactly one link must have been opened; Assert.Single returns it for the comparison.
        Assert.Equal(new Uri(GameLinks.PrivacyPolicy), Assert.Single(game.Links.Opened));
        Assert.Equal(1, game.Prefs.GetInt("privacy_policy"));
        // The 8 s limit leaves room for one bar of 6.67 s but not for the 25 s timer.
        game.RunUntilScene(1, 8);
    }

    [Fact]
    public void SavedMusicVolumeSetsTheConsentMusic()
    {
        using var game = GameHarness.Launch(p => p.SetFloat("Music", 0.2f));
        game.RunSeconds(0.5);
        var music = game.Find("Music").Require<AudioSource>();
        Assert.Equal(0.2f, music.Volume);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.2f, game.Prefs.GetFloat("Music"));
    }

    [Fact]
    public void FirstLaunchSeedsPrivacyAndMusic()
    {
        using var game = GameHarness.Launch();
        Assert.True(game.Prefs.HasKey("privacy_policy"));
        Assert.Equal(0.5f, game.Prefs.GetFloat("Music"));
    }

    [Fact]
    public void AgreeingJustBeforeTheTimerStillOpensTheMenuOnce()
    {
        using var game = GameHarness.Launch();
        int menuBuilds = 0;
        game.Host.Scenes.SceneActivated += s => { if (s.BuildIndex == 1) menuBuilds++; };
        // Agreeing at 20 s brings the menu at about 26.67 s, so the 25 s timer falls inside the
        // loading time.
        game.RunSeconds(20);
        game.Find("AgreeButton").Require<Contrail.Engine.UI.Button>().Click();
        game.RunUntilScene(1, 10); // the 25 s timer fires meanwhile and starts a second load
        game.RunSeconds(3);
        Assert.Equal(1, menuBuilds);
        Assert.Equal(1, game.SceneIndex);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(99)]
    public void TheEnvironmentPickerNeverChoosesTheLastOfThree(int seed)
    {
        using var game = GameHarness.Launch(seed: seed);
        game.RunSeconds(0.1);
        var picker = game.Find("Environments").Require<scenload>();
        Assert.Equal(3, picker.envs.Count);
        // Of the indexes 0 to 2 only the first two may be drawn, for each seed tried.
        Assert.InRange(picker.no, 0, 1);
        Assert.True(picker.envs[picker.no].ActiveSelf);
        Assert.False(picker.envs[2].ActiveSelf);
    }
}
