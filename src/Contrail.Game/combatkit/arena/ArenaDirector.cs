using System.Globalization;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Skarnwing;

/// <summary>
/// Runs a free-for-all between two kit spawners, as the showcase and the benchmark do: it arms the AI's
/// ammunition keys, keeps each side at <see cref="perSide"/> aircraft by re-arming its spawner for the losses,
/// counts the deaths, and shows the score.
/// </summary>
public sealed class ArenaDirector : Component
{
    public int perSide = 10;
    public EnemySpawner enemies = null!;
    public FriendSpawner friends = null!;
    /// <summary>Shows the enemies down; <see cref="wingmenScore"/> the wingmen down.</summary>
    public Label? score;
    public Label? wingmenScore;
    /// <summary>Seconds between two looks at the losses.</summary>
    public float refillEvery = 2f;

    private float _sinceRefill;
    private int _shownEnemies = -1, _shownFriends = -1;

    protected override void OnWake()
    {
        Prefs.SetInt(PrefKeys.AiGunAmmo, 100000);
        Prefs.SetInt(PrefKeys.AiRocketAmmo, 100000);
        enemies.enemyCount = perSide;
        friends.PlayerCount = perSide;
    }

    protected override void OnFrame()
    {
        _sinceRefill += Clock.DeltaTime;
        if (_sinceRefill >= refillEvery)
        {
            _sinceRefill = 0f;
            Refill();
        }
        ShowScore();
    }

    /// <summary>Aircraft flying now, rounds and missiles in the air, and aircraft shot down since the fight began.</summary>
    public (int Flying, int Rounds, int Down) Tally()
    {
        int enemiesFlying = Scenes.CountWithTag(enemies.Tag), friendsFlying = Scenes.CountWithTag(friends.Tag);
        return (enemiesFlying + friendsFlying, Scenes.CountWithTag("Bullet"), enemies.temp - enemiesFlying + friends.temp - friendsFlying);
    }

    private void Refill()
    {
        int enemyLoss = perSide - Scenes.CountWithTag(enemies.Tag);
        if (!enemies.Enabled && enemyLoss > 0)
        {
            EnemySpawner.emp = 0;
            enemies.enemyCount = enemies.temp + enemyLoss;
            enemies.Enabled = true;
        }
        int friendLoss = perSide - Scenes.CountWithTag(friends.Tag);
        if (!friends.Enabled && friendLoss > 0)
        {
            friends.PlayerCount = friends.temp + friendLoss;
            friends.Enabled = true;
        }
    }

    private void ShowScore()
    {
        if (score == null && wingmenScore == null) return;
        int downEnemies = enemies.temp - Scenes.CountWithTag(enemies.Tag), downFriends = friends.temp - Scenes.CountWithTag(friends.Tag);
        if (downEnemies == _shownEnemies && downFriends == _shownFriends) return;
        _shownEnemies = downEnemies;
        _shownFriends = downFriends;
        score?.Text = _enemyTexts[downEnemies];
        wingmenScore?.Text = _wingmenTexts[downFriends];
    }

    // The readouts' texts come from tables that follow the counts up, so a kill shows without building a string.
    private readonly FollowingNumberTexts _enemyTexts = Following("Enemies down ");
    private readonly FollowingNumberTexts _wingmenTexts = Following("Wingmen down ");

    private static FollowingNumberTexts Following(string label) => new(64, 4095, n => label + n.ToString(CultureInfo.InvariantCulture));
}
