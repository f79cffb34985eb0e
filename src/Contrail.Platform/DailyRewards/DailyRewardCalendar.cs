using System.Globalization;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Storage;
using Contrail.Engine.UI;

namespace Contrail.Platform.DailyRewards;

/// <summary>
/// A seven-day reward calendar: one claim per calendar day, the day advancing while the player comes back on
/// consecutive days and starting again at day 1 after a missed day or after day 7. Its state lives in its own
/// preference keys, written only when a prize is claimed.
/// </summary>
public sealed class DailyRewardCalendar : Component
{
    public const string LastRewardKey = "LastReward";
    public const string LastRewardTimeKey = "LastRewardTime";
    public const string TimedRewardsTimeKey = "TimedRewardsTime";
    public const string Tag = "DailyReward";

    /// <summary>Raised for every claim, with the claimed day (1-based). One per game: subscribers unsubscribe themselves.</summary>
    public static event Action<int>? PrizeClaimed
    {
        add => s_prizeClaimed.Value += value;
        remove => s_prizeClaimed.Value -= value;
    }

    private static readonly HostLocal<Action<int>?> s_prizeClaimed = new();

    /// <summary>The game's live calendar, or null when no scene has one.</summary>
    public static DailyRewardCalendar? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    private static readonly HostLocal<DailyRewardCalendar?> s_instance = new();

    /// <summary>Coins per day, day 1 first.</summary>
    public int[] Prizes { get; set; } = [100, 200, 300, 400, 500, 750, 1000];

    /// <summary>One tile per day, to mark claimed, today's and later days.</summary>
    public List<UiImage> DayTiles { get; set; } = [];

    public Button? ClaimButton { get; set; }

    public Label? StatusLabel { get; set; }

    /// <summary>Offered after a claim; the hosting game binds it to a rewarded video that doubles the prize.</summary>
    public SceneObject? DoubleUpButton { get; set; }

    public Colour TileClaimed { get; set; } = Colour.Hex(0x35B05A);
    public Colour TileToday { get; set; } = Colour.Hex(0xFF9F1C);
    public Colour TileLater { get; set; } = Colour.Hex(0x2A3C55);

    protected override void OnWake() => Instance = this;

    protected override void OnFirstFrame() => Refresh();

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The reward of a 1-based day; days past the table repeat its last prize.</summary>
    public DailyReward GetReward(int day)
    {
        if (Prizes.Length == 0) return new DailyReward(day, 0);
        int index = Math.Clamp(day, 1, Prizes.Length) - 1;
        return new DailyReward(day, Prizes[index]);
    }

    /// <summary>Whether today's prize is still to be claimed.</summary>
    public bool CanClaimToday => LastClaimDate() is not { } last || Today() > last;

    /// <summary>The day a claim made today would give.</summary>
    public int DayToClaim
    {
        get
        {
            if (LastClaimDate() is not { } last) return 1;
            int lastDay = Prefs.GetIntWithin(LastRewardKey, 1, Prizes.Length, Log, defaultValue: 1);
            var today = Today();
            if (today <= last) return lastDay;               // already claimed today
            if (today == last.AddDays(1)) return lastDay >= Prizes.Length ? 1 : lastDay + 1;
            return 1;                                         // a missed day starts the streak again
        }
    }

    /// <summary>Claims today's prize: records it and raises <see cref="PrizeClaimed"/>. Returns false when already claimed today.</summary>
    public bool Claim()
    {
        if (!CanClaimToday) return false;
        int day = DayToClaim;
        var now = Host.WallClockNow;
        Prefs.SetInt(LastRewardKey, day);
        Prefs.SetString(LastRewardTimeKey, now.ToString("o", CultureInfo.InvariantCulture));
        Prefs.SetString(TimedRewardsTimeKey, new DateTimeOffset(now.Date.AddDays(1), now.Offset).ToString("o", CultureInfo.InvariantCulture));
        Log.Log($"Daily reward: day {day} claimed ({GetReward(day).Amount})");
        DoubleUpButton?.SetActive(true);
        s_prizeClaimed.Value?.Invoke(day);
        Refresh();
        return true;
    }

    /// <summary>Repaints the tiles and the claim button for today.</summary>
    public void Refresh()
    {
        bool canClaim = CanClaimToday;
        int current = DayToClaim;
        for (int i = 0; i < DayTiles.Count; i++)
        {
            int day = i + 1;
            bool claimed = canClaim ? day < current : day <= current;
            DayTiles[i].Color = claimed ? TileClaimed : day == current && canClaim ? TileToday : TileLater;
        }
        ClaimButton?.Interactable = canClaim;
        StatusLabel?.Text = canClaim ? $"Day {current}: claim {GetReward(current).Amount} coins" : "Come back tomorrow for your next prize";
    }

    private DateTime Today() => Host.WallClockNow.Date;

    private DateTime? LastClaimDate()
    {
        var text = Prefs.GetString(LastRewardTimeKey);
        return DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t.Date : null;
    }
}
