using Contrail.Engine.Objects;
using Contrail.Game.Tests.Support;
using Contrail.Platform.Ads;
using Contrail.Platform.Store;
using Microsoft.Data.Sqlite;

namespace Contrail.Game.Tests.Progress;

/// <summary>
/// A grant is on disk by the time the player is told about it: the store's "complete" line, the rewarded video's
/// line, a won level's panel. The store file is read as another process would read it after the game was killed
/// at that moment, so a grant that only reaches the file at the end of the frame is caught.
/// </summary>
public class SavedBeforeToldTests
{
    // how the grant is earned, the sign that tells the player (a log line, or "panel" for the completion panel),
    // the coins on disk at that moment.
    [Theory]
    [InlineData("coin pack", "Store: coins6000 complete", 7000)]
    [InlineData("rewarded video", "Rewarded ad rewarded the user.", 1500)]
    [InlineData("mode 1 win", "panel", 1500)]
    [InlineData("mode 2 win", "panel", 1500)]
    public void TheGrantIsOnDiskWhenThePlayerIsToldOfIt(string grant, string told, int coins)
    {
        var dir = Directory.CreateTempSubdirectory("contrail-told-").FullName;
        try
        {
            int scene = grant switch { "mode 1 win" => GameScenes.Mode1, "mode 2 win" => GameScenes.Mode2, _ => GameScenes.Menu };
            using var game = GameHarness.LaunchAt(scene, p => p.SetInt(PrefKeys.Coins, 1000), dataDir: dir,
                ads: new AdSimulationSettings { Fill = AdFill.Fill, Viewer = AdViewer.Watch, VideoSeconds = 10 },
                store: new StoreSimulationSettings { Outcome = StoreOutcome.Complete, AutoConfirm = true });
            game.RunSeconds(scene == GameScenes.Menu ? 4 : 1);
            var seen = new List<int>();
            if (told == "panel")
            {
                PlayLevelManager manager = grant == "mode 1 win" ? gameplaymangerMode1.Instance! : gameplaymangerMode2.Instance!;
                manager.mision_comp_panal.AddComponent<OnShown>().Shown = () => seen.Add(CoinsOnDisk(dir));
                manager.LevelComp();
            }
            else
            {
                game.Host.Log.AddSink(e => { if (e.Text.StartsWith(told, StringComparison.Ordinal)) seen.Add(CoinsOnDisk(dir)); });
                if (grant == "coin pack") InappPurchase.Instance!.BuyCoinPack();
                else
                {
                    // The ads start once the remote values are in; the test starts them at once.
                    AdsRig.GiveUnits(AdsManager.Instance);
                    InternetSpeedChecker.Check = true;
                    AdsManager.Instance.InitializeAds();
                    game.RunSeconds(3);
                    AdsManager.Instance.ShowRewardBasedVideo(1);
                }
                game.RunSeconds(15);
            }
            Assert.Equal(new[] { coins }, seen);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static int CoinsOnDisk(string dir)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dir, "prefs.db"),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT int_value FROM prefs WHERE key = 'coins'";
        return Convert.ToInt32(query.ExecuteScalar() ?? -1, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Calls back when its object is switched on: the moment a panel appears.</summary>
    private sealed class OnShown : Component
    {
        public Action? Shown;

        protected override void OnEnabled() => Shown?.Invoke();
    }
}
