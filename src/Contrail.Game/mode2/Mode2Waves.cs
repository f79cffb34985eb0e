/// <summary>
/// Mode 2's spawn tables: what each level starts with and the reinforcement waves its kills call in. Enemy totals
/// are the enemy spawner's running total for the level, so a wave adds the difference to what is already out.
/// </summary>
public static class Mode2Waves
{
    /// <summary>Levels below this have a single wave.</summary>
    public const int FirstLevelWithWaves = 6;

    /// <summary>A level's start: enemies to destroy, the first wave's enemy total and the friend spawner's setting.</summary>
    public readonly record struct Start(int RemainingJets, int EnemyCount, bool Friends, int FriendCount);

    /// <summary>
    /// A reinforcement: sent when the enemies left lie in [<paramref name="From"/>, <paramref name="To"/>], from
    /// spawn point <paramref name="Point"/>, raising the total to <paramref name="EnemyTotal"/>.
    /// </summary>
    public readonly record struct Wave(int From, int To, int Point, int EnemyTotal, bool Friends, int FriendCount)
    {
        public bool Covers(int remaining) => remaining >= From && remaining <= To;
    }

    public static readonly Start[] Starts =
    [
        new(1, 1, false, 2), new(2, 2, false, 2), new(3, 3, false, 2), new(3, 3, false, 2), new(4, 4, false, 2),
        new(4, 4, false, 2), new(5, 2, false, 2), new(5, 3, false, 2), new(6, 2, false, 2), new(6, 3, false, 2),
        new(7, 4, false, 2), new(7, 3, false, 2), new(8, 4, true, 1), new(8, 3, true, 1), new(9, 4, true, 1),
        new(9, 3, false, 2), new(10, 5, false, 2), new(10, 4, true, 1), new(11, 2, true, 1), new(12, 3, true, 2),
        new(13, 3, true, 2), new(14, 3, true, 2), new(14, 3, true, 2), new(15, 3, true, 2), new(15, 3, true, 2),
    ];

    /// <summary>The middle waves of levels 18 to 24 (always from point 2); none before level 18.</summary>
    public static Wave? Middle(int level) => level switch
    {
        18 => new(6, 9, 2, 6, false, 3),
        19 => new(6, 9, 2, 7, true, 2),
        20 => new(6, 10, 2, 8, false, 3),
        21 => new(7, 11, 2, 8, false, 2),
        22 => new(8, 11, 2, 7, true, 2),
        23 => new(8, 12, 2, 8, true, 1),
        24 => new(9, 12, 2, 7, false, 1),
        _ => null,
    };

    /// <summary>The final waves of levels 6 to 24: sent once the enemies left are at most the threshold.</summary>
    public static Wave? Final(int level) => level switch
    {
        6 => Upto(3, 2, 5, false, 2),
        7 => Upto(2, 2, 5, false, 2),
        8 => Upto(4, 2, 6, false, 2),
        9 => Upto(3, 2, 6, false, 2),
        10 => Upto(4, 2, 7, false, 2),
        11 => Upto(4, 2, 7, false, 2),
        12 => Upto(4, 2, 8, false, 2),
        13 => Upto(5, 2, 8, false, 2),
        14 => Upto(5, 2, 9, false, 2),
        15 => Upto(6, 2, 9, true, 1),
        16 => Upto(5, 2, 10, false, 1),
        17 => Upto(6, 2, 10, true, 1),
        18 => Upto(5, 3, 11, true, 1),
        19 => Upto(5, 3, 12, false, 3),
        20 => Upto(5, 3, 13, false, 3),
        21 => Upto(6, 3, 14, true, 2),
        22 => Upto(7, 3, 14, false, 3),
        23 => Upto(7, 3, 15, true, 1),
        24 => Upto(8, 3, 15, true, 1),
        _ => null,
    };

    private static Wave Upto(int most, int point, int total, bool friends, int friendCount) => new(int.MinValue, most, point, total, friends, friendCount);
}
