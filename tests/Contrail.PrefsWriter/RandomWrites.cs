using Contrail.Engine.Storage;

namespace Contrail.PrefsWriter;

/// <summary>
/// A seeded stream of frames of writes to the game's own keys: ints, floats and strings, now and then a key
/// written with another type or deleted. The writer plays it against the store; the test replays it in memory
/// to know what every key held after each frame.
/// </summary>
public sealed class RandomWrites(int seed)
{
    public static readonly string[] Keys =
    [
        "coins", "Dimonds", "Levels", "LevelsMode2", "unlocklevels", "unlocklevelsMode2", "CurrentJet", "Controller",
        "Music", "Sound", "UnlockJet1", "UnlockJet3", "privacy_policy", "LastReward", "LastRewardTime",
        "Ammo_minigun", "Ammo_rocket2", "Ammo_rocket", "RemoveAds", "misslie1",
    ];

    private readonly Random _random = new(seed);

    /// <summary>Makes one frame's writes (1 to 6 of them) through <paramref name="write"/> (key, value or null for a delete).</summary>
    public void NextFrame(Action<string, PrefValue?> write)
    {
        int n = _random.Next(1, 7);
        for (int i = 0; i < n; i++)
        {
            string key = Keys[_random.Next(Keys.Length)];
            PrefValue? value = _random.Next(10) switch
            {
                0 => null,
                < 5 => PrefValue.Of(_random.Next(int.MinValue, int.MaxValue)),
                < 8 => PrefValue.Of((float)(_random.NextDouble() * 2000 - 1000)),
                _ => PrefValue.Of(_random.Next(3) == 0 ? "" : $"text {_random.Next(100000)}\twith a tab"),
            };
            write(key, value);
        }
    }

    /// <summary>Applies a write to a store.</summary>
    public static void Apply(PreferencesStore store, string key, PrefValue? value)
    {
        if (value is not { } v) { store.DeleteKey(key); return; }
        switch (v.Type)
        {
            case PrefType.Int: store.SetInt(key, v.Int); break;
            case PrefType.Float: store.SetFloat(key, v.Float); break;
            default: store.SetString(key, v.String ?? ""); break;
        }
    }
}
