using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Pooling;
using Contrail.Engine.Templates;
using Contrail.Game.Tests.Support;
using MorvWeaponSystem;
using Skarnwing;

namespace Contrail.Game.Tests.Kit;

/// <summary>The arena with the game's own aircraft, rounds and missiles: a real fight, headless.</summary>
public class DogfightTests
{
    /// <summary>Records every death in the order it happens, and fails a life that dies twice.</summary>
    private sealed class Obituary : Component, IOnDead, IPooled
    {
        /// <summary>The deaths of this game's fight, in order.</summary>
        public static List<string> Deaths => s_deaths.Value;
        private static readonly HostLocal<List<string>> s_deaths = new(static () => []);
        private bool _deadThisLife;

        public void OnDead()
        {
            // A failure here is thrown inside a hook and reaches the test because Arena turns on
            // RethrowHookFailures.
            Assert.False(_deadThisLife, $"{Owner.Name} died twice in one life");
            _deadThisLife = true;
            // An entry looks like "1200:Enemy"; the frame makes runs comparable and the tag suffix
            // lets a test count by side.
            Deaths.Add($"{Host.Clock.FrameCount}:{Owner.Tag}");
        }

        /// <summary>
        /// A pooled aircraft lives several times, so without this its second death would be
        /// reported as a double one.
        /// </summary>
        public void OnRented() => _deadThisLife = false;

        public void OnParked() { }
    }

    private static ObjectTemplate Recorded(string name, JetModels.Style style, KitAircraft.Side side) => new(name, o =>
    {
        KitAircraft.Build(o, style, side);
        o.AddComponent<Obituary>();
    });

    private static GameHost Arena(int perSide, int seed)
    {
        var enemies = new[] { Recorded("Bandit", KitModels.Bandit, KitAircraft.Enemies), Recorded("Striker", KitModels.Striker, KitAircraft.Enemies) };
        var friends = new[] { Recorded("Escort", KitModels.Escort, KitAircraft.Wingmen) };
        return MiniScene.Run(s => DogfightSceneBuilder.Build(s, perSide, enemies, friends),
            new HostOptions { RethrowHookFailures = true, Seed = seed });
    }

    [Fact]
    public void WingmenAndEnemiesShootEachOtherDownAndEveryDeathIsCountedOnce()
    {
        using var host = Arena(perSide: 6, seed: 3);
        host.RunSeconds(150);

        var enemySpawner = host.Scenes.Active!.FindByWalk("EnemySpawner")!.Require<EnemySpawner>();
        var friendSpawner = host.Scenes.Active!.FindByWalk("FriendSpawner")!.Require<FriendSpawner>();
        int enemiesDown = enemySpawner.temp - host.Scenes.CountWithTag("Enemy");
        int friendsDown = friendSpawner.temp - host.Scenes.CountWithTag("Friendly");

        Assert.True(enemiesDown > 0 && friendsDown > 0, $"a one-sided fight: {enemiesDown} enemies and {friendsDown} wingmen down");
        Assert.Equal(enemiesDown, Obituary.Deaths.Count(d => d.EndsWith(":Enemy")));
        Assert.Equal(friendsDown, Obituary.Deaths.Count(d => d.EndsWith(":Friendly")));
        Assert.False(host.Log.Contains("failed in", Contrail.Engine.Services.LogLevel.Error));
    }

    [Fact]
    public async Task TwoFightsWithTheSameSeedLoseTheSameAircraftOnTheSameFrames()
    {
        static List<string> Fight(int seed)
        {
            using var host = Arena(perSide: 4, seed: seed);
            host.RunSeconds(60);
            return [.. Obituary.Deaths];
        }

        // Side by side on two threads: each game keeps its own state, so neither may disturb the other's fight.
        var fights = await Task.WhenAll(Task.Run(() => Fight(7)), Task.Run(() => Fight(7)));
        var (first, second) = (fights[0], fights[1]);
        Assert.NotEmpty(first);
        Assert.Equal(first, second);
    }

    [Fact]
    public async Task TwoHundredASideFightsOfOneSeedFlyAlikeSecondForSecond()
    {
        // Every second: how the fight stands, and a hash of where everything in it is, to the last bit.
        static List<((int Flying, int Rounds, int Down) Tally, int Poses)> Fight()
        {
            using var host = MiniScene.Run(s => DogfightSceneBuilder.Build(s, 200), new HostOptions { RethrowHookFailures = true, Seed = 5 });
            var director = host.Scenes.Active!.FindByWalk("Director")!.Require<ArenaDirector>();
            var seconds = new List<((int, int, int), int)>();
            for (int second = 0; second < FightSeconds; second++)
            {
                host.RunSeconds(1);
                var poses = new HashCode();
                foreach (var o in host.Scenes.Active!.AllObjects())
                    if (o.ActiveInHierarchy) poses.Add(o.Transform.Position);
                seconds.Add((director.Tally(), poses.ToHashCode()));
            }
            return seconds;
        }

        var fights = await Task.WhenAll(Task.Run(Fight), Task.Run(Fight));
        Assert.True(fights[0][^1].Tally.Down > 0, $"nobody was shot down: {fights[0][^1]}");
        Assert.Equal(fights[0], fights[1]);
    }

    /// <summary>Long enough for the sides to form up and trade losses in the thick of it.</summary>
    private const int FightSeconds = 40;
}
